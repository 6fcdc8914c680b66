using Jamlot.Engine.Audio;

namespace Jamlot.Bench;

/// <summary>
/// A mixer that plays nothing and keeps nothing. The headless default records every play for tests to read,
/// which is memory the window's native mixer never spends, so a benchmark of whole moves (whose bumps play a
/// sound) uses this one to measure the game alone.
/// </summary>
public sealed class SilentAudioMixer : IAudioMixer
{
    private int _voices;

    public int Play(AudioClip clip, float volume, bool loop) => ++_voices;

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;

    public bool IsAnyPlaying => false;

    public void SetVolume(int voice, float volume)
    {
    }
}

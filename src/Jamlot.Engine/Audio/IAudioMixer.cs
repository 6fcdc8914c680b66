namespace Jamlot.Engine.Audio;

/// <summary>
/// What plays the sound: the desktop host implements it on its sound device; headless, a recorder stands in.
/// Volumes handed over are already multiplied by the master volume. A mixer without a device plays nothing
/// and must not throw.
/// </summary>
public interface IAudioMixer
{
    /// <summary>Starts a clip and returns a voice id (never 0) for later calls.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    void Stop(int voice);

    /// <summary>True while the voice is sounding.</summary>
    bool IsPlaying(int voice);

    /// <summary>Changes a playing voice's volume.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>True while any voice sounds; the end of the last one is a change the game may act on.</summary>
    bool IsAnyPlaying { get; }
}

using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Audio;

/// <summary>
/// Plays a clip at a volume. One voice at a time: <see cref="Play"/> cuts off the sound before it.
/// What is heard is <see cref="Volume"/> × the master volume. A source whose object goes inactive or is
/// destroyed falls silent.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;

    /// <summary>The clip to play.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>The source's own volume, held within 0..1; a sounding voice follows changes.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Voice != 0 && IsAlive) Engine.Audio.Mixer.SetVolume(Voice, _volume * Engine.Audio.MasterVolume);
        }
    }

    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>True while the current voice sounds.</summary>
    public bool IsPlaying => Voice != 0 && IsAlive && Engine.Audio.Mixer.IsPlaying(Voice);

    internal int Voice { get; private set; }

    /// <summary>Starts the clip from the beginning; without a clip, or inactive, nothing plays.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled) return;
        var audio = Engine.Audio;
        Voice = audio.Mixer.Play(Clip, _volume * audio.MasterVolume, Loop);
        audio.Track(this);
    }

    /// <summary>Plays <paramref name="clip"/> once beside the current voice, at this source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        var audio = Engine.Audio;
        audio.Mixer.Play(clip, Math.Clamp(_volume * volumeScale, 0f, 1f) * audio.MasterVolume, false);
    }

    /// <summary>Stops the current voice.</summary>
    public void Stop()
    {
        if (Voice == 0 || !IsAlive) return;
        Engine.Audio.Mixer.Stop(Voice);
        Engine.Audio.Untrack(this);
        Voice = 0;
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        Voice = 0;
    }
}

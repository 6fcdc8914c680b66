namespace Jamlot.Engine.Audio;

/// <summary>
/// The engine's sound: the master volume and the mixer that plays. Changing the master volume also changes
/// the voices that are sounding. The mixer defaults to a <see cref="RecordingAudioMixer"/>.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _playing = new();
    private float _master = 1f;
    private IAudioMixer _mixer;

    internal AudioSystem(GameEngine engine)
    {
        _mixer = new RecordingAudioMixer(engine.Time);
    }

    /// <summary>The mixer; the desktop host sets its own. Null is ignored.</summary>
    public IAudioMixer Mixer
    {
        get => _mixer;
        set => _mixer = value ?? _mixer;
    }

    /// <summary>The recorder, when the mixer is one (headless), else null.</summary>
    public RecordingAudioMixer? Recorder => _mixer as RecordingAudioMixer;

    /// <summary>Volume multiplied into every sound, held within 0..1 (0 silences the game).</summary>
    public float MasterVolume
    {
        get => _master;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _master) return;
            _master = v;
            for (var i = _playing.Count - 1; i >= 0; i--)
            {
                var source = _playing[i];
                if (source.Voice != 0 && _mixer.IsPlaying(source.Voice)) _mixer.SetVolume(source.Voice, source.Volume * v);
                else _playing.RemoveAt(i);
            }
        }
    }

    internal void Track(AudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    internal void Untrack(AudioSource source) => _playing.Remove(source);
}

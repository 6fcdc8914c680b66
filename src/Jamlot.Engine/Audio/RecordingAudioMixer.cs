using Jamlot.Engine.Timing;

namespace Jamlot.Engine.Audio;

/// <summary>
/// The headless mixer: it keeps the latest plays so that tests can read them, and counts a voice as playing until
/// its clip's length has passed in game time (a looping voice until it is stopped). It forgets the voices that
/// have ended and all but the latest plays, so a run of millions of frames keeps what a short one does.
/// </summary>
public sealed class RecordingAudioMixer : IAudioMixer
{
    /// <summary>How many of the latest plays <see cref="Plays"/> keeps at least.</summary>
    public const int KeptPlays = 1024;

    private const int FirstSweep = 64;

    private readonly EngineTime _time;
    private readonly List<AudioPlay> _plays = new();
    // The voices that may still sound, with their volume now; a voice that has ended or was stopped is dropped.
    private readonly Dictionary<int, (AudioPlay Play, float Volume)> _voices = new();
    private readonly List<int> _ended = new();
    private int _lastVoice;
    private int _sweepAt = FirstSweep;
    // What keeps the scene awake: the looping voices not stopped, and the latest end of a voice played once.
    private readonly HashSet<int> _loops = new();
    private double _lastEnd = double.NegativeInfinity;

    /// <summary>Makes a recorder that reads game time from <paramref name="time"/>.</summary>
    public RecordingAudioMixer(EngineTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        _time = time;
    }

    /// <summary>The latest plays (at least the last <see cref="KeptPlays"/>), oldest first.</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>Forgets the plays and every voice; voice numbers go on from where they were.</summary>
    public void Clear()
    {
        _plays.Clear();
        _voices.Clear();
        _sweepAt = FirstSweep;
        _loops.Clear();
        _lastEnd = double.NegativeInfinity;
    }

    /// <summary>The voice's volume now (after later changes), or 0 once it has ended or if unknown.</summary>
    public float VolumeOf(int voice) => IsPlaying(voice) ? _voices[voice].Volume : 0f;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = ++_lastVoice;
        var play = new AudioPlay(voice, clip, volume, _time.Time, loop);
        // Dropping the older half at once keeps the cost of a play constant on average.
        if (_plays.Count >= 2 * KeptPlays) _plays.RemoveRange(0, _plays.Count - KeptPlays);
        _plays.Add(play);
        if (_voices.Count >= _sweepAt) SweepEnded();
        _voices[voice] = (play, volume);
        if (loop) _loops.Add(voice);
        else _lastEnd = Math.Max(_lastEnd, _time.Time + clip.Length);
        return voice;
    }

    public void Stop(int voice)
    {
        _voices.Remove(voice);
        _loops.Remove(voice);
    }

    /// <summary>True while a looping voice is not stopped, or until the latest end of a voice played once (a voice
    /// stopped early still counts to its end).</summary>
    public bool IsAnyPlaying => _loops.Count > 0 || _time.Time < _lastEnd;

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (Sounds(v.Play)) return true;
        _voices.Remove(voice);
        return false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = (v.Play, volume);
    }

    private bool Sounds(in AudioPlay play) => play.Loop || _time.Time - play.Time < play.Clip.Length;

    // Voices nobody asked about again are dropped here; the next sweep waits until twice as many sound.
    private void SweepEnded()
    {
        _ended.Clear();
        foreach (var (voice, v) in _voices)
        {
            if (!Sounds(v.Play)) _ended.Add(voice);
        }

        foreach (var voice in _ended) _voices.Remove(voice);
        _sweepAt = Math.Max(FirstSweep, 2 * _voices.Count);
    }
}

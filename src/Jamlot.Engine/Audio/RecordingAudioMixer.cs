using Jamlot.Engine.Timing;

namespace Jamlot.Engine.Audio;

/// <summary>
/// The headless mixer: it keeps every play so that tests can read them, and counts a voice as playing until
/// its clip's length has passed in game time (a looping voice until it is stopped).
/// </summary>
public sealed class RecordingAudioMixer : IAudioMixer
{
    private readonly EngineTime _time;
    private readonly List<AudioPlay> _plays = new();
    private readonly Dictionary<int, float> _volumes = new();
    private readonly HashSet<int> _stopped = new();
    private readonly HashSet<int> _loops = new();
    private double _lastEnd = double.NegativeInfinity;

    /// <summary>Makes a recorder that reads game time from <paramref name="time"/>.</summary>
    public RecordingAudioMixer(EngineTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        _time = time;
    }

    /// <summary>Every play so far, oldest first.</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>Forgets the plays.</summary>
    public void Clear()
    {
        _plays.Clear();
        _volumes.Clear();
        _stopped.Clear();
        _loops.Clear();
        _lastEnd = double.NegativeInfinity;
    }

    /// <summary>The voice's volume now (after later changes), or 0 if unknown.</summary>
    public float VolumeOf(int voice) => _volumes.TryGetValue(voice, out var v) ? v : 0f;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = _plays.Count + 1;
        _plays.Add(new AudioPlay(voice, clip, volume, _time.Time, loop));
        _volumes[voice] = volume;
        if (loop) _loops.Add(voice);
        else _lastEnd = Math.Max(_lastEnd, _time.Time + clip.Length);
        return voice;
    }

    public void Stop(int voice)
    {
        _stopped.Add(voice);
        _loops.Remove(voice);
    }

    /// <summary>True while a looping voice is not stopped, or until the latest end of a voice played once (a voice
    /// stopped early still counts to its end).</summary>
    public bool IsAnyPlaying => _loops.Count > 0 || _time.Time < _lastEnd;

    public bool IsPlaying(int voice)
    {
        if (voice <= 0 || voice > _plays.Count || _stopped.Contains(voice)) return false;
        var play = _plays[voice - 1];
        return play.Loop || _time.Time - play.Time < play.Clip.Length;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_volumes.ContainsKey(voice)) _volumes[voice] = volume;
    }
}

using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Animation;

/// <summary>
/// The win screen's star widget, a small stand-in for a skeletal animation: a skeleton of
/// <see cref="SlotCount"/> stars, named animations (data added by the scene with <c>AddAnimation</c>),
/// and tracks that play them. A track writes the pose of the stars its animation covers; clearing a track leaves
/// the pose where it is, and <see cref="SetToSetupPose"/> puts every star back to unlit. The renderer reads
/// <see cref="GetStarPop"/> for each slot (0 unlit, 1 fully popped in). Stepped once per frame after the animators.
/// </summary>
public sealed class StarAnimation : Behaviour
{
    /// <summary>Number of tracks.</summary>
    public const int TrackCount = 4;

    private readonly List<StarAnimationClip> _clips = new();
    private float[] _pop = new float[3];
    private StarTrack[] _tracks = new StarTrack[TrackCount];

    /// <summary>Name of the skeleton the renderer draws; empty means not loaded, and the widget is not valid.</summary>
    public string SkeletonName { get; set; } = "stars";

    /// <summary>Stars of the skeleton.</summary>
    public int SlotCount
    {
        get => _pop.Length;
        set => _pop = new float[Math.Max(0, value)];
    }

    /// <summary>True when the skeleton is loaded: a skeleton name and at least one animation.</summary>
    public bool IsValid => !string.IsNullOrEmpty(SkeletonName) && _clips.Count > 0;

    /// <summary>The animations, in the order they were added.</summary>
    public IReadOnlyList<StarAnimationClip> Animations => _clips;

    /// <summary>Stars lit (pop above 0) in the current pose.</summary>
    public int LitStarCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _pop.Length; i++)
            {
                if (_pop[i] > 0f) n++;
            }

            return n;
        }
    }

    /// <summary>Adds (or replaces, by name) an animation.</summary>
    public void AddAnimation(StarAnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (var i = 0; i < _clips.Count; i++)
        {
            if (_clips[i].Name != clip.Name) continue;
            _clips[i] = clip;
            return;
        }

        _clips.Add(clip);
    }

    /// <summary>Adds an animation that pops in <paramref name="stars"/> stars.</summary>
    public void AddAnimation(string name, int stars, float starInterval = 0.35f, float popSeconds = 0.3f, float startDelay = 0f) =>
        AddAnimation(new StarAnimationClip(name, stars, starInterval, popSeconds, startDelay));

    /// <summary>True when an animation has that name.</summary>
    public bool HasAnimation(string name) => Find(name) is not null;

    /// <summary>Pop progress of star <paramref name="slot"/>: 0 unlit, 1 fully in; 0 outside the skeleton.</summary>
    public float GetStarPop(int slot) => slot >= 0 && slot < _pop.Length ? _pop[slot] : 0f;

    /// <summary>Stops what track <paramref name="track"/> plays; the pose stays.</summary>
    public void ClearTrack(int track)
    {
        if (track >= 0 && track < TrackCount) _tracks[track] = default;
    }

    /// <summary>Stops every track; the pose stays.</summary>
    public void ClearTracks() => Array.Clear(_tracks);

    /// <summary>Puts every star back to its setup pose, unlit.</summary>
    public void SetToSetupPose() => Array.Clear(_pop);

    /// <summary>Starts the named animation on a track from its beginning. An unknown name or track is logged and
    /// ignored; returns whether it started.</summary>
    public bool SetAnimation(int track, string name, bool loop)
    {
        var clip = name is null ? null : Find(name);
        if (track < 0 || track >= TrackCount || clip is null)
        {
            if (IsAlive) Engine.Log.Warning("Star animation \"" + name + "\" on track " + track + " cannot start", this);
            return false;
        }

        _tracks[track] = new StarTrack { Clip = clip, Loop = loop };
        Pose(clip, 0f);
        return true;
    }

    /// <summary>Name of the animation on a track, or null when the track is empty.</summary>
    public string? GetCurrentAnimationName(int track) => track >= 0 && track < TrackCount ? _tracks[track].Clip?.Name : null;

    /// <summary>Seconds played on a track.</summary>
    public float GetTrackTime(int track) => track >= 0 && track < TrackCount ? _tracks[track].Time : 0f;

    /// <summary>True when a track plays a non-looping animation that has reached its end.</summary>
    public bool IsTrackComplete(int track) =>
        track >= 0 && track < TrackCount && _tracks[track].Clip is { } clip && !_tracks[track].Loop && _tracks[track].Time >= clip.Duration;

    /// <summary>True while a track plays: a looping animation, or one short of its end.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            for (var i = 0; i < TrackCount; i++)
            {
                if (_tracks[i].Clip is { } clip && (_tracks[i].Loop || _tracks[i].Time < clip.Duration)) return true;
            }

            return false;
        }
    }

    /// <summary>Advances the tracks by <paramref name="seconds"/> at once, as frames would (for tools and tests).</summary>
    public void Advance(float seconds) => Step(seconds);

    internal void Step(float dt)
    {
        if (!IsActiveAndEnabled) return;
        for (var i = 0; i < TrackCount; i++)
        {
            ref var track = ref _tracks[i];
            var clip = track.Clip;
            if (clip is null) continue;
            track.Time += dt;
            var duration = clip.Duration;
            if (track.Loop && duration > 0f && track.Time > duration) track.Time %= duration;
            Pose(clip, track.Loop ? track.Time : Math.Min(track.Time, duration));
        }
    }

    protected internal override void OnCreated() => Engine.RegisterStarAnimation(this);

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        _pop = (float[])_pop.Clone();
        _tracks = new StarTrack[TrackCount];
    }

    private void Pose(StarAnimationClip clip, float time)
    {
        var n = Math.Min(clip.StarCount, _pop.Length);
        for (var s = 0; s < n; s++) _pop[s] = clip.PopAt(s, time);
    }

    private StarAnimationClip? Find(string name)
    {
        for (var i = 0; i < _clips.Count; i++)
        {
            if (_clips[i].Name == name) return _clips[i];
        }

        return null;
    }

    private struct StarTrack
    {
        public StarAnimationClip? Clip;
        public float Time;
        public bool Loop;
    }
}

using Jamlot.Engine.Audio;
using Raylib_cs;

namespace Jamlot.Desktop.Audio;

/// <summary>
/// Plays the engine's sample buffers on the sound device. Each clip becomes a Raylib sound the first time
/// it plays, and overlapping plays of one clip get their own alias. With no sound device the mixer stays
/// silent: plays are accepted, nothing sounds, and nothing breaks.
/// </summary>
internal sealed unsafe class RaylibAudioMixer : IAudioMixer, IDisposable
{
    private readonly Dictionary<AudioClip, List<Slot>> _sounds = new();
    private readonly Dictionary<int, Slot> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextVoice;

    public RaylibAudioMixer(Action<string> log)
    {
        // Without a device the sound library and its back ends print their whole probing; one line says it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Host.NativeErrorOutput.Hushed(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        DeviceReady = Raylib.IsAudioDeviceReady();
        if (!DeviceReady) log("no sound device; the game runs silent");
    }

    /// <summary>True when a sound device opened.</summary>
    public bool DeviceReady { get; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = ++_nextVoice;
        if (_nextVoice == int.MaxValue) _nextVoice = 0;
        if (!DeviceReady || clip.Samples.Length == 0) return id;
        var slot = FreeSlot(clip);
        // A slot handed on forgets its last voice, so stopping that old voice cannot cut this one short.
        if (slot.Voice != 0) _voices.Remove(slot.Voice);
        slot.Voice = id;
        slot.Loop = loop;
        Raylib.SetSoundVolume(slot.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(slot.Sound);
        _voices[id] = slot;
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        v.Voice = 0;
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && Raylib.IsSoundPlaying(v.Sound);

    public bool IsAnyPlaying
    {
        get
        {
            if (!DeviceReady) return false;
            foreach (var (_, v) in _voices)
            {
                if (v.Loop || Raylib.IsSoundPlaying(v.Sound)) return true;
            }

            return false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Once per frame: restarts looping voices that ran out and forgets finished ones.</summary>
    public void Update()
    {
        if (!DeviceReady) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else _finished.Add(id);
        }

        foreach (var id in _finished)
        {
            if (_voices.Remove(id, out var v)) v.Voice = 0;
        }
    }

    public void Dispose()
    {
        if (DeviceReady)
        {
            foreach (var list in _sounds.Values)
            {
                for (var i = 1; i < list.Count; i++) Raylib.UnloadSoundAlias(list[i].Sound);
                if (list.Count > 0) Raylib.UnloadSound(list[0].Sound);
            }

            Raylib.CloseAudioDevice();
        }

        _sounds.Clear();
        _voices.Clear();
    }

    // A sound of this clip that is not sounding now; a new alias when every one is busy.
    private Slot FreeSlot(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var list))
        {
            list = new List<Slot> { new(Load(clip)) };
            _sounds[clip] = list;
        }

        foreach (var s in list)
        {
            if (!Raylib.IsSoundPlaying(s.Sound)) return s;
        }

        var alias = new Slot(Raylib.LoadSoundAlias(list[0].Sound));
        list.Add(alias);
        return alias;
    }

    private static Sound Load(AudioClip clip)
    {
        var wav = WaveFile.Encode(clip.Samples, clip.SampleRate);
        fixed (byte* data = wav)
        fixed (byte* ext = ".wav\0"u8)
        {
            var wave = Raylib.LoadWaveFromMemory((sbyte*)ext, data, wav.Length);
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            return sound;
        }
    }

    // One playable copy of a clip and the voice that last used it.
    private sealed class Slot(Sound sound)
    {
        public Sound Sound { get; } = sound;

        public int Voice { get; set; }

        public bool Loop { get; set; }
    }
}

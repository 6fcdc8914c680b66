namespace Jamlot.Engine.Audio;

/// <summary>A sound: a name and mono samples from −1 to 1 at a sample rate. The host synthesises the game's clips.</summary>
public sealed class AudioClip
{
    /// <summary>Makes a clip; <paramref name="samples"/> is kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate > 0 ? sampleRate : 44100;
    }

    /// <summary>The clip's name, for example "drift".</summary>
    public string Name { get; }

    /// <summary>Mono samples.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => Name;
}

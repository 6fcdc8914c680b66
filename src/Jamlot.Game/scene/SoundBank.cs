using Jamlot.Engine.Audio;

namespace Jamlot.Game.SceneSetup;

/// <summary>The game's few sounds, synthesized as sample buffers: a bump, a car driving off and a click.</summary>
internal static class SoundBank
{
    private const int SampleRate = 22050;

    /// <summary>A dull thud: a low tone that drops in pitch, with a burst of noise at the start.</summary>
    public static AudioClip Bump()
    {
        var samples = new float[SampleRate * 18 / 100];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var frequency = 140.0 - 260.0 * t;
            phase += 2.0 * Math.PI * frequency / SampleRate;
            var envelope = Math.Exp(-t * 28.0);
            var noise = Noise(i) * Math.Exp(-t * 90.0);
            samples[i] = (float)(0.7 * envelope * Math.Sin(phase) + 0.3 * noise);
        }

        return new AudioClip(ArtNames.SoundBump, samples, SampleRate);
    }

    /// <summary>An engine revving away: a buzzing tone that climbs and fades.</summary>
    public static AudioClip DriveOff()
    {
        var samples = new float[SampleRate * 9 / 10];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var frequency = 70.0 + 160.0 * t;
            phase += 2.0 * Math.PI * frequency / SampleRate;
            var attack = Math.Min(1.0, t * 30.0);
            var fade = Math.Max(0.0, 1.0 - t / 0.9);
            var buzz = Math.Sin(phase) + 0.5 * Math.Sin(2.0 * phase) + 0.25 * Math.Sign(Math.Sin(3.0 * phase));
            samples[i] = (float)(0.35 * attack * fade * buzz + 0.05 * fade * Noise(i));
        }

        return new AudioClip(ArtNames.SoundDriveOff, samples, SampleRate);
    }

    /// <summary>A short tick for buttons.</summary>
    public static AudioClip Click()
    {
        var samples = new float[SampleRate * 3 / 100];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            samples[i] = (float)(0.5 * Math.Exp(-t * 220.0) * Math.Sin(2.0 * Math.PI * 1800.0 * t));
        }

        return new AudioClip(ArtNames.SoundClick, samples, SampleRate);
    }

    // A fixed hash of the sample index: the same noise every run, without a random source.
    private static double Noise(int i)
    {
        var x = (uint)i * 2654435761u;
        x ^= x >> 13;
        x *= 1274126177u;
        x ^= x >> 16;
        return x / (double)uint.MaxValue * 2.0 - 1.0;
    }
}

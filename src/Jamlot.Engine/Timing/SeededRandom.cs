namespace Jamlot.Engine.Timing;

/// <summary>The engine's random source: a seeded generator, so a seed replays the same draws.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random _random;

    /// <summary>Makes a generator with the given seed.</summary>
    public SeededRandom(int seed)
    {
        _random = new Random(seed);
    }

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Value() => (float)_random.NextDouble();
}

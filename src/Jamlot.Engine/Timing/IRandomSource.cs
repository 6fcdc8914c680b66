namespace Jamlot.Engine.Timing;

/// <summary>Random integers in a half-open range. Injected, so tests can seed the draws.</summary>
public interface IRandomSource
{
    /// <summary>A uniformly drawn integer with <paramref name="minInclusive"/> ≤ n &lt; <paramref name="maxExclusive"/>;
    /// <paramref name="minInclusive"/> when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniformly drawn float in [0, 1).</summary>
    float Value();
}

namespace Jamlot.Game.Lots;

/// <summary>
/// A small SplitMix64 generator of our own: the same seed gives the same draws on every machine and
/// runtime version, which the daily lot depends on (every player must get the same lot on the same day).
/// </summary>
internal sealed class DailyRandom
{
    private ulong _state;

    public DailyRandom(ulong seed) => _state = seed;

    /// <summary>The seed of a day: its date as a number, mixed.</summary>
    public static ulong SeedOf(DateOnly day) =>
        Mix(((ulong)day.Year * 10_000UL) + ((ulong)day.Month * 100UL) + (ulong)day.Day + 0x4A414D4C4F54UL);

    /// <summary>A number in [0, <paramref name="bound"/>).</summary>
    public int Next(int bound)
    {
        _state += 0x9E3779B97F4A7C15UL;
        return bound <= 1 ? 0 : (int)((Mix(_state) >> 33) % (ulong)bound);
    }

    /// <summary>True with probability <paramref name="percent"/> / 100.</summary>
    public bool Chance(int percent) => Next(100) < percent;

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

namespace Jamlot.Levels.Generation;

/// <summary>When two levels look alike: more than half of the cars of the smaller one (two at least) stand in the very same cells in the other.</summary>
internal static class LevelLook
{
    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> would look like the same puzzle twice.</summary>
    public static bool Alike(IReadOnlyList<ParkedCar> a, IReadOnlyList<ParkedCar> b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var shared = 0;
        for (var i = 1; i < a.Count; i++)
        {
            for (var j = 1; j < b.Count; j++)
            {
                if (a[i] == b[j])
                {
                    shared++;
                    break;
                }
            }
        }
        var smaller = Math.Min(a.Count, b.Count) - 1;
        return shared >= 2 && shared * 2 > smaller;
    }
}

namespace Jamlot.Levels.Generation;

/// <summary>
/// Which kind of search each batch runs. Batches are numbered; the kind depends on the number only, so a
/// batch does the same work whichever worker runs it and however many workers there are.
/// </summary>
internal sealed class BatchPlan
{
    /// <summary>Few cars, no climbing: the gentle levels.</summary>
    public static readonly BatchKind Small = new(Sets: 400, MinOthers: 1, MaxOthers: 7, TruckPercent: 30, ClimbSteps: 0, Patience: 0);

    /// <summary>Middle-sized sets with short climbs: the middle of the curve.</summary>
    public static readonly BatchKind Medium = new(Sets: 40, MinOthers: 5, MaxOthers: 11, TruckPercent: 30, ClimbSteps: 60, Patience: 30);

    /// <summary>Crowded sets with long climbs: the hardest levels.</summary>
    public static readonly BatchKind Crowded = new(Sets: 6, MinOthers: 9, MaxOthers: 14, TruckPercent: 35, ClimbSteps: 2500, Patience: 600);

    private readonly BatchKind _small;
    private readonly BatchKind _medium;
    private readonly BatchKind _crowded;

    /// <summary>The plan the shipped levels come from.</summary>
    public BatchPlan()
        : this(Small, Medium, Crowded)
    {
    }

    /// <summary>A plan with other kinds, e.g. tiny ones for a quick run.</summary>
    public BatchPlan(BatchKind small, BatchKind medium, BatchKind crowded)
    {
        _small = small;
        _medium = medium;
        _crowded = crowded;
    }

    /// <summary>The kind of batch <paramref name="batch"/>: one in eight small, one in eight medium, the rest crowded.</summary>
    public BatchKind KindOf(int batch) => (batch & 7) switch
    {
        0 => _small,
        4 => _medium,
        _ => _crowded,
    };
}

namespace Jamlot.Levels.Packs;

/// <summary>
/// Settings of one pack's generation: the seed, batches per wave and the most waves. Work comes in waves
/// of numbered batches; the run stops after the first wave that leaves enough levels, after
/// <see cref="MaxWaves"/> waves, or once <see cref="Budget"/> is spent. Only the budget depends on the
/// machine: a run that ends by it says so.
/// </summary>
internal sealed record PackRun
{
    /// <summary>The seed of every batch of every pack.</summary>
    public ulong Seed { get; init; } = 20_270_101;

    /// <summary>Levels wanted in each pack.</summary>
    public int Levels { get; init; } = Game.Core.PackBands.LevelsPerPack;

    /// <summary>Batches per wave.</summary>
    public int WaveSize { get; init; } = 60;

    /// <summary>Waves run at most for one pack.</summary>
    public int MaxWaves { get; init; } = 200;

    /// <summary>Wall-clock limit of one pack's search.</summary>
    public TimeSpan Budget { get; init; } = TimeSpan.FromMinutes(60);

    /// <summary>Worker threads (0: one per core).</summary>
    public int Workers { get; init; }

    /// <summary>How big each pack's batches are, by pack key; null: <see cref="PackPlan.For"/>.</summary>
    public Func<Game.Core.PackBand, PackBatchKind>? Kinds { get; init; }
}

namespace Jamlot.Levels.Generation;

/// <summary>
/// Settings of one generation run. Work comes in waves of numbered batches; the run stops after the first
/// wave whose candidates make a complete level set (at least <see cref="MinWaves"/> waves), after
/// <see cref="MaxWaves"/> waves, or once the time budget is spent. Only the last of these depends on the
/// machine: a run that ends by it says so.
/// </summary>
internal sealed record GenerationOptions
{
    /// <summary>The seed of every batch.</summary>
    public ulong Seed { get; init; } = 20_261_222;

    /// <summary>Batches per wave.</summary>
    public int WaveSize { get; init; } = 60;

    /// <summary>Waves run at least.</summary>
    public int MinWaves { get; init; } = 1;

    /// <summary>Waves run at most.</summary>
    public int MaxWaves { get; init; } = 400;

    /// <summary>Wall-clock limit of the search.</summary>
    public TimeSpan Budget { get; init; } = TimeSpan.FromMinutes(20);

    /// <summary>Worker threads (0: one per core).</summary>
    public int Workers { get; init; }

    /// <summary>The batch plan.</summary>
    public BatchPlan Plan { get; init; } = new();
}

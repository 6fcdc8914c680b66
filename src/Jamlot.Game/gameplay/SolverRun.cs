namespace Jamlot.Game.Gameplay;

/// <summary>One run of the solving routine: its own lock and the flag the worker sets when it is done.
/// Each run has its own pair, so two runs never share a flag.</summary>
public sealed class SolverRun
{
    /// <summary>Guards <see cref="done"/>; taking it also orders the worker's write of the result before the read.</summary>
    public readonly object lockHandle = new();

    /// <summary>True once the solver has returned. Read and written only under <see cref="lockHandle"/>.</summary>
    public bool done;

    /// <summary>What stopped the solver, if it failed; reported by the main thread once it sees <see cref="done"/>.</summary>
    public Exception? error;
}

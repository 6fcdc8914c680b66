using Jamlot.Game.Data;

namespace Jamlot.Game.Lots;

/// <summary>Makes the lot of one day on a worker thread, so the frames go on while it is made.</summary>
internal sealed class DailyMaker
{
    private readonly object _gate = new();
    private bool _done;
    private DailyLot? _lot;
    private Exception? _error;

    /// <summary>Starts making the lot of <paramref name="day"/>, unlike any of <paramref name="hundred"/>.</summary>
    public DailyMaker(DateOnly day, IReadOnlyList<BlockPuzzle> hundred)
    {
        var worker = new Thread(() => Make(day, hundred)) { IsBackground = true, Name = "Jamlot daily lot" };
        worker.Start();
    }

    /// <summary>True once the worker has finished, with a lot or with an error.</summary>
    public bool Done
    {
        get
        {
            lock (_gate) return _done;
        }
    }

    /// <summary>The lot once it is made (null with the error when making it failed); false while it is being made.</summary>
    public bool TryTake(out DailyLot? lot, out Exception? error)
    {
        lock (_gate)
        {
            lot = _lot;
            error = _error;
            return _done;
        }
    }

    private void Make(DateOnly day, IReadOnlyList<BlockPuzzle> hundred)
    {
        DailyLot? lot = null;
        Exception? error = null;
        try
        {
            lot = DailyLots.Make(day, hundred);
        }
        catch (Exception e)
        {
            // An exception must not escape a worker thread, which would end the whole game.
            error = e;
        }

        lock (_gate)
        {
            _lot = lot;
            _error = error;
            _done = true;
        }
    }
}

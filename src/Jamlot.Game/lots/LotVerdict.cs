using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Game.Lots;

/// <summary>
/// Asks the solver about a lot on a worker thread, so an edit never stalls a frame. Each question gets a
/// number; only the answer to the latest one is ever handed back, so a slow answer about an older lot
/// cannot overwrite the verdict on the lot the player sees.
/// </summary>
internal sealed class LotVerdict
{
    private readonly object _gate = new();
    private int _asked;
    private int _answered;
    private BoardSolution? _solution;
    private Exception? _error;

    /// <summary>True while the latest question has no answer yet.</summary>
    public bool Pending
    {
        get
        {
            lock (_gate) return _answered != _asked;
        }
    }

    /// <summary>Starts the search of <paramref name="cars"/>; any answer still due for an earlier lot is dropped.</summary>
    public void Ask(Block[] cars)
    {
        int id;
        lock (_gate) id = ++_asked;
        var board = new Board((Block[])cars.Clone());
        var worker = new Thread(() => Answer(id, board)) { IsBackground = true, Name = "Jamlot lot verdict" };
        worker.Start();
    }

    /// <summary>Stops waiting for any answer: an edit made the question moot without asking a new one.</summary>
    public void Forget()
    {
        lock (_gate)
        {
            _asked++;
            _answered = _asked;
            _solution = null;
            _error = null;
        }
    }

    /// <summary>The answer to the latest question, once, on the main thread. False while it is due or was taken.</summary>
    public bool TryTake(ref int taken, out BoardSolution? solution, out Exception? error)
    {
        lock (_gate)
        {
            solution = _solution;
            error = _error;
            if (_answered != _asked || taken == _answered) return false;
            taken = _answered;
            return true;
        }
    }

    private void Answer(int id, Board board)
    {
        BoardSolution? solution = null;
        Exception? error = null;
        try
        {
            solution = FileManagers.FindSolutionBFS(board);
        }
        catch (Exception e)
        {
            // An exception must not escape a worker thread, which would end the whole game.
            error = e;
        }

        lock (_gate)
        {
            if (id != _asked) return;
            _answered = id;
            _solution = solution;
            _error = error;
        }
    }
}

using System.Collections;
using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Game.Gameplay;

// The hint of the lots beside the hundred (a pack level, the daily lot, the player's own): the next move of a
// shortest way out from the board as it stands, with the hundred's frame and arrow, and no restart. Each press
// solves the board again, off the main thread; the markers go as soon as any move or undo changes the board,
// since they answer for the board they were asked for. A win after one keeps its stars but sets no fewest moves.
public sealed partial class GameControl
{
    // Counts the levels opened, so an answer that comes after the level changed is dropped.
    private int _openings;
    private bool _solvingHere;

    /// <summary>True once the hint from where the player stands has shown a move in the level in play.</summary>
    public bool HintUsedHere { get; private set; }

    /// <summary>True when the win in play is helped by a hint of either kind, and so sets no fewest moves.</summary>
    public bool HintUsed => HintMode || HintUsedHere;

    /// <summary>True while a hint from where the player stands is being worked out.</summary>
    public bool SolvingHere => _solvingHere;

    /// <summary>Shows the next move of a shortest way out from the board as it stands. Nothing once the level is
    /// won, or while an answer is on its way.</summary>
    public void HintFromHere()
    {
        if (completeLevel || _solvingHere) return;
        _solvingHere = true;
        StartRoutine(SolveFromHere());
    }

    private IEnumerator SolveFromHere()
    {
        var opening = _openings;
        while (true)
        {
            // The search gets its own copy: a car dropped meanwhile writes into the board in play.
            var asked = (Block[])GameBoard.Blocks.Clone();
            var solve = Engine.StartWork("hint from here", () => FileManagers.FindSolutionBFS(new Board(asked)), this);
            BoardSolution? result;
            while (!solve.TryTake(out result)) yield return null;

            // Another level opened meanwhile: it has reset the hint already, and may have asked for its own.
            if (opening != _openings) yield break;
            if (completeLevel)
            {
                _solvingHere = false;
                yield break;
            }

            // The player moved a car while the answer was worked out: it answers another board, so ask again.
            if (!SameCars(asked, GameBoard.Blocks)) continue;
            _solvingHere = false;
            ShowNextMoveOf(result);
            yield break;
        }
    }

    private void ShowNextMoveOf(BoardSolution? result)
    {
        var boards = result?.Moves.ToArray();
        if (boards is null || boards.Length < 2)
        {
            // A lot played here always has a way out from every position it can reach; a failed search was logged.
            Engine.Log.Warning("The hint found no way out of the lot as it stands", this);
            return;
        }

        var moved = boards[1].HighlightIndex;
        var from = boards[0].Blocks[moved];
        var to = boards[1].Blocks[moved];
        if (!SetHintObjArrows(to, from)) return;
        HintUsedHere = true;
    }

    /// <summary>Takes down the markers of the hint from where the player stood: a move or an undo has changed the board.</summary>
    public void ClearHintHere()
    {
        if (HintMode) return;
        if (hintObj is null && HintArrow is null) return;
        RemoveHintMarkers();
        foreach (var car in gameObjs) car.GetComponent<BlockMove>()!.isthiscurrHintObj = false;
    }

    // A new level, or the same one from its start: no hint of the last board stands or counts.
    private void ResetHintHere()
    {
        _openings++;
        _solvingHere = false;
        HintUsedHere = false;
        if (HintMode) return;
        RemoveHintMarkers();
        foreach (var car in gameObjs) car.GetComponent<BlockMove>()!.isthiscurrHintObj = false;
    }

    private static bool SameCars(Block[] a, Block[] b)
    {
        if (a.Length != b.Length) return false;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i]) return false;
        }

        return true;
    }
}

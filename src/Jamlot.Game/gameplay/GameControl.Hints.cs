using System.Collections;
using System.Numerics;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Support;

namespace Jamlot.Game.Gameplay;

/// <summary>Hints: restart the level and walk the player through its stored solution step by step;
/// and the solving routine that runs the solver on the engine's work runner.</summary>
public sealed partial class GameControl
{
    /// <summary>Starts a hint: the level opens again and step 0 of its stored solution is shown. Once the level
    /// is won nothing happens: a rewarded hint that pays during the exit or under the win screen would reopen
    /// the level with the play panel hidden.</summary>
    public void Hint()
    {
        // A lot beside the hundred has no stored walk to restart into: its hint starts from where the player stands.
        if (sideLevel is not null)
        {
            HintFromHere();
            return;
        }

        if (HintMode || completeLevel) return;
        Solvingobj.SetActive(true);
        TotalMove = 0;
        OpenLevel();
        GetSolutionFromFile();
    }

    /// <summary>Takes the stored solution of <see cref="currLevel"/> as the step list and shows step 0.
    /// A level without one is simply restarted and no hint is entered.</summary>
    public void GetSolutionFromFile()
    {
        tempMoves = 10;
        _solutionBlockDatas = new List<Solution.BlockData>();
        var stored = SolutionInPlay();
        if (stored is not null) _solutionBlockDatas = stored.blockDatas;
        Solvingobj.SetActive(false);
        if (SetHint()) HintMode = true;
    }

    /// <summary>Places the markers for step <see cref="TotalMove"/>. Past the last step (or with no steps), or
    /// when the step's car is not on the board, no markers stand and hint mode ends, so every car can be
    /// dragged again. Returns whether a step was shown.</summary>
    public bool SetHint()
    {
        if (TotalMove < 0 || TotalMove >= _solutionBlockDatas.Count)
        {
            RemoveHintMarkers();
            HintMode = false;
            return false;
        }

        var s = _solutionBlockDatas[TotalMove];
        Block oldBlock;
        if (tempMoves == TotalMove)
        {
            oldBlock = TempPrevBlock;
        }
        else
        {
            tempMoves = TotalMove;
            oldBlock = s.previousBlock;
        }

        if (SetHintObjArrows(s.nextBlock, oldBlock)) return true;
        Engine.Log.Warning("Hint step " + TotalMove + " of level " + currLevel + " moves a car that is not on the board; the hint ends", this);
        HintMode = false;
        return false;
    }

    /// <summary>Puts the frame on <paramref name="_newBlock"/> and the arrow on the car that stands at
    /// <paramref name="_oldBlock"/>, pointing the way it must go. No car there: no markers, and false.</summary>
    public bool SetHintObjArrows(Block _newBlock, Block _oldBlock)
    {
        RemoveHintMarkers();
        var o = GetBlockPosition(_oldBlock);
        SceneObject? target = null;
        foreach (var car in gameObjs)
        {
            if (Vectors.Approximately(car.Transform.Position, o))
            {
                target = car;
                break;
            }
        }

        if (target is null) return false;
        foreach (var car in gameObjs) car.GetComponent<BlockMove>()!.isthiscurrHintObj = false;
        target.GetComponent<BlockMove>()!.isthiscurrHintObj = true;

        hintObj = InstantiateBlock(null, _newBlock, true, _newBlock.Length == 2 ? source_hint_tilesFrame_2 : source_hint_tilesFrame_3);

        var n = GetBlockPosition(_newBlock);
        var half = 0.5f * _oldBlock.Length;
        Vector3 position;
        float turn;
        if (_newBlock.Orientation == BlockOrientation.Orientation.Vertical)
        {
            position = new Vector3(o.X, o.Y, o.Z - half);
            turn = n.Z > o.Z ? 0f : 180f;
        }
        else
        {
            position = new Vector3(o.X + half, o.Y, o.Z);
            turn = n.X > o.X ? 90f : -90f;
        }

        var arrow = SimplePool.Spawn(source_hint_arrow.Name, position, Rotations.AboutY(turn));
        arrow.Transform.SetParent(null);
        arrow.Transform.SetParent(target.Transform, true);
        HintArrow = arrow;
        return true;
    }

    /// <summary>Solves the board in play on the engine's work runner while frames go on; the result lands in
    /// <see cref="sln"/>, taken on the main thread, which looks at the solve once a frame and never waits.</summary>
    public IEnumerator GetSolution()
    {
        _solutionBlockDatas = new List<Solution.BlockData>();
        yield return null;

        // The search gets its own copy of the board: a car dropped or an undo during the solve writes
        // into the board in play, which must not change under the search.
        var board = new Board((Block[])GameBoard.Blocks.Clone());
        var solve = Engine.StartWork("solver", () => FileManagers.FindSolutionBFS(board), this);
        yield return null;

        BoardSolution? result;
        while (!solve.TryTake(out result)) yield return null;

        // A failed search was logged by the runner and leaves no result.
        sln = result;
        Solvingobj.SetActive(false);
        if (SetHint()) HintMode = true;
    }

    /// <summary>Step <paramref name="num"/> of the last solver result, as the block that moves and where it goes.
    /// All zero when that board adds no block to the board in play, or there is no result.</summary>
    public Solution.BlockData GetBlockData(int num)
    {
        var result = sln;
        if (result is null) return default;
        var boards = result.Moves.ToArray();
        if (num < 0 || num >= boards.Length) return default;
        var b = boards[num].Blocks;
        var current = GameBoard.Blocks;
        var added = FirstMissing(b, current);
        if (added is null) return default;
        var removed = FirstMissing(current, b);
        return new Solution.BlockData(removed ?? default, added.Value, 0);
    }

    /// <summary>Stores the step list as the solution of <see cref="currLevel"/>, replacing a stored one.</summary>
    public void AddSolutions()
    {
        var stored = FindStoredSolution(currLevel);
        if (stored is not null)
        {
            stored.blockDatas = _solutionBlockDatas;
            return;
        }

        FileManagers.Instance.listSolutions.listSolutions.Add(new Solution(currLevel, _solutionBlockDatas));
    }

    private static Block? FirstMissing(Block[] from, Block[] other)
    {
        foreach (var block in from)
        {
            if (Array.IndexOf(other, block) < 0) return block;
        }

        return null;
    }

    private static void RemoveHintMarkers()
    {
        if (HintArrow is not null) SimplePool.Despawn(HintArrow);
        if (hintObj is not null) SimplePool.Despawn(hintObj);
        HintArrow = null;
        hintObj = null;
    }
}

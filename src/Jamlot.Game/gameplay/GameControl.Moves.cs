using System.Globalization;
using System.Numerics;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Screens;
using Jamlot.Game.Support;

namespace Jamlot.Game.Gameplay;

/// <summary>The move count, undo and the star rule.</summary>
public sealed partial class GameControl
{
    // The pool names of the angry faces, made once so that a costly move spawns one without building a string.
    private static readonly string[] AngryFaces = { "Angry_0", "Angry_1", "Angry_2" };

    // "0" to "511", made once: every move and every undo rewrites the count, and the number formatter keeps
    // only small numbers, so a long session would build a new text per move.
    private static readonly string[] MoveTexts = MakeMoveTexts(512);

    /// <summary>Writes the move count into the play panel.</summary>
    public void SetCurrMove() => UiManagers.Instance.txt_ShowTotal.Text =
        TotalMove >= 0 && TotalMove < MoveTexts.Length ? MoveTexts[TotalMove] : TotalMove.ToString(CultureInfo.InvariantCulture);

    /// <summary>Number of steps of the stored solution of <see cref="currLevel"/>; 0 when there is none.</summary>
    public int GetBestMove()
    {
        var solution = SolutionInPlay();
        return solution is null ? 0 : solution.blockDatas.Count;
    }

    /// <summary>Moves a level may take per star: the stored solution's length plus a slack that shrinks
    /// as the player gets further. Never below 1, so a level without a stored solution late in the game
    /// still has a rule to count against.</summary>
    public int MoveAllowance()
    {
        var slack = 5;
        if (LevelOpened >= 21) slack = 5 - LevelOpened / 20;
        if (slack < 0) slack = 0;
        return Math.Max(1, m_CanBestMove + slack);
    }

    /// <summary>The star rule, after each recorded move: every multiple of the allowance shows an angry
    /// emoji over the player's car and costs a star, down to one.</summary>
    public void ShowEmoji()
    {
        if (TotalMove == 0) return;
        if (TotalMove % MoveAllowance() != 0) return;
        var face = SimplePool.Spawn(AngryFaces[Engine.Random.Range(0, AngryFaces.Length)], Vector3.Zero, Quaternion.Identity);
        emoji = face;
        face.SetActive(true);
        var car = gameObjs[0].Transform.Position;
        face.Transform.Position = new Vector3(car.X + 0.5f, car.Y + 2f, car.Z);
        if (m_numStar >= 2) m_numStar--;
    }

    /// <summary>Takes the last recorded move back at once. Stars once lost stay lost. Once the level is won,
    /// or while a car is dragged or still sliding to its cell, the press is dropped: that car's limits and
    /// target were taken from the board before the undo, so putting a car back under it could make two cars
    /// share a cell, and a won level's count is what the win screen shows.</summary>
    public void Undo()
    {
        EndKeyHold();
        if (blockpositionList.Count == 0 || completeLevel || AnyCarInDrag()) return;
        var r = blockpositionList[^1];
        if (Overlaps(r.index, r.block))
        {
            // Taking the moves back in the order they were made never meets this; if it does, the record is
            // wrong and is left alone rather than putting one car on another.
            Engine.Log.Error("Undo of car " + r.index.ToString(CultureInfo.InvariantCulture) + " would put it on another car; not taken back", this);
            return;
        }

        var car = gameObjs[r.index];
        car.Transform.Position = GetBlockPosition(r.block);
        GameBoard.Blocks[r.index] = r.block;
        car.GetComponent<BlockMove>()!.thisBlock = r.block;
        blockpositionList.RemoveAt(blockpositionList.Count - 1);
        ClearHintHere();
        if (HintMode)
        {
            // The undone car now stands at the record's block: aim the arrow from there, not from the
            // place the undone move had reached or the step's start, where it may no longer stand.
            TempPrevBlock = r.block;
            TotalMove = r.SolutionBoardNo;
            tempMoves = TotalMove;
            SetHint();
        }
        else if (TotalMove > 0)
        {
            TotalMove--;
        }

        SetCurrMove();
    }

    /// <summary>
    /// Ends the keyboard's hold on a car: its arrow presses since the ring came to it count as one move, when the car
    /// ends on another cell than where the hold began. A car still sliding counts when its slide ends.
    /// </summary>
    public static void EndKeyHold()
    {
        if (!GameContext.HasEngine) return;
        var play = PlayState.Current;
        var held = play.KeyHoldCar;
        if (held < 0) return;
        play.KeyHoldCar = -1;
        if (held >= play.Cars.Length) return;
        play.Cars[held].GetComponent<BlockMove>()?.EndKeyHold(play.KeyHoldStart);
    }

    /// <summary>Adds an undo record in the order its move was made: slides that end in one frame end in the cars'
    /// order, not in the order the player made them.</summary>
    internal static void AddUndoRecord(blockdata record)
    {
        var list = blockpositionList;
        var at = list.Count;
        while (at > 0 && list[at - 1].MoveOrder > record.MoveOrder) at--;
        list.Insert(at, record);
    }

    private static bool Overlaps(int index, Block block)
    {
        var blocks = GameBoard.Blocks;
        for (var i = 0; i < blocks.Length; i++)
        {
            if (i != index && blocks[i].Intersects(block)) return true;
        }

        return false;
    }

    private static bool AnyCarInDrag()
    {
        foreach (var car in gameObjs)
        {
            var move = car.GetComponent<BlockMove>();
            if (move is not null && (move.SwipeStart || move.LerpStart)) return true;
        }

        return false;
    }

    private static string[] MakeMoveTexts(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    private static Solution? FindStoredSolution(int level)
    {
        var list = FileManagers.Instance.listSolutions?.listSolutions;
        if (list is null) return null;
        foreach (var s in list)
        {
            if (s.level == level) return s;
        }

        return null;
    }
}

using System.Text.Json;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Screens;

namespace Jamlot.Game.Gameplay;

// The position of a level left in the middle of play, kept across a quit or a closed window in Position.json in the
// data folder, apart from the stored values. It is written when the game closes and read once, at the next start,
// then removed: a later kill leaves no old position to come back.
public sealed partial class GameControl
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string PositionFileName = "Position.json";

    private string PositionPath => Path.Combine(FileManagers.Instance.DataFolder, PositionFileName);

    /// <summary>Writes the position of the level in play, when there is one to keep: a level of the hundred in the
    /// middle of play, outside a hint and before its win. Otherwise removes any kept position. Called as the game
    /// closes, whichever way it closes.</summary>
    public void KeepPosition()
    {
        var path = PositionPath;
        if (sideLevel is not null || HintMode || completeLevel || blockpositionList.Count == 0 || AnyCarInDrag())
        {
            DataFiles.TryDelete(path);
            return;
        }

        var kept = new KeptPosition { level = currLevel, moves = TotalMove, stars = m_numStar, models = new List<int>(m_listId) };
        kept.blocks.AddRange(GameBoard.Blocks);
        foreach (var r in blockpositionList) kept.undo.Add(new KeptPosition.Move { index = r.index, block = r.block, moveNumber = r.SolutionBoardNo });
        var text = JsonSerializer.Serialize(kept, ListJsonContext.Default.Position);
        if (!DataFiles.TryEnsureFolder(Path.GetDirectoryName(path)!, out var error) || !DataFiles.TryWrite(path, text, out error))
            Engine.Log.Error("The position of level " + currLevel + " could not be kept in " + path + ": " + error, this);
    }

    // Opens the level in play with the position kept when the game last closed, when it belongs to that level; a
    // file that is broken or belongs elsewhere is set aside with a line in the log, and the level opens fresh.
    private void OpenLevelAsKept()
    {
        var path = PositionPath;
        if (!File.Exists(path))
        {
            OpenLevel();
            return;
        }

        var problem = ReadPosition(path, out var kept);
        if (problem is null && kept is not null)
        {
            DataFiles.TryDelete(path);
            // The same models as before the close, drawn for this level's cars.
            if (kept.models.Count == kept.blocks.Count - 1) m_listId = new List<int>(kept.models);
            OpenLevel();
            PutBack(kept);
            return;
        }

        OpenLevel();
        var copy = DataFiles.KeepBrokenCopy(path);
        DataFiles.TryDelete(path);
        Engine.Log.Warning("The kept position in " + path + " is not used (" + problem + "); " +
            (copy is null ? "it could not be set aside" : "it is set aside as " + copy) + ", and level " + currLevel + " opens fresh", this);
    }

    private string? ReadPosition(string path, out KeptPosition? kept)
    {
        kept = null;
        if (!DataFiles.TryRead(path, out var text, out var error)) return "it cannot be read: " + error;
        if (!ListJson.TryParse(text, out kept, out error)) return "it is broken: " + error;
        if (kept!.level != currLevel) return "it belongs to level " + kept.level + ", not to level " + currLevel;
        if (sideLevel is not null) return "a lot beside the levels is open";
        var problem = kept.Problem(FileManagers.Instance.GetPuzzle(currLevel));
        return problem is null ? null : "the level cannot reach it: " + problem;
    }

    private void PutBack(KeptPosition kept)
    {
        var cars = gameObjs;
        for (var i = 0; i < cars.Length; i++)
        {
            var block = kept.blocks[i];
            GameBoard.Blocks[i] = block;
            cars[i].Transform.Position = GetBlockPosition(block);
            cars[i].GetComponent<BlockMove>()!.thisBlock = block;
        }

        foreach (var m in kept.undo)
        {
            blockpositionList.Add(new blockdata { index = m.index, block = m.block, SolutionBoardNo = m.moveNumber });
        }

        TotalMove = kept.moves;
        m_numStar = kept.stars;
        SetCurrMove();
    }
}

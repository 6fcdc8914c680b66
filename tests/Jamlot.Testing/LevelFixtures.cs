using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.SceneSetup;

namespace Jamlot.Testing;

/// <summary>Small hand-made levels and solutions that show one behaviour each.</summary>
public static class LevelFixtures
{
    /// <summary>A horizontal car.</summary>
    public static Block H(int row, int col, int length = 2) => new(BlockOrientation.Orientation.Horizontal, row, col, length);

    /// <summary>A vertical car.</summary>
    public static Block V(int row, int col, int length = 2) => new(BlockOrientation.Orientation.Vertical, row, col, length);

    /// <summary>A yard for drags: car 1 lies on row 0 at columns 2-3 with two free cells on its left and car 2
    /// (vertical, column 4, rows 0-1) against its right end; car 2 has four free cells below it.</summary>
    public static readonly Block[] DragYard = { H(2, 0), H(0, 2), V(0, 4) };

    /// <summary>A level list of the given boards, level 1 first.</summary>
    public static ListLevelPuzzle Levels(params Block[][] boards)
    {
        var list = new ListLevelPuzzle();
        for (var i = 0; i < boards.Length; i++) list.blockPuzzles.Add(new BlockPuzzle(i + 1, new List<Block>(boards[i])));
        return list;
    }

    /// <summary>One stored step: the car <paramref name="before"/> moves to <paramref name="after"/>.</summary>
    public static Solution.BlockData Step(Block before, Block after) => new(before, after, 0);

    /// <summary>A solution list holding one solution for <paramref name="level"/>.</summary>
    public static ListSolution Solutions(int level, params Solution.BlockData[] steps)
    {
        var list = new ListSolution();
        list.listSolutions.Add(new Solution(level, new List<Solution.BlockData>(steps)));
        return list;
    }

    /// <summary>Puts a level list (and optionally a solution list) in place of the shipped ones.</summary>
    public static Action<GameSceneObjects> Use(ListLevelPuzzle levels, ListSolution? solutions = null) => scene =>
    {
        scene.FileManagers.levelPuzzle = levels;
        scene.FileManagers.listSolutions = solutions ?? new ListSolution();
    };
}

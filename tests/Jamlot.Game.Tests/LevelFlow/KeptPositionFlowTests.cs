using System.Text.Json.Nodes;
using Jamlot.Engine;
using Jamlot.Engine.Logging;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.LevelFlow;

/// <summary>The position of a level in play outlives a quit or a closed window: the cars, the moves, the stars and
/// the undo list come back on the next start, on the same level; a broken or stale file is set aside and the level
/// opens fresh.</summary>
public class KeptPositionFlowTests
{
    private const string FileName = GameControl.PositionFileName;

    // Level 2 of the fixtures: car 1 holds the exit row, car 2 on the bottom row can be shuffled.
    private static GameHarness Game(string? position = null, int level = 2, int isFirst = 1) =>
        new GameHarness(arrange: e =>
            {
                e.Store.SetInt("IsFirst", isFirst);
                e.Store.SetInt("CurrentLevel", level);
                if (position is null) return;
                Directory.CreateDirectory(DataFolder(e));
                File.WriteAllText(Path.Combine(DataFolder(e), FileName), position);
            },
            beforeFirstFrame: Use(FlowRig.OneMoveLevels(3))).Started();

    private static string DataFolder(GameEngine e) => Path.Combine(e.Folders.ApplicationDataPath, "myDataFolder");

    private static string PositionFile(GameHarness game) => Path.Combine(DataFolder(game.Engine), FileName);

    // Plays two moves of the bottom car and one back, then closes the game as the host does at its end.
    private static string PlayAndClose()
    {
        using var game = Game();
        game.PressButton("Btn_Play");
        game.DragCar(2, Direction.Right, 2f);
        game.DragCar(2, Direction.Left, 1f);
        Assert.Equal(2, GameControl.TotalMove);
        game.Scene.Close();
        Assert.True(File.Exists(PositionFile(game)), "closing kept no position");
        return File.ReadAllText(PositionFile(game));
    }

    [Fact]
    public void A_closed_game_comes_back_with_the_cars_the_moves_and_the_undo_list_of_its_level()
    {
        var kept = PlayAndClose();

        using var game = Game(kept);
        Assert.Equal(2, game.Control.currLevel);
        Assert.Equal(2, GameControl.TotalMove);
        Assert.Equal(H(5, 1), game.Block(2));
        Assert.Equal(GameControl.GetBlockPosition(H(5, 1)), game.Car(2).Transform.Position);
        Assert.Equal(2, GameControl.blockpositionList.Count);
        Assert.False(File.Exists(PositionFile(game)), "the kept position is read once");

        game.PressButton("Btn_Play");
        Assert.Equal("2", game.Ui.txt_ShowTotal.Text);
        game.PressButton("Btn_Undo");
        Assert.Equal(H(5, 2), game.Block(2));
        game.PressButton("Btn_Undo");
        Assert.Equal(H(5, 0), game.Block(2));
        Assert.Equal(0, GameControl.TotalMove);
        // The cars still move as the board says: the win is one move away.
        game.DragCar(1, Direction.Up, 1f, waitForSnap: false);
        Assert.True(game.WaitUntil(() => game.Ui.IsWinOpen, 5f), "the restored level could not be won");
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("level:3")]
    [InlineData("car off its line")]
    [InlineData("cars on one cell")]
    [InlineData("undo that jumps a car")]
    [InlineData("undo not back to the start")]
    public void A_broken_or_stale_position_is_set_aside_with_a_log_line_and_the_level_opens_fresh(string fault)
    {
        var kept = Spoil(PlayAndClose(), fault);

        using var game = Game(kept);
        Assert.Equal(0, GameControl.TotalMove);
        Assert.Equal(H(5, 0), game.Block(2));
        Assert.Empty(GameControl.blockpositionList);
        Assert.False(File.Exists(PositionFile(game)));
        Assert.Single(Directory.GetFiles(DataFolder(game.Engine), FileName + "*.corrupt*"));
        Assert.Contains(game.Log.OfLevel(LogLevel.Warning), e => e.Message.Contains("is not used", StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_position_in_a_hint_or_after_the_win_is_not_kept()
    {
        // Two cars to move before the player's car drives out; a new player's first Play follows the hint.
        var cars = new[] { H(2, 0), V(1, 3), V(2, 4) };
        using (var game = new GameHarness(beforeFirstFrame: Use(Levels(cars),
                   Solutions(1, Step(V(1, 3), V(0, 3)), Step(V(2, 4), V(3, 4)), Step(H(2, 0), H(2, 5))))).Started())
        {
            game.PressButton("Btn_Play");
            Assert.True(GameControl.HintMode);
            game.DragCar(1, Direction.Up, 1f);
            Assert.Single(GameControl.blockpositionList);
            Assert.False(GameControl.completeLevel);
            game.Scene.Close();
            Assert.False(File.Exists(PositionFile(game)));
        }

        using (var game = Game())
        {
            game.PressButton("Btn_Play");
            game.DragCar(1, Direction.Up, 1f, waitForSnap: false);
            Assert.True(game.WaitUntil(() => game.Ui.IsWinOpen, 5f));
            game.Scene.Close();
            Assert.False(File.Exists(PositionFile(game)));
        }
    }

    private static string Spoil(string kept, string fault)
    {
        if (fault is "not json") return "{ \"level\": 2, ";
        if (fault is "null") return "null";
        var json = JsonNode.Parse(kept)!.AsObject();
        var blocks = json["blocks"]!.AsArray();
        var undo = json["undo"]!.AsArray();
        switch (fault)
        {
            case "level:3":
                json["level"] = 3;
                break;
            case "car off its line":
                blocks[2]!["_row"] = 4;
                break;
            case "cars on one cell":
                // Car 1 (column 3, rows 1 and 2) moved down onto the bottom car's row.
                blocks[1]!["_row"] = 4;
                blocks[2]!["_col"] = 3;
                break;
            case "undo that jumps a car":
                // The player's car taken back to column 4, past car 1 standing across its row in column 3.
                var jump = blocks[0]!.DeepClone();
                jump["_col"] = 4;
                undo[1]!["index"] = 0;
                undo[1]!["block"] = jump;
                break;
            case "undo not back to the start":
                undo.RemoveAt(0);
                break;
        }

        return json.ToJsonString();
    }
}

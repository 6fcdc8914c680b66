using Jamlot.Engine.Timing;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Lots;
using Jamlot.Game.Tests.Packs;

namespace Jamlot.Game.Tests.Lots;

/// <summary>The hint of the lots beside the hundred, through the real scene: from the board as it stands after
/// the player's own moves, one move of a shortest way out at a time, with no restart, and a win after it that
/// keeps its stars but sets no fewest moves.</summary>
public class HintFromHereFlowTests
{
    public enum LotKind
    {
        Daily,
        Kept,
        Pack,
    }

    [Theory]
    [InlineData(LotKind.Daily)]
    [InlineData(LotKind.Kept)]
    [InlineData(LotKind.Pack)]
    public void The_hint_shows_the_next_move_of_a_shortest_way_from_where_the_player_stands_press_after_press(LotKind kind)
    {
        using var rig = Playing(kind);
        var game = rig.Harness;
        // A move off the shortest way, and one more: the stored walk from the start would not fit this board.
        Detour(game);
        Detour(game);
        var before = (Block[])GameControl.GameBoard.Blocks.Clone();
        var moves = GameControl.TotalMove;
        Assert.Equal(2, moves);

        for (var press = 0; press < 2; press++)
        {
            var left = MovesOut(GameControl.GameBoard.Blocks);
            game.PressButton("Btn_Hint");
            var hint = game.Report().Hint;
            Assert.NotNull(hint);
            // Nothing restarted: the cars and the count are as the player left them, and every car still moves.
            Assert.Equal(before, GameControl.GameBoard.Blocks);
            Assert.Equal(moves, GameControl.TotalMove);
            Assert.False(GameControl.HintMode);

            // The move shown brings the lot one move nearer its way out, the fewest there are from here.
            var car = hint!.Value.Index;
            var target = game.HintTarget();
            var after = (Block[])before.Clone();
            after[car] = target;
            Assert.Equal(left - 1, MovesOut(after));

            game.PlayStep(new Solution.BlockData(before[car], target, 0));
            Assert.Null(game.Report().Hint);
            Assert.Equal(moves + 1, GameControl.TotalMove);
            before = (Block[])GameControl.GameBoard.Blocks.Clone();
            moves = GameControl.TotalMove;
        }

        Assert.True(game.Control.HintUsed);
        Assert.Equal(Solution.ParOf(game.Control.sideLevel!.Solution.blockDatas), game.Control.GetPar());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_hint_shown_goes_with_the_next_move_or_undo_and_the_level_opened_again_counts_no_hint()
    {
        using var rig = Playing(LotKind.Daily);
        var game = rig.Harness;
        game.PressButton("Btn_Hint");
        Assert.NotNull(game.Report().Hint);

        // Any other move takes the markers down: they answered another board.
        Detour(game, avoid: game.Report().Hint!.Value.Index);
        Assert.Null(game.Report().Hint);
        game.PressButton("Btn_Hint");
        Assert.NotNull(game.Report().Hint);
        game.PressButton("Btn_Undo");
        Assert.Null(game.Report().Hint);

        // A restart is a fresh try: the hint used before it no longer counts against the win.
        Assert.True(game.Control.HintUsed);
        game.PressButton("Btn_Pause");
        game.PressButton("Btn_ResetLv");
        Assert.False(game.Control.HintUsed);
        Assert.Null(game.Report().Hint);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_pack_level_won_after_a_hint_keeps_its_stars_but_no_best_moves()
    {
        using var rig = new PackRig();
        rig.InPack();
        rig.OpenLevel(1);
        var game = rig.Harness;
        game.PressButton("Btn_Hint");
        // Follow the hints out: each press gives the next move.
        for (var i = 0; i < 40 && !GameControl.completeLevel; i++)
        {
            if (game.Report().Hint is null) game.PressButton("Btn_Hint");
            game.FollowHint();
        }

        Assert.True(game.WaitUntil(() => rig.Screens.winPanel.ActiveInHierarchy, 10f));
        Assert.Equal(GameControl.HintUsedLine, rig.Screens.winPar.Text);
        Assert.Equal(3, rig.Screens.Progress.Stars("beginner", 1));
        Assert.Equal(0, rig.Screens.Progress.Best("beginner", 1));
        // The level opens the next one as any win does, and wears the bulb of a win helped by a hint.
        Assert.Equal(4, rig.Screens.Progress.Opened("beginner", rig.Screens.grid.Count));
        rig.Press("Btn_PackLevels");
        var button = game.Report().Button("PackLevel_1")!.Value;
        Assert.Equal((3, true), (button.Stars, button.HintOnly));
        Assert.Empty(game.Errors);
    }

    private static PackRig Playing(LotKind kind)
    {
        // The kept lot is level 20 of the Beginner pack, kept before the game starts.
        Assert.True(LevelCode.TryDecode(PackRig.BeginnerLevels[19].Code, out var kept, out _));
        var rig = new PackRig(arrange: engine =>
        {
            engine.Clock = new ManualClock(new DateTime(2027, 2, 3, 10, 0, 0, DateTimeKind.Local));
            if (kind == LotKind.Kept) Assert.Equal(1, new KeptLots(engine, PackRig.DataFolder(engine)).Keep(kept));
        });
        switch (kind)
        {
            case LotKind.Daily:
                rig.Press("Btn_Daily");
                break;
            case LotKind.Kept:
                rig.Press("Btn_Create");
                rig.Press("Btn_MyLots");
                rig.Press("MyLot_1");
                break;
            case LotKind.Pack:
                rig.InPack();
                rig.Press("PackLevel_3");
                break;
        }

        Assert.True(rig.Harness.WaitUntil(() => rig.Harness.Ui.panel_GamePlay.ActiveInHierarchy, 10f), kind + " did not open");
        Assert.NotNull(rig.Harness.Control.sideLevel);
        return rig;
    }

    // "Drag some car other than the player's one move": the first legal move of another car, which can never win.
    private static void Detour(GameHarness game, int avoid = -1)
    {
        var now = GameControl.GameBoard;
        foreach (var next in now.GetLegalMoves())
        {
            var k = next.HighlightIndex;
            if (k == 0 || k == avoid) continue;
            game.PlayStep(new Solution.BlockData(now.Blocks[k], next.Blocks[k], 0));
            return;
        }

        throw new InvalidOperationException("no car but the player's can move");
    }

    private static int MovesOut(Block[] cars) => FileManagers.FindSolutionBFS(new Board((Block[])cars.Clone()))!.MoveCount;
}

/*
 * Opens levels and checks what the controller builds from them: cars on their cells, the model
 * drawn for each, the level number and the hint markers given back to their pools. Car 0 is the
 * player's and has its own template; the other cars take a model index from m_listId, which
 * survives a reopening so that a level looks the same again. Tests that need stored progress write
 * it in the arrange step, before the controller starts. AssertOnItsCells is the shared check for
 * the cars.
 */
using System.Globalization;
using System.Numerics;
using Jamlot.Engine.Space;
using Jamlot.Game.Core;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Support;
using static Jamlot.Testing.LevelFixtures;

namespace Jamlot.Game.Tests.Gameplay;

/// <summary>Opening levels: the cars on their cells, named by index, in the same models when a level is
/// reopened, and the stored progress the controller starts from.</summary>
public class LevelSetupTests
{
    private static readonly Block[] Mixed = { H(2, 0), V(0, 3, 3), H(5, 1, 3), V(3, 0), H(0, 4) };

    /// <summary>
    /// A car's index in the block array is also its name, its place in gameObjs and its
    /// thisblockId, and the check holds all of them together. Horizontal cars face +x and vertical
    /// ones -z. Positions are compared with GetBlockPosition, whose own result is checked against
    /// plain numbers in the last test of the class.
    /// </summary>
    private static void AssertOnItsCells(GameHarness game)
    {
        var blocks = GameControl.GameBoard.Blocks;
        Assert.Equal(blocks.Length, GameControl.gameObjs.Length);
        for (var i = 0; i < blocks.Length; i++)
        {
            var car = game.Car(i);
            Assert.Equal(i.ToString(CultureInfo.InvariantCulture), car.Name);
            Assert.True(car.ActiveInHierarchy);
            Assert.True(Vectors.Approximately(GameControl.GetBlockPosition(blocks[i]), car.Transform.Position));
            var along = blocks[i].Orientation == BlockOrientation.Orientation.Horizontal ? Vector3.UnitX : -Vector3.UnitZ;
            Assert.True(Vector3.Distance(along, car.Transform.Forward) < 1e-4f, "car " + i + " faces " + car.Transform.Forward);
            var move = car.GetComponent<BlockMove>()!;
            Assert.Equal(blocks[i], move.thisBlock);
            Assert.Equal(i, move.thisblockId);
        }
    }

    [Fact]
    public void Every_shipped_level_opens_with_every_car_on_its_cells()
    {
        using var game = new GameHarness().Started();
        Assert.Empty(game.BuildErrors);
        var count = game.Scene.FileManagers.levelPuzzle.blockPuzzles.Count;
        Assert.Equal(100, count);
        for (var level = 1; level <= count; level++)
        {
            // The drawn models are kept from one opening to the next. Emptying the list gives each
            // level a fresh draw that fits its own number and lengths of cars.
            game.Control.m_listId.Clear();
            game.OpenLevel(level);
            Assert.Equal(game.Scene.FileManagers.GetPuzzle(level).Blocks, GameControl.GameBoard.Blocks);
            AssertOnItsCells(game);
        }

        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_players_car_is_always_the_players_template_and_the_others_keep_their_models_on_reopening()
    {
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(Mixed))).Started();
        AssertOnItsCells(game);
        var models = Models(game);
        var drawn = new List<int>(game.Control.m_listId);
        // One index is kept for each car except the player's, so five cars give four.
        Assert.Equal(Mixed.Length - 1, drawn.Count);

        game.Control.OpenLevel();
        game.Frames(1);

        Assert.Equal(models, Models(game));
        Assert.Equal(drawn, game.Control.m_listId);
        Assert.NotNull(game.Car(0).GetComponent<Cars.CarRightControl>());
        // The names start at car 1, so entry 0 is the three-cell V(0, 3, 3), which is a truck, and
        // entry 2 is car 3, the two-cell V(3, 0), which is ordinary traffic.
        Assert.StartsWith("truck.", models[0]);
        Assert.StartsWith("car.traffic.", models[2]);
    }

    /// <summary>
    /// Reads the model name from the first child of each car. Car 0 is left out because its model
    /// is not drawn from the list.
    /// </summary>
    private static List<string> Models(GameHarness game)
    {
        var names = new List<string>();
        for (var i = 1; i < GameControl.gameObjs.Length; i++)
        {
            names.Add(game.Car(i).Transform.GetChild(0).SceneObject.GetComponent<Jamlot.Engine.Views.ModelView>()!.ModelName);
        }

        return names;
    }

    [Fact]
    public void A_kept_model_index_that_does_not_fit_its_list_is_drawn_again()
    {
        using var game = new GameHarness(beforeFirstFrame: scene =>
        {
            Use(Levels(Mixed))(scene);
            // The four indexes stand for cars 1 to 4. An index of -1 fits no list and has to be
            // replaced in place, so the list keeps its four entries; the last one, 2, fits and
            // must come through unchanged.
            scene.GameControl.m_listId.AddRange(new[] { 40, -1, 6, 2 });
        }).Started();

        var ids = game.Control.m_listId;
        Assert.Equal(4, ids.Count);
        Assert.All(ids, id => Assert.InRange(id, 0, Jamlot.Game.SceneSetup.ArtNames.TrafficModelCount - 1));
        Assert.Equal(2, ids[3]);
        AssertOnItsCells(game);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_level_of_one_car_draws_no_model()
    {
        using var game = new GameHarness(beforeFirstFrame: scene =>
        {
            Use(Levels(new[] { H(2, 0) }))(scene);
            // The list starts with an entry so that both faults would show: a draw would add to
            // it, and a reset would empty it.
            scene.GameControl.m_listId.Add(3);
        }).Started();
        Assert.Equal(new[] { 3 }, game.Control.m_listId);
    }

    [Fact]
    public void The_stored_current_level_raises_the_opened_level_at_creation()
    {
        using var game = new GameHarness(
            arrange: e =>
            {
                // The store says that level 7 is being played but only 5 levels are opened. The
                // higher number wins and is written back, and seven puzzles are supplied so that
                // level 7 exists.
                e.Store.SetInt("CurrentLevel", 7);
                e.Store.SetInt("LevelOpened", 5);
            },
            beforeFirstFrame: Use(Levels(Mixed, Mixed, Mixed, Mixed, Mixed, Mixed, Mixed))).Started();
        Assert.Equal(7, GameControl.LevelOpened);
        Assert.Equal(7, game.Engine.Store.GetInt("LevelOpened"));
        Assert.Equal(7, game.Control.currLevel);
        Assert.Equal("Level 7", game.Ui.txt_ShowLevel.Text);
    }

    [Fact]
    public void Past_the_last_level_play_wraps_to_the_first_and_the_caption_names_the_first()
    {
        using var game = new GameHarness(arrange: e => e.Store.SetInt("LevelOpened", 10), beforeFirstFrame: Use(Levels(Mixed))).Started();
        // Level 101 lies past the end, so the current level becomes 1 and is stored as 1. The
        // progress of 10 opened levels must not fall with it.
        game.Control.currLevel = 101;
        game.Control.OpenLevel();
        Assert.Equal(1, game.Control.currLevel);
        Assert.Equal(1, game.Engine.Store.GetInt("CurrentLevel"));
        Assert.Equal(10, GameControl.LevelOpened);
        Assert.Equal("Level 1", game.Ui.txt_ShowLevel.Text);
    }

    [Fact]
    public void Opening_a_level_in_hint_mode_ends_the_hint_and_returns_both_markers()
    {
        // The step gives the hint something to mark; no car is dragged along it.
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(Mixed), Solutions(1, Step(H(0, 4), H(0, 4 - 1))))).Playing();
        game.Control.Hint();
        Assert.True(GameControl.HintMode);
        var frame = GameControl.hintObj!;
        var arrow = GameControl.HintArrow!;

        game.Control.OpenLevel();

        Assert.False(GameControl.HintMode);
        Assert.False(frame.ActiveSelf);
        Assert.False(arrow.ActiveSelf);
        // One inactive copy means that the arrow is back in its pool and ready to be taken again.
        Assert.Equal(1, SimplePool.GetInactiveCount(game.Control.source_hint_arrow.Name));

        // Each marker goes back to its pool once: a new hint takes the one copy, and no second copy appears.
        game.Control.Hint();
        Assert.Same(arrow, GameControl.HintArrow);
        Assert.Equal(0, SimplePool.GetInactiveCount(game.Control.source_hint_arrow.Name));
        // The second opening finds no hint to end. If it returned the markers again, the same
        // object would be in the pool twice and the count would be 2.
        game.Control.OpenLevel();
        game.Control.OpenLevel();
        Assert.Equal(1, SimplePool.GetInactiveCount(game.Control.source_hint_arrow.Name));
        Assert.Equal(1, SimplePool.GetInactiveCount(game.Control.source_hint_tilesFrame_2.Name));
    }

    [Fact]
    public void A_car_stands_at_the_centre_of_its_first_cell_on_a_lot_centred_on_the_origin()
    {
        // Cell (r, c) is centred at (c - 2.5, 0, 2.5 - r): one world unit a cell, rows toward -z.
        Block[] cars = { H(2, 0), V(0, 0), V(2, 4, 3), V(4, 5), H(5, 0, 3), H(0, 3, 3) };
        using var game = new GameHarness(beforeFirstFrame: Use(Levels(cars))).Playing();

        for (int i = 0; i < cars.Length; i++)
        {
            // The expected value is worked out here and not taken from GetBlockPosition, so a
            // mistake in that method cannot hide. V(2, 4, 3) should stand at (1.5, 0, 0.5); its
            // length plays no part, since the position is that of the first cell.
            var expected = new Vector3(cars[i].Column - 2.5f, 0f, 2.5f - cars[i].Row);
            Assert.True(Vectors.Approximately(expected, game.Car(i).Transform.Position), "car " + i + " stands at " + game.Car(i).Transform.Position);
        }
    }
}

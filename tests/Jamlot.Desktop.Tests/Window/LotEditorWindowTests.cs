/*
 * Drives the running game with mouse drags, clicks and keys, and judges it by the JSON interface
 * dump it keeps writing. The first test builds a lot in the editor, checks its verdict, plays it
 * to the win and returns; the second opens a very long list of kept lots, scrolls it and leaves
 * with Escape. Each step acts through Xdotool or ClickUntil and then waits for a dump that shows
 * the result, because the next step takes its coordinates or its starting state from that dump.
 * Each test has its own temporary folder, which holds the game's data and the dump.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>
/// The lot editor in the real window: a lot built with real drags from the palette, its verdict read from
/// the screen, and the lot played to the win with real drags on its cars.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LotEditorWindowTests : IDisposable
{
    /// <summary>
    /// Bounds the slow start of the game; later steps use shorter limits of their own, so a lost
    /// input fails sooner.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly VirtualScreen _screen;
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name keeps one test's lots and
    /// preferences out of the other's game.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-window-" + Guid.NewGuid().ToString("N"));

    public LotEditorWindowTests(VirtualScreen screen, ITestOutputHelper output)
    {
        _screen = screen;
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    private string Display => _screen.Display ?? throw new InvalidOperationException("Xvfb is installed but no virtual screen could be started");

    [WindowFact(needsXdotool: true)]
    public void A_lot_built_with_real_drags_plays_to_the_win_and_returns_to_the_editor()
    {
        using var game = new GameProcess(Display, _folder, frames: 6000, preferencesJson: """{ "IsFirst": 1 }""");
        var window = game.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        Assert.True(game.WaitForDump(d => HasButton(d, "Btn_Create"), Patience).HasValue, "the start panel never showed\n" + game.Errors);
        // The panel name alone is not enough: the editor object is read right after, so the wait
        // also requires it to be present as an object.
        var editing = game.ClickUntil(Display, window, "Btn_Create", d => Panel(d) == "editor" && d.GetProperty("editor").ValueKind == JsonValueKind.Object);
        Assert.True(editing.HasValue, "the editor did not open\n" + game.Errors);

        var editor = editing.Value.GetProperty("editor");
        var grid = Rect(editor.GetProperty("grid"));
        // The grid is six cells wide, and rows use the same cell size. Row and column count from
        // its top left corner in cells, so (2.5, 3.5) is the centre of the fourth cell in the
        // third row.
        var cell = grid.W / 6.0;
        (int X, int Y) At(double row, double column) => ((int)(grid.X + column * cell), (int)(grid.Y + row * cell));
        // Starts at one because the lot already holds one car when the editor opens; each drag
        // must raise the count by exactly one.
        var placed = 1;
        void DragIn(string item, double row, double column)
        {
            // Palette places come from the dump taken when the editor opened, so they must not
            // move while the lot is built. Single throws if the item is missing or listed twice.
            var from = editor.GetProperty("palette").EnumerateArray().Select(Rect).Single(p => p.Name == item);
            var (x, y) = At(row, column);
            Xdotool.Drag(Display, window, from.X + from.W / 2, from.Y + from.H / 2, x, y);
            // Looked at before the next drag, as a player would: a release and a press within one frame are one hold.
            placed++;
            // Both conditions matter: the car count shows that the drop was accepted, and the
            // cleared dragging flag that the release was seen.
            Assert.True(game.WaitForDump(d => d.GetProperty("editor") is { ValueKind: JsonValueKind.Object } e &&
                !e.GetProperty("dragging").GetBoolean() && e.GetProperty("cars").GetArrayLength() == placed, TimeSpan.FromSeconds(5)).HasValue,
                item + " was not placed\n" + game.ReadDump());
        }

        // A truck standing in front of the player's car, a car before it, and a car on top holding the truck down.
        DragIn("PaletteTruckDown", 2.5, 3.5);
        // A whole row number is the line between two cells, so this release point is the middle of
        // a car two cells long, while the truck's 2.5 is the middle of a cell.
        DragIn("PaletteCarDown", 3, 2.5);
        DragIn("PaletteCarAcross", 0.5, 4);
        // The verdict is read only from a dump whose state is already Solved with four cars, so an
        // earlier judgement of a half-built lot cannot be taken for it.
        var judged = game.WaitForDump(d => d.GetProperty("editor") is { ValueKind: JsonValueKind.Object } e &&
            e.GetProperty("cars").GetArrayLength() == 4 && e.GetProperty("state").GetString() == "Solved", TimeSpan.FromSeconds(10));
        Assert.True(judged.HasValue, "the lot was not built and judged\n" + game.ReadDump() + "\n" + game.Errors);
        Assert.Equal("Par 2", judged.Value.GetProperty("editor").GetProperty("verdict").GetString());

        var playing = game.ClickUntil(Display, window, "Btn_EditorPlay", d => Panel(d) == "play" && d.GetProperty("cars").GetArrayLength() == 4);
        Assert.True(playing.HasValue, "the lot did not play\n" + game.Errors);
        // One number for the lot's length: the editor's verdict is the par that play shows.
        Assert.Contains(playing.Value.GetProperty("texts").EnumerateArray(),
            t => t.GetProperty("name").GetString() == "BestMoves" && t.GetProperty("text").GetString() == "Par 2");

        // The car before the truck goes up two cells, then the truck down two: the way is clear.
        DragCar(game, window, playing.Value, 2, rows: -2);
        // The second drag starts from this dump, after the first move has been counted. Cars are
        // addressed by the order they were placed: 0 was there at the start, 1 is the truck, 2 the
        // car before it.
        var moved = game.WaitForDump(d => d.GetProperty("moves").GetInt32() == 1, TimeSpan.FromSeconds(5));
        Assert.True(moved.HasValue, "the car did not move\n" + game.Errors);
        DragCar(game, window, moved.Value, 1, rows: 2);
        var won = game.WaitForDump(d => Panel(d) == "lotwin", TimeSpan.FromSeconds(15));
        Assert.True(won.HasValue, "the lot's win screen did not show\n" + game.ReadDump() + "\n" + game.Errors);

        var back = game.ClickUntil(Display, window, "Btn_LotDone", d => Panel(d) == "editor");
        Assert.True(back.HasValue, "the win screen did not lead back to the editor\n" + game.Errors);
        Assert.Equal(4, back.Value.GetProperty("editor").GetProperty("cars").GetArrayLength());
    }

    [WindowFact(needsXdotool: true)]
    public void Twenty_thousand_kept_lots_open_as_a_few_rows_that_scroll_and_Escape_goes_back_at_once()
    {
        const int Kept = 20_000;
        // This path lies inside the data folder that GameProcess passes to the game, and the file
        // has to be written before the game starts.
        var data = Path.Combine(_folder, "data", "myDataFolder");
        Directory.CreateDirectory(data);
        var lot = """{ "Level": 1, "blocks": [ { "_row": 2, "_col": 0, "_length": 2, "_orientation": 0 }, { "_row": 1, "_col": 3, "_length": 2, "_orientation": 1 } ] }""";
        File.WriteAllText(Path.Combine(data, "MyLots.json"), "{ \"blockPuzzles\": [\n" + string.Join(",\n", Enumerable.Repeat(lot, Kept)) + "\n] }");

        using var game = new GameProcess(Display, _folder, frames: 6000, preferencesJson: """{ "IsFirst": 1 }""");
        var window = game.FindWindow(Display, Patience) ?? throw new Xunit.Sdk.XunitException("no game window appeared\n" + game.Errors);
        Assert.True(game.WaitForDump(d => HasButton(d, "Btn_Create"), Patience).HasValue, "the start panel never showed\n" + game.Errors);
        Assert.True(game.ClickUntil(Display, window, "Btn_Create", d => Panel(d) == "editor").HasValue, "the editor did not open\n" + game.Errors);
        var open = game.ClickUntil(Display, window, "Btn_MyLots", d => Panel(d) == "mylots" && HasButton(d, "MyLot_1"));
        Assert.True(open.HasValue, "My lots did not show its first lot\n" + game.ReadDump() + "\n" + game.Errors);
        var rows = LotRows(open.Value);
        Assert.InRange(rows.Count, 8, 12);
        // Besides the count, the list must open at its first lot and show consecutive numbers with
        // no gap.
        Assert.Equal(Enumerable.Range(1, rows.Count), rows);

        // The wheel over the list brings later lots into view, still a few rows at a time.
        var view = open.Value.GetProperty("window");
        // The wheel clicks below name no window, so they go to whatever is under the pointer; it
        // must rest over the list first. Button 5 is the X11 wheel turned down.
        Xdotool.MoveTo(Display, window, view.GetProperty("width").GetInt32() / 2, view.GetProperty("height").GetInt32() / 2);
        for (var i = 0; i < 12; i++) Xdotool.Run(Display, "click", "5");
        // The count is checked before the first row is read, since a dump may show no rows. A
        // first row above 3 means that lots 1 to 3 have left the view.
        var scrolled = game.WaitForDump(d => LotRows(d) is { Count: > 0 } r && r[0] > 3, TimeSpan.FromSeconds(10));
        Assert.True(scrolled.HasValue, "the wheel did not scroll the list\n" + game.ReadDump());
        Assert.InRange(LotRows(scrolled.Value).Count, 8, 12);

        // A key held as a finger holds it: down, a few frames, up.
        Xdotool.Run(Display, "keydown", "--window", window, "Escape", "sleep", "0.08", "keyup", "--window", window, "Escape");
        Assert.True(game.WaitForDump(d => Panel(d) == "editor", TimeSpan.FromSeconds(3)).HasValue, "Escape did not go back to the editor\n" + game.ReadDump());
    }

    // The places of the kept lots whose rows the window shows, in order.
    private static List<int> LotRows(JsonElement dump) => dump.GetProperty("buttons").EnumerateArray()
        .Select(b => b.GetProperty("name").GetString()!)
        .Where(n => n.StartsWith("MyLot_", StringComparison.Ordinal))
        .Select(n => int.Parse(n.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture))
        .Order()
        .ToList();

    /// <summary>
    /// The game is already disposed when this runs, as it is a using local of the test. A folder
    /// that cannot be removed for an IOException is left behind and does not fail the test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void DragCar(GameProcess game, string window, JsonElement dump, int index, int rows)
    {
        var car = dump.GetProperty("cars").EnumerateArray().Select(Rect).Single(c => c.Index == index);
        // A car is drawn 0.9 of a cell across its narrow side, so that side gives the cell size
        // whichever way it points: 81 pixels make a cell of 90, and rows of -2 drag about 180
        // pixels up.
        var cell = Math.Min(car.W, car.H) / 0.9;
        var (cx, cy) = (car.X + car.W / 2, car.Y + car.H / 2);
        _output.WriteLine($"car {index} at {car.X},{car.Y} {car.W}x{car.H}, dragged {rows} rows");
        Xdotool.Drag(Display, window, cx, cy, cx, cy + (int)(rows * cell));
    }

    private static string? Panel(JsonElement dump) => dump.GetProperty("panel").GetString();

    private static bool HasButton(JsonElement dump, string name) =>
        dump.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == name);

    /// <summary>
    /// Serves the grid, palette items and cars alike: a missing name becomes null and a missing
    /// index -1, which matches no car, while a missing x, y, w or h throws.
    /// </summary>
    private static (string? Name, int Index, int X, int Y, int W, int H) Rect(JsonElement e) => (
        e.TryGetProperty("name", out var n) ? n.GetString() : null,
        e.TryGetProperty("index", out var i) ? i.GetInt32() : -1,
        e.GetProperty("x").GetInt32(), e.GetProperty("y").GetInt32(), e.GetProperty("w").GetInt32(), e.GetProperty("h").GetInt32());
}

/*
 * Checks how HostOptions.Parse turns command-line arguments into settings. Each test passes in an
 * empty error list, parses one argument array and then looks at both the list and the returned
 * options. Parse reports bad input through that list and still returns an options object, so the
 * tests need no exception handling. They cover the defaults, the accepted limits, the refused
 * values and the two forms of --bench-keys, with and without frame numbers.
 */
using Jamlot.Desktop.Host;

namespace Jamlot.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        var errors = new List<string>();
        // One call carries all these options, so an option that swallowed its neighbour's value
        // would show up here. The lower-case "up" must be read as Key.Up.
        var o = HostOptions.Parse(["--frames", "12", "--screenshot", "a.png", "--data-dir", "d", "--ui-dump", "u.json", "--bench", "--size", "600x800", "--version", "--write-icon", "i.png", "--bench-against", "plain.txt", "--bench-keys", "Tab,up,Enter"], errors);
        Assert.Empty(errors);
        Assert.Equal(12, o.Frames);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal("d", o.DataDir);
        Assert.Equal("u.json", o.UiDumpPath);
        Assert.True(o.Bench);
        Assert.Equal((600, 800), (o.Width, o.Height));
        Assert.True(o.PrintVersion);
        Assert.Equal("i.png", o.WriteIconPath);
        Assert.Equal("plain.txt", o.BenchAgainstPath);
        Assert.Equal([Jamlot.Engine.Input.Key.Tab, Jamlot.Engine.Input.Key.Up, Jamlot.Engine.Input.Key.Enter], o.BenchKeys);
    }

    [Fact]
    public void No_options_is_the_game_as_a_player_starts_it()
    {
        var errors = new List<string>();
        var o = HostOptions.Parse([], errors);
        Assert.Empty(errors);
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Equal((540, 960), (o.Width, o.Height));
    }

    /// <summary>
    /// A null value means the option stands last with nothing after it. Several rows sit just past
    /// a limit: 3000000000 does not fit an int, and 16385 is one more than the largest accepted
    /// side. For --bench-keys, a list may not mix keys with and without frames (Enter@5,Tab), frame
    /// 0 is refused, and so are keys on neighbouring frames (Tab@5,Up@6).
    /// </summary>
    [Theory]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "3000000000")]
    [InlineData("--size", "big")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "16385x900")]
    [InlineData("--size", "900x40000")]
    [InlineData("--size", "32767x32767")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", null)]
    [InlineData("--wat", null)]
    [InlineData("--screenshot", null)]
    [InlineData("--write-icon", null)]
    [InlineData("--bench-keys", null)]
    [InlineData("--bench-keys", "Tab,Jump")]
    [InlineData("--bench-keys", ",")]
    [InlineData("--bench-keys", "7")]
    [InlineData("--bench-keys", "Enter@5,Tab")]
    [InlineData("--bench-keys", "Enter@0")]
    [InlineData("--bench-keys", "Jump@5")]
    [InlineData("--bench-keys", "@5")]
    [InlineData("--bench-keys", "Tab@ten")]
    [InlineData("--bench-keys", "Tab@5,Up@6")]
    public void Bad_options_are_reported_one_line_each_and_taken_for_nothing(string name, string? value)
    {
        var errors = new List<string>();
        var args = value is null ? new[] { name } : new[] { name, value };
        var o = HostOptions.Parse(args, errors);
        // Exactly one error is expected even where both halves of a value are bad, as in
        // 32767x32767. The rejected value must leave the defaults standing.
        Assert.Single(errors);
        Assert.Null(o.Frames);
        Assert.Null(o.DataDir);
        Assert.Equal((540, 960), (o.Width, o.Height));
    }

    [Fact]
    public void The_largest_size_the_window_layer_takes_is_accepted()
    {
        var errors = new List<string>();
        var o = HostOptions.Parse(["--size", "16384x16384"], errors);
        Assert.Empty(errors);
        Assert.Equal((16384, 16384), (o.Width, o.Height));
    }

    [Fact]
    public void Keys_at_frames_are_read_in_frame_order_beside_button_presses()
    {
        var errors = new List<string>();
        // The list is out of order, with a space before a lower-case "tab", so parsing must trim,
        // ignore case and sort by frame. Enter and Btn_Packs share frame 5, which is allowed
        // because keys and presses are kept in separate scripts.
        var o = HostOptions.Parse(["--bench-keys", "Up@120, tab@100,Enter@5", "--bench-press", "Btn_Packs@5"], errors);
        Assert.Empty(errors);
        var script = Assert.IsType<BenchKeyScript>(o.BenchKeyFrames);
        Assert.Equal([(Jamlot.Engine.Input.Key.Enter, 5), (Jamlot.Engine.Input.Key.Tab, 100), (Jamlot.Engine.Input.Key.Up, 120)], script.Keys);
        Assert.Equal(Jamlot.Engine.Input.Key.Tab, script.At(100));
        // At matches the exact frame: a key set for 100 is not still held at 101.
        Assert.Equal(Jamlot.Engine.Input.Key.None, script.At(101));
        Assert.Equal(120, script.LastFrame);
        Assert.Equal("Btn_Packs", o.BenchPresses!.At(5));
        // The keys 0.4 s apart stay as they were, and are not pressed beside a script.
        Assert.Equal([Jamlot.Engine.Input.Key.Enter], o.BenchKeys);
    }

    [Fact]
    public void Keys_without_frames_keep_no_frame_script()
    {
        var errors = new List<string>();
        var o = HostOptions.Parse(["--bench-keys", "Tab,Up"], errors);
        Assert.Empty(errors);
        Assert.Null(o.BenchKeyFrames);
        Assert.Equal([Jamlot.Engine.Input.Key.Tab, Jamlot.Engine.Input.Key.Up], o.BenchKeys);
    }
}

using Jamlot.Desktop.Host;

namespace Jamlot.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        var errors = new List<string>();
        var o = HostOptions.Parse(["--frames", "12", "--screenshot", "a.png", "--data-dir", "d", "--ui-dump", "u.json", "--bench", "--size", "600x800", "--version", "--write-icon", "i.png", "--bench-against", "plain.txt"], errors);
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

    [Theory]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-3")]
    [InlineData("--size", "big")]
    [InlineData("--size", "10x10")]
    [InlineData("--wat", null)]
    [InlineData("--screenshot", null)]
    [InlineData("--write-icon", null)]
    public void Bad_options_are_reported_and_ignored(string name, string? value)
    {
        var errors = new List<string>();
        var args = value is null ? new[] { name } : new[] { name, value };
        var o = HostOptions.Parse(args, errors);
        Assert.Single(errors);
        Assert.Null(o.Frames);
        Assert.Equal((540, 960), (o.Width, o.Height));
    }
}

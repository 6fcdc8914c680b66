/*
 * Runs the game with the options that answer and then exit, and checks the exit code, the printed
 * text or the file left behind. Host.HostOptions.All is the shared list: its pairs of option text
 * and description are compared with the help output, fed to the parser, and looked up in the
 * README's table. A new option therefore needs a README row worded as its description, and an arm
 * in the parser test's switch if it cannot stand alone.
 */
using System.Reflection;
using Jamlot.Desktop.Tests.Window;

namespace Jamlot.Desktop.Tests;

/// <summary>The options a release build's installer and its players use: they work without any display.</summary>
public class ReleaseOptionsTests
{
    [Fact]
    public void Version_prints_the_builds_version_without_a_window()
    {
        var stamped = typeof(Host.Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        var (code, output, _) = GameStart.RunWithOutput(["--version"]);
        Assert.Equal(0, code);
        // The informational version may carry build metadata after a plus sign, which must not be
        // printed: a stamp of "1.2.0+abc" has to give "Jamlot 1.2.0".
        Assert.Equal("Jamlot " + stamped.Split('+')[0], output.Trim());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "ten", "--help")] // asking how to start is answered whatever stands beside it
    public void Help_prints_every_option_with_a_line_each_without_a_window(params string[] args)
    {
        var (code, output, errors) = GameStart.RunWithOutput(args);
        Assert.True(code == 0, errors);
        Assert.Equal("", errors);
        var lines = output.Split('\n');
        foreach (var (option, does) in Host.HostOptions.All)
        {
            // The space after the option keeps a longer option with the same beginning from
            // matching, and TrimEnd also drops the carriage return that splitting on '\n' leaves
            // behind.
            Assert.Single(lines, l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal) && l.TrimEnd().EndsWith(does, StringComparison.Ordinal));
        }

        // Every option the game reads is listed: each one parses without a complaint.
        foreach (var (option, _) in Host.HostOptions.All)
        {
            foreach (var alternative in option.Split(", "))
            {
                // An entry shaped like "-a, --bee VALUE" yields the names "-a" and "--bee", with
                // the placeholder cut off at the first space.
                var name = alternative.Split(' ')[0];
                var errorsOfOne = new List<string>();
                // Options that take a value get a sample the parser accepts; the last arm passes
                // the name alone.
                Host.HostOptions.Parse(name switch
                {
                    "--frames" => ["--frames", "1"],
                    "--size" => ["--size", "600x800"],
                    "--gallery" => ["--gallery"],
                    "--bench-press" => ["--bench-press", "Btn_Play@5"],
                    "--data-dir" or "--screenshot" or "--ui-dump" or "--bench-against" or "--write-icon" => [name, "x"],
                    "--bench-keys" => [name, "Tab,Enter"],
                    var plain => [plain],
                }, errorsOfOne);
                Assert.Empty(errorsOfOne);
            }
        }
    }

    [Fact]
    public void The_readme_lists_every_option_in_a_table_as_help_prints_it()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        foreach (var (option, does) in Host.HostOptions.All)
        {
            // Each alternative gets its own pair of backticks, so "-a, --bee" is looked up as
            // "`-a`, `--bee`".
            Assert.Contains("| `" + option.Replace(", ", "`, `", StringComparison.Ordinal) + "` | " + does + " |", readme, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Jamlot.sln; Parent is null above
    /// the root, which ends the loop in the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Jamlot.sln"))) return dir.FullName;
        }

        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    [Fact]
    public void Write_icon_paints_a_square_png_without_a_window()
    {
        var path = Path.Combine(Path.GetTempPath(), "jamlot-icon-" + Guid.NewGuid().ToString("N"), "icons", "jamlot.png");
        try
        {
            var (code, _, errors) = GameStart.RunWithOutput(["--write-icon", path]);
            Assert.True(code == 0, errors);
            var (width, height, distinct) = PngPicture.Inspect(path);
            Assert.Equal((256, 256), (width, height));
            Assert.True(distinct > 64, $"the icon looks blank: {distinct} distinct byte values");
        }
        finally
        {
            // Going up twice from the file passes "icons" and reaches the folder with the unique
            // name, so the whole tree is removed.
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!, recursive: true);
        }
    }

    [Fact]
    public void Write_icon_refuses_a_name_that_is_not_a_png_and_says_why()
    {
        var path = Path.Combine(Path.GetTempPath(), "jamlot-icon-" + Guid.NewGuid().ToString("N") + ".bmp");
        var (code, _, errors) = GameStart.RunWithOutput(["--write-icon", path]);
        Assert.Equal(1, code);
        Assert.Contains("must end in .png", errors, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
    }
}

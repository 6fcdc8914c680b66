/*
 * Feeds the level tool extreme coordinates and oversized input through ToolProcess, then checks
 * its exit code, its message and, for the large inputs, its peak memory. A test prepares its files
 * or writes to standard input first, then calls Finish, which closes that input and waits for the
 * exit. PeakMegabytes is read after that, while the tool object still exists. The peak is sampled
 * from /proc and reads 0 where that is missing, so the ceiling is measured only on systems that
 * have it.
 */
using System.Text;
using Jamlot.Levels.Solving;

namespace Jamlot.Levels.Tests.Process;

/// <summary>Hostile input against the real tool process: it must answer at once, in bounded memory.</summary>
public class ToolLimitsTests : IDisposable
{
    private const long Gigabyte = 1L << 30;

    // Whitespace alone already passed in about 40 MB; one huge string took 2.1 GB before the reader was bounded.
    private const double MemoryCeilingMegabytes = 200;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("jamlot-levels-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Level(string cars) => "{\"blockPuzzles\":[{\"Level\":1,\"blocks\":[" + cars + "]}]}";

    /// <summary>
    /// Written before the far car in both tests, which makes the far car index 1, the "car 1" of
    /// the expected messages.
    /// </summary>
    private const string Player = "{\"_row\":2,\"_col\":0,\"_length\":2,\"_orientation\":0}";

    /// <summary>
    /// Bounds arithmetic on these rows can wrap. From 2147483647 with length 2, the last cell
    /// (start + 1) is already past int. From 2147483646 the last cell is exactly 2147483647 and
    /// fits, but start + length wraps to -2147483648, which would look smaller than any grid size.
    /// </summary>
    public static TheoryData<string, string> FarCars => new()
    {
        { "a vertical car at the last row of the int range", "{\"_row\":2147483647,\"_col\":3,\"_length\":2,\"_orientation\":1}" },
        { "a horizontal car at the last column of the int range", "{\"_row\":0,\"_col\":2147483647,\"_length\":2,\"_orientation\":0}" },
        { "a horizontal car whose far end is the int range's last", "{\"_row\":0,\"_col\":2147483646,\"_length\":2,\"_orientation\":0}" },
    };

    [Theory]
    [MemberData(nameof(FarCars))]
    public void Solve_refuses_a_coordinate_near_the_end_of_the_int_range_at_once(string why, string car)
    {
        using var tool = new ToolProcess("solve");
        tool.Write(Level(Player + "," + car));

        var (code, output, error) = tool.Finish();

        Assert.True(code == LevelTool.BadInput, why + ": exit " + code + ", " + error);
        Assert.Equal("", output);
        Assert.StartsWith("solve: level 1, car 1: off the grid", error);
        // Without its final newline, a one-line message splits into one piece; a stack trace or
        // second finding would give more.
        Assert.Single(error.TrimEnd('\n').Split('\n'));
    }

    [Theory]
    [MemberData(nameof(FarCars))]
    public void Verify_refuses_a_coordinate_near_the_end_of_the_int_range_at_once(string why, string car)
    {
        string puzzle = Path.Combine(_folder, "Puzzle.json");
        File.WriteAllText(puzzle, Level(Player + "," + car));
        // An empty list is well-formed JSON, so the refusal checked below has to come from the
        // puzzle's car.
        File.WriteAllText(Path.Combine(_folder, "Solution.json"), "{\"listSolutions\":[]}");
        using var tool = new ToolProcess("verify", puzzle);

        var (code, _, error) = tool.Finish();

        Assert.True(code == LevelTool.BadInput, why + ": exit " + code);
        Assert.Contains("verify: level 1, car 1: off the grid", error);
    }

    [Fact]
    public void Verify_refuses_a_file_over_the_limit_before_reading_it()
    {
        string puzzle = Path.Combine(_folder, "Puzzle.json");
        // The block must close the file before the tool starts, because File.Create opens it
        // without sharing.
        using (var file = File.Create(puzzle))
        {
            // Sets the length without writing content; one byte over is the smallest size that
            // must be refused.
            file.SetLength(BoundedJsonStream.MaxContentBytes + 1);
        }

        File.WriteAllText(Path.Combine(_folder, "Solution.json"), "{\"listSolutions\":[]}");
        using var tool = new ToolProcess("verify", puzzle);

        var (code, _, error) = tool.Finish();

        Assert.Equal(LevelTool.BadInput, code);
        Assert.Contains("more than the 16 MiB a level file may hold", error);
        Assert.True(tool.PeakMegabytes < MemoryCeilingMegabytes, "peak " + tool.PeakMegabytes + " MB");
    }

    [Fact]
    public void Verify_bounds_what_it_reads_from_a_device_that_reports_no_length()
    {
        // Where the device does not exist the test passes without checking anything.
        if (!File.Exists("/dev/zero")) return;
        File.WriteAllText(Path.Combine(_folder, "Solution.json"), "{\"listSolutions\":[]}");
        // The solution path is given explicitly because no Solution.json lies beside /dev/zero.
        using var tool = new ToolProcess("verify", "/dev/zero", Path.Combine(_folder, "Solution.json"));

        var (code, _, error) = tool.Finish();

        Assert.Equal(LevelTool.BadInput, code);
        Assert.Contains("/dev/zero holds more than the 16 MiB a level file may hold", error);
        Assert.True(tool.PeakMegabytes < MemoryCeilingMegabytes, "peak " + tool.PeakMegabytes + " MB");
    }

    [Fact]
    public async Task Verify_bounds_what_it_reads_from_a_pipe_that_never_ends()
    {
        // Needs mkfifo and named pipes, so elsewhere the test returns at once and counts as
        // passed.
        if (!OperatingSystem.IsLinux()) return;
        var pipe = Path.Combine(_folder, "endless");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        File.WriteAllText(Path.Combine(_folder, "Solution.json"), "{\"listSolutions\":[]}");
        using var tool = new ToolProcess("verify", pipe, Path.Combine(_folder, "Solution.json"));
        // As `yes` does: lines until the reader goes away.
        var writer = Task.Run(() =>
        {
            // 32768 lines of 2 bytes make 64 KiB for each write.
            var lines = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("y\n", 32 * 1024)));
            try
            {
                // Opening a named pipe for writing blocks until a reader opens it, so this runs on
                // a task beside the tool. Once the tool closes its end, the next write throws
                // IOException, which is the loop's normal way out.
                using var endless = new FileStream(pipe, FileMode.Open, FileAccess.Write);
                while (true) endless.Write(lines);
            }
            catch (IOException)
            {
            }
        });

        var (code, _, error) = tool.Finish();
        // Lets the writer drop the pipe before the folder is deleted and surfaces any exception
        // other than IOException; the time limit keeps a stuck writer from hanging the run.
        await writer.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(LevelTool.BadInput, code);
        Assert.Contains("holds more than the 16 MiB a level file may hold", error);
        Assert.True(tool.PeakMegabytes < MemoryCeilingMegabytes, "peak " + tool.PeakMegabytes + " MB");
    }

    [Fact]
    public void Code_decode_refuses_more_codes_than_the_content_limit_in_bounded_memory()
    {
        // Six rows of six make 36 characters, a well-formed code, so only the total amount can be
        // the reason for refusal.
        const string good = "......" + "..B..." + "AAB..." + "......" + "......" + "......";
        using var tool = new ToolProcess("code", "--decode");
        byte[] chunk = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(good + "\n", (1 << 20) / (good.Length + 1))));
        // A chunk holds 28339 codes of 37 bytes with the newline, 1048543 bytes. With the limit at
        // 16 MiB the division gives 16, but 16 chunks hold only 16323264 characters besides
        // newlines, under 16777216. The 2 extra chunks raise that to 18363672, safely over.
        tool.WriteRepeated(chunk, (BoundedJsonStream.MaxContentBytes / chunk.Length) + 2);

        var (code, output, error) = tool.Finish();

        Assert.True(code == LevelTool.BadInput, "exit " + code + ", " + error);
        Assert.Equal("", output);
        Assert.Equal("code --decode: the input holds more than 16 MiB of codes apart from whitespace", error.Trim());
        Assert.True(tool.PeakMegabytes < MemoryCeilingMegabytes, "peak " + tool.PeakMegabytes + " MB");
    }

    [Fact]
    public void A_gigabyte_of_whitespace_passes_without_being_held()
    {
        using var tool = new ToolProcess("solve");
        // 1024 writes of 1 MiB; the chunk is reused, so the test itself never holds the gigabyte
        // either.
        tool.WriteRepeated(Encoding.ASCII.GetBytes(new string(' ', 1 << 20)), Gigabyte >> 20);
        // A valid document after the whitespace shows that the tool read through to the end
        // instead of giving up early.
        tool.Write("{\"blockPuzzles\":[]}");

        var (code, output, error) = tool.Finish();

        Assert.True(code == 0, error);
        Assert.Contains("\"listSolutions\": []", output);
        Assert.True(tool.PeakMegabytes < MemoryCeilingMegabytes, "peak " + tool.PeakMegabytes + " MB");
    }

    /// <summary>
    /// Each row gives a name, an opening, a unit to repeat after it and the expected message. The
    /// first two rows never end their token, so the token limit stops them; in the third every
    /// token is short, and only the limit on the total can.
    /// </summary>
    public static TheoryData<string, string, string, string> HugeInputs => new()
    {
        { "one string of a gigabyte", "{\"blockPuzzles\":[{\"Level\":\"", "a", "longer than " + BoundedJsonStream.MaxTokenBytes + " bytes" },
        { "one number of a gigabyte", "{\"blockPuzzles\":[{\"Level\":", "7", "longer than " + BoundedJsonStream.MaxTokenBytes + " bytes" },
        { "a gigabyte of empty levels", "{\"blockPuzzles\":[", "{\"blocks\":[]},", "more than 16 MiB of JSON" },
    };

    [Theory]
    [MemberData(nameof(HugeInputs))]
    public void A_huge_input_gets_one_line_and_exit_2_in_bounded_memory(string why, string head, string unit, string message)
    {
        using var tool = new ToolProcess("solve");
        tool.Write(head);
        // Built from whole units so that no level is cut where two chunks meet: 14 bytes go 74898
        // times into 1 MiB, giving 1048572 bytes.
        byte[] chunk = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(unit, (1 << 20) / unit.Length)));
        // The tool may refuse and exit long before the last chunk; WriteRepeated then swallows the
        // broken pipe and the test goes on to Finish.
        tool.WriteRepeated(chunk, Gigabyte / chunk.Length);

        var (code, output, error) = tool.Finish();

        Assert.True(code == LevelTool.BadInput, why + ": exit " + code + ", " + error);
        Assert.Equal("", output);
        Assert.StartsWith("solve: ", error);
        Assert.Contains(message, error);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.True(tool.PeakMegabytes < MemoryCeilingMegabytes, why + ": peak " + tool.PeakMegabytes + " MB");
    }
}

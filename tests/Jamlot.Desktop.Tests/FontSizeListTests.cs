/*
 * Writes and reads the kept list of font sizes through real files in a temporary folder. Each test
 * has its own folder name, and what Write reports lands in _log.
 */
using Jamlot.Desktop.Ui;

namespace Jamlot.Desktop.Tests;

public sealed class FontSizeListTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-fontsizes-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public void Dispose()
    {
        // The test of the unwritable folder leaves a plain file at this path, which
        // Directory.Exists does not see.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        else if (File.Exists(_folder)) File.Delete(_folder);
    }

    [Fact]
    public void The_sizes_of_one_start_come_back_at_the_next_sorted_and_once_each()
    {
        // Nothing written yet and no folder at all both read as an empty list.
        Assert.Empty(FontSizeList.Read(_folder));
        Assert.Empty(FontSizeList.Read(null));

        FontSizeList.Write(_folder, [77, 24, 36, 24, 14], _log.Add);

        Assert.Equal([14, 24, 36, 77], FontSizeList.Read(_folder));
        Assert.Empty(_log);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    /// <summary>
    /// Entries that are not numbers, repeats and sizes out of range are dropped one by one while
    /// the rest survive. The last numeric case shows that both limits are inclusive: 6 and 200
    /// stay, 5 and 201 go.
    /// </summary>
    [Theory]
    [InlineData("", new int[0])]
    [InlineData("12,abc,500,-3,12, 30\n", new[] { 12, 30 })]
    [InlineData("5,6,200,201", new[] { 6, 200 })]
    [InlineData("\u0000\u0001garbage", new int[0])]
    public void A_damaged_list_gives_only_the_sizes_it_still_holds(string text, int[] sizes)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, FontSizeList.FileName), text);

        Assert.Equal(sizes, FontSizeList.Read(_folder));
    }

    [Fact]
    public void A_list_never_holds_more_than_its_cap()
    {
        // The sizes 6 to 155 are distinct and within range, so only the cap can shorten the list.
        FontSizeList.Write(_folder, Enumerable.Range(6, 150), _log.Add);

        Assert.Equal(FontSizeList.MaxSizes, FontSizeList.Read(_folder).Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_only_a_log_line()
    {
        File.WriteAllText(_folder, "a file where the folder belongs");

        FontSizeList.Write(_folder, [24], _log.Add);

        Assert.Contains("could not keep the font's sizes", Assert.Single(_log), StringComparison.Ordinal);
        Assert.Empty(FontSizeList.Read(_folder));
    }
}

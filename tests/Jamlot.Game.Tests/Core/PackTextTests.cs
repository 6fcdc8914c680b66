/*
 * Checks PackText, which stores levels as lines of text, and PackBands, which sorts packs by par.
 * A line is a level code, one space and the par. PackText.TryRead either returns all the levels or
 * none, with an error that names the line and passes on the reason LevelCode gives for a bad code.
 * The PackBands tests cover the lookup by name or key and the par ranges, which must join up.
 */
using Jamlot.Game.Core;

namespace Jamlot.Game.Tests.Core;

public class PackTextTests
{
    /// <summary>
    /// Both drawings must be levels LevelCode accepts, with a car in front of A on row 2; otherwise
    /// the cases below would fail on the code instead of on the fault they are about.
    /// </summary>
    private const string First = "......" + "..B..." + "AAB..." + "......" + "......" + "......";
    private const string Second = "..C..." + "..CB.." + "AA.B.." + "......" + "......" + "......";

    [Fact]
    public void A_pack_written_reads_back_level_for_level()
    {
        var levels = new[] { new PackLevel(First, 1), new PackLevel(Second, 12) };

        var text = PackText.Write(levels);

        // The written form is exact: one space, a bare line feed after each level, and one after
        // the last level too.
        Assert.Equal(First + " 1\n" + Second + " 12\n", text);
        Assert.True(PackText.TryRead(text, out var back, out var error), error);
        Assert.Equal(levels, back);
    }

    [Theory]
    [InlineData(First + " 1")]
    [InlineData(First + " 1\r\n" + Second + " 2\r\n")]
    [InlineData(First + " 1\n" + Second + " 2")]
    public void Windows_line_ends_and_a_last_line_without_its_end_read_too(string text)
    {
        Assert.True(PackText.TryRead(text, out var levels, out var error), error);

        Assert.Equal(First, levels[0].Code);
        Assert.Equal(1, levels[0].Par);
    }

    /// <summary>
    /// The split comes at the first space. With two spaces the par keeps the second one and is
    /// refused as ' 2'; with a leading space the code before it has 0 characters. A line feed at
    /// the very end is fine, but an empty line between levels is not.
    /// </summary>
    [Theory]
    [InlineData("", "the pack holds no level")]
    [InlineData(First + " 1\n\n" + Second + " 2\n", "line 2: an empty line")]
    [InlineData(First + "1\n", "line 1: no space between the level code and its par")]
    [InlineData(First + " 1\n" + First + "  2\n", "line 2: the par ' 2' is not a whole number")]
    [InlineData(First + " one\n", "line 1: the par 'one' is not a whole number")]
    [InlineData(First + " -3\n", "line 1: the par '-3' is not a whole number")]
    [InlineData(First + " 12345\n", "line 1: the par '12345' is not a whole number")]
    [InlineData(First + " 0\n", "line 1: the par is 0; a level needs one move at least")]
    [InlineData(First + " 1 extra\n", "line 1: the par '1 extra' is not a whole number")]
    [InlineData(" " + First + " 1\n", "line 1: the level code is refused: a level code has 36 characters; this one has 0")]
    [InlineData("AAB..." + " 3\n", "line 1: the level code is refused: a level code has 36 characters; this one has 6")]
    [InlineData(First + " 1\n" + "..B..." + "..B..." + "AA...." + "......" + "......" + "......" + " 4\n",
        "line 2: the level code is refused: the way out is already clear: the lot needs a car in front of A")]
    [InlineData("......" + "..B..." + "AAB..." + "..x..." + "......" + "......" + " 4\n",
        "line 1: the level code is refused: walls are not part of this game")]
    public void A_bad_line_is_named_with_what_is_wrong_and_nothing_is_read(string text, string reason)
    {
        Assert.False(PackText.TryRead(text, out var levels, out var error));

        Assert.Empty(levels);
        Assert.Equal(reason, error);
    }

    [Fact]
    public void A_missing_text_is_refused()
    {
        Assert.False(PackText.TryRead(null, out var levels, out var error));
        Assert.Empty(levels);
        Assert.NotEmpty(error);
    }

    [Theory]
    [InlineData("Beginner", "beginner")]
    [InlineData("grand master", "grandmaster")]
    [InlineData("GrandMaster", "grandmaster")]
    [InlineData("EXPERT", "expert")]
    public void A_pack_is_found_by_its_name_or_key_in_any_case(string name, string key)
    {
        // When Find returns null the key compared is null, so a missed name shows up as a failed
        // comparison and not as an exception.
        Assert.Equal(key, PackBands.Find(name)?.Key);
    }

    /// <summary>
    /// Part of a name is not enough: "master" must not lead to "grandmaster".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("master")]
    [InlineData(null)]
    public void An_unknown_pack_name_finds_none(string? name)
    {
        Assert.Null(PackBands.Find(name));
    }

    [Fact]
    public void The_bands_follow_each_other_without_a_gap_up_to_an_open_top()
    {
        var bands = PackBands.All;

        Assert.Equal(["Beginner", "Intermediate", "Advanced", "Expert", "Grand master"], bands.Select(b => b.Name));
        Assert.Equal(4, bands[0].MinPar);
        // Ranges include both ends, so each band starts one above the last par of the band before:
        // the first ends at 10 and the second starts at 11.
        for (var i = 1; i < bands.Count; i++) Assert.Equal(bands[i - 1].MaxPar + 1, bands[i].MinPar);
        Assert.Equal("4\u201310", bands[0].ParText);
        Assert.Equal("35 and up", bands[^1].ParText);
        Assert.Equal("Pack.grandmaster", bands[^1].ResourceName);
    }
}

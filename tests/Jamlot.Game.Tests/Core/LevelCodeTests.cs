/*
 * Checks LevelCode, which turns a lot of cars into a text of 36 characters and back. The text is
 * the six rows of the lot, top to bottom, joined without a separator, so the character at index i
 * stands for row i / 6 and column i % 6. The tests run the shipped levels through TryEncode and
 * then TryDecode, read hand-drawn codes, and feed both methods input they must refuse. A refusal
 * is a false result with an empty output and an error text, and the tests match that text because
 * it is what a person gets to see.
 */
using Jamlot.Engine.Json;
using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Game.Tests.Core;

public class LevelCodeTests
{
    /// <summary>
    /// Block's constructor takes the orientation first; H and V hide that, so expected cars read as
    /// row, column and length, with 2 cells unless told otherwise.
    /// </summary>
    private static Block H(int row, int col, int length = 2) => new(BlockOrientation.Orientation.Horizontal, row, col, length);

    private static Block V(int row, int col, int length = 2) => new(BlockOrientation.Orientation.Vertical, row, col, length);

    /// <summary>
    /// Hands out level numbers instead of car lists, so each level is its own test case and a
    /// failure names the level.
    /// </summary>
    public static TheoryData<int> HundredLevels()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= 100; level++) data.Add(level);
        return data;
    }

    /// <summary>
    /// Lazy reads and parses the resource on the first case that asks for it, and the other cases
    /// then share the result. The tests only read from it, which they must keep doing.
    /// </summary>
    private static readonly Lazy<ListLevelPuzzle> Shipped = new(() =>
    {
        using var stream = GameAssembly.Assembly.GetManifestResourceStream("Puzzle")!;
        using var reader = new StreamReader(stream);
        return PlainJson.Deserialize<ListLevelPuzzle>(reader.ReadToEnd())!;
    });

    [Theory]
    [MemberData(nameof(HundredLevels))]
    public void Every_shipped_level_reads_back_from_its_code_car_for_car(int level)
    {
        // Level numbers start at 1 and the list at 0, so level 1 is entry 0.
        var cars = Shipped.Value.blockPuzzles[level - 1].blocks;

        Assert.True(LevelCode.TryEncode(cars, out var code, out var error), error);
        Assert.Equal(LevelCode.Length, code.Length);
        Assert.True(LevelCode.TryDecode(code, out var back, out error), error);
        // The comparison includes order. Decoding sorts cars by letter, so this holds only if
        // encoding gives out letters in list order, starting with the player's car as A.
        Assert.Equal(cars, back);
    }

    [Fact]
    public void The_example_reads_as_the_cars_it_draws()
    {
        // B stands at index 8 and 14, which is column 2 of rows 1 and 2, hence V(1, 2). A stands
        // at index 12 and 13, which is row 2, columns 0 and 1, hence H(2, 0).
        const string Code = "......" + "..B..." + "AAB..." + "......" + "......" + "......";

        Assert.True(LevelCode.TryDecode(Code, out var cars, out var error), error);

        Assert.Equal(new[] { H(2, 0), V(1, 2) }, cars);
    }

    [Fact]
    public void Cars_come_back_player_first_then_by_letter_whatever_their_place()
    {
        // Z stands first in reading order and C before B; the order of the letters decides.
        const string Code = "ZZ...." + "...C.." + ".AAC.B" + ".....B" + "......" + "......";

        Assert.True(LevelCode.TryDecode(Code, out var cars, out var error), error);

        // In letter order: A on row 2 from column 1, B down column 5 from row 2, C down column 3
        // from row 1, and Z on row 0. The gap between C and Z leaves no empty entry in the list.
        Assert.Equal(new[] { H(2, 1), V(2, 5), V(1, 3), H(0, 0) }, cars);
    }

    /// <summary>
    /// Positions in the reasons count from 1: '#' is in row 3, column 4, index 22, so it is
    /// character 23. In ".....C" + "C.B..." the two Cs are neighbours in the text but lie at the
    /// end of one row and the start of the next, so they must not pass as one car.
    /// </summary>
    [Theory]
    [InlineData("......" + "..B..." + "AAB..." + "......" + "......", "36 characters; this one has 30")]
    [InlineData("......" + "..B..." + "AAB..." + "......" + "......" + ".......", "this one has 37")]
    [InlineData("......" + "..b..." + "AAb..." + "......" + "......" + "......", "character 9 ('b')")]
    [InlineData("......" + "..B..." + "AAB..." + "....#." + "......" + "......", "character 23 ('#')")]
    [InlineData("......" + "..B..." + "AAB..." + "...C.." + "......" + "......", "car C is not one straight run of 2 or 3 cells")]
    [InlineData("......" + "..B..." + "AAB..." + "..CCCC" + "......" + "......", "car C is not one straight run of 2 or 3 cells")]
    [InlineData("......" + "..B..." + "AAB..." + "..CC.." + "...C.." + "......", "car C is not one straight run of 2 or 3 cells")]
    [InlineData("......" + "..B..." + "AAB..." + "..CC.." + "..CC.." + "......", "car C is not one straight run of 2 or 3 cells")]
    [InlineData("......" + "..B..." + "AAB..." + "......" + "BB...." + "......", "the letter B is used for two cars")]
    [InlineData(".....C" + "C.B..." + "AAB..." + "......" + "......" + "......", "the letter C is used for two cars")]
    [InlineData("......" + "..B..." + "..B..." + "......" + "......" + "......", "there is no player's car (A)")]
    [InlineData("......" + "AAB..." + "..B..." + "......" + "......" + "......", "must lie across the exit row")]
    [InlineData("A....." + "A.B..." + "..B..." + "......" + "......" + "......", "must lie across the exit row")]
    [InlineData("..B..." + "..B..." + "AA...." + "......" + "......" + "......", "the way out is already clear")]
    [InlineData("..B..." + "..B..." + "...AAA" + "......" + "......" + "......", "the way out is already clear")]
    public void A_bad_code_gives_a_reason_and_no_level(string code, string reason)
    {
        Assert.False(LevelCode.TryDecode(code, out var cars, out var error));

        Assert.Empty(cars);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// One character short of a full lot, so whatever a case appends becomes character 36, and a
    /// prefix moves the lot along by one.
    /// </summary>
    private const string Lot35 = "......" + "..B..." + "AAB..." + "......" + "......" + ".....";

    // Written with escapes and made at run time: a lone surrogate cannot travel through the test runner's data intact.
    [Theory]
    [InlineData(Lot35 + @"\uD83D\uDE00", @"character 36 ('\uD83D\uDE00') is neither")] // a whole emoji, named as it shows
    [InlineData(Lot35 + @".\uD83D\uDE00", "this one has 37")]
    [InlineData(Lot35 + @"\uD83D", "character 36 (U+D83D) is neither")] // half an emoji, never cut in two
    [InlineData(Lot35 + @"\u0007", "character 36 (U+0007) is neither")]
    [InlineData(Lot35 + @"\u200B", "character 36 (U+200B) is neither")]
    [InlineData(@"\uFEFF" + Lot35, "character 1 (a byte-order mark, U+FEFF) is neither")]
    [InlineData(Lot35 + @"e\u0301", @"character 36 ('e\u0301') is neither")] // a letter with its accent is one
    public void Odd_characters_are_counted_and_named_as_a_person_sees_them(string escapedCode, string escapedReason)
    {
        // The attribute strings are verbatim and carry the backslash escapes as plain text; only
        // here do they become real characters. The emoji is two chars but counts as one, so 35
        // cells plus the emoji make 36, and with a dot between them 37.
        var code = System.Text.RegularExpressions.Regex.Unescape(escapedCode);
        var reason = System.Text.RegularExpressions.Regex.Unescape(escapedReason);

        Assert.False(LevelCode.TryDecode(code, out _, out var error));

        Assert.Contains(reason, error);
        Assert.True(HasWholePairs(error), "the reason holds half a character: " + error);
    }

    /// <summary>
    /// Tells whether each surrogate in the text belongs to a pair. A high one followed by a low one
    /// is stepped over as a unit; a surrogate met outside such a pair, high or low, gives false.
    /// </summary>
    private static bool HasWholePairs(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }

        return true;
    }

    [Theory]
    [InlineData("oooooo" + "ooBooo" + "AABooo" + "oooooo" + "oooooo" + "oooooo")]
    [InlineData("o....." + "..B.oo" + "AAB..o" + "......" + "......" + ".....o")]
    public void The_common_form_with_o_for_an_empty_cell_reads_as_the_same_lot(string code)
    {
        Assert.True(LevelCode.TryDecode(code, out var cars, out var error), error);

        Assert.Equal(new[] { H(2, 0), V(1, 2) }, cars);
        Assert.True(LevelCode.TryEncode(cars, out var written, out _));
        // Encoding writes dots only, so a code drawn with 'o' comes back as the same lot but not
        // as the same text.
        Assert.Equal("......" + "..B..." + "AAB..." + "......" + "......" + "......", written);
    }

    /// <summary>
    /// The last two codes have 18 and 37 characters, yet the reason is still the wall. The wall
    /// check must therefore win over the length check.
    /// </summary>
    [Theory]
    [InlineData("oooooo" + "ooBooo" + "AABooo" + "ooxooo" + "oooooo" + "oooooo")]
    [InlineData("x....." + "..B..." + "AAB..." + "......" + "......" + "......")]
    [InlineData("......" + "..B..." + "AAB..x")]
    [InlineData("xxxxxx" + "xxxxxx" + "xxxxxx" + "xxxxxx" + "xxxxxx" + "xxxxxx" + "x")]
    public void A_code_with_a_wall_is_refused_for_the_wall_whatever_else_is_wrong(string code)
    {
        Assert.False(LevelCode.TryDecode(code, out var cars, out var error));

        Assert.Empty(cars);
        Assert.Equal("walls are not part of this game", error);
    }

    [Fact]
    public void A_missing_code_is_refused_like_a_bad_one()
    {
        Assert.False(LevelCode.TryDecode(null, out var cars, out var error));
        Assert.Empty(cars);
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// Attributes can hold only constants, not Block arrays, so each case passes a number that
    /// picks its cars below.
    /// </summary>
    [Theory]
    [InlineData("covers a cell of car A", 0)]
    [InlineData("does not stand inside the lot", 1)]
    [InlineData("4 cells long", 2)]
    [InlineData("the way out is already clear", 3)]
    public void Cars_a_code_cannot_hold_are_refused_when_encoding(string reason, int fixture)
    {
        // In order: V(1, 1) reaches cell (2, 1), which A already covers; V(5, 3) would need row 6,
        // past the last row 5; the third car has 4 cells where 3 is the limit; V(0, 3) ends at row
        // 1 and leaves the exit row free.
        Block[] cars = fixture switch
        {
            0 => new[] { H(2, 0), V(1, 1) },
            1 => new[] { H(2, 0), V(5, 3) },
            2 => new[] { H(2, 0), V(0, 3, 4) },
            _ => new[] { H(2, 0), V(0, 3) },
        };

        Assert.False(LevelCode.TryEncode(cars, out var code, out var error));

        Assert.Equal("", code);
        Assert.Contains(reason, error);
    }
}

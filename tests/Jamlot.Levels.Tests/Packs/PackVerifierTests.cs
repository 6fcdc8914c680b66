/*
 * Feeds PackVerifier small packs built from shipped levels and looks for the problem each broken
 * rule must report. Check writes the levels as pack text and verifies them as the Beginner pack,
 * against the hundred shipped levels and their crowding; Sound, OneMoveOn and WithIdleCar supply
 * the levels. Problems number the levels from 1 in pack order. Tests of a broken level ask only
 * that the expected problem is among those reported, since such a level may break more than one
 * rule.
 */
using Jamlot.Game.Core;
using Jamlot.Levels.Packs;
using Jamlot.Levels.Tests.Generation;

namespace Jamlot.Levels.Tests.Packs;

/// <summary>Each rule of the packs broken on its own, in a small pack made of shipped levels.</summary>
public class PackVerifierTests
{
    /// <summary>
    /// Built on first use and static, so the tests share one, although xUnit makes a new instance
    /// of the class for each.
    /// </summary>
    private static readonly Lazy<HundredCrowding> Crowding = new(() => new HundredCrowding(ShippedLevels.Levels()));

    private static PackVerifier.Report Check(params PackLevel[] levels) => PackVerifier.Verify(
        [new PackVerifier.Input(ShippedPacks.Beginner, "fixture", PackText.Write(levels))], ShippedLevels.Levels(), Crowding.Value);

    // The first levels of the shipped Beginner pack: sound, but too few for a pack.
    private static PackLevel[] Sound(int count) => [.. ShippedPacks.Levels(ShippedPacks.Beginner).Take(count)];

    [Fact]
    public void Sound_levels_break_no_rule_and_a_short_pack_is_shown_as_short()
    {
        var report = Check(Sound(3));
        var output = new StringWriter();
        PackVerifier.WriteSummary(report, output);

        Assert.Empty(report.Problems);
        Assert.Equal(3, report.Packs[0].Levels);
        Assert.Contains("verify: Beginner is short: 3 of 500 levels", output.ToString());
    }

    [Fact]
    public void A_pack_of_more_than_500_levels_is_refused()
    {
        // One line of pack text 501 times. The copies also break the rule against a level twice,
        // so the test looks for the count among the problems.
        var text = string.Concat(Enumerable.Repeat(PackText.Write(Sound(1)), 501));

        var report = PackVerifier.Verify([new PackVerifier.Input(ShippedPacks.Beginner, "fixture", text)], ShippedLevels.Levels(), Crowding.Value);

        Assert.Contains("Beginner: 501 levels; a pack holds 500 at most", report.Problems);
    }

    [Fact]
    public void A_level_one_move_away_from_another_is_the_same_puzzle()
    {
        var levels = Sound(3);
        var moved = OneMoveOn(levels[1].Code);

        // The moved position goes in as level 4 and comes from level 2, hence the numbers in the
        // message. Its par is copied from there and need not be its true one.
        var report = Check([.. levels, new PackLevel(moved, levels[1].Par)]);

        Assert.Contains("Beginner 4: the same puzzle as Beginner 2, one reaches the other by moves", report.Problems);
    }

    [Fact]
    public void A_level_twice_and_a_level_of_the_hundred_are_named()
    {
        var levels = Sound(3);
        var hundred = ShippedLevels.Levels().blockPuzzles;
        var search = new LotSearch();
        // FindIndex counts from 0, the message from 1. The level has to lie in the Beginner band,
        // so that its par is not one more problem.
        var inBand = hundred.FindIndex(l => ShippedPacks.Beginner.Holds(LevelChecks.Par(search, l.blocks.ToArray())));
        Assert.True(LevelCode.TryEncode(hundred[inBand].blocks, out var code, out var error), error);

        var report = Check([.. levels, levels[0], new PackLevel(code, LevelChecks.Par(search, hundred[inBand].blocks.ToArray()))]);

        Assert.Contains("Beginner 4: the same level as Beginner 1", report.Problems);
        Assert.Contains("Beginner 5: the same level as level " + (inBand + 1) + " of the hundred", report.Problems);
    }

    [Fact]
    public void A_car_that_does_not_matter_is_named()
    {
        var level = Sound(1)[0];
        var idle = WithIdleCar(level.Code, out var letter);

        var report = Check(new PackLevel(idle, level.Par));

        Assert.Contains("Beginner 1, car " + letter + ": does not matter, the par is no smaller without it", report.Problems);
    }

    [Fact]
    public void A_par_that_falls_a_wrong_par_and_a_par_outside_the_band_are_named()
    {
        var beginner = ShippedPacks.Levels(ShippedPacks.Beginner);
        var last = beginner[^1];
        var first = beginner[0];
        var harder = ShippedPacks.Levels(ShippedPacks.Intermediate)[0];

        // Level 1 is the last of Beginner and level 2 the first, so the par falls. Level 3 has its
        // par written one too high, and level 4 comes from Intermediate, outside the band of 4 to
        // 10.
        var report = Check(last, first, first with { Code = beginner[1].Code, Par = beginner[1].Par + 1 }, harder);

        Assert.Contains("Beginner 2: par " + first.Par + " falls below level 1's " + last.Par, report.Problems);
        Assert.Contains("Beginner 3: par " + (beginner[1].Par + 1) + " is written, a fresh search finds " + beginner[1].Par, report.Problems);
        Assert.Contains("Beginner 4: par " + harder.Par + ", outside the pack's 4\u201310", report.Problems);
    }

    [Fact]
    public void A_pack_that_does_not_read_is_named_with_its_line()
    {
        // This is the only problem reported for a pack that cannot be read, and it carries the
        // source name "fixture" in brackets.
        var report = PackVerifier.Verify([new PackVerifier.Input(ShippedPacks.Beginner, "fixture", "AAB 3\n")], ShippedLevels.Levels(), Crowding.Value);

        Assert.Equal(["Beginner (fixture): line 1: the level code is refused: a level code has 36 characters; this one has 3"], report.Problems);
    }

    [Theory]
    [InlineData(4, 3, 5)]
    [InlineData(35, 11, 12)]
    [InlineData(60, 13, 13)]
    public void A_par_takes_the_crowding_of_the_hundreds_levels_near_it(int par, int min, int max)
    {
        Assert.Equal((min, max), Crowding.Value.CarsFor(par));
    }

    // The level after the first move of its own first car that can move.
    private static string OneMoveOn(string code)
    {
        Assert.True(LevelCode.TryDecode(code, out var cars, out _));
        var board = new Board(cars);
        // TryEncode refuses a position that is no level, such as one with the way out clear; then
        // the next move is tried.
        foreach (var next in board.GetLegalMoves())
        {
            if (LevelCode.TryEncode(next.Blocks, out var moved, out _))
            {
                return moved;
            }
        }

        throw new InvalidOperationException("no move keeps the lot a level");
    }

    // The level with one more car, in the first free place where it changes nothing.
    private static string WithIdleCar(string code, out char letter)
    {
        Assert.True(LevelCode.TryDecode(code, out var cars, out _));
        var search = new LotSearch();
        var par = LevelChecks.Par(search, cars);
        for (var row = 0; row < Board.Height; row++)
        {
            for (var column = 0; column < Board.Width; column++)
            {
                foreach (var car in new[] { new Block(BlockOrientation.Orientation.Vertical, row, column, 2), new Block(BlockOrientation.Orientation.Horizontal, row, column, 2) })
                {
                    Block[] more = [.. cars, car];
                    // TryEncode turns down a car that covers another. The par must stay the same,
                    // and the first car that does not matter must be the new one, at index
                    // cars.Length: a smaller index would mean that an older car does not matter
                    // either. No car starts in the hole row, though an upright one from the row
                    // above can still cross it.
                    if (row != Board.HoleRow && LevelCode.TryEncode(more, out var idle, out _) &&
                        LevelChecks.Par(search, more) == par && LevelChecks.FirstCarThatDoesNotMatter(search, more, par) == cars.Length)
                    {
                        // Letters follow the order of the cars: after five cars, A to E, the new
                        // one is F.
                        letter = (char)('A' + cars.Length);
                        return idle;
                    }
                }
            }
        }

        throw new InvalidOperationException("no free place for a car that changes nothing");
    }
}

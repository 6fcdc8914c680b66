/*
 * Checks which characters the basic glyph set covers and that the full set extends it without
 * repeats.
 */
using Jamlot.Desktop.Ui;

namespace Jamlot.Desktop.Tests;

public sealed class GlyphSetTests
{
    /// <summary>
    /// A few symbols beyond ASCII count as basic; an accented letter, a tab and a surrogate pair do
    /// not. Empty text is covered.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("Moves 12   Par 9: you matched it!", true)]
    [InlineData("Best 4 \u00b7 Par 3 \u00d7 2 \u2026 \u2605", true)]
    [InlineData("Caf\u00e9", false)]
    [InlineData("tab\there", false)]
    [InlineData("\ud83d\ude97", false)]
    public void A_text_needs_the_full_set_only_for_a_character_outside_the_basic_one(string text, bool basic)
    {
        Assert.Equal(basic, GlyphSet.CoversAll(text));
    }

    [Fact]
    public void The_full_set_holds_the_basic_one_and_the_rest_of_latin_1_each_once()
    {
        // Assert.Subset takes the larger set first.
        Assert.Subset(GlyphSet.Full.ToHashSet(), GlyphSet.Basic.ToHashSet());
        Assert.Equal(GlyphSet.Full.Length, GlyphSet.Full.Distinct().Count());
        Assert.Equal(GlyphSet.Basic.Length, GlyphSet.Basic.Distinct().Count());
        for (var c = 0xA0; c <= 0xFF; c++) Assert.Contains(c, GlyphSet.Full);
        // The sets hold code points, so each is turned into a string before CoversAll can take it.
        foreach (var c in GlyphSet.Basic) Assert.True(GlyphSet.CoversAll(char.ConvertFromUtf32(c)), $"U+{c:X4}");
    }
}

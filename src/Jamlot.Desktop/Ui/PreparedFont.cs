namespace Jamlot.Desktop.Ui;

/// <summary>
/// The interface font's file with the sizes made ahead of the window (<see cref="UiFont.Prepare"/>), and the
/// sizes that were expected, so the font can tell whether this start's first frame asked for others.
/// </summary>
internal sealed record PreparedFont(FontFile File, IReadOnlyDictionary<int, BakedGlyphs> Sizes, int[] Expected);

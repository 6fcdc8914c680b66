namespace Jamlot.Desktop.Ui;

/// <summary>
/// The characters the interface font is rasterised with. Every text of the game is plain ASCII with a few
/// typographic marks, so a size is made with those alone; the rest of Latin-1 (a name with an accent) is
/// made for a size only when a text needs it. Each size's texture is about half as large that way, and so is
/// the time to make it.
/// </summary>
internal static class GlyphSet
{
    private static readonly int[] Marks = [0x00B7, 0x00D7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2190, 0x2192, 0x2605];

    /// <summary>Printable ASCII and the marks.</summary>
    public static readonly int[] Basic = Build(full: false);

    /// <summary>The basic set and the rest of Latin-1.</summary>
    public static readonly int[] Full = Build(full: true);

    /// <summary>Whether every character of <paramref name="text"/> is in <see cref="Basic"/>.</summary>
    public static bool CoversAll(string text)
    {
        foreach (var c in text)
        {
            if (c is >= ' ' and <= '~') continue;
            if (Array.IndexOf(Marks, (int)c) < 0) return false;
        }

        return true;
    }

    private static int[] Build(bool full)
    {
        var list = new List<int>(200);
        for (var c = 32; c < 127; c++) list.Add(c);
        if (full)
        {
            for (var c = 0xA0; c <= 0xFF; c++)
            {
                if (Array.IndexOf(Marks, c) < 0) list.Add(c);
            }
        }

        list.AddRange(Marks);
        return list.ToArray();
    }
}

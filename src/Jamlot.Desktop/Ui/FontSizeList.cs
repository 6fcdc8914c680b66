using System.Globalization;
using Jamlot.Desktop.Host;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// The pixel sizes the interface font was asked for up to the first frame of the last start, kept in the
/// cache folder, so that the next start rasterises them on workers while its window opens instead of one by
/// one inside its first frame. Only a hint: a missing or damaged list costs that time once, and a screen
/// that needs other sizes gets them as before.
/// </summary>
internal static class FontSizeList
{
    public const string FileName = "font-sizes.txt";
    public const int MaxSizes = 64;

    /// <summary>The sizes kept in <paramref name="folder"/>, each once, those out of the font's range left out; none when there is no list.</summary>
    public static int[] Read(string? folder)
    {
        if (folder is null) return [];
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(folder, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }

        var sizes = new SortedSet<int>();
        foreach (var part in text.Split([',', ' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (sizes.Count == MaxSizes) break;
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var size) && size >= UiFont.MinPixelSize && size <= UiFont.MaxPixelSize) sizes.Add(size);
        }

        return [.. sizes];
    }

    /// <summary>Keeps <paramref name="sizes"/> in <paramref name="folder"/>; a failure costs only the next start's time, and says so in the log.</summary>
    public static void Write(string folder, IEnumerable<int> sizes, Action<string> log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            CacheFileWrite.RemoveLeftovers(folder, FileName);
            var text = System.Text.Encoding.UTF8.GetBytes(string.Join(",", sizes.Order().Take(MaxSizes)) + "\n");
            CacheFileWrite.Replace(path, file => file.Write(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start rasterises its sizes in its first frame.
            log($"could not keep the font's sizes in {folder}: {e.Message}");
        }
    }
}

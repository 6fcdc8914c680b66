using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// The interface font: the system's bold sans-serif (found through fontconfig on Linux, the usual UI font on
/// Windows and macOS), loaded from its TTF bytes at every pixel size text is shown at, so it is never blurred
/// by scaling. Raylib's built-in font is the last resort, and says so in the log. The sizes asked for up to
/// the first frame are kept (<see cref="FontSizeList"/>), so the next start has them made before its window opens.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 200;
    private readonly Dictionary<int, Font> _sizes = new();
    private readonly Dictionary<int, Font> _fullSizes = new();
    private readonly Dictionary<int, BakedGlyphs> _prebaked = new();
    private readonly int[] _expected;
    private readonly byte[]? _ttf;
    private SortedSet<int>? _firstSizes = new();

    private UiFont(byte[]? ttf, string source, PreparedFont? prepared = null)
    {
        _ttf = ttf;
        Source = source;
        _expected = prepared?.Expected ?? [];
        if (prepared is null) return;
        foreach (var (size, baked) in prepared.Sizes) _prebaked[size] = baked;
    }

    /// <summary>Where the font came from, for the log.</summary>
    public string Source { get; }

    /// <summary>True when a real TTF font is in use.</summary>
    public bool IsTrueType => _ttf is not null;

    /// <summary>
    /// The font of <paramref name="prepared"/> when it rasterises, else the first of the usual places that does,
    /// else Raylib's built-in font.
    /// </summary>
    public static UiFont Load(Action<string> log, PreparedFont? prepared = null)
    {
        if (prepared is not null && TryUse(prepared.File, prepared) is { } early) return early;
        foreach (var path in Candidates())
        {
            if (prepared is not null && path == prepared.File.Path) continue;
            if (Read(path, log) is { } file && TryUse(file) is { } font) return font;
        }

        log("no TTF font found through fontconfig or the usual places; using Raylib's built-in font");
        return new UiFont(null, "built-in");
    }

    /// <summary>
    /// Everything of loading the font that needs no window: finding and reading its file (on Linux fontconfig
    /// answers in a process of its own) and rasterising the sizes the last start's first frame asked for, kept
    /// in <paramref name="cacheFolder"/>. Null when no font file is found. Thread-safe.
    /// </summary>
    public static PreparedFont? Prepare(Action<string> log, string? cacheFolder)
    {
        if (Find(log) is not { } file) return null;
        var expected = FontSizeList.Read(cacheFolder);
        var baked = new BakedGlyphs?[expected.Length];
        Parallel.For(0, expected.Length, i => baked[i] = BakedGlyphs.Make(file.Bytes, expected[i], GlyphSet.Basic));
        var sizes = new Dictionary<int, BakedGlyphs>();
        foreach (var b in baked)
        {
            if (b is not null) sizes[b.PixelSize] = b;
        }

        return new PreparedFont(file, sizes, expected);
    }

    /// <summary>
    /// Finds and reads the system's font file, the slow part of loading it (on Linux it asks fontconfig in a
    /// process of its own). Needs no window, so start-up does it while the window opens.
    /// </summary>
    public static FontFile? Find(Action<string> log)
    {
        foreach (var path in Candidates())
        {
            if (Read(path, log) is { } file) return file;
        }

        return null;
    }

    private static FontFile? Read(string path, Action<string> log)
    {
        try
        {
            return File.Exists(path) ? new FontFile(path, File.ReadAllBytes(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"font {path} could not be read: {e.Message}");
            return null;
        }
    }

    private static UiFont? TryUse(FontFile file, PreparedFont? prepared = null)
    {
        var font = new UiFont(file.Bytes, file.Path, prepared);
        if (font.At(32).Texture.Id != Raylib.GetFontDefault().Texture.Id) return font;
        font.Dispose();
        return null;
    }

    /// <summary>
    /// The font rasterised at <paramref name="pixelSize"/> pixels, with the basic characters only, or with all of
    /// Latin-1 when <paramref name="full"/> (<see cref="GlyphSet"/>).
    /// </summary>
    public Font At(int pixelSize, bool full = false)
    {
        if (_ttf is null) return Raylib.GetFontDefault();
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        var sizes = full ? _fullSizes : _sizes;
        if (sizes.TryGetValue(pixelSize, out var font)) return font;
        if (!full && _prebaked.Remove(pixelSize, out var baked)) font = baked.Upload();
        else font = BakedGlyphs.Make(_ttf, pixelSize, full ? GlyphSet.Full : GlyphSet.Basic) is { } made ? made.Upload() : Raylib.GetFontDefault();
        sizes[pixelSize] = font;
        if (!full) _firstSizes?.Add(pixelSize);
        return font;
    }

    /// <summary>
    /// Called once the first frame is up: the sizes made ahead and not asked for are freed, and the sizes asked
    /// for so far are kept in <paramref name="cacheFolder"/> for the next start, if they changed.
    /// </summary>
    public void FirstFrameShown(string? cacheFolder, Action<string> log)
    {
        foreach (var baked in _prebaked.Values) baked.Dispose();
        _prebaked.Clear();
        if (_firstSizes is null) return;
        if (cacheFolder is not null && _ttf is not null && !_firstSizes.SetEquals(_expected)) FontSizeList.Write(cacheFolder, _firstSizes, log);
        _firstSizes = null;
    }

    public void Dispose()
    {
        foreach (var baked in _prebaked.Values) baked.Dispose();
        _prebaked.Clear();
        var fallback = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _sizes.Values.Concat(_fullSizes.Values))
        {
            if (f.Texture.Id != fallback) Raylib.UnloadFont(f);
        }

        _sizes.Clear();
        _fullSizes.Clear();
    }

    private static IEnumerable<string> Candidates()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(fonts, "segoeuib.ttf");
            yield return Path.Combine(fonts, "arialbd.ttf");
            yield break;
        }

        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            yield return "/System/Library/Fonts/Supplemental/Arial Bold.ttf";
            yield return "/Library/Fonts/Arial Bold.ttf";
            yield break;
        }

        var matched = FontConfigMatch("sans-serif:bold");
        if (matched is not null) yield return matched;
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    }

    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000)) return null;
            var path = output.Trim();
            // Only a TrueType or OpenType file with outlines is any use to the rasteriser.
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}

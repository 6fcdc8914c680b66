using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// The interface font: the system's bold sans-serif (found through fontconfig on Linux, the usual UI font on
/// Windows and macOS), loaded from its TTF bytes at every pixel size text is shown at, so it is never blurred
/// by scaling. Raylib's built-in font is the last resort, and says so in the log.
/// </summary>
internal sealed class UiFont : IDisposable
{
    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<int, Font> _sizes = new();
    private readonly byte[]? _ttf;

    private UiFont(byte[]? ttf, string source)
    {
        _ttf = ttf;
        Source = source;
    }

    /// <summary>Where the font came from, for the log.</summary>
    public string Source { get; }

    /// <summary>True when a real TTF font is in use.</summary>
    public bool IsTrueType => _ttf is not null;

    public static UiFont Load(Action<string> log)
    {
        foreach (var path in Candidates())
        {
            try
            {
                if (!File.Exists(path)) continue;
                var bytes = File.ReadAllBytes(path);
                var font = new UiFont(bytes, path);
                if (font.At(32).Texture.Id != Raylib.GetFontDefault().Texture.Id) return font;
                font.Dispose();
            }
            catch (IOException e)
            {
                log($"font {path} could not be read: {e.Message}");
            }
        }

        log("no TTF font found through fontconfig or the usual places; using Raylib's built-in font");
        return new UiFont(null, "built-in");
    }

    /// <summary>The font rasterised at <paramref name="pixelSize"/> pixels.</summary>
    public unsafe Font At(int pixelSize)
    {
        if (_ttf is null) return Raylib.GetFontDefault();
        pixelSize = Math.Clamp(pixelSize, 6, 200);
        if (_sizes.TryGetValue(pixelSize, out var font)) return font;
        fixed (byte* data = _ttf)
        fixed (int* cps = Codepoints)
        fixed (byte* ext = ".ttf\0"u8)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)ext, data, _ttf.Length, pixelSize, cps, Codepoints.Length);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // Text is drawn from the texture; the loader also keeps every glyph's bitmap on the CPU, which only
        // drawing into images would need. Unloading the font later frees the emptied bitmaps as nothing.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }

        _sizes[pixelSize] = font;
        return font;
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _sizes.Values)
        {
            if (f.Texture.Id != fallback) Raylib.UnloadFont(f);
        }

        _sizes.Clear();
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

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x00D7, 0x2605, 0x2190, 0x2192]);
        return list.ToArray();
    }
}

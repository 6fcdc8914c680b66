using System.Text;
using Jamlot.Desktop.Host;
using Raylib_cs;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// The painted picture atlas kept in the per-user cache folder, so that later starts load it instead of painting
/// every picture again. A cached atlas is used only by the very build that painted it from the same recipes: its
/// name holds a hash of the art's version (the build of the art code), the painting's scale and every recipe's name,
/// size and borders.
/// A missing, short or unreadable file is painted again; a file that cannot be written only costs the next start.
/// </summary>
internal sealed class AtlasCache
{
    private const string Prefix = "atlas-";
    private const string Suffix = ".rgba";
    private static readonly byte[] Magic = "JLATLAS1"u8.ToArray();
    private const int HeaderSize = 16;

    private readonly string _folder;
    private readonly Action<string> _log;

    public AtlasCache(string folder, string artVersion, IReadOnlyList<PictureRecipe> recipes, float paintScale, Action<string> log)
    {
        _folder = folder;
        _log = log;
        var key = new StringBuilder(artVersion).Append('|').Append(paintScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var r in recipes) key.Append('|').Append(r.Name).Append(':').Append(r.Width).Append('x').Append(r.Height).Append('/').Append(r.Border);
        var hash = Fnv1a(key.ToString()).ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
        FilePath = Path.Combine(folder, Prefix + hash + Suffix);
    }

    /// <summary>Where this build's atlas is kept.</summary>
    public string FilePath { get; }

    // A name, not a secret: a plain 64-bit hash tells builds and scales apart, where a cryptographic one loaded a
    // whole cryptography library into every start.
    private static ulong Fnv1a(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }

        return hash;
    }

    /// <summary>The art's version: the build of the code that paints it, which changes whenever that code does.</summary>
    public static string? ArtVersion()
    {
        try
        {
            return typeof(AtlasCache).Module.ModuleVersionId.ToString("N");
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Whether a file is kept for this atlas (it may still prove unreadable).</summary>
    public bool Exists => File.Exists(FilePath);

    /// <summary>Loads the cached atlas of exactly this size into a new image (the caller unloads it); false when there is none.</summary>
    public unsafe bool TryLoad(int width, int height, out Image image)
    {
        image = default;
        var data = Raylib.MemAlloc((uint)(4L * width * height));
        if (!TryLoadInto((byte*)data, width, height))
        {
            Raylib.MemFree(data);
            return false;
        }

        image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return true;
    }

    /// <summary>
    /// Reads the cached atlas of exactly this size into <paramref name="destination"/> (4 bytes a pixel, row after
    /// row); false when there is none, and then what it holds is undefined.
    /// </summary>
    public unsafe bool TryLoadInto(byte* destination, int width, int height)
    {
        var size = 4L * width * height;
        try
        {
            using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (file.Length != HeaderSize + size) return Miss("has the wrong length");
            Span<byte> header = stackalloc byte[HeaderSize];
            file.ReadExactly(header);
            if (!header[..8].SequenceEqual(Magic) || BitConverter.ToInt32(header[8..]) != width || BitConverter.ToInt32(header[12..]) != height)
            {
                return Miss("is not this atlas");
            }

            file.ReadExactly(new Span<byte>(destination, (int)size));
            return true;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (DirectoryNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Miss("cannot be read: " + e.Message);
        }
    }

    /// <summary>
    /// Keeps <paramref name="image"/> (RGBA, 8 bits a channel, no mipmaps: the GPU makes those from it) for the
    /// next start and removes atlases of other builds.
    /// </summary>
    public unsafe void Save(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Mipmaps != 1)
        {
            _log("the picture atlas is not kept: it is not a plain RGBA image");
            return;
        }

        var size = (long)image.Width * image.Height * 4;
        try
        {
            Directory.CreateDirectory(_folder);
            // The other builds' atlases and the halves of killed writes go first: on a nearly full disk they
            // may be what leaves no room for this one.
            CacheFileWrite.RemoveLeftovers(_folder, Prefix);
            foreach (var old in Directory.EnumerateFiles(_folder, Prefix + "*" + Suffix))
            {
                if (!string.Equals(old, FilePath, StringComparison.Ordinal)) File.Delete(old);
            }

            CacheFileWrite.Replace(FilePath, file =>
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                Magic.CopyTo(header);
                BitConverter.TryWriteBytes(header[8..], image.Width);
                BitConverter.TryWriteBytes(header[12..], image.Height);
                file.Write(header);
                file.Write(new ReadOnlySpan<byte>(image.Data, (int)size));
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start paints the atlas again.
            _log($"could not keep the picture atlas in {_folder}: {e.Message}");
        }
    }

    private bool Miss(string why)
    {
        _log($"the cached picture atlas {FilePath} {why}; painting it again");
        return false;
    }
}

using System.Text.Json;

namespace Jamlot.Desktop.Host;

/// <summary>
/// What the desktop remembers of its window between runs: the last windowed size and place, and whether it was
/// fullscreen. Kept in desktop.json in the per-user folder, apart from the game's preferences; a missing or
/// broken file means a first start, never an error in play.
/// </summary>
internal sealed record DesktopSettings(int Width, int Height, int X, int Y, bool HasPosition, bool Fullscreen)
{
    /// <summary>The file's name in the per-user folder.</summary>
    public const string FileName = "desktop.json";

    /// <summary>Reads the settings in <paramref name="folder"/>; null (with a log line if the file was bad) when there are none.</summary>
    public static DesktopSettings? Load(string folder, Action<string> log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var width = root.GetProperty("width").GetInt32();
            var height = root.GetProperty("height").GetInt32();
            var hasX = root.TryGetProperty("x", out var x);
            var hasY = root.TryGetProperty("y", out var y);
            var fullscreen = root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
            return new DesktopSettings(width, height, hasX ? x.GetInt32() : 0, hasY ? y.GetInt32() : 0, hasX && hasY, fullscreen);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            log($"the window settings {path} are unreadable ({e.Message}); the window opens at its first size");
            return null;
        }
    }

    /// <summary>Writes the settings into <paramref name="folder"/> through a temporary file, so a crash leaves the old ones.</summary>
    public void Save(string folder, Action<string> log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            CacheFileWrite.RemoveLeftovers(folder, FileName);
            CacheFileWrite.Replace(path, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                writer.WriteStartObject();
                writer.WriteNumber("width", Width);
                writer.WriteNumber("height", Height);
                if (HasPosition)
                {
                    writer.WriteNumber("x", X);
                    writer.WriteNumber("y", Y);
                }

                writer.WriteBoolean("fullscreen", Fullscreen);
                writer.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"could not keep the window settings in {path}: {e.Message}");
        }
    }
}

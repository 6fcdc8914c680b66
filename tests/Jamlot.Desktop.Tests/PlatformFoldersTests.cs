/*
 * Pins down where saved data and cached files go on each platform. The rows feed PlatformFolders a
 * platform, a made-up environment and a home folder, so the rules for three systems can be checked
 * on whichever one runs the tests. Environment turns the row's text into the lookup function that
 * PlatformFolders calls, and nothing is read from the real process or disk.
 */
using Jamlot.Desktop.Host;

namespace Jamlot.Desktop.Tests;

public class PlatformFoldersTests
{
    // Environment given as "NAME=value;NAME=value", so each row shows exactly what the process would see.
    [Theory]
    [InlineData("Linux", "", "/home/ana", "/home/ana/.local/share/jamlot")]
    [InlineData("Linux", "XDG_DATA_HOME=/data/ana", "/home/ana", "/data/ana/jamlot")]
    [InlineData("Linux", "XDG_DATA_HOME=/data/ana/", "/home/ana", "/data/ana/jamlot")]
    [InlineData("Linux", "XDG_DATA_HOME=", "/home/ana", "/home/ana/.local/share/jamlot")]
    [InlineData("Linux", "XDG_DATA_HOME=relative/share", "/home/ana", "/home/ana/.local/share/jamlot")]
    [InlineData("Linux", "APPDATA=/wrong", "/home/ana", "/home/ana/.local/share/jamlot")]
    [InlineData("Windows", @"APPDATA=C:\Users\Ana\AppData\Roaming", @"C:\Users\Ana", @"C:\Users\Ana\AppData\Roaming\Jamlot")]
    [InlineData("Windows", "", @"C:\Users\Ana", @"C:\Users\Ana\AppData\Roaming\Jamlot")]
    [InlineData("Windows", @"APPDATA=\\server\profiles\ana", @"C:\Users\Ana", @"\\server\profiles\ana\Jamlot")]
    [InlineData("Windows", "XDG_DATA_HOME=/data", @"C:\Users\Ana", @"C:\Users\Ana\AppData\Roaming\Jamlot")]
    [InlineData("MacOS", "", "/Users/ana", "/Users/ana/Library/Application Support/Jamlot")]
    [InlineData("MacOS", "XDG_DATA_HOME=/data/ana", "/Users/ana", "/Users/ana/Library/Application Support/Jamlot")]
    public void Data_follows_each_platforms_convention(string platform, string environment, string home, string expected) =>
        Assert.Equal(expected, PlatformFolders.Data(Enum.Parse<DesktopPlatform>(platform), Environment(environment), home));

    /// <summary>
    /// The cache rows show the same rule as the data rows: an absolute XDG path wins, while a
    /// relative one such as "cache" is ignored in favour of the home folder. On Windows the cache
    /// goes under LOCALAPPDATA, not APPDATA.
    /// </summary>
    [Theory]
    [InlineData("Linux", "", "/home/ana", "/home/ana/.cache/jamlot")]
    [InlineData("Linux", "XDG_CACHE_HOME=/fast/cache", "/home/ana", "/fast/cache/jamlot")]
    [InlineData("Linux", "XDG_CACHE_HOME=cache", "/home/ana", "/home/ana/.cache/jamlot")]
    [InlineData("Windows", @"LOCALAPPDATA=C:\Users\Ana\AppData\Local", @"C:\Users\Ana", @"C:\Users\Ana\AppData\Local\Jamlot\Cache")]
    [InlineData("Windows", "", @"C:\Users\Ana", @"C:\Users\Ana\AppData\Local\Jamlot\Cache")]
    [InlineData("MacOS", "", "/Users/ana", "/Users/ana/Library/Caches/Jamlot")]
    public void Cache_follows_each_platforms_convention(string platform, string environment, string home, string expected) =>
        Assert.Equal(expected, PlatformFolders.Cache(Enum.Parse<DesktopPlatform>(platform), Environment(environment), home));

    /// <summary>
    /// A value cannot hold a semicolon, since that ends the pair, and if a name is given twice the
    /// later value wins.
    /// </summary>
    private static Func<string, string?> Environment(string pairs)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in pairs.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the first equals sign splits, so later ones stay in the value. "XDG_DATA_HOME="
            // gives an empty string, which is a different case from a name left out, and a pair
            // with no equals sign throws.
            var equals = pair.IndexOf('=', StringComparison.Ordinal);
            values[pair[..equals]] = pair[(equals + 1)..];
        }

        // A missing name gives null, as a real environment lookup does.
        return name => values.TryGetValue(name, out var v) ? v : null;
    }
}

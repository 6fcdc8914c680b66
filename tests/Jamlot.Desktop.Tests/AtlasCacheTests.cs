/*
 * Runs the picture atlas cache against a real temporary folder. The test runner makes a new
 * instance for each test, so each gets its own folder name and its own _log. Cache builds a cache
 * on that folder for a given build, recipe list and scale, Picture makes an image whose pixels
 * follow from its size and seed, and Bytes reads an image back for comparison. The cache reports
 * its trouble through the log callback, so an empty _log is itself a result the tests check.
 */
using Jamlot.Desktop.Ui;
using Raylib_cs;

namespace Jamlot.Desktop.Tests;

public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// The painters draw nothing: for the tests that save a Picture, only the recipes' identity
    /// matters, not what they would paint.
    /// </summary>
    private static readonly PictureRecipe[] Recipes =
    [
        new("a", 16, 16, _ => { }),
        new("b", 32, 8, _ => { }, 4),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-atlas-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    /// <summary>
    /// Removes only a directory. Directory.Exists is false for a plain file, so a test that puts a
    /// file at this path has to delete it itself.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_kept_atlas_loads_back_pixel_for_pixel()
    {
        var cache = Cache("build-1", Recipes);
        Assert.False(cache.TryLoad(8, 4, out _));
        cache.Save(Picture(8, 4, seed: 3));

        // A second cache object with the same inputs does the loading, so the hit cannot rest on
        // state held by the instance that saved.
        Assert.True(Cache("build-1", Recipes).TryLoad(8, 4, out var loaded));
        Assert.Equal(Bytes(Picture(8, 4, seed: 3)), Bytes(loaded));
        Assert.Equal(1, loaded.Mipmaps);
        // The pixels live in native memory that the garbage collector does not free.
        Raylib.UnloadImage(loaded);
        Assert.Empty(_log);
    }

    [Fact]
    public unsafe void A_prepared_atlas_is_painted_once_then_read_from_the_cache_into_the_same_chain()
    {
        PictureRecipe[] painted = [new("dot", 16, 16, p => p.Circle(8f, 8f, 5f, Color.Red)), Recipes[1]];
        // The helper's default scale is 2, so 1 is passed here to agree with the scale given to
        // Prepare.
        var cache = Cache("build-1", painted, scale: 1f);

        using var first = PictureAtlas.Prepare(painted, 1f, cache);
        using var second = PictureAtlas.Prepare(painted, 1f, cache);

        Assert.False(first.FromCache);
        Assert.True(second.FromCache);
        // Chain is a bare pointer without a length, so the byte count is worked out from the size
        // and the number of levels.
        var bytes = (int)MipmapChain.ByteCount(first.Width, first.Height, first.Levels);
        var chain = new ReadOnlySpan<byte>(first.Chain, bytes);
        Assert.True(chain.SequenceEqual(new ReadOnlySpan<byte>(second.Chain, bytes)));
        // Two blank chains would also be equal; the opaque dot must have left a 255 somewhere.
        Assert.Contains((byte)255, chain.ToArray());
        Assert.Empty(_log);
    }

    [Fact]
    public void Another_build_or_other_recipes_never_load_it_and_keeping_a_new_one_removes_the_old()
    {
        var first = Cache("build-1", Recipes);
        first.Save(Picture(8, 4, seed: 1));
        // Only the width differs, 33 instead of 32, and that alone must lead to another file path.
        var resized = Cache("build-1", [Recipes[0], Recipes[1] with { Width = 33 }]);
        var rebuilt = Cache("build-2", Recipes);
        var coarser = Cache("build-1", Recipes, scale: 1.5f);

        Assert.NotEqual(first.FilePath, coarser.FilePath);
        Assert.NotEqual(first.FilePath, resized.FilePath);
        Assert.NotEqual(first.FilePath, rebuilt.FilePath);
        Assert.False(rebuilt.TryLoad(8, 4, out _));
        rebuilt.Save(Picture(8, 4, seed: 2));
        // Exactly one file is left, so saving for build-2 also deleted the file of build-1.
        Assert.Equal([rebuilt.FilePath], Directory.GetFiles(_folder));
    }

    [Theory]
    [InlineData("short")]
    [InlineData("other size")]
    public void A_damaged_or_wrong_file_is_a_miss_with_a_log_line_and_is_painted_again(string damage)
    {
        var cache = Cache("build-1", Recipes);
        cache.Save(Picture(8, 4, seed: 1));
        // Keeps the first 40 bytes; the range would throw if the saved file were shorter than
        // that.
        if (damage == "short") File.WriteAllBytes(cache.FilePath, File.ReadAllBytes(cache.FilePath)[..40]);
        else cache.Save(Picture(4, 8, seed: 1));

        Assert.False(cache.TryLoad(8, 4, out _));
        Assert.Single(_log);
        cache.Save(Picture(8, 4, seed: 1));
        Assert.True(cache.TryLoad(8, 4, out var loaded));
        Raylib.UnloadImage(loaded);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_only_a_log_line()
    {
        // A file at the folder's path makes creating the directory fail whatever rights the test
        // runs with.
        File.WriteAllText(_folder, "a file where the folder belongs");
        try
        {
            var cache = Cache("build-1", Recipes);
            cache.Save(Picture(8, 4, seed: 1));
            // Assert.Single returns the one element, so this checks the number of lines as well as
            // the text.
            Assert.Contains("could not keep the picture atlas", Assert.Single(_log), StringComparison.Ordinal);
            Assert.False(cache.TryLoad(8, 4, out _));
        }
        finally
        {
            File.Delete(_folder);
        }
    }

    private AtlasCache Cache(string build, PictureRecipe[] recipes, float scale = 2f) => new(_folder, build, recipes, scale, _log.Add);

    /// <summary>
    /// Colours vary with x and y so that moved or swapped pixels show: with seed 3 the pixel at (7,
    /// 3) is (213, 150, 3, 248). Alpha falls as x grows, so a lost alpha channel shows too.
    /// </summary>
    private static Image Picture(int width, int height, int seed)
    {
        var image = Raylib.GenImageColor(width, height, new Color(0, 0, 0, 0));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)(x * 30 + seed), (byte)(y * 50), (byte)seed, (byte)(255 - x)));
        }

        return image;
    }

    /// <summary>
    /// Gives colours row by row, read through Raylib, so two images compare by content and not by
    /// their native pointers.
    /// </summary>
    private static List<Color> Bytes(Image image)
    {
        var colours = new List<Color>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++) colours.Add(Raylib.GetImageColor(image, x, y));
        }

        return colours;
    }
}

using Jamlot.Desktop.Art;
using Jamlot.Desktop.Render;
using Jamlot.Desktop.Ui;
using Jamlot.Game.Data;

namespace Jamlot.Desktop.Host;

/// <summary>
/// The part of start-up that needs no window, begun on worker threads before the window opens: opening it
/// takes a few hundred milliseconds in which the process mostly waits on the display, and every model's
/// vertices, the cached picture atlas with its mipmaps, the font's file with the sizes the last first frame
/// used, and the game's shipped level lists are ready by the time it is there. <see cref="ArtSet"/> takes the
/// art and uploads it, the game's scene the lists. Whatever is not taken is freed on disposal.
/// </summary>
internal sealed class StartupWork : IDisposable
{
    private readonly Task<PreparedModels> _models;
    private readonly Task<PreparedAtlas?> _atlas;
    private readonly Task<PreparedFont?> _font;
    private readonly Task<ShippedLists> _lists;
    private bool _atlasTaken;
    private bool _fontTaken;

    private StartupWork(string? cacheFolder, IReadOnlyList<PictureRecipe> recipes, Action<string> log)
    {
        CacheFolder = cacheFolder;
        Recipes = recipes;
        _models = Task.Run(ModelLibrary.Prepare);
        _atlas = Task.Run(() => PrepareCachedAtlas(log));
        _font = Task.Run(() => UiFont.Prepare(log, cacheFolder));
        _lists = Task.Run(ShippedLists.Read);
    }

    /// <summary>Where the painted atlas is kept between starts; null keeps none.</summary>
    public string? CacheFolder { get; }

    /// <summary>Every picture of the game.</summary>
    public IReadOnlyList<PictureRecipe> Recipes { get; }

    /// <summary>Done when every worker is, whether it made its piece or failed.</summary>
    public Task Finished => Task.WhenAll(_models, _atlas, _font, _lists);

    public static StartupWork Begin(string? cacheFolder, Action<string> log) => new(cacheFolder, PictureCatalog.All(), log);

    /// <summary>The cache of the atlas painted at <paramref name="paintScale"/>; null without a cache folder or a known art version.</summary>
    public AtlasCache? CacheFor(float paintScale, Action<string> log) =>
        CacheFolder is not null && AtlasCache.ArtVersion() is { } version ? new AtlasCache(CacheFolder, version, Recipes, paintScale, log) : null;

    public PreparedModels TakeModels() => _models.GetAwaiter().GetResult();

    /// <summary>
    /// The atlas read from the cache, when the one kept is of <paramref name="paintScale"/>; null when there was
    /// none or the screen now asks for another scale (the caller then makes it itself).
    /// </summary>
    public PreparedAtlas? TakeAtlas(float paintScale)
    {
        _atlasTaken = true;
        var prepared = _atlas.GetAwaiter().GetResult();
        if (prepared is null || prepared.PaintScale == paintScale) return prepared;
        prepared.Dispose();
        return null;
    }

    public PreparedFont? TakeFont()
    {
        _fontTaken = true;
        return _font.GetAwaiter().GetResult();
    }

    public ShippedLists TakeShippedLists() => _lists.GetAwaiter().GetResult();

    public void Dispose()
    {
        // A start that ends before the art is made (no window) still waits for its workers, so nothing is freed
        // under them.
        try
        {
            Task.WaitAll(_models, _atlas, _font, _lists);
        }
        catch (AggregateException)
        {
            // Their failures matter only to a start that takes their work, and it has seen them.
        }

        if (!_atlasTaken && _atlas.IsCompletedSuccessfully) _atlas.Result?.Dispose();
        if (_fontTaken || !_font.IsCompletedSuccessfully || _font.Result is not { } font) return;
        foreach (var baked in font.Sizes.Values) baked.Dispose();
    }

    // The scale the screen wants is known only once the window is open; the cache keeps the atlas of the last
    // start alone, so the one found is the likely one. A first start finds none and paints after the window.
    private PreparedAtlas? PrepareCachedAtlas(Action<string> log)
    {
        foreach (var scale in PictureAtlas.PaintScales)
        {
            if (CacheFor(scale, log) is { Exists: true } cache) return PictureAtlas.Prepare(Recipes, scale, cache);
        }

        return null;
    }
}

using Jamlot.Desktop.Art;
using Jamlot.Desktop.Render;
using Jamlot.Desktop.Ui;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Everything generated at start-up once the window exists: the shader, models, pictures and font. What needs no
/// window was begun before it opened (<see cref="StartupWork"/>); here it is uploaded.
/// </summary>
internal sealed class ArtSet : IDisposable
{
    private readonly Action<string> _log;
    private readonly string? _cacheFolder;
    private readonly IReadOnlyList<PictureRecipe> _recipes;
    private readonly Func<AtlasCache?> _cache;

    /// <param name="paintScale">Atlas pixels per interface unit (<see cref="PictureAtlas.PaintScaleFor"/>).</param>
    /// <param name="painted">Called when the pictures had to be painted here, before they are uploaded: the painting
    /// leaves its canvases behind, which start-up hands back before the texture takes their place.</param>
    /// <param name="keepStillPictures">False to draw the 3D scene afresh every frame (<see cref="StillPicture"/>).</param>
    /// <param name="pixelsPerUnit">Window pixels per interface unit of the window as it opened, which says how fine
    /// an atlas it needs (<see cref="PictureAtlas.FirstLevelFor"/>).</param>
    public ArtSet(Action<string> log, FrameStats stats, StartupWork work, float paintScale, Action painted, bool keepStillPictures, float pixelsPerUnit)
    {
        _log = log;
        _cacheFolder = work.CacheFolder;
        _recipes = work.Recipes;
        _cache = () => work.CacheFor(paintScale, log);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Shader = LitShader.Load(log);
        Batch = BatchShader.Use(log);
        stats.AddPhase("shader", clock);
        Models = new ModelLibrary(work.TakeModels());
        stats.AddPhase("models", clock);
        var prepared = work.TakeAtlas(paintScale);
        if (prepared is null)
        {
            prepared = PictureAtlas.Prepare(work.Recipes, paintScale, work.CacheFor(paintScale, log));
            if (!prepared.FromCache) painted();
        }

        Atlas = PictureAtlas.Upload(prepared, work.Recipes, PictureAtlas.FirstLevelFor(paintScale, pixelsPerUnit));
        stats.AddPhase((Atlas.FromCache ? "pictures (from the cache" : "pictures (painted") + (Atlas.FirstLevel > 0 ? ", the finest level left out)" : ")"), clock);
        Font = UiFont.Load(log, work.TakeFont());
        stats.AddPhase("font", clock);
        Scene = new SceneRenderer(Models, Atlas, Shader, log, keepStillPictures);
    }

    public LitShader? Shader { get; }

    public BatchShader? Batch { get; }

    public ModelLibrary Models { get; }

    public PictureAtlas Atlas { get; }

    public UiFont Font { get; }

    public SceneRenderer Scene { get; }

    /// <summary>
    /// Keeps the atlas fine enough for a window showing its pictures at <paramref name="pixelsPerUnit"/>: a window
    /// grown past what the atlas was uploaded for gets the finest level too, read again from the cache (or painted
    /// again without one). It never goes back down, so a window dragged to and fro reads it once.
    /// </summary>
    public void FollowWindow(float pixelsPerUnit)
    {
        if (Atlas.FirstLevel == 0 || PictureAtlas.FirstLevelFor(Atlas.PaintedScale, pixelsPerUnit) >= Atlas.FirstLevel) return;
        try
        {
            Atlas.Replace(PictureAtlas.Prepare(_recipes, Atlas.PaintedScale, _cache()), _recipes, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            _log("the pictures could not be made finer for the larger window: " + e.Message);
        }
    }

    /// <summary>Once the first frame is up: what start-up made ahead and nothing used is let go, and what it used is noted for the next start.</summary>
    public void FirstFrameShown() => Font.FirstFrameShown(_cacheFolder, _log);

    public void Dispose()
    {
        Scene.Dispose();
        Font.Dispose();
        Atlas.Dispose();
        Models.Dispose();
        Shader?.Unload();
        Batch?.Unload();
    }
}

using Jamlot.Desktop.Art;
using Jamlot.Desktop.Render;
using Jamlot.Desktop.Ui;

namespace Jamlot.Desktop.Host;

/// <summary>Everything generated at start-up once the window exists: the shader, models, pictures and font.</summary>
internal sealed class ArtSet : IDisposable
{
    /// <param name="cacheFolder">Where the painted atlas is kept between starts; null paints it every time.</param>
    /// <param name="paintScale">Atlas pixels per interface unit (<see cref="PictureAtlas.PaintScaleFor"/>).</param>
    public ArtSet(Action<string> log, FrameStats stats, string? cacheFolder, float paintScale)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Shader = LitShader.Load(log);
        stats.AddPhase("shader", clock);
        Models = new ModelLibrary();
        stats.AddPhase("models", clock);
        var recipes = PictureCatalog.All();
        var cache = cacheFolder is not null && AtlasCache.ArtVersion() is { } version
            ? new AtlasCache(cacheFolder, version, recipes, paintScale, log)
            : null;
        Atlas = PictureAtlas.Build(recipes, paintScale, cache);
        stats.AddPhase(Atlas.FromCache ? "pictures (from the cache)" : "pictures", clock);
        Font = UiFont.Load(log);
        stats.AddPhase("font", clock);
        Scene = new SceneRenderer(Models, Atlas, Shader);
    }

    public LitShader? Shader { get; }

    public ModelLibrary Models { get; }

    public PictureAtlas Atlas { get; }

    public UiFont Font { get; }

    public SceneRenderer Scene { get; }

    public void Dispose()
    {
        Font.Dispose();
        Atlas.Dispose();
        Models.Dispose();
        Shader?.Unload();
    }
}

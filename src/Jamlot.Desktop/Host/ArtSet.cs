using Jamlot.Desktop.Art;
using Jamlot.Desktop.Render;
using Jamlot.Desktop.Ui;

namespace Jamlot.Desktop.Host;

/// <summary>Everything generated at start-up once the window exists: the shader, models, pictures and font.</summary>
internal sealed class ArtSet : IDisposable
{
    public ArtSet(Action<string> log, FrameStats stats)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Shader = LitShader.Load(log);
        stats.AddPhase("shader", clock);
        Models = new ModelLibrary();
        stats.AddPhase("models", clock);
        Atlas = PictureAtlas.Build(PictureCatalog.All());
        stats.AddPhase("pictures", clock);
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

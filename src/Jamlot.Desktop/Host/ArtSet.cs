using Jamlot.Desktop.Art;
using Jamlot.Desktop.Render;
using Jamlot.Desktop.Ui;

namespace Jamlot.Desktop.Host;

/// <summary>Everything generated at start-up once the window exists: the shader, models, pictures and font.</summary>
internal sealed class ArtSet : IDisposable
{
    public ArtSet(Action<string> log)
    {
        Shader = LitShader.Load(log);
        Models = new ModelLibrary();
        Atlas = PictureAtlas.Build(PictureCatalog.All());
        Font = UiFont.Load(log);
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

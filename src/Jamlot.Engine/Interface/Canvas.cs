using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Interface;

/// <summary>
/// The root of an interface tree, drawn as an overlay over the whole screen. Its rectangle is the screen
/// divided by the scale factor of a <see cref="CanvasScaler"/> on the same object (1 without one); the
/// canvas object's own anchors and transform are ignored. Canvases draw in <see cref="SortOrder"/>, higher on top.
/// A canvas below another canvas counts as an ordinary element of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Draw order among canvases: higher draws later, on top, and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit: the scaler's factor, or 1.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = SceneObject.GetComponent<CanvasScaler>();
            return scaler is null ? 1f : scaler.ScaleFactor;
        }
    }

    protected internal override void OnCreated() => Engine.Events.Register(this);
}

using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Views;

/// <summary>
/// Says what a 3D object looks like: a model name that the desktop host maps to a mesh it builds in code,
/// and a tint. The engine only stores it; the host draws it at the object's transform while the object is active.
/// </summary>
public sealed class ModelView : Component
{
    /// <summary>Name of the model to draw, for example "car.sedan" or "board".</summary>
    public string ModelName { get; set; } = "";

    /// <summary>Colour multiplied into the model's own colours.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Opacity from 0 to 1, so animations can fade a model.</summary>
    public float Alpha { get; set; } = 1f;
}

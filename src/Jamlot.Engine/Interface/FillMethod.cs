namespace Jamlot.Engine.Interface;

/// <summary>How an image shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole picture shows; the fill amount is ignored.</summary>
    None = 0,

    /// <summary>A horizontal share of the picture shows, from the fill origin.</summary>
    Horizontal = 1,

    /// <summary>A vertical share of the picture shows, from the fill origin.</summary>
    Vertical = 2,
}

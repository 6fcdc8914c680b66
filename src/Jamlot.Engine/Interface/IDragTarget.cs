using System.Numerics;

namespace Jamlot.Engine.Interface;

/// <summary>An element that follows a pointer drag once it has moved past the drag threshold.</summary>
internal interface IDragTarget
{
    /// <summary>Whether the element takes drags now.</summary>
    bool CanDrag { get; }

    /// <summary>The drag starts at <paramref name="pointer"/> (screen pixels).</summary>
    void BeginDrag(Vector2 pointer);

    /// <summary>The pointer moved by <paramref name="delta"/> pixels to <paramref name="pointer"/>.</summary>
    void Drag(Vector2 pointer, Vector2 delta);

    /// <summary>The pointer went up or the element went away.</summary>
    void EndDrag();
}

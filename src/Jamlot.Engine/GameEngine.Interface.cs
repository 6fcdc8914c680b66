using Jamlot.Engine.Interface;

namespace Jamlot.Engine;

public sealed partial class GameEngine
{
    /// <summary>The interface's event system: selection, ray casts of interface elements, clicks, layout and the draw list.</summary>
    public EventSystem Events { get; private set; } = null!;

    partial void InitInterface() => Events = new EventSystem(this);
}

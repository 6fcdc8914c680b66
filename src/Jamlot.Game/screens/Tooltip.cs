using Jamlot.Engine.Scene;

namespace Jamlot.Game.Screens;

/// <summary>The short label of an icon button, with its shortcut key, shown when the pointer rests on it.</summary>
public sealed class Tooltip : Component
{
    /// <summary>What the label says, such as "Undo (Ctrl+Z)".</summary>
    public string text = "";
}

namespace Jamlot.Game.Screens;

/// <summary>The interface's state as the canvases carry it; nothing reads it.</summary>
public enum UIState
{
    Intro = 0,
    Play = 1,
}

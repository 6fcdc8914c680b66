namespace Jamlot.Game.Screens;

/// <summary>The five screens the panel manager switches between.</summary>
public enum Panel
{
    start = 0,
    play = 1,
    pause = 2,
    chooseLv = 3,
    shop = 4,
}

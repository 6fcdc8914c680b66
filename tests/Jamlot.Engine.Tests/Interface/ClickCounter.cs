using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Tests.Interface;

/// <summary>A behaviour whose method is bound as a click listener, to see listeners re-bound in template copies.</summary>
public class ClickCounter : Behaviour
{
    public int Clicks;

    public void Hit() => Clicks++;
}

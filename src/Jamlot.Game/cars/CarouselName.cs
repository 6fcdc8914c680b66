using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Cars;

/// <summary>The name of the car in the carousel's focus, under it, kept in step as the carousel turns.</summary>
public sealed class CarouselName : Behaviour
{
    /// <summary>The carousel whose focus is named.</summary>
    public ScrollCarsControl carousel = null!;

    /// <summary>The label that shows the name.</summary>
    public TextLabel label = null!;

    private int _shown = -1;

    protected override void OnEnabled() => _shown = -1;

    protected override void OnFrame()
    {
        var index = carousel.Index;
        if (index == _shown) return;
        _shown = index;
        // The names are made once, so naming the car on every turn of the carousel builds no text.
        label.Text = CarNames.Of(index);
    }
}

using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Cars;

/// <summary>
/// Swaps the garage between its two views: the button row with the turntable, which the garage opens with, and
/// the swipeable carousel. Each view's interface and its models come and go together.
/// </summary>
public sealed class ShopViewSwitch : Behaviour
{
    /// <summary>The button row's interface.</summary>
    public SceneObject rowView = null!;

    /// <summary>The turntable with its models.</summary>
    public SceneObject turntable = null!;

    /// <summary>The carousel's interface.</summary>
    public SceneObject carouselView = null!;

    /// <summary>The carousel with its models.</summary>
    public SceneObject carousel = null!;

    /// <summary>The button that swaps the views.</summary>
    public Button button = null!;

    /// <summary>True while the carousel is the view on show.</summary>
    public bool ShowsCarousel => carouselView.ActiveSelf;

    protected override void OnCreated() => button.AddListener(Toggle);

    /// <summary>Shows the other view.</summary>
    public void Toggle() => Show(!ShowsCarousel);

    /// <summary>Shows the carousel when <paramref name="carouselOn"/>, else the button row.</summary>
    public void Show(bool carouselOn)
    {
        // The leaving view goes first, so the arriving one starts from a clean screen.
        if (carouselOn)
        {
            rowView.SetActive(false);
            turntable.SetActive(false);
            carouselView.SetActive(true);
            carousel.SetActive(true);
        }
        else
        {
            carouselView.SetActive(false);
            carousel.SetActive(false);
            turntable.SetActive(true);
            rowView.SetActive(true);
        }
    }
}

using System.Numerics;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Screens;

/// <summary>
/// Shows the <see cref="Tooltip"/> of the icon button under the pointer once the pointer has rested there for
/// <see cref="RestSeconds"/>, in a small dark label above the button (below it near the top edge). Moving or
/// pressing hides it.
/// </summary>
public sealed class Tooltips : Behaviour
{
    /// <summary>How long the pointer rests before the label shows.</summary>
    public const float RestSeconds = 0.5f;

    /// <summary>The label's backdrop, a direct child of the canvas drawn over everything else.</summary>
    public RectTransform box = null!;

    /// <summary>The label's text.</summary>
    public TextLabel label = null!;

    /// <summary>The canvas, for its scale.</summary>
    public Canvas canvas = null!;

    private readonly List<InterfaceHit> _hits = new(16);
    private Vector2 _last = new(float.NaN);
    private float _rest;
    private Tooltip? _shown;

    /// <summary>The tooltip on show, or null.</summary>
    public Tooltip? Shown => _shown;

    protected override void OnCreated() => Hide();

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var p = input.PointerPosition;
        if (p != _last || input.PointerHeld || Engine.Ads.Display.IsShowingCard)
        {
            _last = p;
            _rest = 0f;
            Hide();
            return;
        }

        _rest += Engine.Time.DeltaTime;
        if (_rest < RestSeconds)
        {
            // The pointer's rest is counted in frames.
            Engine.KeepAwake();
            return;
        }
        var (tip, rect) = TipUnder(p);
        if (tip is null || rect is null)
        {
            Hide();
            return;
        }

        if (ReferenceEquals(tip, _shown)) return;
        Show(tip, rect);
    }

    private (Tooltip? Tip, RectTransform? Rect) TipUnder(Vector2 p)
    {
        _hits.Clear();
        Engine.Events.RaycastAll(p, _hits);
        if (_hits.Count == 0) return (null, null);
        for (var o = _hits[0].Object; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is not { } button) continue;
            if (!button.IsActiveAndEnabled) return (null, null);
            return (o.GetComponent<Tooltip>(), o.GetComponent<RectTransform>());
        }

        return (null, null);
    }

    private void Show(Tooltip tip, RectTransform over)
    {
        _shown = tip;
        label.Text = tip.text;
        var scale = canvas.ScaleFactor <= 0f ? 1f : canvas.ScaleFactor;
        var r = over.ScreenRect;
        var width = tip.text.Length * label.FontSize * 0.56f + 56f;
        var height = label.FontSize * 1.8f;
        var screenW = Engine.Screen.Width / scale;
        var screenH = Engine.Screen.Height / scale;
        var x = Math.Clamp(r.Center.X / scale, width / 2f + 8f, Math.Max(width / 2f + 8f, screenW - width / 2f - 8f));
        var y = r.YMax / scale + 18f + height / 2f;
        if (y + height / 2f > screenH - 8f) y = r.Y / scale - 18f - height / 2f;
        box.AnchoredPosition = new Vector2(x, y);
        box.SizeDelta = new Vector2(width, height);
        box.SceneObject.SetActive(true);
    }

    private void Hide()
    {
        _shown = null;
        if (box.SceneObject.ActiveSelf) box.SceneObject.SetActive(false);
    }
}

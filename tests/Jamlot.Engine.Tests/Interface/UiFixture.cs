/*
 * Builds the interface scene that the neighbouring tests share. The constructor sets up engine,
 * log, screen size and scaled canvas; the helpers then hang rectangles, images, buttons or a
 * scroll view beneath it. Tests act through Frame, which queues the pointer and steps the engine,
 * and observe through HitNames, the log and the engine's events.
 */
using System.Numerics;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Scene;

namespace Jamlot.Engine.Tests.Interface;

/// <summary>An engine with one scaled canvas and helpers to add rectangles and drive the pointer frame by frame.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1080, int height = 1920, float match = 0f)
    {
        Engine = new GameEngine();
        // The Log property's initializer runs before the constructor body, so the sink exists here
        // and catches what is logged from this point on.
        Engine.Log.Sink = Log;
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        CanvasObject = Engine.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        // 0 scales by width and 1 by height. The default 1080 × 1920 screen gives a scale of 1,
        // which lets tests treat canvas units as pixels.
        CanvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
    }

    public GameEngine Engine { get; }

    public CapturingLogSink Log { get; } = new();

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public RectTransform Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size,
        Vector2? pivot = null)
    {
        var obj = Engine.CreateObject(name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        // Without a pivot argument the component keeps its own default, which the tests rely on
        // being the centre.
        if (pivot is { } p) rt.Pivot = p;
        return rt;
    }

    /// <summary>
    /// Both anchors meet at the parent's centre, so position is the offset from there and size is
    /// the full size, independent of the parent's.
    /// </summary>
    public RectTransform Centred(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), position, size);

    public Image Picture(RectTransform rt)
    {
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>A 400 × 400 scroll view in the middle of the canvas over a 400 × 1000 content hung from its top.</summary>
    public (RectTransform Viewport, ScrollRect Scroll, RectTransform Content) ScrollView()
    {
        var viewport = Centred(CanvasObject, "Viewport", Vector2.Zero, new Vector2(400f, 400f));
        // An image makes the viewport itself something the pointer can hit, even where no child
        // lies under it.
        Picture(viewport);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        // Anchored and pivoted at the top, so an anchored Y of 0 shows the start and scrolling
        // raises it, up to 1000 - 400 = 600.
        var content = Rect(viewport.SceneObject, "Content", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 1000f),
            pivot: new Vector2(0.5f, 1f));
        scroll.Content = content;
        return (viewport, scroll, content);
    }

    public Button Button(RectTransform rt)
    {
        // The button needs a graphic to be found by the ray cast, so callers must not add a second
        // one through Picture.
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<Button>();
    }

    public List<string> HitNames(Vector2 point)
    {
        var hits = new List<InterfaceHit>();
        Engine.Events.RaycastAll(point, hits);
        // Keeps the order of RaycastAll, front to back, which tests compare directly.
        return hits.ConvertAll(h => h.Object.Name);
    }

    /// <summary>One frame with the pointer at <paramref name="point"/>, down or up.</summary>
    public void Frame(Vector2 point, bool down)
    {
        // Must come before the step, which is what takes the snapshot of the input.
        Engine.Input.SetPointer(point, down);
        Engine.Step(1f / 60f);
    }

    /// <summary>
    /// Steps without touching the pointer, so input the test queued itself, such as a quick tap or
    /// a wheel turn, is handled as it stands.
    /// </summary>
    public void Frame() => Engine.Step(1f / 60f);
}

using System.Numerics;
using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Views;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;

namespace Jamlot.Game.SceneSetup;

/// <summary>
/// What the keyboard and the resting pointer need: the ring round the chosen car, the focus ring round a button
/// and the tooltip label (both last on the canvas, so they draw over everything), and the behaviours that read
/// the keys.
/// </summary>
internal static class KeyboardScene
{
    /// <summary>Builds them under <paramref name="root"/> (the keyboard's own object) and the canvas.</summary>
    public static void Build(GameEngine engine, SceneObject root, SceneObject canvas, Lots.LotScreens lots, Packs.PackScreens packs)
    {
        var kit = new UiKit(engine);
        var ring = engine.CreateObject("SelectionRing", root.Transform);
        ring.AddComponent<ModelView>().ModelName = ArtNames.SelectRing2;
        var play = root.AddComponent<KeyboardPlay>();
        play.ring = ring;
        var back = root.AddComponent<KeyboardBack>();
        back.lots = lots;
        back.packs = packs;
        root.AddComponent<KeyboardShortcuts>();

        var focusRing = kit.Rect(canvas, "FocusRing", Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        kit.Picture(focusRing, ArtNames.FocusRing, Palette.Light, catchesPointer: false);
        focusRing.SceneObject.SetActive(false);
        var focus = root.AddComponent<KeyboardFocus>();
        focus.canvasRoot = canvas;
        focus.ring = focusRing;
        focus.lots = lots;
        focus.packs = packs;

        var tipBox = kit.Rect(canvas, "Tooltip", Vector2.Zero, Vector2.Zero, new Vector2(300f, 80f));
        kit.Picture(tipBox, ArtNames.Tooltip, Palette.Light, catchesPointer: false);
        var text = kit.Fill(tipBox.SceneObject, "TooltipText");
        var label = text.SceneObject.AddComponent<TextLabel>();
        label.FontSize = 40f;
        label.Color = Palette.Light;
        tipBox.SceneObject.SetActive(false);
        var tips = root.AddComponent<Tooltips>();
        tips.box = tipBox;
        tips.label = label;
        tips.canvas = canvas.GetComponent<Canvas>()!;
    }
}

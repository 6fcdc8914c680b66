using System.Numerics;
using System.Text;
using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Services;
using Jamlot.Engine.Space;
using Jamlot.Game.Data;
using Jamlot.Game.Gameplay;
using Jamlot.Game.Screens;
using Jamlot.Desktop.Ui;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Writes what is on screen for an outside driver, in window pixels (top-left origin): the window size, the
/// showing panel, every visible named button with its rectangle, every car with its index and rectangle, the
/// move count, the hint, the car held under the pointer with the spot grabbed, an advertisement card over the
/// game with its close button, and the line shown while progress cannot be saved. The quit question shows as the
/// panel "quit"; a button under the pointer says "hover", one held down "pressed". The file is rewritten
/// (atomically, through a temporary file) only when its text changes.
/// </summary>
internal sealed class UiDump
{
    private readonly GameEngine _engine;
    private readonly StringBuilder _now = new(4096);
    private readonly StringBuilder _written = new(4096);
    private readonly List<Button> _buttons = new(64);
    private readonly List<TextLabel> _labels = new(128);
    private SceneObject? _keyboard;
    private readonly Action<string> _log;
    private readonly EditorDump _editor;
    private bool _first = true;

    public UiDump(GameEngine engine, Action<string> log)
    {
        _engine = engine;
        _log = log;
        _editor = new EditorDump(engine);
    }

    // The line the play panel shows while progress cannot be saved, or null.
    private void AppendSaveNotice()
    {
        var notice = _engine.Store.SaveProblem is null ? null : FindNotice();
        _now.Append("  \"saveNotice\": ");
        if (notice is { m_notice.ActiveInHierarchy: true }) _now.Append('"').Append(Escape(notice.m_text.Text)).Append("\",\n");
        else _now.Append("null,\n");
    }

    private SaveProblemNotice? FindNotice() =>
        UiManagers.HasInstance ? UiManagers.Instance.panel_GamePlay.GetComponent<SaveProblemNotice>() : null;

    public void Write(string path, in Letterbox box, int windowWidth, int windowHeight)
    {
        _now.Clear();
        _now.Append("{\n  \"window\": { \"width\": ").Append(windowWidth).Append(", \"height\": ").Append(windowHeight).Append(" },\n");
        _now.Append("  \"panel\": \"").Append(ShownPanel()).Append("\",\n");
        _now.Append("  \"moves\": ").Append(GameControl.TotalMove).Append(",\n");
        _now.Append("  \"level\": ").Append(GameControl.LevelOpened).Append(",\n");
        _now.Append("  \"playing\": ").Append(GameControl.HasInstance ? GameControl.Instance.currLevel : 0).Append(",\n");
        _now.Append("  \"levels\": ").Append(FileManagers.HasInstance ? FileManagers.Instance.levelPuzzle.blockPuzzles.Count : 0).Append(",\n");
        AppendSaveNotice();
        AppendCell(box);
        _now.Append("  \"buttons\": [");
        CollectButtons();
        var first = true;
        foreach (var b in _buttons)
        {
            var rect = b.SceneObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            var r = _engine.Events.ScreenRect(rect);
            if (r.Width <= 0f || r.Height <= 0f) continue;
            var tl = box.GameToWindow(new Vector2(r.X, r.YMax));
            _now.Append(first ? "\n" : ",\n");
            first = false;
            _now.Append("    { \"name\": \"").Append(Escape(b.SceneObject.Name)).Append("\", ");
            AppendRect(tl.X, tl.Y, r.Width * box.Scale, r.Height * box.Scale);
            // How the button is shaded now: lighter under the pointer, darker while pressed.
            if (b.IsPressed) _now.Append(", \"pressed\": true");
            else if (b.IsHovered) _now.Append(", \"hover\": true");
            if (b.SceneObject.GetComponent<LevelButtonStars>() is { } stars)
            {
                _now.Append(", \"stars\": ").Append(stars.Count);
                if (stars.HintOnly) _now.Append(", \"hintOnly\": true");
            }
            _now.Append(" }");
        }

        _now.Append("\n  ],\n  \"texts\": [");
        first = true;
        foreach (var label in _labels)
        {
            var rect = label.SceneObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            var r = _engine.Events.ScreenRect(rect);
            if (r.Width <= 0f || r.Height <= 0f || r.XMax < 0f || r.YMax < 0f || r.X > _engine.Screen.Width || r.Y > _engine.Screen.Height) continue;
            var tl = box.GameToWindow(new Vector2(r.X, r.YMax));
            _now.Append(first ? "\n" : ",\n");
            first = false;
            _now.Append("    { \"name\": \"").Append(Escape(label.SceneObject.Name)).Append("\", \"text\": \"").Append(Escape(label.Text)).Append("\", ");
            AppendRect(tl.X, tl.Y, r.Width * box.Scale, r.Height * box.Scale);
            _now.Append(" }");
        }

        _now.Append("\n  ],\n  \"cars\": [");
        var camera = _engine.MainCamera;
        var cars = GameControl.gameObjs;
        first = true;
        for (var i = 0; i < cars.Length && camera is not null; i++)
        {
            var car = cars[i];
            if (car is null || !car.ActiveInHierarchy) continue;
            var (min, max) = CarScreenBounds(car, camera);
            var tl = box.GameToWindow(new Vector2(min.X, max.Y));
            _now.Append(first ? "\n" : ",\n");
            first = false;
            _now.Append("    { \"index\": ").Append(i).Append(", ");
            AppendRect(tl.X, tl.Y, (max.X - min.X) * box.Scale, (max.Y - min.Y) * box.Scale);
            _now.Append(" }");
        }

        _now.Append("\n  ],\n  \"hint\": ");
        AppendHint(camera, box);
        _now.Append(",\n  \"drag\": ");
        AppendDrag(camera, box);
        _now.Append(",\n  \"selected\": ");
        AppendSelected(camera, box);
        _now.Append(",\n  \"ad\": ");
        AppendAdCard(box);
        _now.Append(",\n  \"editor\": ");
        _editor.Append(_now, box);
        _now.Append("\n}\n");
        if (!_first && _now.Equals(_written)) return;
        _first = false;
        _written.Clear().Append(_now);
        try
        {
            var full = Path.GetFullPath(path);
            var temp = full + ".tmp";
            File.WriteAllText(temp, _written.ToString());
            File.Move(temp, full, overwrite: true);
        }
        catch (IOException e)
        {
            _log($"could not write the interface dump {path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            _log($"could not write the interface dump {path}: {e.Message}");
        }
    }

    // The panel in front: the win screen over play, a popup panel over the one under it.
    private static string ShownPanel()
    {
        if (!UiManagers.HasInstance) return "";
        var ui = UiManagers.Instance;
        if (ui.showWin is { } win && win.SceneObject.ActiveInHierarchy) return "win";
        if (ShowingLotPanel() is { } lot) return lot;
        if (ui.m_panelShowCar is { ActiveInHierarchy: true }) return "reveal";
        if (ui.IsQuitAsked) return "quit";
        if (ui.panel_Shop is { ActiveInHierarchy: true }) return "shop";
        if (ui.panel_ChooseLevel is { ActiveInHierarchy: true }) return "chooseLv";
        if (ui.panel_Pause is { ActiveInHierarchy: true }) return "pause";
        if (ui.panel_GamePlay is { ActiveInHierarchy: true }) return "play";
        if (ui.panel_Start is { ActiveInHierarchy: true }) return "start";
        return "";
    }

    // The keyboard's choice: the car in the ring, or the button in focus, with the ring's rectangle.
    private void AppendSelected(Camera? camera, in Letterbox box)
    {
        _keyboard ??= _engine.Find("Keyboard");
        var play = _keyboard?.GetComponent<KeyboardPlay>();
        var cars = GameControl.gameObjs;
        if (camera is not null && play is { ring.ActiveInHierarchy: true, selected: >= 0 } && play.selected < cars.Length)
        {
            var (min, max) = CarScreenBounds(cars[play.selected], camera);
            var tl = box.GameToWindow(new Vector2(min.X, max.Y));
            _now.Append("{ \"car\": ").Append(play.selected).Append(", ");
            AppendRect(tl.X, tl.Y, (max.X - min.X) * box.Scale, (max.Y - min.Y) * box.Scale);
            _now.Append(" }");
            return;
        }

        var focus = _keyboard?.GetComponent<KeyboardFocus>();
        if (focus is { focused: { } button, ring.SceneObject.ActiveInHierarchy: true })
        {
            var r = _engine.Events.ScreenRect(focus.ring);
            var tl = box.GameToWindow(new Vector2(r.X, r.YMax));
            _now.Append("{ \"button\": \"").Append(Escape(button.SceneObject.Name)).Append("\", ");
            AppendRect(tl.X, tl.Y, r.Width * box.Scale, r.Height * box.Scale);
            _now.Append(" }");
            return;
        }

        _now.Append("null");
    }

    // The lot screens beside the hundred levels, in front of the panels under them.
    private static string? ShowingLotPanel()
    {
        if (!UiManagers.HasInstance) return null;
        var canvas = UiManagers.Instance.panel_Start.Transform.Parent;
        if (canvas is null) return null;
        if (canvas.SceneObject.FindChild("PanelLotWin") is { ActiveInHierarchy: true }) return "lotwin";
        if (canvas.SceneObject.FindChild("PanelMyLots") is { ActiveInHierarchy: true }) return "mylots";
        if (canvas.SceneObject.FindChild("PanelEditor") is { ActiveInHierarchy: true }) return "editor";
        return null;
    }

    private void CollectButtons()
    {
        _buttons.Clear();
        _labels.Clear();
        var roots = _engine.RootObjects;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var b = obj.GetComponent<Button>();
        if (b is not null && b.IsActiveAndEnabled && b.Interactable) _buttons.Add(b);
        var label = obj.GetComponent<TextLabel>();
        if (label is not null && label.IsActiveAndEnabled && label.Text.Length > 0) _labels.Add(label);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }

    // The screen rectangle round the car's collider box, in game pixels.
    private static (Vector2 Min, Vector2 Max) CarScreenBounds(SceneObject car, Camera camera) =>
        BoxScreenBounds(car.GetComponent<BoxCollider>(), car.Transform, camera);

    private static (Vector2 Min, Vector2 Max) BoxScreenBounds(BoxCollider? collider, Transform at, Camera camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var center = collider?.Center ?? Vector3.Zero;
        var half = (collider?.Size ?? Vector3.One) / 2f;
        for (var k = 0; k < 8; k++)
        {
            var local = center + new Vector3((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
            var s = camera.WorldToScreenPoint(at.TransformPoint(local));
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }

        return (min, max);
    }

    // The car the hint asks for and the frame it should go to, so a driver can follow the hint.
    private void AppendHint(Camera? camera, in Letterbox box)
    {
        var frame = GameControl.hintObj;
        var cars = GameControl.gameObjs;
        var target = -1;
        for (var i = 0; i < cars.Length; i++)
        {
            if (cars[i] is { ActiveInHierarchy: true } car && car.GetComponent<BlockMove>() is { isthiscurrHintObj: true }) target = i;
        }

        if (camera is null || frame is not { ActiveInHierarchy: true } || target < 0)
        {
            _now.Append("null");
            return;
        }

        // The frame covers the cells the car will cover: the car's own box, placed where the frame stands.
        var (min, max) = BoxScreenBounds(cars[target].GetComponent<BoxCollider>(), frame.Transform, camera);
        var tl = box.GameToWindow(new Vector2(min.X, max.Y));
        _now.Append("{ \"car\": ").Append(target).Append(", ");
        AppendRect(tl.X, tl.Y, (max.X - min.X) * box.Scale, (max.Y - min.Y) * box.Scale);
        _now.Append(" }");
    }

    // One cell of the lot on screen, across (a column) and down (a row): the camera's slant makes a row shorter.
    private void AppendCell(in Letterbox box)
    {
        var camera = _engine.MainCamera;
        if (camera is null) return;
        var o = GameControl.posArchorTopLeft;
        var a = camera.WorldToScreenPoint(o);
        var x = camera.WorldToScreenPoint(o + Vector3.UnitX);
        var z = camera.WorldToScreenPoint(o - Vector3.UnitZ);
        _now.Append("  \"cell\": { \"w\": ").Append((int)MathF.Round(Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(x.X, x.Y)) * box.Scale))
            .Append(", \"h\": ").Append((int)MathF.Round(Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(z.X, z.Y)) * box.Scale)).Append(" },\n");
    }

    // The car held under the pointer and the spot of it that was grabbed, so a driver can see the spot follow.
    private void AppendDrag(Camera? camera, in Letterbox box)
    {
        var cars = GameControl.gameObjs;
        for (var i = 0; i < cars.Length && camera is not null; i++)
        {
            if (cars[i] is not { ActiveInHierarchy: true } car || car.GetComponent<BlockMove>() is not { SwipeStart: true, LerpStart: false } move) continue;
            var s = camera.WorldToScreenPoint(car.Transform.Position + move.m_offset);
            var at = box.GameToWindow(new Vector2(s.X, s.Y));
            _now.Append("{ \"car\": ").Append(i)
                .Append(", \"spotX\": ").Append(at.X.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))
                .Append(", \"spotY\": ").Append(at.Y.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))
                .Append(" }");
            return;
        }

        _now.Append("null");
    }

    // The advertisement card over the game: its kind, whether it may be closed yet, and its close button.
    private void AppendAdCard(in Letterbox box)
    {
        if (_engine.Ads.Display.Card is not { } card)
        {
            _now.Append("null");
            return;
        }

        var r = AdCardView.CloseButton(box);
        var tl = box.GameToWindow(new Vector2(r.X, r.Y + r.Height));
        _now.Append("{ \"kind\": \"").Append(card.Kind == AdKind.Rewarded ? "rewarded" : "interstitial")
            .Append("\", \"closable\": ").Append(card.CanClose ? "true" : "false")
            .Append(", \"close\": { ");
        AppendRect(tl.X, tl.Y, r.Width * box.Scale, r.Height * box.Scale);
        _now.Append(" }, \"headline\": \"").Append(Escape(card.Headline)).Append("\", \"seconds\": ").Append((int)MathF.Ceiling(card.SecondsLeft));
        if (card.IsAsking)
        {
            // The early-leave question and its two answers.
            _now.Append(", \"question\": \"").Append(Escape(card.Question)).Append("\", \"keepWatching\": { ");
            var keep = AdCardView.KeepWatchingButton(box);
            var k = box.GameToWindow(new Vector2(keep.X, keep.Y + keep.Height));
            AppendRect(k.X, k.Y, keep.Width * box.Scale, keep.Height * box.Scale);
            _now.Append(" }, \"leave\": { ");
            var leave = AdCardView.LeaveButton(box);
            var l = box.GameToWindow(new Vector2(leave.X, leave.Y + leave.Height));
            AppendRect(l.X, l.Y, leave.Width * box.Scale, leave.Height * box.Scale);
            _now.Append(" }");
        }

        _now.Append(" }");
    }

    private void AppendRect(float x, float y, float w, float h)
    {
        _now.Append("\"x\": ").Append((int)MathF.Round(x))
            .Append(", \"y\": ").Append((int)MathF.Round(y))
            .Append(", \"w\": ").Append((int)MathF.Round(w))
            .Append(", \"h\": ").Append((int)MathF.Round(h));
    }

    private static string Escape(string s) => s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
        .Replace("\n", "\\n", StringComparison.Ordinal);
}

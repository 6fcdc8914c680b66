using System.Globalization;
using System.Numerics;
using System.Text;
using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Services;
using Jamlot.Game.Screens;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Writes the game's <see cref="SceneReport"/> for an outside driver, in window pixels (top-left origin): the window
/// size, the layout in use ("wide" or "tall"), the showing panel, the lot's rectangle with its kerb, every visible
/// named button with its rectangle, every text with its drawn pixel height ("px"), every car with its index and
/// rectangle, the move count, the hint, the car held under the pointer with the spot grabbed, an advertisement card over the
/// game with its close button, and the line shown while progress cannot be saved. The file is rewritten
/// (atomically, through a temporary file) only when its text changes.
/// </summary>
internal sealed class UiDump
{
    private readonly SceneReport _report;
    private readonly StringBuilder _now = new(4096);
    private readonly StringBuilder _written = new(4096);
    private readonly Action<string> _log;
    private readonly EditorDump _editor;
    private bool _first = true;

    public UiDump(GameEngine engine, Action<string> log)
    {
        _report = new SceneReport(engine);
        _log = log;
        _editor = new EditorDump(engine);
    }

    public void Write(string path, in Letterbox box, int windowWidth, int windowHeight)
    {
        var report = _report.Take();
        _now.Clear();
        _now.Append("{\n  \"window\": { \"width\": ").Append(windowWidth).Append(", \"height\": ").Append(windowHeight).Append(" },\n");
        _now.Append("  \"layout\": \"").Append(report.Layout).Append("\",\n");
        _now.Append("  \"panel\": \"").Append(report.Panel).Append("\",\n");
        _now.Append("  \"moves\": ").Append(report.Moves).Append(",\n");
        _now.Append("  \"level\": ").Append(report.Level).Append(",\n");
        _now.Append("  \"playing\": ").Append(report.Playing).Append(",\n");
        _now.Append("  \"levels\": ").Append(report.Levels).Append(",\n");
        _now.Append("  \"saveNotice\": ");
        if (report.SaveNotice is { } notice) _now.Append('"').Append(Escape(notice)).Append("\",\n");
        else _now.Append("null,\n");
        if (report.Cell is { } cell)
        {
            _now.Append("  \"cell\": { \"w\": ").Append((int)MathF.Round(cell.X * box.Scale))
                .Append(", \"h\": ").Append((int)MathF.Round(cell.Y * box.Scale)).Append(" },\n");
        }

        if (report.Lot is { } lot)
        {
            _now.Append("  \"lot\": { ");
            AppendRect(lot, box);
            _now.Append(" },\n");
        }

        _now.Append("  \"buttons\": [");
        var first = true;
        foreach (var b in report.Buttons)
        {
            _now.Append(first ? "\n" : ",\n");
            first = false;
            _now.Append("    { \"name\": \"").Append(Escape(b.Name)).Append("\", ");
            AppendRect(b.Rect, box);
            if (b.Stars is { } stars) _now.Append(", \"stars\": ").Append(stars);
            _now.Append(" }");
        }

        _now.Append("\n  ],\n  \"texts\": [");
        first = true;
        foreach (var t in report.Texts)
        {
            _now.Append(first ? "\n" : ",\n");
            first = false;
            _now.Append("    { \"name\": \"").Append(Escape(t.Name)).Append("\", \"text\": \"").Append(Escape(t.Text)).Append("\", ");
            AppendRect(t.Rect, box);
            _now.Append(", \"px\": ").Append((t.Pixels * box.Scale).ToString("0.0", CultureInfo.InvariantCulture));
            _now.Append(" }");
        }

        _now.Append("\n  ],\n  \"cars\": [");
        first = true;
        foreach (var car in report.Cars)
        {
            _now.Append(first ? "\n" : ",\n");
            first = false;
            _now.Append("    { \"index\": ").Append(car.Index).Append(", ");
            AppendRect(car.Rect, box);
            _now.Append(" }");
        }

        _now.Append("\n  ],\n  \"hint\": ");
        if (report.Hint is { } hint) AppendCar(hint, box);
        else _now.Append("null");
        _now.Append(",\n  \"drag\": ");
        AppendDrag(report.Drag, box);
        _now.Append(",\n  \"selected\": ");
        AppendSelected(report.Selected, box);
        _now.Append(",\n  \"ad\": ");
        AppendAdCard(report.Card, box);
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

    private void AppendCar(ReportedCar car, in Letterbox box)
    {
        _now.Append("{ \"car\": ").Append(car.Index).Append(", ");
        AppendRect(car.Rect, box);
        _now.Append(" }");
    }

    // The spot of the held car that was grabbed, so a driver can see the spot follow the pointer.
    private void AppendDrag(ReportedDrag? drag, in Letterbox box)
    {
        if (drag is not { } d)
        {
            _now.Append("null");
            return;
        }

        var at = box.GameToWindow(d.Spot);
        _now.Append("{ \"car\": ").Append(d.Car)
            .Append(", \"spotX\": ").Append(at.X.ToString("0.0", CultureInfo.InvariantCulture))
            .Append(", \"spotY\": ").Append(at.Y.ToString("0.0", CultureInfo.InvariantCulture))
            .Append(" }");
    }

    private void AppendSelected(ReportedSelection? selected, in Letterbox box)
    {
        if (selected is not { } s)
        {
            _now.Append("null");
            return;
        }

        if (s.Button is { } button) _now.Append("{ \"button\": \"").Append(Escape(button)).Append("\", ");
        else _now.Append("{ \"car\": ").Append(s.Car).Append(", ");
        AppendRect(s.Rect, box);
        _now.Append(" }");
    }

    // The advertisement card over the game: its kind, whether it may be closed yet, and its close button.
    private void AppendAdCard(ReportedCard? reported, in Letterbox box)
    {
        if (reported is not { } r)
        {
            _now.Append("null");
            return;
        }

        var card = r.Card;
        _now.Append("{ \"kind\": \"").Append(card.Kind == AdKind.Rewarded ? "rewarded" : "interstitial")
            .Append("\", \"closable\": ").Append(card.CanClose ? "true" : "false")
            .Append(", \"close\": { ");
        AppendRect(r.Close, box);
        _now.Append(" }, \"headline\": \"").Append(Escape(card.Headline)).Append("\", \"seconds\": ").Append((int)MathF.Ceiling(card.SecondsLeft));
        if (card.IsAsking)
        {
            // The early-leave question and its two answers.
            _now.Append(", \"question\": \"").Append(Escape(card.Question)).Append("\", \"keepWatching\": { ");
            AppendRect(r.KeepWatching, box);
            _now.Append(" }, \"leave\": { ");
            AppendRect(r.Leave, box);
            _now.Append(" }");
        }

        _now.Append(" }");
    }

    // A screen rectangle (bottom-left origin) as window pixels (top-left origin).
    private void AppendRect(ScreenRect r, in Letterbox box)
    {
        var tl = box.GameToWindow(new Vector2(r.X, r.YMax));
        _now.Append("\"x\": ").Append((int)MathF.Round(tl.X))
            .Append(", \"y\": ").Append((int)MathF.Round(tl.Y))
            .Append(", \"w\": ").Append((int)MathF.Round(r.Width * box.Scale))
            .Append(", \"h\": ").Append((int)MathF.Round(r.Height * box.Scale));
    }

    private static string Escape(string s) => s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
        .Replace("\n", "\\n", StringComparison.Ordinal);
}

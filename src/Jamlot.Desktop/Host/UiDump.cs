using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Jamlot.Desktop.Render;
using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Services;
using Jamlot.Game.Screens;

namespace Jamlot.Desktop.Host;

/// <summary>
/// Writes the game's <see cref="SceneReport"/> for an outside driver, in window pixels (top-left origin): the window
/// size, the layout in use ("wide" or "tall"), the showing panel, the lot's rectangle with its kerb, every visible
/// named button with its rectangle, every text with its drawn pixel height ("px"), every car with its index and
/// rectangle, the move count, the hint, the car held under the pointer with the spot grabbed, an advertisement card
/// over the game with its close button, the line shown while progress cannot be saved, and what keeps the engine
/// from resting ("awake", "None" at rest) with the number of the frame, and whether the 3D scene came from its kept
/// picture ("scene": "drawn", "backdrop kept" or "kept"). The quit question shows as the panel "quit";
/// a button under the pointer says "hover", one held down "pressed". It is written with a JSON writer, so any text a
/// player can put on screen stays valid JSON. The file is rewritten (atomically, through a temporary file) only when
/// its text changes.
/// </summary>
internal sealed class UiDump
{
    // Readable text in the file: only what JSON itself needs (quotes, backslashes, control characters) is escaped.
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly GameEngine _engine;
    private readonly SceneReport _report;
    private readonly ArrayBufferWriter<byte> _now = new(8192);
    private byte[] _written = Array.Empty<byte>();
    private readonly Utf8JsonWriter _json;
    private readonly Action<string> _log;
    private readonly EditorDump _editor;
    private bool _first = true;

    public UiDump(GameEngine engine, Action<string> log)
    {
        _engine = engine;
        _report = new SceneReport(engine);
        _log = log;
        _editor = new EditorDump(engine);
        _json = new Utf8JsonWriter(_now, Options);
    }

    /// <param name="sceneFrom">How much of the frame's 3D scene was drawn from its kept picture.</param>
    public void Write(string path, in Letterbox box, int windowWidth, int windowHeight, KeptPart sceneFrom = KeptPart.None)
    {
        var report = _report.Take();
        _now.Clear();
        _json.Reset(_now);
        var j = _json;
        j.WriteStartObject();
        j.WriteStartObject("window");
        j.WriteNumber("width", windowWidth);
        j.WriteNumber("height", windowHeight);
        j.WriteEndObject();
        j.WriteString("layout", report.Layout);
        j.WriteString("panel", report.Panel);
        j.WriteNumber("moves", report.Moves);
        j.WriteNumber("level", report.Level);
        j.WriteNumber("playing", report.Playing);
        j.WriteNumber("levels", report.Levels);
        // What keeps the window drawing ("None" once it rests; the dump is then written no more until it wakes).
        j.WriteString("awake", _engine.Awake.ToString());
        j.WriteNumber("frame", _engine.Time.FrameCount);
        j.WriteString("scene", sceneFrom switch
        {
            KeptPart.Whole => "kept",
            KeptPart.Backdrop => "backdrop kept",
            _ => "drawn",
        });
        WriteText("saveNotice", report.SaveNotice);
        if (report.WinStars is { } winStars) j.WriteNumber("winStars", winStars);
        else j.WriteNull("winStars");
        if (report.Cell is { } cell)
        {
            j.WriteStartObject("cell");
            j.WriteNumber("w", (int)MathF.Round(cell.X * box.Scale));
            j.WriteNumber("h", (int)MathF.Round(cell.Y * box.Scale));
            j.WriteEndObject();
        }

        if (report.Lot is { } lot)
        {
            j.WriteStartObject("lot");
            WriteRect(lot, box);
            j.WriteEndObject();
        }

        j.WriteStartArray("buttons");
        foreach (var b in report.Buttons)
        {
            j.WriteStartObject();
            WriteText("name", b.Name);
            WriteRect(b.Rect, box);
            // How the button is shaded now: lighter under the pointer, darker while pressed.
            if (b.Pressed) j.WriteBoolean("pressed", true);
            else if (b.Hovered) j.WriteBoolean("hover", true);
            if (b.Stars is { } stars)
            {
                j.WriteNumber("stars", stars);
                if (b.HintOnly) j.WriteBoolean("hintOnly", true);
            }
            j.WriteEndObject();
        }

        j.WriteEndArray();
        j.WriteStartArray("texts");
        foreach (var t in report.Texts)
        {
            j.WriteStartObject();
            WriteText("name", t.Name);
            WriteText("text", t.Text);
            WriteRect(t.Rect, box);
            j.WriteNumber("px", Math.Round(t.Pixels * box.Scale, 1));
            j.WriteEndObject();
        }

        j.WriteEndArray();
        j.WriteStartArray("cars");
        foreach (var car in report.Cars)
        {
            j.WriteStartObject();
            j.WriteNumber("index", car.Index);
            WriteRect(car.Rect, box);
            j.WriteEndObject();
        }

        j.WriteEndArray();
        j.WritePropertyName("hint");
        if (report.Hint is { } hint) WriteCar(hint, box);
        else j.WriteNullValue();
        j.WritePropertyName("drag");
        WriteDrag(report.Drag, box);
        j.WritePropertyName("selected");
        WriteSelected(report.Selected, box);
        j.WritePropertyName("ad");
        WriteAdCard(report.Card, box);
        j.WritePropertyName("editor");
        _editor.Write(j, box);
        j.WriteEndObject();
        j.Flush();

        var now = _now.WrittenSpan;
        if (!_first && now.SequenceEqual(_written)) return;
        _first = false;
        _written = now.ToArray();
        try
        {
            var full = Path.GetFullPath(path);
            var temp = full + ".tmp";
            File.WriteAllBytes(temp, _written);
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

    /// <summary>Writes <paramref name="value"/> as a JSON string (null as null); a broken surrogate pair, which
    /// JSON cannot carry, becomes U+FFFD.</summary>
    internal static void WriteText(Utf8JsonWriter json, string name, string? value)
    {
        if (value is null)
        {
            json.WriteNull(name);
            return;
        }

        json.WriteString(name, WellFormed(value));
    }

    /// <summary><paramref name="text"/> with every lone surrogate replaced by U+FFFD; the same string when it has none.</summary>
    internal static string WellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            return Mend(text);
        }

        return text;
    }

    private static string Mend(string text)
    {
        var mended = new StringBuilder(text.Length);
        foreach (var rune in EnumerateRunesOrReplacement(text)) mended.Append(rune.ToString());
        return mended.ToString();
    }

    private static IEnumerable<Rune> EnumerateRunesOrReplacement(string text)
    {
        var i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            yield return rune; // an invalid one decodes as U+FFFD
            i += Math.Max(1, used);
        }
    }

    private void WriteText(string name, string? value) => WriteText(_json, name, value);

    private void WriteCar(ReportedCar car, in Letterbox box)
    {
        _json.WriteStartObject();
        _json.WriteNumber("car", car.Index);
        WriteRect(car.Rect, box);
        _json.WriteEndObject();
    }

    // The spot of the held car that was grabbed, so a driver can see the spot follow the pointer.
    private void WriteDrag(ReportedDrag? drag, in Letterbox box)
    {
        if (drag is not { } d)
        {
            _json.WriteNullValue();
            return;
        }

        var at = box.GameToWindow(d.Spot);
        _json.WriteStartObject();
        _json.WriteNumber("car", d.Car);
        _json.WriteNumber("spotX", Math.Round(at.X, 1));
        _json.WriteNumber("spotY", Math.Round(at.Y, 1));
        _json.WriteEndObject();
    }

    private void WriteSelected(ReportedSelection? selected, in Letterbox box)
    {
        if (selected is not { } s)
        {
            _json.WriteNullValue();
            return;
        }

        _json.WriteStartObject();
        if (s.Button is { } button) WriteText("button", button);
        else _json.WriteNumber("car", s.Car);
        WriteRect(s.Rect, box);
        _json.WriteEndObject();
    }

    // The advertisement card over the game: its kind, whether it may be closed yet, and its close button.
    private void WriteAdCard(ReportedCard? reported, in Letterbox box)
    {
        if (reported is not { } r)
        {
            _json.WriteNullValue();
            return;
        }

        var card = r.Card;
        _json.WriteStartObject();
        _json.WriteString("kind", card.Kind == AdKind.Rewarded ? "rewarded" : "interstitial");
        _json.WriteBoolean("closable", card.CanClose);
        _json.WriteStartObject("close");
        WriteRect(r.Close, box);
        _json.WriteEndObject();
        WriteText("headline", card.Headline);
        _json.WriteNumber("seconds", (int)MathF.Ceiling(card.SecondsLeft));
        if (card.IsAsking)
        {
            // The early-leave question and its two answers.
            WriteText("question", card.Question);
            _json.WriteStartObject("keepWatching");
            WriteRect(r.KeepWatching, box);
            _json.WriteEndObject();
            _json.WriteStartObject("leave");
            WriteRect(r.Leave, box);
            _json.WriteEndObject();
        }

        _json.WriteEndObject();
    }

    // A screen rectangle (bottom-left origin) as window pixels (top-left origin).
    private void WriteRect(ScreenRect r, in Letterbox box) => WriteRect(_json, r, box);

    /// <summary>Writes a screen rectangle (bottom-left origin) as "x", "y", "w" and "h" in window pixels (top-left origin).</summary>
    internal static void WriteRect(Utf8JsonWriter json, ScreenRect r, in Letterbox box)
    {
        var tl = box.GameToWindow(new Vector2(r.X, r.YMax));
        json.WriteNumber("x", (int)MathF.Round(tl.X));
        json.WriteNumber("y", (int)MathF.Round(tl.Y));
        json.WriteNumber("w", (int)MathF.Round(r.Width * box.Scale));
        json.WriteNumber("h", (int)MathF.Round(r.Height * box.Scale));
    }
}

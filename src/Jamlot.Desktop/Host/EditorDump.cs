using System.Text.Json;
using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Game.Lots;

namespace Jamlot.Desktop.Host;

/// <summary>
/// The lot editor's part of the interface dump, so an outside driver can drag cars as a player does: the
/// grid, the palette items, the cars on show (the player's first; while a new car is held it is the last)
/// with whether one is held, and the verdict, in window pixels; null
/// while the editor is not showing.
/// </summary>
internal sealed class EditorDump
{
    private readonly GameEngine _engine;
    private LotEditor? _editor;

    public EditorDump(GameEngine engine) => _engine = engine;

    public void Write(Utf8JsonWriter json, in Letterbox box)
    {
        _editor ??= _engine.Find("PanelEditor")?.GetComponent<LotEditor>();
        var editor = _editor;
        if (editor is null || !editor.SceneObject.ActiveInHierarchy)
        {
            json.WriteNullValue();
            return;
        }

        json.WriteStartObject();
        json.WriteStartObject("grid");
        WriteRect(json, editor.grid, box);
        json.WriteEndObject();
        json.WriteStartArray("palette");
        for (var i = 0; i < editor.palette.Count; i++)
        {
            json.WriteStartObject();
            UiDump.WriteText(json, "name", editor.palette[i].SceneObject.Name);
            WriteRect(json, editor.palette[i], box);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartArray("cars");
        for (var i = 0; i < editor.carViews.Count; i++)
        {
            var view = editor.carViews[i].SceneObject;
            if (!view.ActiveInHierarchy) continue;
            json.WriteStartObject();
            json.WriteNumber("index", i);
            WriteRect(json, view.GetComponent<RectTransform>()!, box);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteBoolean("dragging", editor.Dragging);
        UiDump.WriteText(json, "state", editor.State.ToString());
        UiDump.WriteText(json, "verdict", editor.verdictLabel.Text);
        UiDump.WriteText(json, "message", editor.messageLabel.Text);
        json.WriteEndObject();
    }

    private void WriteRect(Utf8JsonWriter json, RectTransform rect, in Letterbox box) =>
        UiDump.WriteRect(json, _engine.Events.ScreenRect(rect), box);
}

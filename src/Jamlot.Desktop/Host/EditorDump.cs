using System.Text;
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

    public void Append(StringBuilder text, in Letterbox box)
    {
        _editor ??= _engine.Find("PanelEditor")?.GetComponent<LotEditor>();
        var editor = _editor;
        if (editor is null || !editor.SceneObject.ActiveInHierarchy)
        {
            text.Append("null");
            return;
        }

        text.Append("{ \"grid\": { ");
        AppendRect(text, editor.grid, box);
        text.Append(" },\n    \"palette\": [");
        for (var i = 0; i < editor.palette.Count; i++)
        {
            text.Append(i == 0 ? "\n" : ",\n");
            text.Append("      { \"name\": \"").Append(editor.palette[i].SceneObject.Name).Append("\", ");
            AppendRect(text, editor.palette[i], box);
            text.Append(" }");
        }

        text.Append("\n    ],\n    \"cars\": [");
        var first = true;
        for (var i = 0; i < editor.carViews.Count; i++)
        {
            var view = editor.carViews[i].SceneObject;
            if (!view.ActiveInHierarchy) continue;
            text.Append(first ? "\n" : ",\n");
            first = false;
            text.Append("      { \"index\": ").Append(i).Append(", ");
            AppendRect(text, view.GetComponent<RectTransform>()!, box);
            text.Append(" }");
        }

        text.Append("\n    ],\n    \"dragging\": ").Append(editor.Dragging ? "true" : "false");
        text.Append(", \"state\": \"").Append(editor.State).Append("\", \"verdict\": \"").Append(Escape(editor.verdictLabel.Text))
            .Append("\", \"message\": \"").Append(Escape(editor.messageLabel.Text)).Append("\" }");
    }

    private void AppendRect(StringBuilder text, RectTransform rect, in Letterbox box)
    {
        var r = _engine.Events.ScreenRect(rect);
        var tl = box.GameToWindow(new System.Numerics.Vector2(r.X, r.YMax));
        text.Append("\"x\": ").Append((int)MathF.Round(tl.X))
            .Append(", \"y\": ").Append((int)MathF.Round(tl.Y))
            .Append(", \"w\": ").Append((int)MathF.Round(r.Width * box.Scale))
            .Append(", \"h\": ").Append((int)MathF.Round(r.Height * box.Scale));
    }

    private static string Escape(string s) => s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal);
}

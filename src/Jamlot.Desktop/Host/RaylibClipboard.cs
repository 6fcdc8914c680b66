using Jamlot.Engine.Services;
using Raylib_cs;

namespace Jamlot.Desktop.Host;

/// <summary>The window system's clipboard, through the window library.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}

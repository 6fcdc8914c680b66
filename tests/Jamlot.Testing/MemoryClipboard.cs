using Jamlot.Engine;
using Jamlot.Engine.Services;

namespace Jamlot.Testing;

/// <summary>A clipboard that lives only in the process: the default where the host offers none, and for tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? "";
}

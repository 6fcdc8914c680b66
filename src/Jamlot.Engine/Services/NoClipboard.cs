namespace Jamlot.Engine.Services;

/// <summary>The clipboard where the host offers none: a copy keeps nothing and a paste finds nothing.</summary>
public sealed class NoClipboard : IClipboard
{
    public string GetText() => "";

    public void SetText(string text)
    {
    }
}

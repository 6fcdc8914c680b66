using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Jamlot.Game.Tests.Data;

/// <summary>An assembly that only holds the text resources a test gives it, so a test decides what "ships".</summary>
public sealed class TextResourceAssembly : Assembly
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public string this[string name]
    {
        set => _texts[name] = value;
    }

    public override Stream? GetManifestResourceStream(string name) =>
        _texts.TryGetValue(name, out var text) ? new MemoryStream(Encoding.UTF8.GetBytes(text)) : null;

    public override bool Equals(object? o) => ReferenceEquals(this, o);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}

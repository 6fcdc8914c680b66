using System.Reflection;
using Jamlot.Engine.Logging;

namespace Jamlot.Engine.Storage;

/// <summary>
/// Read-only text resources by name, read from resources embedded in registered assemblies
/// (the resource's logical name is its name, for example "Solution"). A name is only ever a resource name:
/// one with path characters is refused, so a request can never reach a file.
/// </summary>
public sealed class TextResources
{
    private readonly List<Assembly> _assemblies = new();
    private readonly EngineLog? _log;

    /// <summary>Makes an empty set of resources that logs nothing.</summary>
    public TextResources()
    {
    }

    /// <summary>Makes an empty set of resources that reports refused names to <paramref name="log"/>.</summary>
    public TextResources(EngineLog log)
    {
        _log = log;
    }

    /// <summary>Makes the embedded resources of <paramref name="assembly"/> loadable by name.</summary>
    public void AddAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (!_assemblies.Contains(assembly)) _assemblies.Add(assembly);
    }

    /// <summary>The text of resource <paramref name="name"/>, or null when there is none. A name holding
    /// '/', '\' or ".." is refused with a warning.</summary>
    public string? LoadText(string name)
    {
        using var stream = Open(name);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The bytes of resource <paramref name="name"/> as a stream the caller disposes, or null when there is
    /// none; refused names as for <see cref="LoadText"/>. Large resources are best parsed from it, not from text.</summary>
    public Stream? Open(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!IsPlainName(name))
        {
            _log?.Warning("Text resource \"" + name + "\" refused: a resource name holds no path");
            return null;
        }

        foreach (var assembly in _assemblies)
        {
            var stream = assembly.GetManifestResourceStream(name);
            if (stream is not null) return stream;
        }

        return null;
    }

    /// <summary>True for a name without path characters.</summary>
    public static bool IsPlainName(string name) =>
        name.IndexOfAny(PathCharacters) < 0 && !name.Contains("..", StringComparison.Ordinal);

    private static readonly char[] PathCharacters = { '/', '\\' };
}

using System.Reflection;

namespace Jamlot.Engine.Storage;

/// <summary>
/// Read-only text resources by name, read from resources embedded in registered assemblies
/// (the resource's logical name is its name, for example "Solution").
/// </summary>
public sealed class TextResources
{
    private readonly List<Assembly> _assemblies = new();

    /// <summary>Makes the embedded resources of <paramref name="assembly"/> loadable by name.</summary>
    public void AddAssembly(Assembly assembly)
    {
        if (!_assemblies.Contains(assembly)) _assemblies.Add(assembly);
    }

    /// <summary>The text of resource <paramref name="name"/>, or null when there is none.</summary>
    public string? LoadText(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var assembly in _assemblies)
        {
            using var stream = assembly.GetManifestResourceStream(name);
            if (stream is null) continue;
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }

        return null;
    }
}

using System.Text.Json.Serialization;

namespace Jamlot.Game.Packs;

/// <summary>The JSON form of packs.json, generated at build time (public fields, indented), so an ahead-of-time
/// compiled build reads and writes it too.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyProperties = true, WriteIndented = true)]
[JsonSerializable(typeof(PackProgressFile), TypeInfoPropertyName = "Progress")]
internal sealed partial class PackJsonContext : JsonSerializerContext;

using System.Text.Json.Serialization;

namespace Jamlot.Game.Data;

/// <summary>
/// The level and solution lists' JSON form, generated at build time: public fields in declaration order,
/// read-only views left out, enums as numbers, pretty-printed. It writes exactly what the plain reflection
/// form writes, and needs no reflection, so an ahead-of-time compiled build reads and writes the lists too.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyProperties = true, WriteIndented = true)]
[JsonSerializable(typeof(ListLevelPuzzle), TypeInfoPropertyName = "LevelList")]
[JsonSerializable(typeof(ListSolution), TypeInfoPropertyName = "SolutionList")]
[JsonSerializable(typeof(KeptPosition), TypeInfoPropertyName = "Position")]
internal sealed partial class ListJsonContext : JsonSerializerContext;

using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Jamlot.Engine.Json;

/// <summary>
/// The JSON form of plain records: their public fields, in declaration order, under their own names.
/// Properties are left out, enums are numbers, text is pretty-printed. Reading ignores unknown keys and
/// leaves a field whose key is absent at its initial value.
/// </summary>
public static class PlainJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepPublicFieldsOnly } },
    };

    /// <summary>The record's JSON text, pretty-printed.</summary>
    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a record from JSON text; null for the text "null".</summary>
    /// <exception cref="JsonException">The text is not JSON or does not fit the record.</exception>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>Reads a record from UTF-8 JSON without holding the whole text in memory at once.</summary>
    /// <exception cref="JsonException">The text is not JSON or does not fit the record.</exception>
    public static T? Deserialize<T>(Stream utf8Json) => JsonSerializer.Deserialize<T>(utf8Json, Options);

    // Drops properties (a record's read-only views of its fields) and orders the fields as declared.
    private static void KeepPublicFieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (int i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            if (typeInfo.Properties[i].AttributeProvider is not FieldInfo)
            {
                typeInfo.Properties.RemoveAt(i);
            }
        }

        foreach (JsonPropertyInfo property in typeInfo.Properties)
        {
            property.Order = ((FieldInfo)property.AttributeProvider!).MetadataToken;
        }
    }
}

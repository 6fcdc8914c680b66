/*
 * Pins down the JSON format of PlainJson: public fields are written and read, computed properties
 * are not, and enums are numbers. The nested types are sample data chosen to show this, with a
 * list of structs, an enum, initial values and a getter. The tests then cover writing, a round
 * trip, partial or foreign input, streams and malformed text.
 */
using System.Text;
using System.Text.Json;
using Jamlot.Engine.Json;

namespace Jamlot.Engine.Tests.Json;

public class PlainJsonTests
{
    public enum Shade
    {
        Light = 0,
        /// <summary>
        /// Dark is not zero so that a written or restored value can be told from the default.
        /// </summary>
        Dark = 1,
    }

    public struct Spot
    {
        public int x;
        public int y;

        public Spot(int x, int y)
        {
            this.x = x;
            this.y = y;
        }

        public readonly int Sum => x + y;
    }

    public class Record
    {
        /// <summary>
        /// The name and the list have initial values, so a test can tell a key that was absent from
        /// one that was read. The field order here is the order expected in the output.
        /// </summary>
        public string name = "none";
        public int count;
        public Shade shade;
        public List<Spot> spots = new();

        /// <summary>
        /// Has no setter and no place in the expected text; its appearance in the output would fail
        /// the writing test.
        /// </summary>
        public int Doubled => count * 2;
    }

    [Fact]
    public void Writes_public_fields_in_declaration_order_pretty_printed_with_enums_as_numbers()
    {
        var record = new Record { name = "a", count = 3, shade = Shade.Dark, spots = { new Spot(1, 2) } };

        string json = PlainJson.Serialize(record);

        string expected = string.Join('\n',
            "{",
            "  \"name\": \"a\",",
            "  \"count\": 3,",
            "  \"shade\": 1,",
            "  \"spots\": [",
            "    {",
            "      \"x\": 1,",
            "      \"y\": 2",
            "    }",
            "  ]",
            "}");
        // Line endings are normalised so that the comparison does not depend on the platform's
        // newline.
        Assert.Equal(expected, json.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Round_trips_a_record()
    {
        var record = new Record { name = "b", count = -4, shade = Shade.Dark, spots = { new Spot(5, 6), new Spot(0, 1) } };
        Record back = PlainJson.Deserialize<Record>(PlainJson.Serialize(record))!;
        Assert.Equal(("b", -4, Shade.Dark), (back.name, back.count, back.shade));
        // Spot is a struct, so the lists are compared element by element by value although the
        // instances differ.
        Assert.Equal(record.spots, back.spots);
    }

    [Fact]
    public void Absent_keys_keep_their_initial_values_and_unknown_keys_are_ignored()
    {
        // Doubled is a real member but not a field, so its 99 is passed over like the unknown
        // keys, including the nested object.
        Record back = PlainJson.Deserialize<Record>("{ \"count\": 7, \"colour\": \"red\", \"Doubled\": 99, \"extra\": { \"deep\": [1, 2] } }")!;
        Assert.Equal(7, back.count);
        Assert.Equal("none", back.name);
        Assert.NotNull(back.spots);
        Assert.Empty(back.spots);
    }

    [Fact]
    public void Reads_from_a_utf8_stream()
    {
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes("{\"name\":\"ünï\",\"spots\":[{\"y\":3}]}"));
        Record back = PlainJson.Deserialize<Record>(stream)!;
        Assert.Equal("ünï", back.name);
        // The missing x is left at zero, the struct's default.
        Assert.Equal(new Spot(0, 3), Assert.Single(back.spots));
    }

    /// <summary>
    /// Covers empty and cut-off text, plain words, and valid JSON of the wrong shape: an array for
    /// the record, a string for a number, a number for a list.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"count\": ")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"count\": \"three\" }")]
    [InlineData("{ \"spots\": 5 }")]
    public void Text_that_is_not_the_record_throws_a_json_error(string json)
    {
        // ThrowsAny also accepts exceptions derived from JsonException, which the parser may raise
        // for malformed text.
        Assert.ThrowsAny<JsonException>(() => PlainJson.Deserialize<Record>(json));
    }

    [Fact]
    public void The_text_null_reads_as_no_record()
    {
        // The literal null is valid JSON and gives a null result instead of an exception, so
        // callers have to check for it separately.
        Assert.Null(PlainJson.Deserialize<Record>("null"));
    }
}

/*
 * Holds SummaryJson to the output of JsonSerializer. The expected text is made by the serializer
 * during the test and not written out, so a case is added by adding a value. Two further tests
 * cover refusals: numbers JSON has no form for, and types a run summary does not take.
 */
using System.Text.Json;

namespace Fingertip.Engine.Tests.Scenes;

public class SummaryJsonTests
{
    // A state hash recorded before must still match, so every value is written byte for byte as the serializer writes it.
    public static TheoryData<object?> Values() => new()
    {
        null,
        "plain",
        "quotes \" back\\slash <tag> & é 日本 \u0001 \n",
        true,
        -7,
        long.MinValue,
        ulong.MaxValue,
        uint.MaxValue,
        0.1f,
        -0f,
        float.MaxValue,
        Math.Round(11.833333, 3),
        1e-300,
        new List<Dictionary<string, object>>
        {
            new() { ["level"] = 1, ["seconds"] = 11.833, ["score"] = 10 },
            new() { ["level"] = 2, ["seconds"] = 22.4, ["nested"] = new Dictionary<string, object?> { ["none"] = null, ["list"] = new[] { 1.5, 2.0 } } },
        },
        new Dictionary<string, object?>(),
        new Dictionary<string, double> { ["mean"] = 2.5, ["min"] = 1 },
        new Dictionary<string, Dictionary<string, float>> { ["content"] = new() { ["zig"] = 0.25f } },
        JsonDocument.Parse("""{ "scene": "color", "levels": [1, 2.5, null], "text": "é <" }""").RootElement.Clone(),
        Array.Empty<object>(),
        new byte[] { 1, 2, 250 },
        DayOfWeek.Friday,
        (ConsoleModifiers)0,
    };

    /// <summary>
    /// The parameter is typed as object, so both sides go by the runtime type: the byte array
    /// becomes the base64 text "AQL6" and Friday the number 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void Writes_every_value_as_the_serializer_does_compact_and_indented(object? value)
    {
        Assert.Equal(JsonSerializer.Serialize(value), SummaryJson.Serialize(value));
        Assert.Equal(JsonSerializer.Serialize(value, new JsonSerializerOptions { WriteIndented = true }), SummaryJson.Serialize(value, indented: true));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Refuses_a_number_json_cannot_hold_as_the_serializer_does(double value)
    {
        // Asserted on the serializer first, to show that the refusal below matches it.
        Assert.ThrowsAny<ArgumentException>(() => JsonSerializer.Serialize(value));
        Assert.ThrowsAny<ArgumentException>(() => SummaryJson.Serialize(value));
    }

    [Fact]
    public void Refuses_a_value_of_another_kind_by_its_type()
    {
        // The tuple sits inside a dictionary, and the message must name the inner type. StartsWith
        // leaves room for the parameter name that ArgumentException can append.
        var refused = Assert.Throws<ArgumentException>(() => SummaryJson.Serialize(new Dictionary<string, object?> { ["at"] = (Level: 3, Name: "three") }));
        Assert.StartsWith("A run summary holds numbers, text, flags, lists and string-keyed dictionaries of them, not a ValueTuple`2.", refused.Message, StringComparison.Ordinal);
        // Here SummaryJson is stricter than the serializer, which would write the integer key as
        // text.
        var numbered = Assert.Throws<ArgumentException>(() => SummaryJson.Serialize(new Dictionary<int, int> { [1] = 2 }));
        Assert.StartsWith("A dictionary of a run summary is keyed by text, not by Int32.", numbered.Message, StringComparison.Ordinal);
    }
}

using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Json;

namespace Fingertip.Engine;

/// <summary>
/// Writes what a scene reports to the run summary (numbers, text, flags, lists and string-keyed
/// dictionaries of them, and JSON read back) as JSON, exactly as <see cref="JsonSerializer"/>
/// writes the same values, without its reflection: building that serializer's contracts cost a
/// short run tens of milliseconds, and it is not there in a build compiled ahead of time. A value
/// of any other type is refused.
/// </summary>
public static class SummaryJson
{
    public static string Serialize(object? value, bool indented = false)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented }))
        {
            Write(writer, value);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case ulong number:
                writer.WriteNumberValue(number);
                break;
            case uint number:
                writer.WriteNumberValue(number);
                break;
            case float number:
                writer.WriteNumberValue(number);
                break;
            case double number:
                writer.WriteNumberValue(number);
                break;
            case JsonElement element:
                element.WriteTo(writer);
                break;
            case IDictionary entries:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in entries)
                {
                    writer.WritePropertyName(entry.Key as string ?? throw new ArgumentException($"A dictionary of a run summary is keyed by text, not by {entry.Key.GetType().Name}.", nameof(value)));
                    Write(writer, entry.Value);
                }

                writer.WriteEndObject();
                break;
            // The serializer writes bytes as base64 text, not as a list of numbers.
            case byte[] bytes:
                writer.WriteBase64StringValue(bytes);
                break;
            // ...and an enum as its number.
            case Enum choice:
                writer.WriteRawValue(choice.ToString("D"));
                break;
            case IList items:
                writer.WriteStartArray();
                foreach (var item in items)
                {
                    Write(writer, item);
                }

                writer.WriteEndArray();
                break;
            default:
                throw new ArgumentException($"A run summary holds numbers, text, flags, lists and string-keyed dictionaries of them, not a {value.GetType().Name}.", nameof(value));
        }
    }
}

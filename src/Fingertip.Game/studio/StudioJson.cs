using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Fingertip.Engine;

namespace Fingertip.Game.studio;

/// <summary>
/// The editor's view of a content file: a tree of JSON nodes read as the loaders read the file
/// (bounded, comments and trailing commas allowed), edited in place and written back in the
/// key order it was read in. Short objects and lists of plain values are written on one line,
/// as the shipped files are.
/// </summary>
internal static class StudioJson
{
    private const int LineLimit = 110;

    private static readonly JsonDocumentOptions Reading = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The top-level object of the file; an <see cref="InvalidDataException"/> says why the file cannot be edited.</summary>
    public static JsonObject Read(string path)
    {
        var bytes = BoundedFile.ReadAllBytes(path).AsMemory();
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        try
        {
            using var document = OutsideJson.Parse(bytes, Reading);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("the file holds no object");
            }

            // Building the whole tree now finds a key given twice before any edit.
            return (JsonObject)JsonNode.Parse(bytes.Span, documentOptions: Reading)!.DeepClone();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"line {e.LineNumber + 1}: {e.Message}", e);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException($"a key is given twice ({e.Message})", e);
        }
    }

    /// <summary>
    /// The file's text: two-space indents, an object's keys in their order, and a short object
    /// or list of plain values on one line of its own; a newline at the end.
    /// </summary>
    public static byte[] Bytes(JsonObject root)
    {
        var text = new StringBuilder();
        Lay(text, root, "", top: true);
        return Encoding.UTF8.GetBytes(text.Append('\n').ToString());
    }

    private static void Lay(StringBuilder text, JsonNode? node, string indent, bool top = false)
    {
        if (!top && Flat(node) is { } line)
        {
            text.Append(line);
            return;
        }

        var inner = indent + "  ";
        switch (node)
        {
            case JsonObject obj:
                text.Append('{');
                var first = true;
                foreach (var (key, value) in obj)
                {
                    text.Append(first ? "\n" : ",\n").Append(inner).Append(Key(key)).Append(": ");
                    Lay(text, value, inner);
                    first = false;
                }

                text.Append(first ? "}" : $"\n{indent}}}");
                break;
            case JsonArray array:
                text.Append('[');
                for (var i = 0; i < array.Count; i++)
                {
                    text.Append(i == 0 ? "\n" : ",\n").Append(inner);
                    Lay(text, array[i], inner);
                }

                text.Append(array.Count == 0 ? "]" : $"\n{indent}]");
                break;
            default:
                text.Append(Scalar(node));
                break;
        }
    }

    /// <summary>The node on one line, when it holds only plain values (and lists of them) and the line stays short.</summary>
    private static string? Flat(JsonNode? node)
    {
        var text = new StringBuilder();
        return Append(text, node, 0) && text.Length <= LineLimit ? text.ToString() : null;
    }

    private static bool Append(StringBuilder text, JsonNode? node, int depth)
    {
        switch (node)
        {
            case JsonObject obj when depth == 0:
                text.Append("{ ");
                var first = true;
                foreach (var (key, value) in obj)
                {
                    text.Append(first ? "" : ", ").Append(Key(key)).Append(": ");
                    first = false;
                    if (!Append(text, value, 1))
                    {
                        return false;
                    }
                }

                text.Append(first ? "}" : " }");
                return true;
            case JsonArray array when depth <= 1:
                text.Append('[');
                for (var i = 0; i < array.Count; i++)
                {
                    text.Append(i == 0 ? "" : ", ");
                    if (array[i] is JsonObject or JsonArray)
                    {
                        return false;
                    }

                    text.Append(Scalar(array[i]));
                }

                text.Append(']');
                return true;
            case JsonObject or JsonArray:
                return false;
            default:
                text.Append(Scalar(node));
                return true;
        }
    }

    private static string Key(string key) => JsonValue.Create(key).ToJsonString(Plain);

    private static string Scalar(JsonNode? node) => node is null ? "null" : node.ToJsonString(Plain);

    /// <summary>The number a node holds, else <paramref name="fallback"/>: a faulty file is still drawn, and the validator names the fault.</summary>
    public static float Number(JsonNode? node, float fallback = 0f) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.Number
            && double.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
            ? (float)number
            : fallback;

    public static string? Text(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    /// <summary>A number as the file should read it: rounded to what the editor snaps to, so 1.1 reads 1.1.</summary>
    public static JsonValue Value(float number) => JsonValue.Create(Math.Round((double)number, 3));

    public static JsonArray Numbers(params float[] numbers) => [.. numbers.Select(static n => (JsonNode)Value(n))];

    public static string Show(float number) => number.ToString("0.##", CultureInfo.InvariantCulture);
}

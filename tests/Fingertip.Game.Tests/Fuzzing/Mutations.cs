using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;

namespace Fingertip.Game.Tests.Fuzzing;

/// <summary>
/// Inputs made from sound files: edits of their JSON (values of the wrong kind, huge, negative,
/// overflowing or odd numbers, keys left out or added, lists repeated, deep nesting), cuts,
/// byte edits, and plain noise.
/// </summary>
internal static class Mutations
{
    private const int Kinds = 6;

    /// <summary>
    /// How many nodes, and how many bytes of JSON, one repeat may add: repeats of repeats (or of a
    /// long text) would otherwise multiply an input to hundreds of megabytes, far past the loaders'
    /// file-size limit, and only measure the copying of the input, not the loader.
    /// </summary>
    private const int RepeatedNodes = 20_000;

    private const int RepeatedBytes = 2 << 20;

    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Writes the deep nesting the edits make, past the writer's default limit.</summary>
    private static readonly JsonSerializerOptions Deep = new() { MaxDepth = 1000 };

    /// <summary>Values no file should hold where it is put; the numbers are written as they stand, past what a double or an int holds.</summary>
    private static readonly string[] OddValues =
    [
        "null", "true", "false", "\"\"", "\"x\"", "\"../../outside\"", "\"@x\"", "\"a/b\"", "\"\\u0000\"", "\"NaN\"", "\"Infinity\"", "\"-1\"",
        $"\"{new string('w', 5000)}\"", "0", "-0", "-1", "0.5", "-0.5", "1e-320", "1e308", "-1e308", "1e400", "-1e400",
        "3.5e38", "2147483647", "2147483648", "-2147483649", "4294967296", "18446744073709551616", "99999999999999999999999",
        "[]", "{}", "[1, 2, 3]", "{\"a\": 1}", "[\"x\", null]",
    ];

    public static Gen<byte[]> Of(IReadOnlyList<byte[]> seeds)
    {
        var seed = Gen.OneOf([.. seeds]);
        var structured =
            from file in seed
            from edits in Gen.Select(Gen.UInt, Gen.Int[0, Kinds - 1], Gen.UInt).Array[1, 4]
            select Edited(file, edits);
        var truncated =
            from file in seed
            from percent in Gen.Int[0, 99]
            select file[..(file.Length * percent / 100)];
        var bytes =
            from file in seed
            from edits in Gen.Select(Gen.UInt, Gen.Int[0, 2], Gen.Byte).Array[1, 8]
            select ByteEdited(file, edits);
        return Gen.Frequency((6, structured), (2, truncated), (2, bytes), (1, Gen.Byte.Array[0, 400]));
    }

    /// <summary>An input as text for a failure's report, cut short when long.</summary>
    public static string Print(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input);
        return text.Length <= 3000 ? text : string.Concat(text.AsSpan(0, 3000), $"... ({input.Length} bytes)");
    }

    private static byte[] Edited(byte[] file, (uint Place, int Kind, uint Pick)[] edits)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(file, documentOptions: Lenient);
        }
        catch (JsonException)
        {
            return file;
        }

        foreach (var (place, kind, pick) in edits)
        {
            var nodes = new List<JsonNode?>();
            Collect(root, nodes);
            var node = nodes[(int)(place % (uint)nodes.Count)];
            var replacement = kind switch
            {
                0 => Odd(pick),
                4 => Nested(10 + (int)(pick % 120)),
                5 => nodes[(int)(pick % (uint)nodes.Count)]?.DeepClone(),
                _ => node,
            };
            switch (kind)
            {
                case 1 when node?.Parent is JsonObject parent:
                    parent.Remove(node.GetPropertyName());
                    break;
                case 1 when node?.Parent is JsonArray list:
                    list.Remove(node);
                    break;
                case 2 when node is JsonObject entries:
                    entries[$"extra{pick % 10}"] = Odd(pick / 10);
                    break;
                case 3 when node is JsonArray { Count: > 0 } list:
                    var item = list[(int)(pick % (uint)list.Count)];
                    var itemNodes = new List<JsonNode?>();
                    Collect(item, itemNodes);
                    var itemBytes = item?.ToJsonString(Deep).Length ?? 4;
                    for (var i = Math.Min((int)(pick % 1500), Math.Min(RepeatedNodes / itemNodes.Count, RepeatedBytes / itemBytes)); i >= 0; i--)
                    {
                        list.Add(item?.DeepClone());
                    }

                    break;
                case 0 or 4 or 5:
                    root = Replace(root, node, replacement);
                    break;
            }
        }

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { MaxDepth = Deep.MaxDepth }))
        {
            if (root is null)
            {
                writer.WriteNullValue();
            }
            else
            {
                root.WriteTo(writer);
            }
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static JsonNode? Replace(JsonNode? root, JsonNode? node, JsonNode? replacement)
    {
        switch (node?.Parent)
        {
            case JsonObject parent:
                parent[node.GetPropertyName()] = replacement;
                return root;
            case JsonArray list:
                list[node.GetElementIndex()] = replacement;
                return root;
            default:
                return replacement;
        }
    }

    private static void Collect(JsonNode? node, List<JsonNode?> nodes)
    {
        nodes.Add(node);
        switch (node)
        {
            case JsonObject entries:
                foreach (var (_, value) in entries)
                {
                    Collect(value, nodes);
                }

                break;
            case JsonArray list:
                foreach (var value in list)
                {
                    Collect(value, nodes);
                }

                break;
        }
    }

    private static JsonNode? Odd(uint pick) => JsonNode.Parse(OddValues[pick % (uint)OddValues.Length]);

    private static JsonNode Nested(int depth)
    {
        JsonNode node = new JsonArray(1);
        for (var i = 1; i < depth; i++)
        {
            node = i % 2 == 0 ? new JsonArray(node) : new JsonObject { ["a"] = node };
        }

        return node;
    }

    private static byte[] ByteEdited(byte[] file, (uint Place, int Kind, byte Value)[] edits)
    {
        var bytes = new List<byte>(file);
        foreach (var (place, kind, value) in edits)
        {
            var at = (int)(place % (uint)(bytes.Count + 1));
            switch (kind)
            {
                case 0 when at < bytes.Count:
                    bytes[at] = value;
                    break;
                case 2 when at < bytes.Count:
                    bytes.RemoveAt(at);
                    break;
                default:
                    bytes.Insert(at, value);
                    break;
            }
        }

        return [.. bytes];
    }
}

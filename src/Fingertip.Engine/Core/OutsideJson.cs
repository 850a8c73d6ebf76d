using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Fingertip.Engine;

/// <summary>
/// Parses JSON that comes from outside the program. The reader checks that text is UTF-8 only
/// where a string is decoded, so a stray byte in a name or a value would throw later, at the
/// read that meets it; here the whole input is checked first and refused as a
/// <see cref="JsonException"/> saying where the byte is, like any other fault of the JSON.
/// </summary>
public static class OutsideJson
{
    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8, JsonDocumentOptions options = default)
    {
        var span = utf8.Span;
        if (!Utf8.IsValid(span))
        {
            var at = 0;
            while (Rune.DecodeFromUtf8(span[at..], out _, out var length) == System.Buffers.OperationStatus.Done)
            {
                at += length;
            }

            var line = span[..at].Count((byte)'\n');
            throw new JsonException($"byte {at} of the file is not UTF-8 text", null, line, at - (span[..at].LastIndexOf((byte)'\n') + 1));
        }

        return JsonDocument.Parse(utf8, options);
    }
}

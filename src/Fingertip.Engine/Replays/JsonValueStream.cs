using System.Text.Json;
using System.Text.Unicode;

namespace Fingertip.Engine;

/// <summary>
/// Reads JSON from a stream a token or a whole value at a time, through a buffer that holds at
/// most one value: a file of hundreds of megabytes takes the memory of its largest value, not of
/// itself. Text that is not UTF-8 is refused as it arrives, as <see cref="OutsideJson"/> does.
/// Faults of the JSON throw <see cref="JsonException"/>.
/// </summary>
internal sealed class JsonValueStream(Stream stream, long maxBytes, int maxValueBytes, JsonReaderOptions options)
{
    private const int Chunk = 64 << 10;

    private byte[] buffer = new byte[Chunk];
    private int start;
    private int end;
    private int validated;
    private long before;
    private bool final;
    private JsonReaderState state = new(options);

    /// <summary>The type of the next token, left unread; <see cref="JsonTokenType.None"/> at the end of the text.</summary>
    public JsonTokenType Peek()
    {
        while (true)
        {
            var reader = Reader();
            if (reader.Read())
            {
                return reader.TokenType;
            }

            if (final)
            {
                return JsonTokenType.None;
            }

            Fill(nameof(Peek));
        }
    }

    /// <summary>Reads one token: a property name (returned), or the start or end of an object or a list.</summary>
    public string? Token()
    {
        while (true)
        {
            var reader = Reader();
            if (reader.Read())
            {
                var name = reader.TokenType == JsonTokenType.PropertyName ? reader.GetString() : null;
                Consume(ref reader);
                return name;
            }

            Fill(nameof(Token));
        }
    }

    /// <summary>The next value, whole; null when it is longer than the limit (it is then left unread).</summary>
    public JsonElement? Value()
    {
        while (true)
        {
            var reader = Reader();
            if (reader.Read())
            {
                var probe = reader;
                if (probe.TrySkip())
                {
                    var value = JsonElement.ParseValue(ref reader);
                    Consume(ref reader);
                    return value;
                }
            }

            if (end - start >= maxValueBytes)
            {
                return null;
            }

            Fill(nameof(Value));
        }
    }

    private Utf8JsonReader Reader() => new(buffer.AsSpan(start, validated - start), final, state);

    private void Consume(ref Utf8JsonReader reader)
    {
        start += (int)reader.BytesConsumed;
        state = reader.CurrentState;
    }

    /// <summary>Moves what is unread to the front, grows the buffer when one value fills it, and reads more.</summary>
    private void Fill(string reading)
    {
        if (final)
        {
            throw new JsonException("the file ends inside a value");
        }

        if (end - start >= maxValueBytes)
        {
            throw new JsonException($"a token runs past {maxValueBytes} bytes ({reading})");
        }

        if (start > 0)
        {
            buffer.AsSpan(start, end - start).CopyTo(buffer);
            before += start;
            end -= start;
            validated -= start;
            start = 0;
        }

        if (end == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
        }

        var read = stream.Read(buffer, end, buffer.Length - end);
        end += read;
        final = read == 0;
        if (before + end > maxBytes)
        {
            throw new JsonException($"the file grew past {maxBytes} bytes while it was being read");
        }

        Validate();
    }

    /// <summary>Checks the new bytes are UTF-8, up to a character cut by the end of what was read.</summary>
    private void Validate()
    {
        var upTo = final ? end : end - IncompleteTail(buffer.AsSpan(validated, end - validated));
        var fresh = buffer.AsSpan(validated, upTo - validated);
        if (!Utf8.IsValid(fresh))
        {
            var at = 0;
            while (System.Text.Rune.DecodeFromUtf8(fresh[at..], out _, out var length) == System.Buffers.OperationStatus.Done)
            {
                at += length;
            }

            throw new JsonException($"byte {before + validated + at} of the file is not UTF-8 text");
        }

        validated = upTo;
    }

    /// <summary>How many bytes at the end begin a character whose other bytes have not been read yet.</summary>
    private static int IncompleteTail(ReadOnlySpan<byte> bytes)
    {
        for (var back = 1; back <= Math.Min(3, bytes.Length); back++)
        {
            var b = bytes[^back];
            if ((b & 0xC0) == 0x80)
            {
                continue;
            }

            var length = b >= 0xF0 ? 4 : b >= 0xE0 ? 3 : b >= 0xC0 ? 2 : 1;
            return length > back ? back : 0;
        }

        return 0;
    }
}

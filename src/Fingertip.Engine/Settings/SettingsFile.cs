using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Fingertip.Engine;

/// <summary>Reading, checking and atomically writing the settings store's JSON file.</summary>
internal static class SettingsFile
{
    private const int RawTextLimit = 40;

    private static readonly TimeSpan OrphanAge = TimeSpan.FromMinutes(10);

    /// <summary>
    /// What a file held: its values when it is sound, else the problem found. A missing file has
    /// neither; <see cref="Unreadable"/> marks a file that exists but could not be read.
    /// </summary>
    internal readonly record struct Contents(Dictionary<string, int>? Values, string? Problem, bool Unreadable = false);

    public static Contents Read(string path)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                return new Contents(null, "it is a folder, not a file", Unreadable: true);
            }

            if (!File.Exists(path))
            {
                return default;
            }

            bytes = BoundedFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Contents(null, e.Message.TrimEnd('.'), Unreadable: true);
        }

        return Parse(bytes);
    }

    public static Contents Parse(ReadOnlyMemory<byte> bytes)
    {
        // Editors may save a byte order mark, which the JSON reader does not accept.
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            return new Contents(null, "the file is empty");
        }

        JsonDocument document;
        try
        {
            document = OutsideJson.Parse(bytes);
        }
        catch (JsonException e)
        {
            return new Contents(null, $"not valid JSON: {e.Message}");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return new Contents(null, $"the top level is {root.ValueKind}, not an object");
            }

            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var entry in root.EnumerateObject())
            {
                // The store writes each key once: a second one is an edit gone wrong, and which of the two was meant is unknown.
                if (values.ContainsKey(entry.Name))
                {
                    return new Contents(null, $"entry \"{OutsideText.Shown(entry.Name)}\" is given twice");
                }

                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value))
                {
                    values[entry.Name] = value;
                    continue;
                }

                return new Contents(null, $"entry \"{OutsideText.Shown(entry.Name)}\" {DescribeBadValue(entry.Value)}");
            }

            return new Contents(values, null);
        }
    }

    /// <summary>Writes the values through <see cref="WriteJson"/>; the previous file becomes the backup.</summary>
    public static void Write(ISettingsDisk disk, string path, string backupPath, Dictionary<string, int> values) =>
        WriteJson(disk, path, backupPath, writer =>
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
        });

    /// <summary>
    /// Writes what <paramref name="write"/> writes to a temp file of this write's own beside the
    /// file, flushed to disk, then puts it in place in one rename and flushes the folder, so the
    /// rename itself is kept; the previous file becomes the backup. A crash at any point leaves a
    /// complete file; a failed write leaves no temp file. Two copies of the game saving into one
    /// folder at once never meet on a temp file's name.
    /// </summary>
    public static void WriteJson(ISettingsDisk disk, string path, string backupPath, Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            write(writer);
        }

        WriteBytes(disk, path, backupPath, buffer.WrittenSpan);
    }

    /// <summary>Puts <paramref name="bytes"/> in place as <see cref="WriteJson"/> does: a temp file of this write's own, flushed, renamed over the file, the folder flushed.</summary>
    public static void WriteBytes(ISettingsDisk disk, string path, string backupPath, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var temp = TempBeside(path);
        try
        {
            disk.WriteFlushed(temp, bytes);
            if (disk.Exists(path))
            {
                disk.Replace(temp, path, backupPath);
            }
            else
            {
                disk.Move(temp, path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(disk, temp);
            throw;
        }

        disk.SyncFolder(folder);
    }

    /// <summary>A name beside <paramref name="path"/> that no other write, in this process or another, uses.</summary>
    public static string TempBeside(string path) => $"{path}.{Guid.NewGuid():N}.tmp";

    /// <summary>
    /// Deletes the temp files of writes to <paramref name="path"/> that a crash stopped: each write
    /// has a name of its own, so none is ever reused. A write takes milliseconds; a temp file this
    /// old is no other copy's write under way.
    /// </summary>
    public static void DeleteOrphanedTemps(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(path) + ".";
        try
        {
            if (!Directory.Exists(folder))
            {
                return;
            }

            var before = DateTime.UtcNow - OrphanAge;
            foreach (var temp in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                if (temp.EndsWith(".tmp", StringComparison.Ordinal) && File.GetLastWriteTimeUtc(temp) < before)
                {
                    TryDelete(SettingsDisk.Instance, temp);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its stale temp files; they harm nothing.
        }
    }

    /// <summary>Renames a damaged file to "NAME.damaged-TIMESTAMP"; returns the new path, or null when that failed.</summary>
    public static string? TryMoveAside(string path, out string? error)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.damaged-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target);
            error = null;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    public static void TryDelete(ISettingsDisk disk, string path)
    {
        try
        {
            disk.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is harmless: the next start deletes it once it is old.
        }
    }

    private static string DescribeBadValue(JsonElement value)
    {
        var raw = OutsideText.Shown(value.GetRawText(), RawTextLimit + 3);

        if (value.ValueKind != JsonValueKind.Number)
        {
            return $"is not an integer: {raw}";
        }

        // The store writes plain integers; 5.0 or 1e3 is not one, even where its value is whole.
        var outOfRange = value.TryGetDouble(out var d) && double.IsInteger(d) && (d < int.MinValue || d > int.MaxValue);
        return outOfRange ? $"is out of the 32-bit integer range: {raw}" : $"is not a whole number: {raw}";
    }
}

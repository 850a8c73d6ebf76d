using System.Text.Json;

namespace Fingertip.Engine;

/// <summary>
/// A JSON file of the app's own beside the settings store (the preferences, the game's records):
/// one object read through <see cref="BoundedFile"/>, written whole through a temp file and a
/// rename with the previous version kept as <c>.bak</c>. A damaged file is set aside and the app
/// runs on the defaults, with one warning naming the file and the entry.
/// </summary>
public static class AppJsonFile
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Reads <paramref name="filePath"/> into a value from <paramref name="create"/>; a missing file
    /// gives the defaults, a damaged one the defaults and one warning. <c>Persist</c> is false when a
    /// damaged file could not be set aside: saving would overwrite the only copy.
    /// </summary>
    /// <param name="what">What the file holds, in lower case ("preferences"), for the log.</param>
    /// <param name="read">Fills the value from the file's top-level object; returns the first fault, or null.</param>
    public static (T Value, bool Persist) Open<T>(string filePath, Log log, string what, Func<T> create, Func<JsonElement, T, string?> read)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.GetFullPath(filePath);
        SettingsFile.DeleteOrphanedTemps(path);
        var value = create();
        var problem = Read(path, value, read);
        if (problem is null)
        {
            return (value, true);
        }

        var aside = File.Exists(path) ? SettingsFile.TryMoveAside(path, out _) : null;
        var title = char.ToUpperInvariant(what[0]) + what[1..];
        log.Warning(aside is null
            ? $"{title} file '{path}' is damaged ({problem}); using the defaults, and leaving the file as it is."
            : $"{title} file '{path}' is damaged ({problem}); using the defaults; the file was kept as '{aside}'.");
        return (create(), aside is not null);
    }

    /// <summary>Fills <paramref name="into"/> from the JSON in <paramref name="bytes"/>; returns the first fault, or null.</summary>
    public static string? Parse<T>(ReadOnlyMemory<byte> bytes, T into, Func<JsonElement, T, string?> read)
    {
        try
        {
            using var document = OutsideJson.Parse(bytes, Options);
            return document.RootElement.ValueKind == JsonValueKind.Object
                ? read(document.RootElement, into)
                : $"the top level is {document.RootElement.ValueKind}, not an object";
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {e.Message}";
        }
    }

    /// <summary>Writes the file now; a failure is logged and the values stay in memory.</summary>
    public static void Save(string path, Log? log, string what, Action<Utf8JsonWriter> write)
    {
        try
        {
            SettingsFile.WriteJson(SettingsDisk.Instance, path, path + ".bak", write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Could not save {what} to '{path}': {e.Message.TrimEnd('.')}; the change is kept in memory only.");
        }
    }

    /// <summary>
    /// Runs <paramref name="entry"/> on each entry of <paramref name="obj"/> and returns the first
    /// fault as "entry "name" fault". The app writes each entry once: of two, which was meant is unknown.
    /// </summary>
    public static string? Entries(JsonElement obj, Func<string, JsonElement, string?> entry)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var each in obj.EnumerateObject())
        {
            var problem = !seen.Add(each.Name) ? "is given twice" : entry(each.Name, each.Value);
            if (problem is not null)
            {
                return $"entry \"{OutsideText.Shown(each.Name)}\" {problem}";
            }
        }

        return null;
    }

    /// <summary>An entry that must be an object: its own entries, or the fault of its kind.</summary>
    public static string? Object(JsonElement value, Func<string, JsonElement, string?> entry) =>
        value.ValueKind == JsonValueKind.Object ? Entries(value, entry) : $"is not an object: {OutsideText.Shown(value.GetRawText())}";

    public static string? Bool(JsonElement value, Action<bool> set)
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return $"is not true or false: {OutsideText.Shown(value.GetRawText())}";
        }

        set(value.GetBoolean());
        return null;
    }

    public static string? Int(JsonElement value, int min, int max, Action<int> set)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < min || number > max)
        {
            return $"is not a whole number from {min} to {max}: {OutsideText.Shown(value.GetRawText())}";
        }

        set(number);
        return null;
    }

    private static string? Read<T>(string path, T into, Func<JsonElement, T, string?> read)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                return "it is a folder, not a file";
            }

            if (!File.Exists(path))
            {
                return null;
            }

            bytes = BoundedFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message.TrimEnd('.');
        }

        return Parse(bytes, into, read);
    }
}

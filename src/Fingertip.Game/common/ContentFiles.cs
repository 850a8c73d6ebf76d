using System.Text.Json;

namespace Fingertip.Game;

/// <summary>
/// What every loader of the game's content files shares: how a JSON file is read (comments and
/// trailing commas allowed, camel-case keys) and how its faults are worded, each naming the file.
/// </summary>
internal static class ContentFiles
{
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads <paramref name="file"/> of <paramref name="directory"/>; a fault goes to <paramref name="errors"/> and gives null.</summary>
    public static T? Parse<T>(string directory, string file, List<string> errors)
        where T : class
    {
        var path = Path.Combine(directory, file);
        try
        {
            var parsed = JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json);
            if (parsed is null)
            {
                errors.Add($"{file}: the file holds null instead of an object");
            }

            return parsed;
        }
        catch (JsonException e)
        {
            errors.Add($"{file}: line {e.LineNumber + 1}: {e.Message}");
        }
        catch (IOException e)
        {
            errors.Add($"{file}: cannot be read: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            errors.Add($"{file}: cannot be read: {e.Message}");
        }

        return null;
    }

    /// <summary>Keys a format does not know are reported: they are most often misspelt ones.</summary>
    public static void ReportUnknown(string label, Dictionary<string, JsonElement>? unknown, List<string> errors)
    {
        if (unknown is null)
        {
            return;
        }

        foreach (var key in unknown.Keys)
        {
            errors.Add($"{label}: unknown key \"{key}\"");
        }
    }

    public static string Camel(string name) => JsonNamingPolicy.CamelCase.ConvertName(name);
}

/*
 * Turns preferences into JSON and back. Write emits the object for a save or a replay; ReadEntries
 * is the callback that AppJsonFile runs on a parsed top-level object, sending each value to a
 * checker that sets it only once it is valid. A fault comes back as text and ends the reading, so
 * the target may be left half filled and callers drop it. The entry names in Write and in the
 * switch must agree: a name written but not read would make the next start treat the file as
 * damaged.
 */
using System.Text.Json;

namespace Fingertip.Engine;

/// <summary>
/// The preferences file's JSON (read and written through <see cref="AppJsonFile"/>): one object whose entries are all optional. Every entry is checked
/// for kind and range, and an unknown entry is a fault too (most likely a misspelt name).
/// </summary>
internal static class AppPreferencesFile
{
    /// <summary>Fills <paramref name="into"/> from the JSON in <paramref name="bytes"/>; returns the first fault, or null.</summary>
    public static string? Parse(ReadOnlyMemory<byte> bytes, AppPreferences into) => AppJsonFile.Parse(bytes, into, ReadEntries);

    /// <summary>
    /// The window sizes are written unchecked, while ReadEntries accepts only MinWindowSide to
    /// MaxWindowSide, so whoever sets them must keep to that range.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, AppPreferences preferences)
    {
        writer.WriteStartObject();
        writer.WriteBoolean("muted", preferences.Muted);
        writer.WriteNumber("volume", preferences.Volume);
        writer.WriteNumber("musicVolume", preferences.MusicVolume);
        writer.WriteNumber("windowWidth", preferences.WindowWidth);
        writer.WriteNumber("windowHeight", preferences.WindowHeight);
        // The pattern matches only a non-null position, so the two entries are written together or
        // not at all, as ReadEntries requires.
        if (preferences.WindowPosition is var (x, y))
        {
            writer.WriteNumber("windowX", x);
            writer.WriteNumber("windowY", y);
        }

        writer.WriteBoolean("fullscreen", preferences.Fullscreen);
        writer.WriteBoolean("vsync", preferences.Vsync);
        // Null, the renderer's choice, is written by leaving the entry out.
        if (preferences.AntiAliasing is { } antiAliasing)
        {
            writer.WriteBoolean("antiAliasing", antiAliasing);
        }

        // ColourAid and ReducedMotion would also be true when switched on for this run only, and a
        // save would then make that permanent.
        writer.WriteBoolean("colourAid", preferences.SavedColourAid);
        writer.WriteBoolean("reducedMotion", preferences.SavedReducedMotion);
        writer.WriteStartObject("keys");
        foreach (var action in KeyBindings.Actions)
        {
            writer.WriteStartArray(JsonNamingPolicy.CamelCase.ConvertName(action.ToString()));
            foreach (var key in preferences.Keys[action])
            {
                writer.WriteStringValue(key.ToString());
            }

            writer.WriteEndArray();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// An entry the file lacks leaves its property as it was, except the window position.
    /// </summary>
    public static string? ReadEntries(JsonElement root, AppPreferences into)
    {
        // Held here until the end, because the two entries may come in either order and mean
        // nothing alone.
        int? windowX = null, windowY = null;
        var problem = AppJsonFile.Entries(root, (name, value) => name switch
        {
            "muted" => AppJsonFile.Bool(value, v => into.Muted = v),
            "volume" => Share(value, v => into.Volume = v),
            "musicVolume" => Share(value, v => into.MusicVolume = v),
            "fullscreen" => AppJsonFile.Bool(value, v => into.Fullscreen = v),
            "vsync" => AppJsonFile.Bool(value, v => into.Vsync = v),
            "antiAliasing" => value.ValueKind == JsonValueKind.Null ? null : AppJsonFile.Bool(value, v => into.AntiAliasing = v),
            "colourAid" => AppJsonFile.Bool(value, v => into.ColourAid = v),
            "reducedMotion" => AppJsonFile.Bool(value, v => into.ReducedMotion = v),
            "windowWidth" => AppJsonFile.Int(value, AppPreferences.MinWindowSide, AppPreferences.MaxWindowSide, v => into.WindowWidth = v),
            "windowHeight" => AppJsonFile.Int(value, AppPreferences.MinWindowSide, AppPreferences.MaxWindowSide, v => into.WindowHeight = v),
            "windowX" => AppJsonFile.Int(value, -AppPreferences.MaxWindowSide, AppPreferences.MaxWindowSide, v => windowX = v),
            "windowY" => AppJsonFile.Int(value, -AppPreferences.MaxWindowSide, AppPreferences.MaxWindowSide, v => windowY = v),
            "keys" => Keys(value, into.Keys),
            _ => "is not a preference of this game",
        });
        if (problem is not null)
        {
            return problem;
        }

        // A file with "windowX": 100 and no "windowY" is refused; one with neither passes.
        if (windowX.HasValue != windowY.HasValue)
        {
            return "entries \"windowX\" and \"windowY\" go together; one is missing";
        }

        into.WindowPosition = windowX is { } x && windowY is { } y ? (x, y) : null;
        return null;
    }

    private static string? Share(JsonElement value, Action<float> set)
    {
        // The range is checked before narrowing to float: 1.00000001 is refused here, though as a
        // float it would round to 1.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || number is < 0.0 or > 1.0)
        {
            return $"is not a number from 0 to 1: {OutsideText.Shown(value.GetRawText())}";
        }

        set((float)number);
        return null;
    }

    private static string? Keys(JsonElement value, KeyBindings keys)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            return $"is not an object of actions: {OutsideText.Shown(value.GetRawText())}";
        }

        var actions = string.Join(", ", KeyBindings.Actions.Select(a => JsonNamingPolicy.CamelCase.ConvertName(a.ToString())));
        // Holds actions, not names: matching ignores case, so two spellings of one action count as
        // a repeat.
        var given = new HashSet<KeyAction>();
        foreach (var entry in value.EnumerateObject())
        {
            // Enum.TryParse also takes numbers and comma-separated names: the int check refuses
            // "1", and IsDefined a combination that equals no member.
            if (int.TryParse(entry.Name, out _) || !Enum.TryParse<KeyAction>(entry.Name, ignoreCase: true, out var action) || !Enum.IsDefined(action))
            {
                return $"names no action \"{OutsideText.Shown(entry.Name)}\" (actions: {actions})";
            }

            if (!given.Add(action))
            {
                return $"\"{OutsideText.Shown(entry.Name)}\" gives the keys of an action given above";
            }

            if (entry.Value.ValueKind != JsonValueKind.Array)
            {
                return $"\"{OutsideText.Shown(entry.Name)}\" is not a list of key names: {OutsideText.Shown(entry.Value.GetRawText())}";
            }

            // Collected first and set after the loop, so a bad key name leaves this action's keys
            // untouched.
            var bound = new List<Key>();
            foreach (var item in entry.Value.EnumerateArray())
            {
                // The kind is tested first because GetString throws on a number or an object.
                if (item.ValueKind != JsonValueKind.String
                    || !Enum.TryParse<Key>(item.GetString(), ignoreCase: true, out var key)
                    || key == Key.None
                    || !Enum.IsDefined(key)
                    || int.TryParse(item.GetString(), out _))
                {
                    // Skip(1) keeps None out of the listed names, which relies on None having the
                    // lowest value in Key.
                    return $"\"{OutsideText.Shown(entry.Name)}\" names no key {OutsideText.Shown(item.GetRawText())} (keys: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})";
                }

                bound.Add(key);
            }

            // A list naming no pad button is from a file before gamepads: the pad keeps its buttons.
            keys.Set(action, [.. bound.Any(KeyBindings.IsPad) ? bound : bound.Concat(KeyBindings.DefaultPad(action))]);
        }

        return null;
    }
}

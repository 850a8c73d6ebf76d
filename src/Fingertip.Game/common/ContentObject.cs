using System.Text.Json;
using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>
/// One JSON object of a content file, read key by key. Every read checks the value's kind and
/// range and adds a fault naming <see cref="Label"/> (the file and the entry) and the key to the
/// shared error list; the read then gives the default, so that every fault of a file is found in
/// one pass. <see cref="ReportUnknownKeys"/> reports the keys nothing read, most often misspelt ones.
/// </summary>
public sealed class ContentObject
{
    private readonly JsonElement element;
    private readonly List<string> errors;
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    public ContentObject(string label, JsonElement element, List<string> errors)
    {
        Label = label;
        this.element = element;
        this.errors = errors;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!seen.Add(property.Name))
            {
                Fault($"\"{OutsideText.Shown(property.Name)}\" is given twice");
            }
        }
    }

    /// <summary>The file and entry that every fault of this object starts with.</summary>
    public string Label { get; }

    /// <summary>Adds a fault of this object.</summary>
    public void Fault(string message) => errors.Add($"{Label}: {message}");

    /// <summary>Reports each of <paramref name="keys"/> that the object leaves out.</summary>
    public void Require(params ReadOnlySpan<string> keys)
    {
        foreach (var key in keys)
        {
            if (!element.TryGetProperty(key, out _))
            {
                Fault($"{key} is missing");
            }
        }
    }

    /// <summary>The number at <paramref name="key"/>; null when left out or at fault.</summary>
    public float? Number(string key, ValueRange range) =>
        Get(key) is { } value ? NumberOf(key, value, range) : null;

    /// <summary>Exactly as many numbers as <paramref name="ranges"/> has, each in its range; null when left out or at fault.</summary>
    public float[]? Numbers(string key, params ValueRange[] ranges)
    {
        if (Get(key) is not { } value)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != ranges.Length)
        {
            Fault($"{key} must be {ranges.Length} numbers, not {Describe(value)}");
            return null;
        }

        var numbers = new float[ranges.Length];
        var sound = true;
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            var number = NumberOf($"{key}[{i}]", item, ranges[i]);
            sound &= number is not null;
            numbers[i++] = number ?? 0f;
        }

        return sound ? numbers : null;
    }

    /// <summary>A list of numbers of any length, each in <paramref name="range"/>; null when left out, faulty entries dropped.</summary>
    public List<float>? NumberList(string key, ValueRange range)
    {
        if (List(key) is null)
        {
            return null;
        }

        var list = new List<float>();
        foreach (var (label, item) in Items(key))
        {
            if (NumberOf(label, item, range) is { } number)
            {
                list.Add(number);
            }
        }

        return list;
    }

    /// <summary>Whether the object gives <paramref name="key"/>, which counts as read.</summary>
    public bool Has(string key) => Get(key) is not null;

    /// <summary>The object at <paramref name="key"/>, labelled "<see cref="Label"/>: KEY"; null when left out or not an object (a fault).</summary>
    public ContentObject? Child(string key)
    {
        if (Get(key) is not { } value)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Object)
        {
            Fault($"{key} must be an object, not {Describe(value)}");
            return null;
        }

        return new ContentObject($"{Label}: {key}", value, errors);
    }

    /// <summary>The true or false at <paramref name="key"/>; null when left out or at fault.</summary>
    public bool? Flag(string key)
    {
        if (Get(key) is not { } value)
        {
            return null;
        }

        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            Fault($"{key} must be true or false, not {Describe(value)}");
            return null;
        }

        return value.GetBoolean();
    }

    /// <summary>The text at <paramref name="key"/>; null when left out or at fault.</summary>
    public string? Text(string key)
    {
        if (Get(key) is not { } value)
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Fault($"{key} must be a text in quotes, not {Describe(value)}");
            return null;
        }

        return value.GetString();
    }

    /// <summary>A list of texts; null when left out or not a list (a fault); an entry of another kind is a fault and comes as null.</summary>
    public List<string?>? Texts(string key)
    {
        if (List(key) is null)
        {
            return null;
        }

        var list = new List<string?>();
        foreach (var (label, item) in Items(key))
        {
            if (item.ValueKind != JsonValueKind.String)
            {
                Fault($"{label} must be a text in quotes, not {Describe(item)}");
            }

            list.Add(item.ValueKind == JsonValueKind.String ? item.GetString() : null);
        }

        return list;
    }

    /// <summary>
    /// The objects of a list, each labelled "<paramref name="entry"/> INDEX", followed by the texts
    /// at its key <paramref name="namedBy"/> when given; null when left out or not a list (a fault),
    /// and null for an entry that is not an object (a fault).
    /// </summary>
    public List<ContentObject?>? Objects(string key, string entry, string? namedBy = null)
    {
        if (List(key) is not { } value)
        {
            return null;
        }

        var list = new List<ContentObject?>();
        foreach (var item in value.EnumerateArray())
        {
            var label = $"{Label}: {entry} {list.Count}";
            if (item.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{label}: {Describe(item)} instead of an object");
                list.Add(null);
                continue;
            }

            var names = namedBy is null ? "" : NamesAt(item, namedBy);
            list.Add(new ContentObject(names.Length == 0 ? label : $"{label} ({names})", item, errors));
        }

        return list;
    }

    /// <summary>Whether <paramref name="name"/> names a file of a folder, and not a path to one elsewhere.</summary>
    public static bool IsPlainName(string name) =>
        name.Length > 0 && name is not ("." or "..") && name.IndexOfAny(['/', '\\', ':', '\0']) < 0;

    /// <summary>Reports every key of the object that no read asked for.</summary>
    public void ReportUnknownKeys()
    {
        foreach (var property in element.EnumerateObject())
        {
            if (!read.Contains(property.Name))
            {
                Fault($"unknown key \"{OutsideText.Shown(property.Name)}\"");
            }
        }
    }

    /// <summary>How a value reads in a fault: its kind, and the value itself when short.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.String => $"the text {Clip(value.GetRawText())}",
        JsonValueKind.Number => $"the number {Clip(value.GetRawText())}",
        JsonValueKind.Array => $"a list of {value.GetArrayLength()}",
        _ => "an object",
    };

    /// <summary>
    /// The texts of a list at <paramref name="key"/>, joined, to name an entry by; cut short when
    /// long, as every fault of the entry repeats them (a list of long texts would otherwise make the
    /// faults of one entry grow with the square of its size).
    /// </summary>
    private static string NamesAt(JsonElement item, string key) =>
        item.TryGetProperty(key, out var names) && names.ValueKind == JsonValueKind.Array
            ? Clip(string.Join(", ", names.EnumerateArray().Where(static n => n.ValueKind == JsonValueKind.String).Select(static n => n.GetString())), 80)
            : "";

    private static string Clip(string raw, int length = OutsideText.Limit) => OutsideText.Shown(raw, length);

    /// <summary>The value at <paramref name="key"/>, marking the key read; null when left out.</summary>
    private JsonElement? Get(string key)
    {
        read.Add(key);
        return element.TryGetProperty(key, out var value) ? value : null;
    }

    /// <summary>Each entry of the list at <paramref name="key"/> with its label; a value that is not a list is a fault.</summary>
    private IEnumerable<(string Label, JsonElement Item)> Items(string key)
    {
        if (List(key) is not { } value)
        {
            yield break;
        }

        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            yield return ($"{key}[{i++}]", item);
        }
    }

    /// <summary>The list at <paramref name="key"/>; null when left out, or when it is of another kind (a fault).</summary>
    private JsonElement? List(string key)
    {
        if (Get(key) is not { } value || value.ValueKind == JsonValueKind.Array)
        {
            return Get(key);
        }

        Fault($"{key} must be a list, not {Describe(value)}");
        return null;
    }

    private float? NumberOf(string label, JsonElement value, ValueRange range)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            Fault($"{label} must be a number, not {Describe(value)}");
            return null;
        }

        if (!value.TryGetDouble(out var number) || !(number >= range.Min && number <= range.Max))
        {
            Fault($"{label} {Clip(value.GetRawText())} is outside {range}");
            return null;
        }

        return (float)number;
    }
}

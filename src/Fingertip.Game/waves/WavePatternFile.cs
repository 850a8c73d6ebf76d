using Fingertip.Game.common;

namespace Fingertip.Game.waves;

/// <summary>One wave pattern as written in its content file (see docs/content.md).</summary>
internal sealed class WavePatternFile
{
    /// <summary>Extra gap before or after a pattern; never negative, so waves never overlap.</summary>
    public static readonly ValueRange Offset = new(0f, 100f);

    /// <summary>The designer's description of the pattern; the authoring view shows it.</summary>
    public string? Note { get; private init; }

    public float? Difficulty { get; private init; }

    public float OffsetAtStart { get; private init; }

    public float OffsetAtEnd { get; private init; }

    public List<PlaceholderEntry?>? Placeholders { get; private init; }

    /// <summary>Reads a pattern file's object; every fault is added to the object's error list.</summary>
    public static WavePatternFile Read(ContentObject json)
    {
        json.Require("difficulty", "placeholders");
        var file = new WavePatternFile
        {
            Note = json.Text("note"),
            Difficulty = json.Number("difficulty", WaveSequenceFile.Difficulty),
            OffsetAtStart = json.Number("offsetAtStart", Offset) ?? 0f,
            OffsetAtEnd = json.Number("offsetAtEnd", Offset) ?? 0f,
            Placeholders = json.Objects("placeholders", "placeholder", namedBy: "templates")?.ConvertAll(static p => p is null ? null : PlaceholderEntry.Read(p)),
        };
        json.ReportUnknownKeys();
        return file;
    }
}

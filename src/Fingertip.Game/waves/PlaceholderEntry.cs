using Fingertip.Game.common;

namespace Fingertip.Game.waves;

/// <summary>One placeholder of a pattern file: where it stands and what it may create.</summary>
internal sealed class PlaceholderEntry
{
    /// <summary>Sideways and up: a little beyond the track, whose lanes are at x −2, 0 and 2.</summary>
    public static readonly ValueRange Across = new(-10f, 10f);

    /// <summary>Along the track, from the pattern's origin: a pattern is at most 400 units long.</summary>
    public static readonly ValueRange Along = new(-200f, 200f);

    public static readonly ValueRange Angle = new(-360f, 360f);

    /// <summary>A factor on the template's own size: from a hundredth to a hundred times.</summary>
    public static readonly ValueRange Scaling = new(0.01f, 100f);

    public static readonly ValueRange Rate = new(0f, 1f);

    /// <summary>Lanes and steps are checked against their allowed values, which this range holds.</summary>
    private static readonly ValueRange Offset = new(-10f, 10f);

    /// <summary>The object named in faults of this placeholder: its index and templates.</summary>
    public required ContentObject Json { get; init; }

    public float[] Position { get; private init; } = [0f, 0f, 0f];

    /// <summary>Euler angles in degrees; left out, the first template's own rotation.</summary>
    public float[]? Rotation { get; private init; }

    public float[] Scale { get; private init; } = [1f, 1f, 1f];

    public List<string?>? Templates { get; private init; }

    public float AppearanceRate { get; private init; } = 1f;

    /// <summary>Allowed lanes as world x: −2, 0, 2.</summary>
    public List<float> Lanes { get; private init; } = [];

    /// <summary>Allowed steps along z: −4, 0, 4.</summary>
    public List<float> ZSteps { get; private init; } = [];

    /// <summary>Reads a placeholder's object; every fault is added to the object's error list.</summary>
    public static PlaceholderEntry Read(ContentObject json)
    {
        json.Require("templates");
        var entry = new PlaceholderEntry
        {
            Json = json,
            Position = json.Numbers("position", Across, Across, Along) ?? [0f, 0f, 0f],
            Rotation = json.Numbers("rotation", Angle, Angle, Angle),
            Scale = json.Numbers("scale", Scaling, Scaling, Scaling) ?? [1f, 1f, 1f],
            Templates = json.Texts("templates"),
            AppearanceRate = json.Number("appearanceRate", Rate) ?? 1f,
            Lanes = json.NumberList("lanes", Offset) ?? [],
            ZSteps = json.NumberList("zSteps", Offset) ?? [],
        };
        json.ReportUnknownKeys();
        return entry;
    }
}

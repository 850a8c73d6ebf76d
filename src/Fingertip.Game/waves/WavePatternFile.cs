using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fingertip.Game;

/// <summary>One wave pattern as written in its content file (see docs/content.md).</summary>
internal sealed class WavePatternFile
{
    /// <summary>The designer's description of the pattern; the authoring view shows it.</summary>
    public string? Note { get; init; }

    public float? Difficulty { get; init; }

    public float OffsetAtStart { get; init; }

    public float OffsetAtEnd { get; init; }

    public List<PlaceholderEntry?>? Placeholders { get; init; }

    /// <summary>Keys the format does not know: reported, since they are most often misspelt ones.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; init; }
}

/// <summary>One placeholder of a pattern file: where it stands and what it may create.</summary>
internal sealed class PlaceholderEntry
{
    public float[] Position { get; init; } = [0f, 0f, 0f];

    /// <summary>Euler angles in degrees; left out, the first template's own rotation.</summary>
    public float[]? Rotation { get; init; }

    public float[] Scale { get; init; } = [1f, 1f, 1f];

    public List<string?>? Templates { get; init; }

    public float AppearanceRate { get; init; } = 1f;

    /// <summary>Allowed lanes as world x: −2, 0, 2.</summary>
    public List<float> Lanes { get; init; } = [];

    /// <summary>Allowed steps along z: −4, 0, 4.</summary>
    public List<float> ZSteps { get; init; } = [];

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; init; }
}

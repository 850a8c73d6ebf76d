using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fingertip.Game;

/// <summary>The zigzag mode's tuning as written in zigzag.json (see docs/content.md).</summary>
internal sealed class ZigzagTuningFile
{
    public string StartGenerator { get; init; } = "rows";

    public int HeadHealth { get; init; } = 3;

    public int Followers { get; init; }

    public RangeEntry? RangeSpeed { get; init; }

    public float TimeToMaxSpeed { get; init; }

    public float SupermanTime { get; init; } = 5f;

    public float SupermanSpeedIncreaseRate { get; init; } = 0.5f;

    public float SnapBackSpotRate { get; init; } = 0.25f;

    public float MinCameraOrthographicSize { get; init; } = 5f;

    public float MaxCameraOrthographicSize { get; init; } = 6f;

    public float RateSpawnWavePattern { get; init; } = 0.9f;

    public float MinZedToStartCreatingEnemy { get; init; } = 4f;

    public float MaxZedToStartCreatingEnemy { get; init; } = 30f;

    public float DistanceZedBetweenEachWave { get; init; } = 8f;

    public RateEntry? EnemyRate { get; init; }

    public RateEntry? BombRate { get; init; }

    public RateEntry? PowerupRate { get; init; }

    public RateEntry? SupermanRate { get; init; }

    public RateEntry? MinRowToSpawnFullEnemy { get; init; }

    public RateEntry? MaxRowToSpawnFullEnemy { get; init; }

    public NumberEntry EnemyHealth { get; init; } = new() { Min = 1, Max = 25 };

    public NumberEntry SupermanHealth { get; init; } = new() { Min = 20, Max = 40 };

    public NumberEntry PowerupBonus { get; init; } = new() { Min = 1, Max = 5 };

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; init; }
}

/// <summary>A range of speeds or rates: from <see cref="Min"/> to <see cref="Max"/>.</summary>
internal class RangeEntry
{
    public float Min { get; init; }

    public float Max { get; init; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; init; }
}

/// <summary>A value that runs from <see cref="RangeEntry.Min"/> to <see cref="RangeEntry.Max"/> over the first <see cref="RowToMax"/> rows.</summary>
internal sealed class RateEntry : RangeEntry
{
    public float RowToMax { get; init; }
}

/// <summary>A range of whole numbers, both ends included.</summary>
internal sealed class NumberEntry
{
    public int Min { get; init; }

    public int Max { get; init; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; init; }
}

/// <summary>One zigzag wave pattern as written in its file under patterns/.</summary>
internal sealed class ZigzagPatternFile
{
    public string? Note { get; init; }

    /// <summary>Laid from the super list (chosen when the draw passes the ordinary rate) rather than the ordinary one.</summary>
    public bool Superman { get; init; }

    public List<ZigzagPieceEntry?>? Pieces { get; init; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; init; }
}

/// <summary>One piece of a pattern: what it is, its grid point, and its number.</summary>
internal sealed class ZigzagPieceEntry
{
    public string? Piece { get; init; }

    /// <summary>x from the track's middle and z from the pattern's start, in whole grid steps.</summary>
    public float[]? At { get; init; }

    /// <summary>A number, or a range [min, max] drawn when the pattern is laid.</summary>
    public JsonElement? Number { get; init; }

    public int? Interaction { get; init; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; init; }
}

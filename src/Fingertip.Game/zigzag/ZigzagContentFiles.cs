using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.zigzag;

/// <summary>The zigzag mode's tuning as written in zigzag.json (see docs/content.md); values left out keep the run controller's defaults.</summary>
internal sealed class ZigzagTuningFile
{
    /// <summary>
    /// The fastest a ball may run along each axis: faster, it moves past a block's near edge
    /// between two physics steps, and the grid snap of a contact would then carry it forward.
    /// </summary>
    public const float MostSpeed = 6f;

    /// <summary>The slowest a ball may run: slower, a run takes minutes to reach its first rows and lays nothing more.</summary>
    public const float LeastSpeed = 1f;

    public static readonly ValueRange Speed = new(0f, MostSpeed);
    public static readonly ValueRange Chance = new(0f, 1f);

    /// <summary>A curve's length in rows or seconds: above 0, so it is never read at 0 / 0.</summary>
    public static readonly ValueRange Span = new(0.1f, 100_000f);

    public static readonly ValueRange RowsToFull = new(0f, 1000f);
    public static readonly ValueRange Numbers = new(1f, 9999f);
    public static readonly ValueRange Zed = new(-1000f, 1000f);

    /// <summary>The start generators step by this: 0 or less would never end, and an odd step leaves the grid the head passes.</summary>
    public static readonly ValueRange Distance = new(2f, 100f);

    private static readonly string[] Starts = ["none", "rows", "patterns"];

    public ZigzagStart StartGenerator { get; private init; } = ZigzagStart.Rows;

    public int HeadHealth { get; private init; } = 3;

    public int Followers { get; private init; }

    public MinMax RangeSpeed { get; private init; }

    public float TimeToMaxSpeed { get; private init; }

    public float SupermanTime { get; private init; } = 5f;

    public float SupermanSpeedIncreaseRate { get; private init; } = 0.5f;

    public float SnapBackSpotRate { get; private init; } = 0.25f;

    public float MinCameraOrthographicSize { get; private init; } = 5f;

    public float MaxCameraOrthographicSize { get; private init; } = 6f;

    public float RateSpawnWavePattern { get; private init; } = 0.9f;

    public float MinZedToStartCreatingEnemy { get; private init; } = 4f;

    public float MaxZedToStartCreatingEnemy { get; private init; } = 30f;

    public float DistanceZedBetweenEachWave { get; private init; } = 8f;

    public (MinMax Range, float RowToMax) EnemyRate { get; private init; }

    public (MinMax Range, float RowToMax) BombRate { get; private init; }

    public (MinMax Range, float RowToMax) PowerupRate { get; private init; }

    public (MinMax Range, float RowToMax) SupermanRate { get; private init; }

    public (MinMax Range, float RowToMax) MinRowToSpawnFullEnemy { get; private init; }

    public (MinMax Range, float RowToMax) MaxRowToSpawnFullEnemy { get; private init; }

    public (int Min, int Max) EnemyHealth { get; private init; } = (1, 25);

    public (int Min, int Max) SupermanHealth { get; private init; } = (20, 40);

    public (int Min, int Max) PowerupBonus { get; private init; } = (1, 5);

    /// <summary>Reads zigzag.json's object; every fault is added to the object's error list.</summary>
    public static ZigzagTuningFile Read(ContentObject json)
    {
        json.Require("rangeSpeed", "timeToMaxSpeed", "enemyRate", "bombRate", "powerupRate", "supermanRate", "minRowToSpawnFullEnemy", "maxRowToSpawnFullEnemy");
        var defaults = new ZigzagTuningFile();
        var speed = json.Numbers("rangeSpeed", Speed, Speed);
        if (speed is [var least, var most] && MathF.Min(least, most) < LeastSpeed)
        {
            json.Fault($"rangeSpeed's slowest and fastest must each be at least {LeastSpeed}, or the head barely moves and nothing more is laid");
        }

        var file = new ZigzagTuningFile
        {
            StartGenerator = Start(json) ?? defaults.StartGenerator,
            HeadHealth = Whole(json, "headHealth", Numbers) ?? defaults.HeadHealth,
            Followers = Whole(json, "followers", new ValueRange(0f, 20f)) ?? defaults.Followers,
            RangeSpeed = speed is [var slowest, var fastest] ? new MinMax(fastest, slowest) : default,
            TimeToMaxSpeed = json.Number("timeToMaxSpeed", Span) ?? defaults.TimeToMaxSpeed,
            SupermanTime = json.Number("supermanTime", new ValueRange(0.1f, 600f)) ?? defaults.SupermanTime,
            SupermanSpeedIncreaseRate = json.Number("supermanSpeedIncreaseRate", new ValueRange(0f, 10f)) ?? defaults.SupermanSpeedIncreaseRate,
            SnapBackSpotRate = json.Number("snapBackSpotRate", new ValueRange(0f, 0.99f)) ?? defaults.SnapBackSpotRate,
            MinCameraOrthographicSize = json.Number("minCameraOrthographicSize", new ValueRange(1f, 100f)) ?? defaults.MinCameraOrthographicSize,
            MaxCameraOrthographicSize = json.Number("maxCameraOrthographicSize", new ValueRange(1f, 100f)) ?? defaults.MaxCameraOrthographicSize,
            RateSpawnWavePattern = json.Number("rateSpawnWavePattern", Chance) ?? defaults.RateSpawnWavePattern,
            MinZedToStartCreatingEnemy = Even(json, "minZedToStartCreatingEnemy", Zed) ?? defaults.MinZedToStartCreatingEnemy,
            MaxZedToStartCreatingEnemy = Even(json, "maxZedToStartCreatingEnemy", Zed) ?? defaults.MaxZedToStartCreatingEnemy,
            DistanceZedBetweenEachWave = Even(json, "distanceZedBetweenEachWave", Distance) ?? defaults.DistanceZedBetweenEachWave,
            EnemyRate = Rate(json, "enemyRate", Chance),
            BombRate = Rate(json, "bombRate", Chance),
            PowerupRate = Rate(json, "powerupRate", Chance),
            SupermanRate = Rate(json, "supermanRate", Chance),
            MinRowToSpawnFullEnemy = Rate(json, "minRowToSpawnFullEnemy", RowsToFull),
            MaxRowToSpawnFullEnemy = Rate(json, "maxRowToSpawnFullEnemy", RowsToFull),
            EnemyHealth = WholeRange(json, "enemyHealth", Numbers) ?? defaults.EnemyHealth,
            SupermanHealth = WholeRange(json, "supermanHealth", Numbers) ?? defaults.SupermanHealth,
            PowerupBonus = WholeRange(json, "powerupBonus", Numbers) ?? defaults.PowerupBonus,
        };
        json.ReportUnknownKeys();
        return file;
    }

    /// <summary>A whole number; null when left out or at fault.</summary>
    public static int? Whole(ContentObject json, string key, ValueRange range) =>
        json.Number(key, range) is { } value ? WholeOf(json, key, value) : null;

    /// <summary>[min, max] of whole numbers with min ≤ max; null when left out or at fault.</summary>
    public static (int Min, int Max)? WholeRange(ContentObject json, string key, ValueRange range)
    {
        if (json.Numbers(key, range, range) is not [var min, var max] || WholeOf(json, key, min) is not { } low || WholeOf(json, key, max) is not { } high)
        {
            return null;
        }

        if (low > high)
        {
            json.Fault($"{key} [{low}, {high}] runs backwards: the first is the least");
            return null;
        }

        return (low, high);
    }

    private static int? WholeOf(ContentObject json, string key, float value)
    {
        if (value != MathF.Round(value))
        {
            json.Fault($"{key} must be whole numbers, not {value}");
            return null;
        }

        return (int)value;
    }

    private static float? Even(ContentObject json, string key, ValueRange range)
    {
        if (json.Number(key, range) is not { } value)
        {
            return null;
        }

        // Rows and patterns are laid at these z: whole even numbers keep every piece on the grid
        // points the head passes (it starts at z 0 and meets only points whose x + z is even).
        if (value % 2f != 0f)
        {
            json.Fault($"{key} must be a whole even number, not {value}");
            return null;
        }

        return value;
    }

    /// <summary>[from, to, rows]: a value from its first to its second over the first rows laid.</summary>
    private static (MinMax Range, float RowToMax) Rate(ContentObject json, string key, ValueRange range) =>
        json.Numbers(key, range, range, Span) is [var first, var last, var rows] ? (new MinMax(last, first), rows) : default;

    private static ZigzagStart? Start(ContentObject json)
    {
        if (json.Text("startGenerator") is not { } name)
        {
            return null;
        }

        var at = Array.IndexOf(Starts, name);
        if (at < 0)
        {
            json.Fault($"startGenerator must be one of {string.Join(", ", Starts)}, not \"{OutsideText.Shown(name)}\"");
            return null;
        }

        return (ZigzagStart)at;
    }
}

/// <summary>One zigzag wave pattern as written in its file under patterns/.</summary>
internal sealed class ZigzagPatternFile
{
    private static readonly string[] Lists = ["ordinary", "superman"];

    public string? Note { get; private init; }

    /// <summary>Laid from the super list (chosen when the draw is not below the ordinary rate) rather than the ordinary one.</summary>
    public bool Superman { get; private init; }

    public List<ZigzagPieceEntry?>? Pieces { get; private init; }

    public static ZigzagPatternFile Read(ContentObject json)
    {
        json.Require("pieces");
        var list = json.Text("list");
        if (list is not null && Array.IndexOf(Lists, list) < 0)
        {
            json.Fault($"list must be one of {string.Join(", ", Lists)}, not \"{OutsideText.Shown(list)}\"");
        }

        var file = new ZigzagPatternFile
        {
            Note = json.Text("note"),
            Superman = list == Lists[1],
            Pieces = json.Objects("pieces", "piece")?.ConvertAll(static p => p is null ? null : ZigzagPieceEntry.Read(p)),
        };
        json.ReportUnknownKeys();
        return file;
    }
}

/// <summary>One piece of a pattern: what it is, its grid point, and its number.</summary>
internal sealed class ZigzagPieceEntry
{
    /// <summary>x from the track's middle: the five slots.</summary>
    public static readonly ValueRange Across = new(-2f, 2f);

    /// <summary>z from the pattern's start; the loader also keeps it before the next pattern.</summary>
    public static readonly ValueRange Along = new(0f, 100f);

    public required ContentObject Json { get; init; }

    public string? Piece { get; private init; }

    /// <summary>[x, z] in whole grid steps; null when at fault.</summary>
    public (int X, int Z)? At { get; private init; }

    /// <summary>The number, or the range it is drawn from when the pattern is laid; null when none is given.</summary>
    public (int Min, int Max)? Number { get; private init; }

    public int? Interaction { get; private init; }

    public static ZigzagPieceEntry Read(ContentObject json)
    {
        json.Require("piece", "at");
        var at = json.Numbers("at", Across, Along);
        var whole = at is [var x, var z] && x == MathF.Round(x) && z == MathF.Round(z);
        if (at is not null && !whole)
        {
            json.Fault($"at [{at[0]}, {at[1]}] must be whole grid steps, where the balls pass");
        }

        var fixedNumber = ZigzagTuningFile.Whole(json, "number", ZigzagTuningFile.Numbers);
        var range = ZigzagTuningFile.WholeRange(json, "numberRange", ZigzagTuningFile.Numbers);
        if (fixedNumber is not null && range is not null)
        {
            json.Fault("give number or numberRange, not both");
        }

        var entry = new ZigzagPieceEntry
        {
            Json = json,
            Piece = json.Text("piece"),
            At = whole ? ((int)at![0], (int)at[1]) : null,
            Number = fixedNumber is { } n ? (n, n) : range,
            Interaction = ZigzagTuningFile.Whole(json, "interaction", new ValueRange(1f, 100f)),
        };
        json.ReportUnknownKeys();
        return entry;
    }
}

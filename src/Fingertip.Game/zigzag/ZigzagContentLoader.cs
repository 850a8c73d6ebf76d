using System.Numerics;
using System.Text.Json;
using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>
/// Reads a zigzag content folder: zigzag.json for the tuning and one file a wave pattern under
/// patterns/. Every fault is collected, each naming its file and entry, and reported together;
/// content that would divide by zero, loop for ever or lay nothing for ever is refused.
/// </summary>
internal sealed class ZigzagContentLoader
{
    public const string TuningFile = "zigzag.json";
    public const string PatternFolder = "patterns";

    /// <summary>The piece name of a row laid by the row generator inside a pattern.</summary>
    public const string RowPiece = "Row";

    private const string StonePiece = "Block";

    /// <summary>
    /// The fastest a ball may run along each axis: faster, it moves past a block's near edge
    /// between two physics steps, and the grid snap of a contact would then carry it forward.
    /// </summary>
    public const float MostSpeed = 6f;

    /// <summary>Half the track's width in grid steps: pieces stand from x = −2 to 2.</summary>
    private const int HalfTrack = 2;

    private const int MostNumber = 9999;

    private static readonly string[] Starts = ["none", "rows", "patterns"];

    private readonly string directory;
    private readonly IReadOnlyDictionary<string, Func<SceneObject>> pieces;
    private readonly List<string> errors = [];

    private ZigzagContentLoader(string directory, IReadOnlyDictionary<string, Func<SceneObject>> pieces)
    {
        this.directory = directory;
        this.pieces = pieces;
    }

    public static ZigzagContent Load(string directory, IReadOnlyDictionary<string, Func<SceneObject>> pieces)
    {
        var loader = new ZigzagContentLoader(directory, pieces);
        var content = loader.Read();
        return loader.errors.Count == 0 && content is not null
            ? content
            : throw new WaveContentException(directory, loader.errors);
    }

    private ZigzagContent? Read()
    {
        if (!Directory.Exists(directory))
        {
            errors.Add($"{directory}: no such content folder");
            return null;
        }

        var tuning = ContentFiles.Parse<ZigzagTuningFile>(directory, TuningFile, errors);
        if (tuning is not null)
        {
            CheckTuning(tuning);
        }

        var depth = tuning?.DistanceZedBetweenEachWave ?? float.PositiveInfinity;
        var ordinary = new List<Template>();
        var super = new List<Template>();
        var patterns = new SortedDictionary<string, Template>(StringComparer.Ordinal);
        var folder = Path.Combine(directory, PatternFolder);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var file = $"{PatternFolder}/{name}.json";
            if (ContentFiles.Parse<ZigzagPatternFile>(directory, file, errors) is { } pattern && Build(file, name, pattern, depth) is { } template)
            {
                patterns.Add(name, template);
                (pattern.Superman ? super : ordinary).Add(template);
            }
        }

        if (tuning is null)
        {
            return null;
        }

        var rate = tuning.RateSpawnWavePattern;
        if (!((rate > 0f && ordinary.Count > 0) || (rate < 1f && super.Count > 0)))
        {
            errors.Add($"{PatternFolder}/: no wave pattern can ever be chosen (rateSpawnWavePattern {rate}, {ordinary.Count} ordinary and {super.Count} super patterns): nothing would be laid past the start");
        }

        return errors.Count > 0
            ? null
            : new ZigzagContent { Tuning = tuning, Patterns = patterns, WavePatterns = ordinary, WavePatternsSuperman = super };
    }

    private void CheckTuning(ZigzagTuningFile t)
    {
        var file = TuningFile;
        ContentFiles.ReportUnknown(file, t.Unknown, errors);
        if (Array.IndexOf(Starts, t.StartGenerator.ToLowerInvariant()) < 0)
        {
            errors.Add($"{file}: startGenerator must be one of {string.Join(", ", Starts)}, not \"{t.StartGenerator}\"");
        }

        Between(file, "headHealth", t.HeadHealth, 1, MostNumber);
        Between(file, "followers", t.Followers, 0, 20);
        if (t.RangeSpeed is not { } speed)
        {
            errors.Add($"{file}: rangeSpeed is missing");
        }
        else
        {
            ContentFiles.ReportUnknown($"{file}: rangeSpeed", speed.Unknown, errors);
            Within(file, "rangeSpeed.min", speed.Min, 0f, MostSpeed);
            Within(file, "rangeSpeed.max", speed.Max, 0f, MostSpeed);
            if (!(speed.Max > 0f))
            {
                errors.Add($"{file}: rangeSpeed.max must be above 0, or the head never moves and nothing more is laid");
            }
        }

        Above(file, "timeToMaxSpeed", t.TimeToMaxSpeed);
        Above(file, "supermanTime", t.SupermanTime);
        Within(file, "supermanSpeedIncreaseRate", t.SupermanSpeedIncreaseRate, 0f, 10f);
        Within(file, "snapBackSpotRate", t.SnapBackSpotRate, 0f, 0.99f);
        Above(file, "minCameraOrthographicSize", t.MinCameraOrthographicSize);
        Above(file, "maxCameraOrthographicSize", t.MaxCameraOrthographicSize);
        Within(file, "rateSpawnWavePattern", t.RateSpawnWavePattern, 0f, 1f);
        // Rows and patterns are laid at these z: whole even numbers keep every piece on the grid
        // points the head passes (it starts at z 0 and meets only points whose x + z is even).
        Even(file, "minZedToStartCreatingEnemy", t.MinZedToStartCreatingEnemy);
        Even(file, "maxZedToStartCreatingEnemy", t.MaxZedToStartCreatingEnemy);

        // The start generators step by this distance: 0 or less would never end.
        Above(file, "distanceZedBetweenEachWave", t.DistanceZedBetweenEachWave);
        Even(file, "distanceZedBetweenEachWave", t.DistanceZedBetweenEachWave);
        Rate(file, "enemyRate", t.EnemyRate, 1f);
        Rate(file, "bombRate", t.BombRate, 1f);
        Rate(file, "powerupRate", t.PowerupRate, 1f);
        Rate(file, "supermanRate", t.SupermanRate, 1f);
        Rate(file, "minRowToSpawnFullEnemy", t.MinRowToSpawnFullEnemy, 1000f);
        Rate(file, "maxRowToSpawnFullEnemy", t.MaxRowToSpawnFullEnemy, 1000f);
        Numbers(file, "enemyHealth", t.EnemyHealth);
        Numbers(file, "supermanHealth", t.SupermanHealth);
        Numbers(file, "powerupBonus", t.PowerupBonus);
    }

    private void Rate(string file, string key, RateEntry? rate, float most)
    {
        if (rate is null)
        {
            errors.Add($"{file}: {key} is missing");
            return;
        }

        ContentFiles.ReportUnknown($"{file}: {key}", rate.Unknown, errors);
        Within(file, key + ".min", rate.Min, 0f, most);
        Within(file, key + ".max", rate.Max, 0f, most);

        // The rate's curve is read at the rows laid divided by this.
        Above(file, key + ".rowToMax", rate.RowToMax);
    }

    private void Numbers(string label, string key, NumberEntry numbers)
    {
        ContentFiles.ReportUnknown($"{label}: {key}", numbers.Unknown, errors);
        Between(label, key + ".min", numbers.Min, 1, MostNumber);
        Between(label, key + ".max", numbers.Max, numbers.Min, MostNumber);
    }

    private void Above(string file, string key, float value)
    {
        if (!(value > 0f) || !float.IsFinite(value))
        {
            errors.Add($"{file}: {key} must be a number above 0, not {value}");
        }
    }

    private void Within(string file, string key, float value, float min, float max)
    {
        if (!(value >= min && value <= max))
        {
            errors.Add($"{file}: {key} must be from {min} to {max}, not {value}");
        }
    }

    private void Even(string file, string key, float value)
    {
        if (!(MathF.Abs(value) <= 1000f) || value % 2f != 0f)
        {
            errors.Add($"{file}: {key} must be a whole even number from -1000 to 1000, not {value}");
        }
    }

    private void Between(string label, string key, int value, int min, int max)
    {
        if (value < min || value > max)
        {
            errors.Add($"{label}: {key} must be a whole number from {min} to {max}, not {value}");
        }
    }

    /// <summary>The pattern's template: its pieces under one root at their grid points, the root at the pattern's start.</summary>
    private Template? Build(string file, string name, ZigzagPatternFile pattern, float depth)
    {
        ContentFiles.ReportUnknown(file, pattern.Unknown, errors);
        if (pattern.Pieces is not { Count: > 0 } entries)
        {
            errors.Add($"{file}: pieces is missing or empty: the pattern would lay nothing");
            return null;
        }

        var root = new SceneObject(name);
        var taken = new HashSet<(int, int)>();
        var stones = new HashSet<(int, int)>();
        var before = errors.Count;
        for (var i = 0; i < entries.Count; i++)
        {
            var label = $"{file}: pieces[{i}]";
            if (entries[i] is not { } entry)
            {
                errors.Add($"{label}: null instead of a piece");
                continue;
            }

            ContentFiles.ReportUnknown(label, entry.Unknown, errors);
            if (Cell(label, entry, depth) is not { } cell)
            {
                continue;
            }

            if (!taken.Add(cell))
            {
                errors.Add($"{label}: a second piece at [{cell.Item1}, {cell.Item2}]");
                continue;
            }

            if (entry.Piece == StonePiece)
            {
                stones.Add(cell);
            }

            if (Piece(label, entry) is { } piece)
            {
                piece.Transform.SetParent(root.Transform, false);
                piece.Transform.LocalPosition = new Vector3(cell.Item1, 0f, cell.Item2);
            }
        }

        CheckTraps(file, stones, depth);
        return errors.Count == before ? new Template(root) : null;
    }

    /// <summary>
    /// A grid point the head may reach whose two ways on both run into stone or the wall would hold
    /// a ball there for ever, bouncing to and fro.
    /// </summary>
    private void CheckTraps(string file, HashSet<(int, int)> stones, float depth)
    {
        for (var z = -1; z < depth; z++)
        {
            for (var x = -HalfTrack; x <= HalfTrack; x++)
            {
                if ((x + z) % 2 != 0)
                {
                    continue;
                }

                var left = x - 1 < -HalfTrack || stones.Contains((x - 1, z + 1));
                var right = x + 1 > HalfTrack || stones.Contains((x + 1, z + 1));
                if (left && right)
                {
                    errors.Add($"{file}: a ball at [{x}, {z}] would be held there for ever: stone (or the wall) stands on both ways on");
                }
            }
        }
    }

    /// <summary>The entry's grid point: whole steps on the track, before the next pattern begins.</summary>
    private (int, int)? Cell(string label, ZigzagPieceEntry entry, float depth)
    {
        if (entry.At is not { Length: 2 } at || !float.IsFinite(at[0]) || !float.IsFinite(at[1]))
        {
            errors.Add($"{label}: at must be 2 numbers, [x, z]");
            return null;
        }

        if (at[0] != MathF.Round(at[0]) || at[1] != MathF.Round(at[1]))
        {
            errors.Add($"{label}: at [{at[0]}, {at[1]}] must be whole grid steps, where the balls pass");
            return null;
        }

        if (MathF.Abs(at[0]) > HalfTrack || at[1] < 0f || at[1] >= depth)
        {
            errors.Add($"{label}: at [{at[0]}, {at[1]}] is off the pattern: x runs from -{HalfTrack} to {HalfTrack}, z from 0 to below distanceZedBetweenEachWave ({depth})");
            return null;
        }

        return ((int)at[0], (int)at[1]);
    }

    private SceneObject? Piece(string label, ZigzagPieceEntry entry)
    {
        if (entry.Piece == RowPiece)
        {
            if (entry.At![0] != 0f || entry.Number is not null || entry.Interaction is not null)
            {
                errors.Add($"{label}: a Row stands at x 0 and takes no number or interaction: the row generator lays its slots");
                return null;
            }

            var row = new SceneObject(RowPiece);
            row.AddComponent<PatternRow>();
            return row;
        }

        if (entry.Piece is null || !pieces.TryGetValue(entry.Piece, out var make))
        {
            errors.Add($"{label}: unknown piece \"{entry.Piece}\"; known pieces: {string.Join(", ", pieces.Keys.Append(RowPiece).Order(StringComparer.Ordinal))}");
            return null;
        }

        if (entry.Piece == StonePiece && (entry.At![0] + entry.At[1]) % 2f != 0f)
        {
            errors.Add($"{label}: a Block at [{entry.At[0]}, {entry.At[1]}] would hold a ball for ever at the grid point before it, bouncing to and fro: stand it where x + z is even");
            return null;
        }

        var piece = make();
        var numbered = piece.GetComponent<EnemyController>() is not null || piece.GetComponent<PowerupController>() is not null;
        if (numbered != (entry.Number is not null))
        {
            errors.Add(numbered ? $"{label}: a {entry.Piece} needs a number: n or [min, max]" : $"{label}: a {entry.Piece} takes no number");
            return null;
        }

        if (entry.Number is { } number && Number(label, number) is { } range)
        {
            piece.AddComponent(new PatternNumberRange { min = range.Min, max = range.Max });
        }

        if (piece.GetComponent<ChangeDirectionSpotController>() is { } spot)
        {
            var uses = entry.Interaction ?? spot.interaction;
            Between(label, "interaction", uses, 1, 100);
            spot.interaction = uses;
        }
        else if (entry.Interaction is not null)
        {
            errors.Add($"{label}: only a ChangeDirectionSpot takes an interaction");
        }

        return piece;
    }

    private (int Min, int Max)? Number(string label, JsonElement number)
    {
        var ok = number.ValueKind switch
        {
            JsonValueKind.Number => number.TryGetInt32(out var n) ? (n, n) : ((int, int)?)null,
            JsonValueKind.Array when number.GetArrayLength() == 2
                && number[0].TryGetInt32(out var min) && number[1].TryGetInt32(out var max) => (min, max),
            _ => null,
        };
        if (ok is not { } range || range.Item1 < 1 || range.Item2 < range.Item1 || range.Item2 > MostNumber)
        {
            errors.Add($"{label}: number must be a whole number n or a range [min, max] with 1 <= min <= max <= {MostNumber}");
            return null;
        }

        return range;
    }
}

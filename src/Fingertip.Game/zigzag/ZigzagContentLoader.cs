/*
 * Turns a content folder into a ZigzagContent of tuning and wave-pattern templates, or throws one
 * WaveContentException carrying the faults found. Load makes a loader for a single use, since its
 * error list gathers the faults of the whole pass. Read takes the tuning first, because the wave
 * distance there bounds the z of the pieces, then sends each pattern through Build. Build asks
 * Piece for each entry's scene object and ends with CheckTraps, which needs the stones of the
 * whole pattern. A faulty entry or pattern is skipped rather than ending the pass.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.waves;

namespace Fingertip.Game.zigzag;

/// <summary>
/// Reads a zigzag content folder: zigzag.json for the tuning and one file a wave pattern under
/// patterns/, value by value. Every fault is collected, each naming its file and entry, and
/// reported together; content that would divide by zero, loop for ever, hold a ball for ever or
/// lay nothing for ever is refused.
/// </summary>
internal sealed class ZigzagContentLoader
{
    public const string TuningFile = "zigzag.json";
    public const string PatternFolder = "patterns";

    /// <summary>The piece name of a row laid by the row generator inside a pattern.</summary>
    public const string RowPiece = "Row";

    private const string StonePiece = "Block";

    /// <summary>Half the track's width in grid steps: pieces stand from x = −2 to 2.</summary>
    private const int HalfTrack = 2;

    private readonly string directory;
    private readonly IReadOnlyDictionary<string, Func<SceneObject>> pieces;
    /// <summary>
    /// Build also compares this list's count before and after its work to learn whether a pattern
    /// failed, so entries must only ever be added.
    /// </summary>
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
        if (!ContentFolder.Exists(directory))
        {
            errors.Add($"{directory}: no such content folder");
            return null;
        }

        var tuning = ContentFile.Read(directory, TuningFile, errors) is { } settings ? ZigzagTuningFile.Read(settings) : null;
        // Without readable tuning the patterns are still checked, against the largest distance the
        // tuning allows, so a z is not blamed for a limit that could not be read.
        var depth = tuning?.DistanceZedBetweenEachWave ?? ZigzagTuningFile.Distance.Max;
        var ordinary = new List<Template>();
        var super = new List<Template>();
        // Ordinal order keeps the patterns in the same order whatever the machine's culture.
        var patterns = new SortedDictionary<string, Template>(StringComparer.Ordinal);
        var beforePatterns = errors.Count;
        // A null listing counts as no patterns; the rate check below then reports that nothing can
        // be laid.
        foreach (var name in ContentFolder.JsonNames(directory, PatternFolder) ?? [])
        {
            var file = $"{PatternFolder}/{name}.json";
            if (ContentFile.Read(directory, file, errors) is not { } json)
            {
                continue;
            }

            var pattern = ZigzagPatternFile.Read(json);
            if (Build(file, name, pattern, depth) is { } template)
            {
                patterns.Add(name, template);
                (pattern.Superman ? super : ordinary).Add(template);
            }
        }

        if (tuning is null)
        {
            return null;
        }

        // A refused pattern is reported as such; the rate is at fault only when every pattern loads.
        var rate = tuning.RateSpawnWavePattern;
        // Ordinary patterns need a rate above 0 and super ones a rate below 1. With rate 1 and
        // only super patterns both halves are false and the fault is raised; with rate 0.5 either
        // kind alone is enough.
        if (errors.Count == beforePatterns && !((rate > 0f && ordinary.Count > 0) || (rate < 1f && super.Count > 0)))
        {
            errors.Add($"{TuningFile}: rateSpawnWavePattern {rate}: no wave pattern can ever be chosen ({ordinary.Count} ordinary and {super.Count} super patterns in {PatternFolder}/): nothing would be laid past the start");
        }

        return errors.Count > 0
            ? null
            : new ZigzagContent { Tuning = tuning, Patterns = patterns, WavePatterns = ordinary, WavePatternsSuperman = super };
    }

    /// <summary>The pattern's template: its pieces under one root at their grid points, the root at the pattern's start.</summary>
    private Template? Build(string file, string name, ZigzagPatternFile pattern, float depth)
    {
        if (pattern.Pieces is not { } entries)
        {
            return null;
        }

        if (entries.Count == 0)
        {
            errors.Add($"{file}: pieces is empty: the pattern would lay nothing");
            return null;
        }

        var root = new SceneObject(name);
        var taken = new HashSet<(int, int)>();
        var stones = new HashSet<(int, int)>();
        // Counted per pattern, so faults of the tuning or of earlier patterns do not refuse this
        // one.
        var before = errors.Count;
        foreach (var entry in entries)
        {
            if (entry?.At is not { } cell)
            {
                continue;
            }

            // The bound is exclusive: with a depth of 20 a piece at z 19 passes and one at z 20 is
            // refused.
            if (cell.Z >= depth)
            {
                entry.Json.Fault($"at z {cell.Z} reaches the next pattern: z must stay below distanceZedBetweenEachWave ({depth})");
                continue;
            }

            // The first piece on a cell keeps it; a later one is reported and takes no further
            // part, not even as a stone.
            if (!taken.Add(cell))
            {
                entry.Json.Fault($"a second piece at [{cell.X}, {cell.Z}]");
                continue;
            }

            // Stones are noted before Piece judges the entry, so the trap check sees the layout as
            // written.
            if (entry.Piece == StonePiece)
            {
                stones.Add(cell);
            }

            if (Piece(entry, cell) is { } piece)
            {
                // The piece is parented before its local position is set, so the grid point is
                // measured from the pattern's root.
                piece.Transform.SetParent(root.Transform, false);
                piece.Transform.LocalPosition = new Vector3(cell.X, 0f, cell.Z);
            }
        }

        // Runs after the loop because a grid point is judged by stones one row further on, which
        // may come later in the list.
        CheckTraps(file, stones, depth);
        return errors.Count == before ? new Template(root) : null;
    }

    /// <summary>
    /// A grid point the head may reach whose two ways on both run into stone or the wall would hold
    /// a ball there for ever, bouncing to and fro.
    /// </summary>
    private void CheckTraps(string file, HashSet<(int, int)> stones, float depth)
    {
        // Starts one row before the pattern, since a ball at z −1 can already be stopped by stones
        // at z 0.
        for (var z = -1; z < depth; z++)
        {
            for (var x = -HalfTrack; x <= HalfTrack; x++)
            {
                // Each way on changes both x and z by one, so a ball that starts where x + z is
                // even stays on such points; the others, and points filled by stone, need no
                // check.
                if ((x + z) % 2 != 0 || stones.Contains((x, z)))
                {
                    continue;
                }

                // The wall closes one way at the edge, so a single stone can complete a trap
                // there: at [-2, 4] the left way leaves the track, and a stone at [-1, 5] closes
                // the right one.
                var left = x - 1 < -HalfTrack || stones.Contains((x - 1, z + 1));
                var right = x + 1 > HalfTrack || stones.Contains((x + 1, z + 1));
                if (left && right)
                {
                    errors.Add($"{file}: a ball at [{x}, {z}] would be held there for ever: stone (or the wall) stands on both ways on");
                }
            }
        }
    }

    /// <summary>
    /// Builds the scene object for one entry, or returns null when the entry cannot be used. The
    /// order matters: Row is handled before the catalogue lookup because the catalogue does not
    /// hold it, and the number and interaction checks come last because they look at the components
    /// of the built piece.
    /// </summary>
    private SceneObject? Piece(ZigzagPieceEntry entry, (int X, int Z) cell)
    {
        var json = entry.Json;
        if (entry.Piece == RowPiece)
        {
            if (cell.X != 0 || entry.Number is not null || entry.Interaction is not null)
            {
                json.Fault("a Row stands at x 0 and takes no number or interaction: the row generator lays its slots");
                return null;
            }

            var row = new SceneObject(RowPiece);
            // The component marks where a row goes; the object itself has no shape.
            row.AddComponent<PatternRow>();
            return row;
        }

        if (entry.Piece is null)
        {
            return null;
        }

        if (!pieces.TryGetValue(entry.Piece, out var make))
        {
            json.Fault($"unknown piece \"{OutsideText.Shown(entry.Piece)}\"; known pieces: {string.Join(", ", pieces.Keys.Append(RowPiece).Order(StringComparer.Ordinal))}");
            return null;
        }

        // Comparing with 0 rather than 1 also catches negative sums, whose remainder is −1: [-1,
        // 0] is refused like [1, 0], while [-1, 1] passes.
        if (entry.Piece == StonePiece && (cell.X + cell.Z) % 2 != 0)
        {
            json.Fault($"a Block at [{cell.X}, {cell.Z}] would hold a ball for ever at the grid point before it, bouncing to and fro: stand it where x + z is even");
            return null;
        }

        var piece = make();
        // Whether a number is needed follows from the built piece's controllers, not its name, so
        // a new numbered piece in the catalogue needs no change here.
        var numbered = piece.GetComponent<EnemyController>() is not null || piece.GetComponent<PowerupController>() is not null;
        if (numbered != (entry.Number is not null))
        {
            json.Fault(numbered ? $"a {entry.Piece} needs a number or a numberRange" : $"a {entry.Piece} takes no number");
            return null;
        }

        if (entry.Number is { } range)
        {
            piece.AddComponent(new PatternNumberRange { min = range.Min, max = range.Max });
        }

        if (piece.GetComponent<ChangeDirectionSpotController>() is { } spot)
        {
            // An entry without an interaction keeps the value the spot was built with.
            spot.interaction = entry.Interaction ?? spot.interaction;
        }
        else if (entry.Interaction is not null)
        {
            json.Fault("only a ChangeDirectionSpot takes an interaction");
            return null;
        }

        return piece;
    }
}

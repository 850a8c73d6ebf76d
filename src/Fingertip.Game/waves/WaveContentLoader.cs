/*
 * Load makes a loader for one folder, runs Read once, and either returns finished content or
 * throws with the collected messages. Read works in a fixed order: waves.json, its recolouring
 * lists, the pattern files that are checked against them, and last the lists that name patterns.
 * The steps share one error list and go on after a fault where they can, so mistakes in the
 * patterns are reported even when waves.json cannot be read.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.waves;

/// <summary>
/// Reads a wave content folder: waves.json for the sequencing and one file a pattern under
/// patterns/. Every pattern is built into a template and prepared once, here. Every fault is
/// collected, each naming its file and entry, and reported together.
/// </summary>
internal sealed partial class WaveContentLoader
{
    public const string SequenceFile = "waves.json";
    public const string PatternFolder = "patterns";

    private readonly string directory;
    /// <summary>
    /// Templates by the name content files use for them; the loader only looks entries up here.
    /// </summary>
    private readonly IReadOnlyDictionary<string, Template> catalogue;
    /// <summary>
    /// A single entry is enough to make Load throw, so anything that should not stop loading
    /// belongs in warnings.
    /// </summary>
    private readonly List<string> errors = [];
    /// <summary>
    /// Handed over inside the finished content; when loading fails, the exception carries only the
    /// errors.
    /// </summary>
    private readonly List<string> warnings = [];

    private WaveContentLoader(string directory, IReadOnlyDictionary<string, Template> catalogue)
    {
        this.directory = directory;
        this.catalogue = catalogue;
    }

    public static WaveContent Load(string directory, IReadOnlyDictionary<string, Template> catalogue)
    {
        var loader = new WaveContentLoader(directory, catalogue);
        var content = loader.Read();
        // The errors are tested as well as the content, because CheckCurve runs after Read's own
        // last test of them.
        return loader.errors.Count == 0 && content is not null
            ? content
            : throw new WaveContentException(directory, loader.errors);
    }

    /// <summary>
    /// Relative to the content folder, and used both to look for the file and to name it in
    /// messages.
    /// </summary>
    private static string PatternFile(string name) => $"{PatternFolder}/{name}.json";

    private WaveContent? Read()
    {
        if (!ContentFolder.Exists(directory))
        {
            // Stops at once, so that one wrong folder gives one message and not another for each
            // file looked for in it.
            errors.Add($"{directory}: no such content folder");
            return null;
        }

        var sequence = ContentFile.Read(directory, SequenceFile, errors) is { } json ? WaveSequenceFile.Read(json) : null;
        var recolors = sequence is null ? null : RecolorLists(sequence);
        var notes = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // Runs even with a null table, so the patterns' other faults appear in the same report. It
        // must precede the name lookups below, which search its result.
        var patterns = ReadPatterns(recolors?.Table, notes);
        if (sequence is null || recolors is null)
        {
            return null;
        }

        // The fallback keeps the two index reads below valid when the range is absent; it means no
        // random gap.
        var range = sequence.RangeOfDistanceBetweenWaves ?? [0f, 0f];
        var initial = Names("initialWaves", sequence.InitialWaves, patterns);
        var tests = Names("testWavePatterns", sequence.TestWavePatterns, patterns);
        var finish = FinishWave(sequence.FinishWave, patterns);
        var selectable = Selectable(patterns, sequence);
        // FinishWave returns null without a message when the name is null, so the error count
        // alone would not prove there is a finish wave.
        if (errors.Count > 0 || finish is null)
        {
            return null;
        }

        // Needs a non-empty selection, which the test above ensures. The initial count tells where
        // selection begins: after 3 initial waves, wave 4 is the first one drawn by difficulty.
        CheckCurve(sequence, initial.Count, selectable);

        return new WaveContent
        {
            Patterns = patterns,
            Notes = notes,
            Warnings = warnings,
            RangeOfDistanceBetweenWaves = new Vector2(range[0], range[1]),
            InitialWaves = initial,
            WavePatterns = selectable,
            FinishWave = finish,
            TestWavePatterns = tests,
            SingleColorEnemies = recolors.Singles,
            TripleColorEnemies = recolors.Triples,
            PowerUps = recolors.PowerUps,
            DifficultMin = sequence.DifficultMin ?? 0f,
            DifficultMax = sequence.DifficultMax ?? 0f,
            DifficultK = sequence.DifficultK ?? 0f,
            DifficultOffset = sequence.DifficultOffset,
        };
    }

    private Template? Resolve(string entry, string? name)
    {
        // A name of the wrong kind comes as null and is reported where it was read.
        if (name is null)
        {
            return null;
        }

        if (!catalogue.TryGetValue(name, out var template))
        {
            // Names are sorted so that the message reads the same whatever order the catalogue
            // enumerates in.
            errors.Add($"{entry}: unknown template \"{OutsideText.Shown(name)}\"; known templates: {string.Join(", ", catalogue.Keys.Order(StringComparer.Ordinal))}");
            return null;
        }

        return template;
    }

    /// <summary>
    /// Entry i of the result answers for allowed[i], whatever order the values come in: allowed -2,
    /// 0, 2 with values 2, -2 gives true, false, true. No values gives all false and no error.
    /// </summary>
    private bool[] Flags(string label, string key, List<float> values, float[] allowed)
    {
        var flags = new bool[allowed.Length];
        foreach (var value in values)
        {
            // Matches by exact equality, without tolerance: 1.99 is not taken for 2.
            var at = Array.IndexOf(allowed, value);
            if (at < 0)
            {
                errors.Add($"{label}: {key} may hold only {string.Join(", ", allowed)}, not {value}");
            }
            else if (flags[at])
            {
                errors.Add($"{label}: {key} lists {value} twice");
            }
            else
            {
                flags[at] = true;
            }
        }

        return flags;
    }
}

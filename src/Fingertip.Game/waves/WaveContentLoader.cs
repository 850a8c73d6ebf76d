using System.Numerics;
using System.Text.Json;
using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>
/// Reads a wave content folder: waves.json for the sequencing and one file a pattern under
/// patterns/. Every pattern is built into a template and prepared once, here. Every fault is
/// collected, each naming its file and entry, and reported together.
/// </summary>
internal sealed partial class WaveContentLoader
{
    public const string SequenceFile = "waves.json";
    public const string PatternFolder = "patterns";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly string directory;
    private readonly IReadOnlyDictionary<string, Template> catalogue;
    private readonly List<string> errors = [];

    private WaveContentLoader(string directory, IReadOnlyDictionary<string, Template> catalogue)
    {
        this.directory = directory;
        this.catalogue = catalogue;
    }

    public static WaveContent Load(string directory, IReadOnlyDictionary<string, Template> catalogue)
    {
        var loader = new WaveContentLoader(directory, catalogue);
        var content = loader.Read();
        return loader.errors.Count == 0 && content is not null
            ? content
            : throw new WaveContentException(directory, loader.errors);
    }

    private static string PatternFile(string name) => $"{PatternFolder}/{name}.json";

    private WaveContent? Read()
    {
        if (!Directory.Exists(directory))
        {
            errors.Add($"{directory}: no such content folder");
            return null;
        }

        var sequence = Parse<WaveSequenceFile>(SequenceFile);
        var recolors = sequence is null ? null : RecolorLists(sequence);
        var notes = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var patterns = ReadPatterns(recolors?.Table, notes);
        if (sequence is null || recolors is null)
        {
            return null;
        }

        var range = Vector(SequenceFile, nameof(WaveSequenceFile.RangeOfDistanceBetweenWaves), sequence.RangeOfDistanceBetweenWaves, 2);
        var min = Required(SequenceFile, nameof(WaveSequenceFile.DifficultMin), sequence.DifficultMin);
        var max = Required(SequenceFile, nameof(WaveSequenceFile.DifficultMax), sequence.DifficultMax);
        var k = Required(SequenceFile, nameof(WaveSequenceFile.DifficultK), sequence.DifficultK);
        Finite(SequenceFile, nameof(WaveSequenceFile.DifficultOffset), sequence.DifficultOffset);
        ReportUnknown(SequenceFile, sequence.Unknown);

        var initial = Names(nameof(WaveSequenceFile.InitialWaves), sequence.InitialWaves, patterns, required: true);
        var tests = Names(nameof(WaveSequenceFile.TestWavePatterns), sequence.TestWavePatterns, patterns, required: false);
        var finish = FinishWave(sequence.FinishWave, patterns);
        var selectable = Selectable(patterns, sequence);
        if (errors.Count > 0 || finish is null)
        {
            return null;
        }

        return new WaveContent
        {
            Patterns = patterns,
            Notes = notes,
            RangeOfDistanceBetweenWaves = new Vector2(range[0], range[1]),
            InitialWaves = initial,
            WavePatterns = selectable,
            FinishWave = finish,
            TestWavePatterns = tests,
            SingleColorEnemies = recolors.Singles,
            TripleColorEnemies = recolors.Triples,
            PowerUps = recolors.PowerUps,
            DifficultMin = min,
            DifficultMax = max,
            DifficultK = k,
            DifficultOffset = sequence.DifficultOffset,
        };
    }

    private T? Parse<T>(string file)
        where T : class
    {
        var path = Path.Combine(directory, file);
        try
        {
            var parsed = JsonSerializer.Deserialize<T>(BoundedFile.ReadAllBytes(path), Json);
            if (parsed is null)
            {
                errors.Add($"{file}: the file holds null instead of an object");
            }

            return parsed;
        }
        catch (JsonException e)
        {
            errors.Add($"{file}: line {e.LineNumber + 1}: {e.Message}");
        }
        catch (IOException e)
        {
            errors.Add($"{file}: cannot be read: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            errors.Add($"{file}: cannot be read: {e.Message}");
        }

        return null;
    }

    private Template? Resolve(string entry, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            errors.Add($"{entry}: the template name is missing");
            return null;
        }

        if (!catalogue.TryGetValue(name, out var template))
        {
            errors.Add($"{entry}: unknown template \"{name}\"; known templates: {string.Join(", ", catalogue.Keys.Order(StringComparer.Ordinal))}");
            return null;
        }

        return template;
    }

    private bool[] Flags(string label, string key, List<float> values, float[] allowed)
    {
        var flags = new bool[allowed.Length];
        foreach (var value in values)
        {
            var at = Array.IndexOf(allowed, value);
            if (at < 0)
            {
                errors.Add($"{label}: {Camel(key)} may hold only {string.Join(", ", allowed)}, not {value}");
            }
            else if (flags[at])
            {
                errors.Add($"{label}: {Camel(key)} lists {value} twice");
            }
            else
            {
                flags[at] = true;
            }
        }

        return flags;
    }

    private float[] Vector(string label, string key, float[]? values, int count)
    {
        if (values is null || values.Length != count || !values.All(float.IsFinite))
        {
            errors.Add($"{label}: {Camel(key)} must be {count} numbers");
            return new float[count];
        }

        return values;
    }

    private float Required(string file, string key, float? value)
    {
        if (value is null)
        {
            errors.Add($"{file}: {Camel(key)} is missing");
            return 0f;
        }

        Finite(file, key, value.Value);
        return value.Value;
    }

    private void Finite(string file, string key, float value)
    {
        if (!float.IsFinite(value))
        {
            errors.Add($"{file}: {Camel(key)} is too large");
        }
    }

    private void ReportUnknown(string label, Dictionary<string, JsonElement>? unknown)
    {
        if (unknown is null)
        {
            return;
        }

        foreach (var key in unknown.Keys)
        {
            errors.Add($"{label}: unknown key \"{key}\"");
        }
    }

    private static string Camel(string name) => JsonNamingPolicy.CamelCase.ConvertName(name);
}

using System.Numerics;
using System.Text.Json;
using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>
/// Reads a wave content folder: waves.json for the sequencing and one file a pattern under
/// patterns/. Every pattern is built into a template and prepared once, here. Every fault is
/// collected, each naming its file and entry, and reported together.
/// </summary>
internal sealed class WaveContentLoader
{
    public const string SequenceFile = "waves.json";
    public const string PatternFolder = "patterns";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly float[] LaneValues = [-2f, 0f, 2f];
    private static readonly float[] StepValues = [-4f, 0f, 4f];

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
            var parsed = JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json);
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

    private sealed record Recolors(List<Template> Singles, List<Template> Triples, List<Template> PowerUps, RecolorTable Table);

    /// <summary>The three recolouring lists, each entry carrying the component of its list, singles and pick-ups in every colour.</summary>
    private Recolors? RecolorLists(WaveSequenceFile sequence)
    {
        var before = errors.Count;
        var singles = TemplateList(nameof(WaveSequenceFile.SingleColorEnemies), sequence.SingleColorEnemies, static t => t.Root.GetComponent<ColorEnemyController>() is not null, nameof(ColorEnemyController));
        var triples = TemplateList(nameof(WaveSequenceFile.TripleColorEnemies), sequence.TripleColorEnemies, static t => t.Root.GetComponent<ColorEnemyTripleColorsController>() is not null, nameof(ColorEnemyTripleColorsController));
        var pickUps = TemplateList(nameof(WaveSequenceFile.PowerUps), sequence.PowerUps, static t => t.Root.GetComponent<ColorPowerupController>() is not null, nameof(ColorPowerupController));
        var table = new RecolorTable();
        table.Build(singles, triples, pickUps);
        foreach (var color in Enum.GetValues<ObjectColor>())
        {
            if (singles.Count > 0 && table.SingleColorEnemy(color) is null)
            {
                errors.Add($"{SequenceFile}: singleColorEnemies has no {color} block");
            }

            if (pickUps.Count > 0 && table.PowerUp(color) is null)
            {
                errors.Add($"{SequenceFile}: powerUps has no {color} pick-up");
            }
        }

        return errors.Count == before ? new Recolors(singles, triples, pickUps, table) : null;
    }

    private List<Template> TemplateList(string key, List<string?>? names, Func<Template, bool> carries, string component)
    {
        var list = new List<Template>();
        if (names is null)
        {
            errors.Add($"{SequenceFile}: {Camel(key)} is missing");
            return list;
        }

        for (var i = 0; i < names.Count; i++)
        {
            var entry = $"{SequenceFile}: {Camel(key)}[{i}] ({names[i]})";
            if (Resolve(entry, names[i]) is not { } template)
            {
                continue;
            }

            if (!carries(template))
            {
                errors.Add($"{entry}: the template carries no {component}");
                continue;
            }

            list.Add(template);
        }

        if (names.Count == 0)
        {
            errors.Add($"{SequenceFile}: {Camel(key)} is empty");
        }

        return list;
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

    private SortedDictionary<string, Template> ReadPatterns(RecolorTable? recolors, SortedDictionary<string, string> notes)
    {
        var patterns = new SortedDictionary<string, Template>(StringComparer.Ordinal);
        var folder = Path.Combine(directory, PatternFolder);
        if (!Directory.Exists(folder))
        {
            errors.Add($"{PatternFolder}/: no such folder");
            return patterns;
        }

        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var file = PatternFile(name);
            if (Parse<WavePatternFile>(file) is { } pattern && Build(file, name, pattern, recolors) is { } template)
            {
                patterns.Add(name, template);
                if (!string.IsNullOrWhiteSpace(pattern.Note))
                {
                    notes.Add(name, pattern.Note);
                }
            }
        }

        return patterns;
    }

    /// <summary>The pattern's template, prepared; null when the file has a fault.</summary>
    private Template? Build(string file, string name, WavePatternFile pattern, RecolorTable? recolors)
    {
        var before = errors.Count;
        var difficulty = Required(file, nameof(WavePatternFile.Difficulty), pattern.Difficulty);
        Finite(file, nameof(WavePatternFile.OffsetAtStart), pattern.OffsetAtStart);
        Finite(file, nameof(WavePatternFile.OffsetAtEnd), pattern.OffsetAtEnd);
        ReportUnknown(file, pattern.Unknown);
        if (pattern.Placeholders is null)
        {
            errors.Add($"{file}: placeholders is missing");
            return null;
        }

        var root = new SceneObject(name);
        var controller = new WavePatternController { difficulty = difficulty, offsetAtStart = pattern.OffsetAtStart, offsetAtEnd = pattern.OffsetAtEnd };
        root.AddComponent(controller);
        for (var i = 0; i < pattern.Placeholders.Count; i++)
        {
            if (PlaceHolder(file, i, pattern.Placeholders[i], recolors) is { } slot)
            {
                slot.Transform.SetParent(root.Transform, false);
            }
        }

        if (errors.Count > before)
        {
            return null;
        }

        controller.LinkAllMonsters();
        controller.CalculateSizeZ();
        return new Template(root);
    }

    private SceneObject? PlaceHolder(string file, int index, PlaceholderEntry? entry, RecolorTable? recolors)
    {
        if (entry is null)
        {
            errors.Add($"{file}: placeholder {index}: null instead of a placeholder");
            return null;
        }

        var label = $"{file}: placeholder {index} ({string.Join(", ", entry.Templates ?? [])})";
        var before = errors.Count;
        var prefabs = new List<Template?>();
        if (entry.Templates is not { Count: > 0 })
        {
            errors.Add($"{label}: templates is missing or empty");
        }
        else
        {
            foreach (var name in entry.Templates)
            {
                prefabs.Add(Resolve(label, name));
            }
        }

        if (entry.AppearanceRate is not (>= 0f and <= 1f))
        {
            errors.Add($"{label}: appearanceRate {entry.AppearanceRate} is outside 0 to 1");
        }

        var position = Vector(label, nameof(PlaceholderEntry.Position), entry.Position, 3);
        var rotation = entry.Rotation is null ? null : Vector(label, nameof(PlaceholderEntry.Rotation), entry.Rotation, 3);
        var scale = Vector(label, nameof(PlaceholderEntry.Scale), entry.Scale, 3);
        if (scale.Any(static s => s <= 0f))
        {
            errors.Add($"{label}: scale must be three positive numbers");
        }

        var lanes = Flags(label, nameof(PlaceholderEntry.Lanes), entry.Lanes, LaneValues);
        var steps = Flags(label, nameof(PlaceholderEntry.ZSteps), entry.ZSteps, StepValues);
        ReportUnknown(label, entry.Unknown);
        if (recolors is not null)
        {
            CheckRecoloring(label, prefabs, recolors);
        }

        if (errors.Count > before)
        {
            return null;
        }

        var obj = new SceneObject($"Placeholder{index}");
        obj.Transform.LocalPosition = new Vector3(position[0], position[1], position[2]);
        // The created object takes the placeholder's rotation, so by default it stands as its template does.
        obj.Transform.LocalRotation = rotation is null
            ? prefabs[0]!.Root.Transform.LocalRotation
            : EulerMath.FromEuler(new Vector3(rotation[0], rotation[1], rotation[2]));
        obj.Transform.LocalScale = new Vector3(scale[0], scale[1], scale[2]);
        obj.AddComponent(new WavePlaceHolder
        {
            prefabs = prefabs,
            appearanceRate = entry.AppearanceRate,
            randomLane = new AllLane(lanes[0], lanes[1], lanes[2]),
            randomPositionZs = new RandomZSteps(steps[0], steps[1], steps[2]),
        });
        return obj;
    }

    /// <summary>A three-colour block must have a template for every order the colour mapping can give its colours.</summary>
    private void CheckRecoloring(string label, List<Template?> prefabs, RecolorTable recolors)
    {
        foreach (var template in prefabs)
        {
            if (template?.Root.GetComponent<ColorEnemyTripleColorsController>() is not { } block)
            {
                continue;
            }

            foreach (var mapping in Permutations)
            {
                var color = mapping[(int)block.color];
                var color1 = mapping[(int)block.color1];
                var color2 = mapping[(int)block.color2];
                if (recolors.TripleColorEnemy(color, color1, color2) is null)
                {
                    errors.Add($"{label}: tripleColorEnemies has no block {color}, {color1}, {color2}, which the colour mapping can make of {template.Name}");
                }
            }
        }
    }

    private static readonly ObjectColor[][] Permutations =
    [
        [ObjectColor.Red, ObjectColor.Green, ObjectColor.Blue],
        [ObjectColor.Red, ObjectColor.Blue, ObjectColor.Green],
        [ObjectColor.Green, ObjectColor.Red, ObjectColor.Blue],
        [ObjectColor.Green, ObjectColor.Blue, ObjectColor.Red],
        [ObjectColor.Blue, ObjectColor.Red, ObjectColor.Green],
        [ObjectColor.Blue, ObjectColor.Green, ObjectColor.Red],
    ];

    private List<Template> Names(string key, List<string?>? names, SortedDictionary<string, Template> patterns, bool required)
    {
        var list = new List<Template>();
        if (names is null)
        {
            if (required)
            {
                errors.Add($"{SequenceFile}: {Camel(key)} is missing");
            }

            return list;
        }

        for (var i = 0; i < names.Count; i++)
        {
            if (Pattern($"{SequenceFile}: {Camel(key)}[{i}]", names[i], patterns) is { } pattern)
            {
                list.Add(pattern);
            }
        }

        return list;
    }

    private Template? Pattern(string entry, string? name, SortedDictionary<string, Template> patterns)
    {
        if (string.IsNullOrEmpty(name))
        {
            errors.Add($"{entry}: the pattern name is missing");
            return null;
        }

        if (!patterns.TryGetValue(name, out var pattern))
        {
            var known = File.Exists(Path.Combine(directory, PatternFile(name))) ? "its file has errors" : $"no file {PatternFile(name)}";
            errors.Add($"{entry} ({name}): unknown pattern \"{name}\" ({known})");
            return null;
        }

        return pattern;
    }

    /// <summary>The finish wave must create an object tagged "Finish" at every installation.</summary>
    private Template? FinishWave(string? name, SortedDictionary<string, Template> patterns)
    {
        if (Pattern($"{SequenceFile}: finishWave", name, patterns) is not { } finish)
        {
            return null;
        }

        var controller = finish.Root.GetComponent<WavePatternController>()!;
        foreach (var slot in controller.monsters)
        {
            if (slot.appearanceRate >= 1f && slot.prefabs.TrueForAll(static t => t is not null && HoldsTag(t.Root, ColorTags.Finish)))
            {
                return finish;
            }
        }

        errors.Add($"{PatternFile(name!)}: the finish wave has no placeholder that always creates the object tagged \"{ColorTags.Finish}\" (appearanceRate 1, every template tagged \"{ColorTags.Finish}\")");
        return null;
    }

    /// <summary>The patterns for selection by difficulty: every pattern neither initial nor finish. Selection needs one above −3, or it would widen forever.</summary>
    private List<Template> Selectable(SortedDictionary<string, Template> patterns, WaveSequenceFile sequence)
    {
        var reserved = new HashSet<string?>(sequence.InitialWaves ?? [], StringComparer.Ordinal) { sequence.FinishWave };
        var selectable = new List<Template>();
        foreach (var (name, pattern) in patterns)
        {
            if (!reserved.Contains(name))
            {
                selectable.Add(pattern);
            }
        }

        if (selectable.Count == 0)
        {
            errors.Add($"{SequenceFile}: no pattern is left for selection by difficulty: every pattern file is an initial wave or the finish wave");
        }
        else if (!selectable.Exists(static p => p.Root.GetComponent<WavePatternController>()!.difficulty > -3f))
        {
            errors.Add($"{SequenceFile}: no pattern for selection has a difficulty above -3, so selection by difficulty would never find one");
        }

        return selectable;
    }

    private static bool HoldsTag(SceneObject obj, string tag)
    {
        if (obj.CompareTag(tag))
        {
            return true;
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (HoldsTag(obj.Transform.GetChild(i).SceneObject, tag))
            {
                return true;
            }
        }

        return false;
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

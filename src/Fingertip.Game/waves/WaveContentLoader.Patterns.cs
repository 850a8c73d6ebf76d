using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>Reading the pattern files: each is built into a prepared pattern template, placeholder by placeholder.</summary>
internal sealed partial class WaveContentLoader
{
    private static readonly float[] LaneValues = [-2f, 0f, 2f];
    private static readonly float[] StepValues = [-4f, 0f, 4f];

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
}

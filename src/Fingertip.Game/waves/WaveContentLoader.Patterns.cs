/*
 * ReadPatterns goes through the pattern folder and hands each parsed file to Build, which makes a
 * scene object with a controller and adds one child per placeholder through PlaceHolder. The
 * finished tree is measured and checked for a way through its walls before it becomes a template.
 * Faults go to the shared errors list instead of being thrown, so one load reports those of many
 * files. Each stage notes the list's count on entry and gives up its result if the count has
 * grown.
 */
using System.Globalization;
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;

namespace Fingertip.Game.waves;

/// <summary>Reading the pattern files: each is built into a prepared pattern template, placeholder by placeholder.</summary>
internal sealed partial class WaveContentLoader
{
    /// <summary>
    /// The order matters: the flags made from these values are passed by position as left, middle,
    /// right, and the steps below as minus, equal, plus.
    /// </summary>
    private static readonly float[] LaneValues = [-2f, 0f, 2f];
    private static readonly float[] StepValues = [-4f, 0f, 4f];

    private SortedDictionary<string, Template> ReadPatterns(RecolorTable? recolors, SortedDictionary<string, string> notes)
    {
        var patterns = new SortedDictionary<string, Template>(StringComparer.Ordinal);
        if (ContentFolder.JsonNames(directory, PatternFolder) is not { } names)
        {
            errors.Add($"{PatternFolder}/: no such folder");
            return patterns;
        }

        foreach (var name in names)
        {
            // Taken before the file is read, so that faults of reading and parsing count against
            // this pattern as well as those of building.
            var before = errors.Count;
            if (ContentFile.Read(directory, PatternFile(name), errors) is not { } json)
            {
                continue;
            }

            var pattern = WavePatternFile.Read(json);
            // Build can succeed on a file whose parsing reported a fault, so the count is compared
            // too; a pattern with any fault is left out, along with its note.
            if (Build(name, pattern, recolors) is { } template && errors.Count == before)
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

    /// <summary>The pattern's template, prepared; null when it cannot be built.</summary>
    private Template? Build(string name, WavePatternFile pattern, RecolorTable? recolors)
    {
        // Counts only faults added from here on; those from parsing the file are weighed by
        // ReadPatterns.
        var before = errors.Count;
        if (pattern.Placeholders is null || pattern.Difficulty is not { } difficulty)
        {
            return null;
        }

        var root = new SceneObject(name);
        var controller = new WavePatternController { difficulty = difficulty, offsetAtStart = pattern.OffsetAtStart, offsetAtEnd = pattern.OffsetAtEnd };
        root.AddComponent(controller);
        for (var i = 0; i < pattern.Placeholders.Count; i++)
        {
            if (pattern.Placeholders[i] is { } entry && PlaceHolder(i, entry, recolors) is { } slot)
            {
                // Children are added in file order, and the wall check names a wall by its sibling
                // index, so reordering them would make its message point at the wrong placeholder.
                slot.Transform.SetParent(root.Transform, false);
            }
        }

        // Checked after the loop and not inside it, so that the faults of all the placeholders are
        // reported together.
        if (errors.Count > before)
        {
            return null;
        }

        // The wall check walks the controller's monsters, so the placeholders must be linked
        // before it runs.
        controller.LinkAllMonsters();
        controller.CalculateSizeZ();
        // The pattern matches only a non-null result, that is, when the walls close the track
        // somewhere; z and walls then say where and by which placeholders.
        if (WallPassage.FindClosed(controller) is var (z, walls))
        {
            errors.Add(string.Create(CultureInfo.InvariantCulture,
                $"{PatternFile(name)}: the walls of {(walls.Count == 1 ? "placeholder" : "placeholders")} {string.Join(", ", walls)} leave no gap a ball ({ColorPieceTemplates.BallSize} wide) can pass at z {z}"));
            return null;
        }

        return new Template(root);
    }

    /// <summary>
    /// Turns one entry into a scene object carrying a WavePlaceHolder, or returns null if any of
    /// its values is at fault. Checking goes on after a fault, so a bad template name does not hide
    /// a bad lane.
    /// </summary>
    private SceneObject? PlaceHolder(int index, PlaceholderEntry entry, RecolorTable? recolors)
    {
        var label = entry.Json.Label;
        var before = errors.Count;
        var prefabs = new List<Template?>();
        if (entry.Templates is { Count: 0 })
        {
            errors.Add($"{label}: templates is empty");
        }
        else if (entry.Templates is not null)
        {
            foreach (var name in entry.Templates)
            {
                prefabs.Add(Resolve(label, name));
            }
        }

        var (position, rotation, scale) = (entry.Position, entry.Rotation, entry.Scale);
        // Lanes of −2 and 2 become true, false, true. With no lanes listed all three flags are
        // false, which the wall check takes as the placeholder keeping its own x; steps work
        // likewise along z.
        var lanes = Flags(label, "lanes", entry.Lanes, LaneValues);
        var steps = Flags(label, "zSteps", entry.ZSteps, StepValues);
        // Without a table there is nothing to look the blocks up in, so the check is skipped.
        if (recolors is not null)
        {
            CheckRecoloring(label, prefabs, recolors);
        }

        // A template left unresolved was reported where its name was read or looked up.
        if (errors.Count > before || prefabs.Count == 0 || prefabs.Contains(null))
        {
            // An entry with no templates list adds no fault here, so the empty prefabs list is
            // tested as well; past this point the first prefab exists and can lend its rotation.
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
            // Unresolved templates and those that are not three-colour blocks have nothing to
            // check.
            if (template?.Root.GetComponent<ColorEnemyTripleColorsController>() is not { } block)
            {
                continue;
            }

            foreach (var mapping in Permutations)
            {
                // A mapping is indexed by the authored colour's value and holds the colour it
                // becomes: under Green, Blue, Red, a block with values 0, 0, 2 needs a template
                // for Green, Green, Red.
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

    /// <summary>
    /// The six orders of three colours. Each row uses every colour once, so colours that differ in
    /// a block still differ after mapping.
    /// </summary>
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

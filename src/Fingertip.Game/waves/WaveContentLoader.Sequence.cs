/*
 * Resolves the names written in waves.json into templates and checks that a level can be played
 * with them. The recolouring lists are looked up in the catalogue; the initial, test and finish
 * waves are looked up among the patterns already built, and what remains goes to selection by
 * difficulty. The recolouring step has to come first, because its table is handed to the reading
 * of the patterns. Faults go into the shared error list and the checks carry on, so a returned
 * list may be shorter than the one in the file, and callers must consult the errors before using
 * it.
 */
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;

namespace Fingertip.Game.waves;

/// <summary>Reading waves.json: the recolouring lists, the named patterns, the finish wave and the patterns left for selection.</summary>
internal sealed partial class WaveContentLoader
{
    /// <summary>
    /// Exists only when RecolorLists added no error and none of the three lists was missing, with
    /// Table built from these same lists.
    /// </summary>
    private sealed record Recolors(List<Template> Singles, List<Template> Triples, List<Template> PowerUps, RecolorTable Table);

    /// <summary>The three recolouring lists, each entry carrying the component of its list, singles and pick-ups in every colour.</summary>
    private Recolors? RecolorLists(WaveSequenceFile sequence)
    {
        // Reading waves.json may already have added errors, so success here means no growth: 2
        // before and 2 after still yields a result.
        var before = errors.Count;
        var singles = TemplateList("singleColorEnemies", sequence.SingleColorEnemies, static t => t.Root.GetComponent<ColorEnemyController>() is not null, nameof(ColorEnemyController));
        var triples = TemplateList("tripleColorEnemies", sequence.TripleColorEnemies, static t => t.Root.GetComponent<ColorEnemyTripleColorsController>() is not null, nameof(ColorEnemyTripleColorsController));
        var pickUps = TemplateList("powerUps", sequence.PowerUps, static t => t.Root.GetComponent<ColorPowerupController>() is not null, nameof(ColorPowerupController));
        var table = new RecolorTable();
        table.Build(singles, triples, pickUps);
        // Singles and pick-ups are looked up by one colour, so each colour needs an entry. Triples
        // are looked up by three colours in order and are not checked in this loop.
        foreach (var color in Enum.GetValues<ObjectColor>())
        {
            // An empty result has had its cause reported already; without the count test it would
            // add a further message for each colour.
            if (singles.Count > 0 && table.SingleColorEnemy(color) is null)
            {
                errors.Add($"{SequenceFile}: singleColorEnemies has no {color} block");
            }

            if (pickUps.Count > 0 && table.PowerUp(color) is null)
            {
                errors.Add($"{SequenceFile}: powerUps has no {color} pick-up");
            }
        }

        // A list left out or of the wrong kind was reported where it was read; without it the patterns' colours cannot be checked.
        var complete = sequence.SingleColorEnemies is not null && sequence.TripleColorEnemies is not null && sequence.PowerUps is not null;
        return errors.Count == before && complete ? new Recolors(singles, triples, pickUps, table) : null;
    }

    /// <summary>
    /// Keeps file order and duplicates but drops failed entries, so positions can shift: with the
    /// second of three names unknown, the third lands at index 1.
    /// </summary>
    private List<Template> TemplateList(string key, List<string?>? names, Func<Template, bool> carries, string component)
    {
        var list = new List<Template>();
        if (names is null)
        {
            // Left out or of the wrong kind: reported where it was read.
            return list;
        }

        for (var i = 0; i < names.Count; i++)
        {
            // The label carries the zero-based position in the file, which the returned list no
            // longer shows once an entry is dropped.
            var entry = $"{SequenceFile}: {key}[{i}] ({OutsideText.Shown(names[i])})";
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

        // Tests the names as written, not the result: a list whose entries all failed has its own
        // messages and is not also called empty.
        if (names.Count == 0)
        {
            errors.Add($"{SequenceFile}: {key} is empty");
        }

        return list;
    }

    /// <summary>
    /// Order and repeats are kept because WaveManager takes initial wave n from index n - 1. A
    /// missing list gives an empty result and no message here.
    /// </summary>
    private List<Template> Names(string key, List<string?>? names, SortedDictionary<string, Template> patterns)
    {
        var list = new List<Template>();
        for (var i = 0; i < (names?.Count ?? 0); i++)
        {
            if (Pattern($"{SequenceFile}: {key}[{i}]", names![i], patterns) is { } pattern)
            {
                list.Add(pattern);
            }
        }

        return list;
    }

    private Template? Pattern(string entry, string? name, SortedDictionary<string, Template> patterns)
    {
        // A name of the wrong kind comes as null and is reported where it was read.
        if (name is null)
        {
            return null;
        }

        // Comes before the lookup because the name is built into a file path below, and again in
        // FinishWave's message.
        if (!ContentObject.IsPlainName(name))
        {
            errors.Add($"{entry} ({OutsideText.Shown(name)}): a pattern is named by its file name in {PatternFolder}/ without \".json\", not by a path");
            return null;
        }

        if (!patterns.TryGetValue(name, out var pattern))
        {
            // Separates a pattern whose file is there but gave no entry from a misspelt name, so
            // the reader knows whether to mend the file or the reference.
            var known = ContentFolder.HasFile(directory, PatternFile(name)) ? "its file has errors" : $"no file {PatternFile(name)}";
            errors.Add($"{entry} ({OutsideText.Shown(name)}): unknown pattern \"{OutsideText.Shown(name)}\" ({known})");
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

        // Relies on each built pattern having a WavePatternController on its root.
        var controller = finish.Root.GetComponent<WavePatternController>()!;
        foreach (var slot in controller.monsters)
        {
            // Both halves are needed. Install creates a slot's object only if a random draw is
            // below its rate, and Create then picks one candidate at random: with two templates
            // and one tagged, the finish could be absent.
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
        // Holds names as written, compared by exact case. Test patterns are not reserved, so one
        // listed only there can still be selected. A null finish name matches no pattern.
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
            // Each widening turns low into low / 1.5 - 1, which leaves -3 unchanged. From 0.75 it
            // goes to -0.5, -1.33, -1.89 and so on, nearing -3 without passing it.
            errors.Add($"{SequenceFile}: no pattern for selection has a difficulty above -3, so selection by difficulty would never find one");
        }

        return selectable;
    }

    /// <summary>
    /// Searches the object itself and then its descendants depth first, inactive ones included, so
    /// the tag may sit on any level of a template.
    /// </summary>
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
}

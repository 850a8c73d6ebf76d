using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;

namespace Fingertip.Game.waves;

/// <summary>
/// One slot of a wave pattern: a block, a three-colour block, a pick-up or a wall. When its wave
/// is installed it creates one object from its candidate templates, recoloured through the
/// wave's colour mapping, at its own place or moved to a random lane and z step. It never moves,
/// collides or shows anything itself.
/// </summary>
public sealed class WavePlaceHolder : PrefabInstance
{
    private const int MaxChoices = 3;

    /// <summary>Candidate templates; one is drawn per creation.</summary>
    public List<Template?> prefabs = [];

    /// <summary>Chance, 0 to 1, that the placeholder creates anything when its wave is installed.</summary>
    public float appearanceRate = 1f;

    /// <summary>Allowed lanes; none set keeps the placeholder's own x.</summary>
    public AllLane randomLane;

    /// <summary>Allowed z steps; none set keeps the placeholder's own z.</summary>
    public RandomZSteps randomPositionZs;

    // The derived lists: entry i describes entry i of prefabs. Built when the pattern is prepared
    // and copied with it, so creating reads no template component.
    private List<string> prefabPoolNames = [];

    /// <summary>Derived: the kind of each template.</summary>
    public List<WavePlaceHolderType> wavePlaceHolderTypes = [];

    private List<ColoredObject?> coloredObjects = [];

    /// <summary>The first candidate template; none when there is none.</summary>
    public override Template? drawedPrefab => prefabs is { Count: > 0 } ? prefabs[0] : null;

    /// <summary>Rebuilds the derived lists from <see cref="prefabs"/>; part of preparing a pattern, never run in play.</summary>
    public void GeneratePrivateFields()
    {
        prefabPoolNames = [];
        wavePlaceHolderTypes = [];
        coloredObjects = [];
        foreach (var template in prefabs)
        {
            if (template is null)
            {
                continue;
            }

            var root = template.Root;
            var (kind, colored) = root.GetComponent<ColorEnemyController>() is { } single
                ? (WavePlaceHolderType.SingleColorBlock, single)
                : root.GetComponent<ColorEnemyTripleColorsController>() is { } triple
                    ? (WavePlaceHolderType.TrippleColorBlock, triple)
                    : root.GetComponent<ColorPowerupController>() is { } pickUp
                        ? (WavePlaceHolderType.PowerUp, pickUp)
                        : (WavePlaceHolderType.Wall, (ColoredObject?)null);
            prefabPoolNames.Add(ColorPools.Prefabs);
            wavePlaceHolderTypes.Add(kind);
            coloredObjects.Add(colored);
        }
    }

    /// <summary>
    /// Creates, places and shows one object: a random candidate, swapped for the template of its
    /// mapped colour, at this slot's world place or a random lane and z step, with this slot's
    /// rotation and its scale times the template's. Null when the drawn candidate is missing.
    /// </summary>
    public SceneObject? Create(List<FromColorToColor> fromColorToColors)
    {
        var random = App.Random;
        var index = random.Range(0, prefabs.Count);
        var template = index < prefabs.Count ? prefabs[index] : null;
        if (template is null || index >= wavePlaceHolderTypes.Count)
        {
            return null;
        }

        template = Recolor(template, wavePlaceHolderTypes[index], coloredObjects[index], fromColorToColors);

        var position = Transform.Position;
        Span<float> choices = stackalloc float[MaxChoices];
        var lanes = Choices(choices, randomLane.left, randomLane.middle, randomLane.right, 2f);
        if (lanes > 0)
        {
            position.X = choices[random.Range(0, lanes)];
        }

        var steps = Choices(choices, randomPositionZs.minus4, randomPositionZs.equal, randomPositionZs.plus4, 4f);
        if (steps > 0)
        {
            position.Z += choices[random.Range(0, steps)];
        }

        var rotation = Transform.Rotation;
        var pool = index < prefabPoolNames.Count ? prefabPoolNames[index] : null;
        var created = string.IsNullOrEmpty(pool)
            ? Scene.Instantiate(template, position, rotation)
            : Scene.Pools.Spawn(pool, template, position, rotation);
        created.Transform.LocalScale = template.Root.Transform.LocalScale * Transform.LocalScale;
        created.SetActive(true);
        return created;
    }

    /// <summary>
    /// The template of the mapped colour from the wave manager's lists; the authored one for a
    /// wall, or when the lists lack the mapped colour (content validation rules that out).
    /// </summary>
    private static Template Recolor(Template authored, WavePlaceHolderType kind, ColoredObject? colored, List<FromColorToColor> mapping)
    {
        var table = WaveManager.instance?.Recolors;
        if (table is null || colored is null)
        {
            return authored;
        }

        var recolored = kind switch
        {
            WavePlaceHolderType.SingleColorBlock => table.SingleColorEnemy(Map(mapping, colored.color)),
            WavePlaceHolderType.PowerUp => table.PowerUp(Map(mapping, colored.color)),
            WavePlaceHolderType.TrippleColorBlock => table.TripleColorEnemy(
                Map(mapping, colored.color), Map(mapping, colored.color1), Map(mapping, colored.color2)),
            _ => null,
        };
        return recolored ?? authored;
    }

    /// <summary>The first mapping entry's target for <paramref name="color"/>; the colour itself when it has none.</summary>
    private static ObjectColor Map(List<FromColorToColor> mapping, ObjectColor color)
    {
        for (var i = 0; i < mapping.Count; i++)
        {
            if (mapping[i].fromColor == color)
            {
                return mapping[i].toColor;
            }
        }

        return color;
    }

    /// <summary>Writes the allowed values −step, 0, +step in that order into <paramref name="choices"/>; returns how many.</summary>
    private static int Choices(Span<float> choices, bool minus, bool zero, bool plus, float step)
    {
        var count = 0;
        if (minus)
        {
            choices[count++] = -step;
        }

        if (zero)
        {
            choices[count++] = 0f;
        }

        if (plus)
        {
            choices[count++] = step;
        }

        return count;
    }
}

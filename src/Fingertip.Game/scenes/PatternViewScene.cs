using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.services;
using Fingertip.Game.waves;

namespace Fingertip.Game.scenes;

/// <summary>
/// The authoring view of one wave pattern, for level designers: the pattern's placeholders drawn
/// by their first template at their places on a stretch of track, the three lanes marked, every
/// spot a lane or z step may move an object to shown as a ghost over the range it spans, and the
/// pattern's extent labelled. Nothing plays: only the templates' shapes and labels are copied.
/// Left and right arrows step through the patterns; R reads the files again.
/// </summary>
public static class PatternViewScene
{
    public const string Name = "pattern-view";

    private const float GroundY = -0.3f;
    private const float TrackWidth = 7f;
    private const float Margin = 4f;
    private const float GhostAlpha = 0.35f;
    private static readonly float[] Lanes = [-2f, 0f, 2f];
    private static readonly float[] Steps = [-4f, 0f, 4f];
    private static readonly Color GroundColor = new(0.2f, 0.23f, 0.3f);
    private static readonly Color LaneColor = new(0.42f, 0.47f, 0.58f);
    private static readonly Color ExtentColor = new(0.95f, 0.8f, 0.3f);
    private static readonly Color StepColor = new(0.55f, 0.85f, 0.95f, 0.6f);
    private static readonly Color LabelColor = new(0.95f, 0.96f, 1f);

    /// <summary>Builds the view of <see cref="PatternViewState.Pattern"/> (the first pattern by name when none is chosen).</summary>
    /// <remarks>A save the content watch sees shows at once; once the view has shown content, a broken save shows its faults instead of stopping the game.</remarks>
    public static void Build(Scene scene, string contentDirectory, PatternViewState state, IReadOnlyDictionary<string, Template> catalogue, ContentWatch watch)
    {
        var controls = scene.Create("Controls");
        controls.AddComponent(new SceneReloader { keyToReloadScence = Key.R });
        controls.AddComponent(new ContentWatchHook { watch = watch, changed = scene.App.ReloadActiveScene });
        WaveContent content;
        try
        {
            content = WaveContent.Load(contentDirectory, catalogue);
        }
        catch (ContentException e) when (state.Shown)
        {
            Faults(scene, e.Errors);
            return;
        }

        state.Shown = true;
        state.Pattern ??= content.Patterns.Keys.First();
        if (!content.Patterns.TryGetValue(state.Pattern, out var pattern))
        {
            throw new InvalidOperationException(
                $"Unknown wave pattern \"{state.Pattern}\". Patterns in {contentDirectory}: {string.Join(", ", content.Patterns.Keys)}.");
        }

        var controller = pattern.Root.GetComponent<WavePatternController>()!;
        var lower = controller.centerZ - controller.sizeZ * 0.5f;
        var upper = controller.centerZ + controller.sizeZ * 0.5f;
        Camera(scene, lower, upper);
        Track(scene, lower, upper);
        Extent(scene, lower, upper);
        var labels = new Dictionary<Vector2XZ, int>();
        for (var i = 0; i < controller.monsters.Count; i++)
        {
            PlaceHolder(scene, controller.monsters[i], i, labels);
        }

        var difficulty = controller.difficulty.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        var title = $"{state.Pattern}   difficulty {difficulty}   size {controller.sizeZ:0.#}";
        Label(scene, title, new Vector3(0f, 3.2f, upper + 1.5f), 0.7f, LabelColor);
        if (content.Notes.TryGetValue(state.Pattern, out var note))
        {
            Label(scene, note, new Vector3(0f, 2.4f, upper + 1.5f), 0.32f, LabelColor);
        }

        controls.AddComponent(new PatternBrowser { state = state, patterns = [.. content.Patterns.Keys] });
    }

    /// <summary>The faults of a broken save, one line each, until a sound save replaces it.</summary>
    private static void Faults(Scene scene, IReadOnlyList<string> faults)
    {
        Camera(scene, 0f, 10f);
        Label(scene, $"{faults.Count} fault(s) in the saved content:", new Vector3(0f, 4f, 12f), 0.45f, new Color(1f, 0.45f, 0.45f));
        for (var i = 0; i < Math.Min(faults.Count, 12); i++)
        {
            Label(scene, faults[i], new Vector3(0f, 3.3f - i * 0.55f, 12f), 0.28f, LabelColor);
        }
    }

    /// <summary>Behind the pattern and above it, far enough back for its whole extent.</summary>
    private static void Camera(Scene scene, float lower, float upper)
    {
        var obj = scene.Create("Main Camera");
        obj.Tag = Engine.Camera.MainCameraTag;
        var length = upper - lower + 2f * Margin;
        var distance = MathF.Max(14f, length * 1.15f);
        var pitch = 50f * MathF.PI / 180f;
        var target = new Vector3(0f, 0f, (lower + upper) * 0.5f);
        obj.Transform.LocalPosition = target + new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance;
        obj.Transform.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        obj.AddComponent(new Camera { FieldOfView = 50f, FarClip = 400f, Background = new Color(0.12f, 0.13f, 0.17f) });
    }

    /// <summary>The ground under the pattern with a line down each lane, labelled by its x.</summary>
    private static void Track(Scene scene, float lower, float upper)
    {
        var length = upper - lower + 2f * Margin;
        var middle = (lower + upper) * 0.5f;
        Strip(scene, "Ground", new Vector3(0f, GroundY, middle), new Vector3(TrackWidth, 1f, length), GroundColor);
        foreach (var x in Lanes)
        {
            Strip(scene, $"Lane {x}", new Vector3(x, GroundY + 0.004f, middle), new Vector3(0.06f, 1f, length), LaneColor);
            Label(scene, $"x {x}", new Vector3(x, GroundY + 0.1f, lower - Margin + 0.6f), 0.35f, LaneColor);
        }
    }

    /// <summary>Lines across the track where the content starts and ends, and at the pattern's origin.</summary>
    private static void Extent(Scene scene, float lower, float upper)
    {
        foreach (var (z, text) in new[] { (lower, $"start z {lower:0.#}"), (upper, $"end z {upper:0.#}") })
        {
            Strip(scene, text, new Vector3(0f, GroundY + 0.006f, z), new Vector3(TrackWidth, 1f, 0.08f), ExtentColor);
            Label(scene, text, new Vector3(TrackWidth * 0.5f + 0.4f, GroundY + 0.2f, z), 0.3f, ExtentColor);
        }
    }

    /// <summary>The placeholder's first template at its place, or a ghost at every spot its lanes and steps allow, with its number above.</summary>
    private static void PlaceHolder(Scene scene, WavePlaceHolder slot, int index, Dictionary<Vector2XZ, int> labels)
    {
        var template = slot.drawedPrefab!;
        var spots = Spots(slot);
        var ghost = spots.Count > 1;
        var position = slot.Transform.Position;
        var scale = template.Root.Transform.LocalScale * slot.Transform.LocalScale;
        foreach (var spot in spots)
        {
            var copy = Preview(scene, template, ghost);
            copy.Transform.LocalPosition = new Vector3(spot.x, position.Y, spot.z);
            copy.Transform.LocalRotation = slot.Transform.Rotation;
            copy.Transform.LocalScale = scale;
        }

        if (slot.randomPositionZs != default)
        {
            var from = spots.Min(static s => s.z) - 0.5f;
            var to = spots.Max(static s => s.z) + 0.5f;
            foreach (var x in spots.Select(static s => s.x).Distinct())
            {
                Strip(scene, $"Steps {index}", new Vector3(x, GroundY + 0.008f, (from + to) * 0.5f), new Vector3(1.6f, 1f, to - from), StepColor);
            }
        }

        var text = $"{index}";
        if (slot.appearanceRate < 1f)
        {
            text += $"  {slot.appearanceRate:P0}";
        }

        if (slot.prefabs.Count > 1)
        {
            text += $"  1 of {slot.prefabs.Count}";
        }

        // Placeholders on the same spot stack their numbers rather than print over each other.
        var at = new Vector2XZ(spots.Count == 1 ? spots[0].x : 0f, spots.Average(static s => s.z));
        var stacked = labels.GetValueOrDefault(at);
        labels[at] = stacked + 1;
        Label(scene, text, new Vector3(at.x, position.Y + 1.3f + 0.45f * stacked, at.z), 0.32f, LabelColor);
    }

    /// <summary>Every ground spot the placeholder may put its object on: each allowed lane (or its own x) with each allowed step (or none).</summary>
    private static List<Vector2XZ> Spots(WavePlaceHolder slot)
    {
        var position = slot.Transform.Position;
        var lanes = Allowed(Lanes, slot.randomLane.left, slot.randomLane.middle, slot.randomLane.right);
        var steps = Allowed(Steps, slot.randomPositionZs.minus4, slot.randomPositionZs.equal, slot.randomPositionZs.plus4);
        var spots = new List<Vector2XZ>();
        foreach (var x in lanes.Count > 0 ? lanes : [position.X])
        {
            foreach (var step in steps.Count > 0 ? steps : [0f])
            {
                spots.Add(new Vector2XZ(x, position.Z + step));
            }
        }

        return spots;
    }

    private static List<float> Allowed(float[] values, bool first, bool second, bool third)
    {
        var allowed = new List<float>(3);
        bool[] flags = [first, second, third];
        for (var i = 0; i < values.Length; i++)
        {
            if (flags[i])
            {
                allowed.Add(values[i]);
            }
        }

        return allowed;
    }

    /// <summary>A copy of the template's shapes and labels only, so nothing of it plays; a ghost is translucent.</summary>
    private static SceneObject Preview(Scene scene, Template template, bool ghost)
    {
        var copy = Shapes(template.Root, ghost);
        scene.Add(copy);
        return copy;
    }

    private static SceneObject Shapes(SceneObject original, bool ghost)
    {
        var copy = new SceneObject(original.Name);
        copy.SetActive(original.ActiveSelf);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        foreach (var component in original.Components)
        {
            switch (component)
            {
                case MeshRenderer renderer:
                    copy.AddComponent(new MeshRenderer
                    {
                        Mesh = renderer.Mesh,
                        Color = ghost ? renderer.Color.WithAlpha(renderer.Color.A * GhostAlpha) : renderer.Color,
                        Unlit = renderer.Unlit,
                    });
                    break;
                case TextLabel label:
                    copy.AddComponent(new TextLabel { Text = label.Text, Color = label.Color, Size = label.Size });
                    break;
            }
        }

        for (var i = 0; i < original.Transform.ChildCount; i++)
        {
            Shapes(original.Transform.GetChild(i).SceneObject, ghost).Transform.SetParent(copy.Transform, false);
        }

        return copy;
    }

    private static void Strip(Scene scene, string name, Vector3 position, Vector3 scale, Color color)
    {
        var obj = scene.Create(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Plane, Color = color, Unlit = true });
    }

    private static void Label(Scene scene, string text, Vector3 position, float size, Color color)
    {
        var obj = scene.Create("Label");
        obj.Transform.LocalPosition = position;
        obj.AddComponent(new TextLabel { Text = text, Size = size, Color = color });
    }
}

/*
 * Checks what a single placeholder creates: the position drawn from its lanes and z steps, the
 * template chosen by a colour mapping, and the resulting rotation and scale. Slot builds a pattern
 * with one placeholder, places a copy in a seeded scene and returns it, and the tests call Create
 * on it directly, without installing the whole wave.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.waves;

namespace Fingertip.Game.Tests.Waves;

public sealed class WavePlaceHolderTests
{
    /// <summary>
    /// No colour maps to itself, so a block, pick-up or triple left unswapped would show up as a
    /// wrong name.
    /// </summary>
    private static readonly List<FromColorToColor> RedToBlue =
    [
        new(ObjectColor.Red, ObjectColor.Blue),
        new(ObjectColor.Green, ObjectColor.Red),
        new(ObjectColor.Blue, ObjectColor.Green),
    ];

    /// <summary>A placeholder in a pattern copy placed in the scene at <paramref name="origin"/>.</summary>
    private static (WaveWorld World, WavePlaceHolder PlaceHolder) Slot(Vector3 origin, Vector3 local, Action<WavePlaceHolder> author, params Template[] prefabs)
    {
        var builder = new PatternBuilder();
        // The settings go onto the placeholder before Build, so the placed copy carries them.
        author(builder.Add(local, prefabs));
        var world = WaveWorld.Start(seed: 5);
        var wave = world.Place(builder.Build(), origin);
        return (world, wave.monsters[0]);
    }

    /// <summary>
    /// Without lanes x is 1 + 0.5 = 1.5, and without steps z is 5 + 2 = 7. The three lane flags
    /// stand for −2, 0 and 2 in that order, the step flags for −4, 0 and +4, which gives z 3, 7 and
    /// 11.
    /// </summary>
    public static TheoryData<AllLane, RandomZSteps, float[], float[]> Placements => new()
    {
        { default, default, [1.5f], [7f] },
        { new(true, true, true), default, [-2f, 0f, 2f], [7f] },
        { new(false, false, true), new(false, true, false), [2f], [7f] },
        { default, new(true, false, true), [1.5f], [3f, 11f] },
        { new(true, false, false), new(true, true, true), [-2f], [3f, 7f, 11f] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Lanes_are_absolute_x_values_and_steps_move_z_each_drawn_uniformly(AllLane lanes, RandomZSteps steps, float[] xs, float[] zs)
    {
        // The pattern stands off the centre line: lanes still land on −2, 0 and 2.
        var (world, slot) = Slot(new Vector3(1f, 0f, 5f), new Vector3(0.5f, 0.3f, 2f), p => (p.randomLane, p.randomPositionZs) = (lanes, steps), Pieces.Red);

        var seenX = new Dictionary<float, int>();
        var seenZ = new Dictionary<float, int>();
        const int Draws = 900;
        for (var i = 0; i < Draws; i++)
        {
            var made = slot.Create(RedToBlue)!;
            var at = made.Transform.Position;
            Assert.Equal(0.3f, at.Y, 5);
            seenX[at.X] = seenX.GetValueOrDefault(at.X) + 1;
            seenZ[at.Z] = seenZ.GetValueOrDefault(at.Z) + 1;
            world.Scene.Pools.Despawn(WaveWorld.PrefabsPool, made);
        }

        Assert.Equal(xs, seenX.Keys.Order());
        Assert.Equal(zs, seenZ.Keys.Order());
        // With three lanes each is expected 300 times with a standard deviation of about 14, so 90
        // either way is a wide margin.
        Assert.All(seenX.Values, n => Assert.InRange(n, Draws / xs.Length - 90, Draws / xs.Length + 90));
        Assert.All(seenZ.Values, n => Assert.InRange(n, Draws / zs.Length - 90, Draws / zs.Length + 90));
    }

    /// <summary>
    /// Triples are mapped colour by colour with their order kept: green, blue, red become red,
    /// green, blue.
    /// </summary>
    public static TheoryData<string, string> Recolourings => new()
    {
        { "EnemyRed", "EnemyBlue" },
        { "PowerupGreen", "PowerupRed" },
        { "TripleRedGreenBlue", "TripleBlueRedGreen" },
        { "TripleGreenBlueRed", "TripleRedGreenBlue" },
        { "Wall", "Wall" },
    };

    [Theory]
    [MemberData(nameof(Recolourings))]
    public void A_template_is_swapped_for_the_one_of_its_mapped_colours_and_a_wall_stays_as_authored(string authored, string created)
    {
        var template = Pieces.Blocks.Concat(Pieces.PickUps).Concat(Pieces.Triples).Append(Pieces.Wall).Single(t => t.Name == authored);
        var (world, slot) = Slot(Vector3.Zero, Vector3.Zero, _ => { }, template);

        var made = slot.Create(RedToBlue)!;

        Assert.Equal(created, made.Name);
        Assert.True(made.ActiveInHierarchy);
        Assert.Contains(made, world.InUse(WaveWorld.PrefabsPool));
    }

    [Fact]
    public void The_created_object_takes_the_slot_rotation_and_the_product_of_both_scales()
    {
        var root = new SceneObject("Long");
        root.Transform.LocalScale = new Vector3(1f, 1f, 2f);
        // The template's own turn must not appear in the result, which takes only the slot's.
        root.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        var (_, slot) = Slot(Vector3.Zero, Vector3.Zero, p =>
        {
            p.Transform.LocalScale = new Vector3(3f, 1f, 1f);
            p.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        }, new Template(root));

        var made = slot.Create(RedToBlue)!;

        // Slot (3, 1, 1) times template (1, 1, 2), axis by axis.
        Assert.Equal(new Vector3(3f, 1f, 2f), made.Transform.LocalScale);
        // A dot product near 1 means equal rotations. Mixing in the template's 45 degrees would
        // bring it down to about 0.92.
        Assert.True(Quaternion.Dot(slot.Transform.Rotation, made.Transform.Rotation) > 0.9999f);
    }
}

/*
 * Checks the component at the root of a wave pattern: the extent it works out from its
 * placeholders, how it prepares them, the colour mapping shared within one installation, and its
 * return to the pool behind the camera. Extent and preparation are read straight from the built
 * template, without a scene. The other tests put a copy into a WaveWorld scene, where Install
 * creates the objects, and the pooling test then calls Run before stepping frames.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.waves;

namespace Fingertip.Game.Tests.Waves;

public sealed class WavePatternControllerTests
{
    /// <summary>
    /// The block at −3 covers −3.5 to −2.5, yet its extent runs on to 0, giving size 3.5 and centre
    /// −1.75. Blocks ahead of the origin do not reach back to it: those at 2 and 6 give 1.5 to 6.5.
    /// </summary>
    public static TheoryData<string, float, float> Extents => new()
    {
        { "wall z 3 scale 4", 4f, 3f },
        { "block z -3", 3.5f, -1.75f },
        { "blocks z 2 and 6", 5f, 4f },
        { "no placeholder", 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Extents))]
    public void The_extent_counts_walls_by_their_z_scale_and_other_slots_one_unit_deep(string pattern, float sizeZ, float centerZ)
    {
        var builder = new PatternBuilder();
        // "no placeholder" matches no case, which leaves the builder empty and the expected extent
        // at zero.
        switch (pattern)
        {
            case "wall z 3 scale 4":
                // Half the scale lies on each side of z 3, so the wall spans 1 to 5: size 4,
                // centre 3.
                builder.Add(3f, Pieces.Wall).Transform.LocalScale = new Vector3(1f, 1f, 4f);
                break;
            case "block z -3":
                // A block's own scale does not count: every non-wall slot is one unit deep.
                builder.Add(-3f, Pieces.Red).Transform.LocalScale = new Vector3(1f, 1f, 9f);
                break;
            case "blocks z 2 and 6":
                // The far block is added first, so the result cannot depend on the order of
                // authoring.
                builder.Add(6f, Pieces.Red);
                builder.Add(2f, Pieces.Blue);
                break;
        }

        var controller = builder.Build().Root.GetComponent<WavePatternController>()!;

        Assert.Equal(sizeZ, controller.sizeZ, 4);
        Assert.Equal(centerZ, controller.centerZ, 4);
    }

    [Fact]
    public void Preparation_names_placeholders_drops_those_without_templates_and_sorts_by_z()
    {
        var builder = new PatternBuilder();
        var far = builder.Add(9f, Pieces.Green);
        var empty = builder.Add(1f);
        var hidden = builder.Add(2f, Pieces.Red);
        hidden.SceneObject.SetActive(false);
        // A null first template is enough to drop the slot, even though a usable one follows it.
        var missingFirst = builder.Add(3f, null, Pieces.Red);
        var near = builder.Add(4f, Pieces.Triples[0], Pieces.PickUps[2], Pieces.Wall, null, Pieces.Blue);

        var controller = builder.Build().Root.GetComponent<WavePatternController>()!;

        // The hidden slot keeps its name but still uses up number 2, so the slot after it is
        // numbered 3.
        Assert.Equal(["EnemyGreen(0)", "Empty(1)", "Slot", "Empty(3)", "TripleRedGreenBlue(4)"],
            new[] { far, empty, hidden, missingFirst, near }.Select(p => p.SceneObject.Name));
        // The slot at z 9 was added first and must come last.
        Assert.Equal([near, far], controller.monsters);
        // Five templates were given and four types are expected: the null among them is skipped
        // and the rest keep their order.
        Assert.Equal(
            [WavePlaceHolderType.TrippleColorBlock, WavePlaceHolderType.PowerUp, WavePlaceHolderType.Wall, WavePlaceHolderType.SingleColorBlock],
            near.wavePlaceHolderTypes);
    }

    [Fact]
    public void Every_colour_permutation_is_about_equally_likely_and_one_installation_shares_its_mapping()
    {
        // The first three slots reveal where red, green and blue go. The second red and the triple
        // must then agree with them. Rising z values keep the spawned list in this order.
        var builder = new PatternBuilder();
        builder.Add(0f, Pieces.Red);
        builder.Add(2f, Pieces.Green);
        builder.Add(4f, Pieces.Blue);
        builder.Add(6f, Pieces.Red);
        builder.Add(8f, Pieces.Triple(ObjectColor.Red, ObjectColor.Green, ObjectColor.Blue));
        var world = WaveWorld.Start(seed: 11);
        var wave = world.Place(builder.Build(), Vector3.Zero);

        const int Installs = 6000;
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < Installs; i++)
        {
            wave.Install();
            var made = wave.SpawnedMonsters.Select(m => m.monster).ToList();
            var mapped = made.Take(3).Select(Pieces.ColorOf).ToArray();
            var key = string.Join(",", mapped);
            counts[key] = counts.GetValueOrDefault(key) + 1;
            Assert.Equal(mapped[0], Pieces.ColorOf(made[3]));
            var triple = made[4].GetComponent<ColorEnemyTripleColorsController>()!;
            Assert.Equal(mapped, new[] { triple.color, triple.color1, triple.color2 });
            // Each round's objects go back to the pool, so they do not pile up over 6000
            // installations.
            world.Scene.Pools.DespawnAll(WaveWorld.PrefabsPool);
        }

        Assert.Equal(6, counts.Count);
        // Each of the 3! = 6 mappings is expected 1000 times with a standard deviation of about
        // 29, so 150 either way leaves room for chance but not for a biased shuffle.
        Assert.All(counts.Values, n => Assert.InRange(n, Installs / 6 - 150, Installs / 6 + 150));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 200)]
    public void The_appearance_rate_decides_whether_a_placeholder_creates(float rate, int expected)
    {
        var builder = new PatternBuilder();
        builder.Add(0f, Pieces.Red).appearanceRate = rate;
        var world = WaveWorld.Start();
        var wave = world.Place(builder.Build(), Vector3.Zero);

        var created = 0;
        for (var i = 0; i < 200; i++)
        {
            wave.Install();
            // A sum of 200 also shows that each Install starts its list afresh. A list that kept
            // growing would add up to 1 + 2 + … + 200 = 20100.
            created += wave.SpawnedMonsters.Count;
        }

        Assert.Equal(expected, created);
    }

    [Fact]
    public void A_placed_wave_goes_back_to_its_pool_once_its_origin_is_20_behind_the_camera_never_in_the_Run_frame()
    {
        var pattern = PatternBuilder.OneBlock("P");
        WavePatternController? wave = null;
        // Spawning from a component's Update makes Install and Run happen inside a frame step, as
        // the test of the Run frame needs.
        var world = WaveWorld.Start(build: scene => scene.Create("Runner").AddComponent(new CallOnce(() =>
        {
            var obj = scene.Pools.Spawn(WaveWorld.WavesPool, pattern, new Vector3(0f, 0f, 100f), Quaternion.Identity);
            wave = obj.GetComponent<WavePatternController>()!;
            wave.Install();
            wave.Run();
        })));
        // The wave's origin at 100 is already 400 behind, so only the rule about the Run frame can
        // keep it active in the first step.
        world.MoveCamera(500f);

        world.Host.Step();
        Assert.True(wave!.SceneObject.ActiveSelf);
        world.Host.Step();
        Assert.False(wave.SceneObject.ActiveSelf);

        world.MoveCamera(0f);
        var again = world.Scene.Pools.Spawn(WaveWorld.WavesPool, pattern, new Vector3(0f, 0f, 100f), Quaternion.Identity);
        // The pool hands out the same object, so the second Run must work on a wave that has
        // already been returned once.
        Assert.Same(wave.SceneObject, again);
        wave.Install();
        wave.Run();
        // 19.9 behind is not enough, however many frames pass, while exactly 20 is.
        world.MoveCamera(119.9f);
        world.Host.Run(3);
        Assert.Single(world.PlacedWaves());
        world.MoveCamera(120f);
        world.Host.Step();
        Assert.Empty(world.PlacedWaves());
        // The wave's objects are not its to return.
        Assert.Equal(2, world.InUse(WaveWorld.PrefabsPool).Count);
    }

    /// <summary>Runs an action in its first frame step.</summary>
    private sealed class CallOnce(Action action) : Component
    {
        /// <summary>
        /// Without this flag every later step would spawn another wave.
        /// </summary>
        private bool done;

        public CallOnce()
            : this(() => { })
        {
        }

        protected override void Update()
        {
            if (!done)
            {
                done = true;
                action();
            }
        }
    }
}

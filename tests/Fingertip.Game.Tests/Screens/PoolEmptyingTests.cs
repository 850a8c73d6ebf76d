/*
 * Checks the order in which pooled objects are switched off when VictoryController empties a pool
 * and when a level is left. Tracked makes a template whose copies report their name to a shared
 * list on being disabled, and Spawn takes named copies from a pool. The tests compare that list
 * with the expected order.
 */
using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Screens;

public class PoolEmptyingTests
{
    [Fact]
    public void Idle_objects_go_under_the_pool_object_then_objects_in_use_return_from_the_last_taken_to_the_first()
    {
        var order = new List<string>();
        using var rig = ScreensRig.Start();
        var pools = rig.Host.Scene.Pools;
        var template = Tracked(order);
        var taken = Spawn(pools, "Prefabs", template, "a", "b", "c", "d");
        pools.Despawn("Prefabs", taken[1]);
        var strayIdle = taken[1];
        // Moves the idle object out from under the pool, so the test can see that emptying brings
        // it back and keeps its world position.
        strayIdle.Transform.SetParent(null);
        strayIdle.Transform.Position = new Vector3(3, 4, 5);
        // Drops whatever the setup recorded, so the list holds only the disables caused by the
        // emptying. The idle "b" must not appear again.
        order.Clear();

        rig.Victory.DespawnAllInPool("Prefabs");

        var parent = pools.ParentOf("Prefabs").Transform;
        Assert.Equal(["d", "c", "a"], order);
        Assert.All(taken, obj => Assert.Same(parent, obj.Transform.Parent));
        Assert.Equal(new Vector3(3, 4, 5), strayIdle.Transform.Position);
        var inUse = new List<SceneObject>();
        pools.GetInUse("Prefabs", inUse);
        Assert.Empty(inUse);
    }

    [Fact]
    public void Leaving_the_level_empties_the_prefabs_then_the_effects_then_the_waves_before_the_reload()
    {
        var order = new List<string>();
        using var rig = ScreensRig.Start();
        var pools = rig.Host.Scene.Pools;
        var template = Tracked(order);
        // The pools are filled in the reverse of the expected emptying order, so the result can't
        // simply follow the order of spawning.
        Spawn(pools, "Waves", template, "wave1", "wave2");
        Spawn(pools, "Effects", template, "effect1");
        Spawn(pools, "Prefabs", template, "block1", "block2");
        var firstScene = rig.Host.Scene;

        rig.ShowGameOver(0, 5);
        rig.GameOver.OnClick();
        rig.Host.RunUntil(() => rig.Host.Scene != firstScene, 30);

        Assert.Equal(["block2", "block1", "effect1", "wave2", "wave1"], order);
    }

    private static List<SceneObject> Spawn(ObjectPool pools, string pool, Template template, params string[] names)
    {
        var taken = new List<SceneObject>();
        foreach (var name in names)
        {
            var obj = pools.Spawn(pool, template, Vector3.Zero, Quaternion.Identity);
            // The tracker reads the name when the object is disabled, so naming it after the spawn
            // is early enough.
            obj.Name = name;
            taken.Add(obj);
        }

        return taken;
    }

    private static Template Tracked(List<string> order)
    {
        var root = new SceneObject("tracked");
        root.AddComponent(new DisableTracker { disabled = order.Add });
        return new Template(root);
    }

    private sealed class DisableTracker : Component
    {
        // A delegate, so every copy of the template reports to the same list.
        public Action<string>? disabled;

        protected override void OnDisable() => disabled?.Invoke(SceneObject.Name);
    }
}

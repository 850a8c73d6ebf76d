/*
 * Exercises the transform tree: world and local values, reparenting, sibling order among children
 * and roots, and the effect of a parent's active state on components and searches. Some tests
 * build loose SceneObjects, while those about roots, lifecycle calls or searches start a headless
 * app through TestApp.Start and step it. The lifecycle tests share a journal list with a Recorder
 * component and compare the exact order of its entries. AssertNear is used where rotation
 * arithmetic leaves rounding error.
 */
using System.Numerics;

namespace Fingertip.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Ninety degrees about y sends +z to +x and +x to -z; the expected positions below follow from
    /// these two facts.
    /// </summary>
    private static readonly Quaternion QuarterTurnY = EulerMath.FromEuler(new Vector3(0, 90, 0));

    [Fact]
    public void World_values_follow_a_rotated_scaled_parent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = QuarterTurnY;
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Scale is applied first, then rotation, then translation: (0, 0, 1) becomes (0, 0, 2),
        // turns to (2, 0, 0), and adding (10, 0, 0) gives (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A quarter turn about y takes forward (+z) to the right (+x) in our left-handed world.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        Assert.Equal(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // Setting the world position runs the same steps backwards: the offset from the parent is
        // (0, 4, 0), the turn about y leaves it alone, and dividing by the scale of 2 gives (0, 2,
        // 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        AssertNear(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_placement_only_when_asked(bool keep)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        parent.Transform.LocalRotation = QuarterTurnY;
        var child = new SceneObject("child");
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        child.Transform.SetParent(parent.Transform, keep);

        // When the placement is not kept, the local (1, 0, 0) is read in the parent's space: it
        // turns to (0, 0, -1) and the parent's (0, 5, 0) is added.
        AssertNear(keep ? new Vector3(1, 0, 0) : new Vector3(0, 5, -1), child.Transform.Position);
        Assert.Same(parent.Transform, child.Transform.Parent);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // Here b is already below a, so accepting this would close a loop in the tree with no root
        // above it.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Sibling_index_orders_children_and_scene_roots()
    {
        var host = TestApp.Start(scene =>
        {
            var parent = scene.Create("parent");
            foreach (var name in new[] { "a", "b", "c" })
            {
                scene.Create(name, parent.Transform);
            }

            scene.Create("root2");
        });
        var parent = host.Scene.Find("parent")!.Transform;
        // Moving c from index 2 to 0 shifts a and b up by one and keeps their order; sending it
        // last then restores index 2.
        parent.GetChild(2).SiblingIndex = 0;
        Assert.Equal(["c", "a", "b"], Enumerable.Range(0, 3).Select(i => parent.GetChild(i).SceneObject.Name));
        parent.GetChild(0).SetAsLastSibling();
        Assert.Equal(2, host.Scene.Find("c")!.Transform.SiblingIndex);

        // Roots are ordered through the same property as children, although they have no parent
        // transform: root2 moves ahead of "parent".
        host.Scene.Find("root2")!.Transform.SiblingIndex = 0;
        Assert.Equal("root2", host.Scene.Roots[0].Name);
    }

    [Fact]
    public void Roots_keep_their_order_through_creates_destroys_reparents_and_sibling_moves()
    {
        // A plain list is the reference; the scene's roots must read the same after every step.
        var rng = new Rng(11);
        var expected = new List<SceneObject>();
        var host = TestApp.Start(scene =>
        {
            for (var i = 0; i < 40; i++)
            {
                expected.Add(scene.Create($"r{i}"));
            }
        });
        var scene = host.Scene;
        // The holder stays a root for the whole run because it is left out of the picks below. The
        // expected list therefore never becomes empty, and choosing a probe from it is valid at
        // every step.
        var parked = scene.Create("holder");
        expected.Add(parked);
        var made = 40;
        for (var step = 0; step < 400; step++)
        {
            var roots = expected.Where(r => r != parked).ToList();
            // With no root but the holder left, pick is null and the guarded cases are passed
            // over; such a step changes nothing and only repeats the comparison.
            var pick = roots.Count > 0 ? roots[rng.Range(0, roots.Count)] : null;
            switch (rng.Range(0, 6))
            {
                case 0:
                    expected.Add(scene.Create($"r{made++}"));
                    break;
                case 1 when pick is not null:
                    pick.Destroy();
                    // A frame runs between the destroy and the comparison, so the test does not
                    // depend on the root leaving the list at the moment of the call.
                    host.Step();
                    expected.Remove(pick);
                    break;
                case 2 when pick is not null:
                    pick.Transform.SetParent(parked.Transform);
                    expected.Remove(pick);
                    break;
                case 3 when parked.Transform.ChildCount > 0:
                    var child = parked.Transform.GetChild(rng.Range(0, parked.Transform.ChildCount));
                    // A child released to the top level is expected after the existing roots, not
                    // at the place it held before it was parked.
                    child.SetParent(null);
                    expected.Add(child.SceneObject);
                    break;
                case 4 when pick is not null:
                    // The range deliberately runs past both ends to cover clamping. The reference
                    // removes the object before it clamps, so with 5 roots an index of 6 becomes
                    // 4, the last place once the object is back in.
                    var index = rng.Range(-2, expected.Count + 2);
                    pick.Transform.SiblingIndex = index;
                    expected.Remove(pick);
                    expected.Insert(Math.Clamp(index, 0, expected.Count), pick);
                    break;
                case 5 when pick is not null:
                    pick.Transform.SetAsLastSibling();
                    expected.Remove(pick);
                    expected.Add(pick);
                    break;
            }

            Assert.Equal(expected, scene.Roots);
            Assert.Equal(expected.Count, scene.Roots.Count);
            var probe = expected[rng.Range(0, expected.Count)];
            Assert.Equal(expected.IndexOf(probe), probe.Transform.SiblingIndex);
            Assert.Same(probe, scene.Roots[expected.IndexOf(probe)]);
        }
    }

    [Fact]
    public void Moving_between_hidden_and_shown_parents_runs_the_enable_calls_at_once()
    {
        var journal = new List<string>();
        SceneObject hidden = null!, shown = null!, child = null!;
        var host = TestApp.Start(scene =>
        {
            hidden = scene.Create("hidden");
            // Deactivated before the child exists, so the Recorder is added under an inactive
            // parent and the frame below must leave the journal empty.
            hidden.SetActive(false);
            shown = scene.Create("shown");
            child = scene.Create("child", hidden.Transform);
            child.AddComponent(new Recorder { Journal = journal });
        });
        host.Step();
        Assert.Empty(journal);

        // No frame is stepped before the next assertion, so Awake and OnEnable have to run inside
        // SetParent itself.
        child.Transform.SetParent(shown.Transform);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
        child.Transform.SetParent(hidden.Transform);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable"], journal);
        child.Transform.SetParent(null);
        host.Step();

        // Awake does not repeat on the second enabling, while Start comes just once the object
        // lives through a frame, ahead of its first Update.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
        // The roots are hidden at 0 and shown at 1, so the released child lands at 2.
        Assert.Equal(2, child.Transform.SiblingIndex);
    }

    [Fact]
    public void A_detached_tree_joins_a_scene_through_its_parent_but_a_scene_object_never_leaves_through_one()
    {
        var journal = new List<string>();
        SceneObject inScene = null!;
        var host = TestApp.Start(scene => inScene = scene.Create("in scene"));
        var loose = new SceneObject("loose");
        loose.AddComponent(new Recorder { Journal = journal });

        // Both ways of hanging something of the scene under a loose parent are refused, with
        // different exception types, and the asserts after them check that the refused move left
        // the object in its scene and root slot.
        Assert.Throws<ArgumentException>(() => host.Scene.Create("child", loose.Transform));
        Assert.Throws<InvalidOperationException>(() => inScene.Transform.SetParent(loose.Transform));
        Assert.Same(host.Scene, inScene.Scene);
        Assert.Same(host.Scene.Roots[0], inScene);

        loose.Transform.SetParent(inScene.Transform);
        Assert.Same(host.Scene, loose.Scene);
        Assert.Equal(["r.Awake", "r.OnEnable"], journal);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // The looser tolerance is in degrees and absorbs the error of going through a quaternion
        // and back.
        AssertNear(new Vector3(x, y, z), t.LocalEulerAngles, 1e-3f);
    }

    [Fact]
    public void Searches_see_active_objects_only_and_collect_every_tag()
    {
        var host = TestApp.Start(scene =>
        {
            var hidden = scene.Create("hidden");
            hidden.Tag = "Enemy";
            hidden.SetActive(false);
            // The child's own flag is left on; it must be missed because its parent is inactive.
            scene.Create("child", hidden.Transform).Tag = "Enemy";
            var shown = scene.Create("shown");
            shown.Tag = "Enemy";
            scene.Create("deep", shown.Transform).Tag = "Enemy";
        });
        var found = new List<SceneObject>();
        host.Scene.FindAllWithTag("Enemy", found);

        // A parent is collected before its child, in root order.
        Assert.Equal(["shown", "deep"], found.Select(o => o.Name));
        Assert.Equal("shown", host.Scene.FindWithTag("Enemy")!.Name);
        Assert.Null(host.Scene.Find("child"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

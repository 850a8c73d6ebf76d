/*
 * Checks how a scene's object pools hand out copies of a template, take them back and reuse them.
 * The usual path is a template from BallTemplate, a scene from EmptyScene, then Spawn and Despawn
 * under a pool name, with Idle and InUse reading the pool's two lists. The Ball component writes
 * its lifecycle calls to a shared Journal, so a test can tell a reused copy from a new one and see
 * which calls ran. Further tests cover warming, destroyed copies, leftover timed work and pools
 * kept across a scene reload.
 */
using System.Numerics;

namespace Fingertip.Engine.Tests.Pooling;

public class ObjectPoolTests
{
    /// <summary>
    /// Differs from the identity, so the later spawn with Quaternion.Identity shows that rotation
    /// is set again on reuse.
    /// </summary>
    private static readonly Quaternion Turned = Quaternion.CreateFromYawPitchRoll(0.7f, 0, 0);

    [Fact]
    public void A_given_back_copy_is_hidden_under_the_pool_parent_and_taken_again_with_its_transform_reset_but_not_its_fields()
    {
        var journal = new Journal();
        var template = BallTemplate("Ball", journal, scale: 2f);
        var (host, pools) = EmptyScene();

        var ball = pools.Spawn("Prefabs", template, new Vector3(1, 2, 3), Turned);
        var probe = ball.GetComponent<Ball>()!;
        Assert.True(ball.ActiveInHierarchy);
        Assert.Null(ball.Transform.Parent);
        Assert.Contains(ball, host.Scene.Roots);
        // The position seen in OnEnable is already the spawn position, so the transform must be
        // set before the copy is activated. The scale comes from the template, as Spawn takes
        // none.
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(2, 2, 2)), (probe.PositionAtEnable, ball.Transform.LocalScale));

        // Changes the parent, position, scale and a field before giving the copy back, to separate
        // what the pool restores from what it leaves alone.
        var tail = host.Scene.Create("Tail").Transform;
        ball.Transform.SetParent(tail);
        ball.Transform.Position = new Vector3(5, 0, 0);
        ball.Transform.LocalScale = Vector3.One;
        probe.Label = "changed";
        pools.Despawn("Prefabs", ball);

        var parent = pools.ParentOf("Prefabs");
        Assert.Equal(("Prefabs", null), (parent.Name, parent.Transform.Parent));
        Assert.Same(parent.Transform, ball.Transform.Parent);
        Assert.False(ball.ActiveSelf);
        // Moving under the pool parent keeps the world position. The new position is applied by
        // the next Spawn, not by Despawn.
        Assert.Equal(new Vector3(5, 0, 0), ball.Transform.Position);

        var again = pools.Spawn("Prefabs", template, new Vector3(4, 5, 6), Quaternion.Identity);
        Assert.Same(ball, again);
        Assert.Null(again.Transform.Parent);
        Assert.Equal((new Vector3(4, 5, 6), Quaternion.Identity, new Vector3(2, 2, 2)),
            (again.Transform.Position, again.Transform.Rotation, again.Transform.LocalScale));
        // The label keeps its changed value, so a component that needs fresh fields for each use
        // has to reset them itself, for example in OnEnable.
        Assert.Equal(("changed", new Vector3(4, 5, 6)), (probe.Label, probe.PositionAtEnable));
        // A single Awake for two spawns shows that the copy was reused. A reused copy gets
        // OnDisable and OnEnable only.
        Assert.Equal(["Ball.Awake", "Ball.OnEnable", "changed.OnDisable", "changed.OnEnable"], journal.Lines);
    }

    [Fact]
    public void Each_pool_lists_its_idle_objects_by_template_and_its_objects_in_use_in_the_order_taken()
    {
        var red = BallTemplate("Red");
        var blue = BallTemplate("Blue");
        var (_, pools) = EmptyScene();
        var red1 = pools.Spawn("Prefabs", red, Vector3.Zero, Quaternion.Identity);
        var blue1 = pools.Spawn("Prefabs", blue, Vector3.Zero, Quaternion.Identity);
        var red2 = pools.Spawn("Prefabs", red, Vector3.Zero, Quaternion.Identity);
        // Uses the red template in a second pool, to show that pools keep separate lists even when
        // they share a template.
        var effect = pools.Spawn("Effects", red, Vector3.Zero, Quaternion.Identity);
        pools.Despawn("Prefabs", red2);
        pools.Despawn("Prefabs", blue1);

        Assert.Equal([red2, blue1], Idle(pools, "Prefabs"));
        Assert.Equal([red1], InUse(pools, "Prefabs"));
        Assert.Equal([effect], InUse(pools, "Effects"));
        Assert.Empty(Idle(pools, "Effects"));
        // Reading a pool name that was never used gives an empty list and does not throw.
        Assert.Empty(InUse(pools, "Waves"));

        // A red copy is never handed out for the blue template.
        Assert.Same(blue1, pools.Spawn("Prefabs", blue, Vector3.Zero, Quaternion.Identity));
        Assert.Same(red2, pools.Spawn("Prefabs", red, Vector3.Zero, Quaternion.Identity));
        Assert.Equal([red1, blue1, red2], InUse(pools, "Prefabs"));
    }

    [Fact]
    public void Emptying_a_pool_gives_back_the_objects_in_use_last_first_and_gathers_everything_under_its_parent()
    {
        var journal = new Journal();
        var template = BallTemplate("Ball", journal);
        var (host, pools) = EmptyScene();
        var elsewhere = host.Scene.Create("Elsewhere").Transform;
        var balls = new SceneObject[3];
        for (var i = 0; i < balls.Length; i++)
        {
            balls[i] = pools.Spawn("Prefabs", template, new Vector3(i, 0, 0), Quaternion.Identity);
            balls[i].GetComponent<Ball>()!.Label = $"b{i}";
        }

        // Sets up three states: ball 0 is idle but moved out of the pool parent, ball 1 is in use
        // under another object, and ball 2 is in use at the root. Raising the shared parent by 10
        // lifts balls 0 and 1.
        pools.Despawn("Prefabs", balls[0]);
        balls[0].Transform.SetParent(elsewhere);
        balls[1].Transform.SetParent(elsewhere);
        elsewhere.Position = new Vector3(0, 10, 0);
        // Cleared after the setup, so the journal holds just what emptying the pool causes.
        journal.Lines.Clear();

        pools.DespawnAll("Prefabs");
        // An unknown pool name is accepted and does nothing.
        pools.DespawnAll("Unknown");

        // Ball 0 was already idle, so it is moved back under the parent without a second
        // OnDisable.
        Assert.Equal(["b2.OnDisable", "b1.OnDisable"], journal.Lines);
        Assert.Empty(InUse(pools, "Prefabs"));
        Assert.Equal(3, Idle(pools, "Prefabs").Count);
        var parent = pools.ParentOf("Prefabs").Transform;
        for (var i = 0; i < balls.Length; i++)
        {
            Assert.Same(parent, balls[i].Transform.Parent);
            Assert.False(balls[i].ActiveSelf);
            // World positions survive the gathering: ball 1 ends at (1, 10, 0) and ball 2 at (2,
            // 0, 0).
            Assert.Equal(new Vector3(i, i < 2 ? 10 : 0, 0), balls[i].Transform.Position);
        }
    }

    [Fact]
    public void A_pool_warmed_at_scene_load_hands_out_its_hidden_copies_without_copying_during_play()
    {
        var journal = new Journal();
        var template = BallTemplate("Spark", journal);
        var host = TestApp.Start(scene => scene.Pools.Warm("Effects", template, 3));
        var pools = host.Scene.Pools;
        // A list of its own, so the spawns below do not change it.
        var warmed = Idle(pools, "Effects");

        Assert.Equal(3, warmed.Count);
        Assert.All(warmed, w => Assert.Same(pools.ParentOf("Effects").Transform, w.Transform.Parent));
        Assert.All(warmed, w => Assert.False(w.ActiveSelf));
        // Warming makes copies without running Awake or OnEnable. Both wait for the first Spawn.
        Assert.Empty(journal.Lines);

        host.Step();
        // A set, so that a copy handed out twice would leave it smaller than the warmed list. The
        // order of handing out is left open.
        var taken = new HashSet<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            taken.Add(pools.Spawn("Effects", template, Vector3.Zero, Quaternion.Identity));
        }

        Assert.True(taken.SetEquals(warmed));
        // Three copies with one Awake and one OnEnable each make six lines.
        Assert.Equal(6, journal.Lines.Count);
        // With no idle copy left, a fourth Spawn makes a new one and does not fail.
        Assert.DoesNotContain(pools.Spawn("Effects", template, Vector3.Zero, Quaternion.Identity), warmed);

        pools.Warm("Effects", template, 2);
        // Four copies are in use by now, and they do not count towards the two that Warm provides.
        Assert.Equal(2, Idle(pools, "Effects").Count);
    }

    [Fact]
    public void Giving_back_what_a_pool_did_not_hand_out_fails_and_a_second_give_back_changes_nothing()
    {
        var journal = new Journal();
        var template = BallTemplate("Ball", journal);
        var (host, pools) = EmptyScene();
        var stranger = host.Scene.Create("Stranger");
        var effect = pools.Spawn("Effects", template, Vector3.Zero, Quaternion.Identity);

        // The error names the object when no pool handed it out, and the owning pool when it was
        // given to the wrong one.
        Assert.Contains("Stranger", Assert.Throws<InvalidOperationException>(() => pools.Despawn("Prefabs", stranger)).Message);
        Assert.Contains("\"Effects\"", Assert.Throws<InvalidOperationException>(() => pools.Despawn("Prefabs", effect)).Message);

        pools.Despawn("Effects", effect);
        pools.Despawn("Effects", effect);
        Assert.Equal(["Ball.Awake", "Ball.OnEnable", "Ball.OnDisable"], journal.Lines);
        // One entry, not two: an object listed twice could later be handed to two callers at once.
        Assert.Single(Idle(pools, "Effects"));
    }

    [Fact]
    public void A_destroyed_copy_is_dropped_from_its_pool_and_never_handed_out_again()
    {
        var template = BallTemplate("Ball");
        var (host, pools) = EmptyScene();
        var first = pools.Spawn("Prefabs", template, Vector3.Zero, Quaternion.Identity);
        var second = pools.Spawn("Prefabs", template, Vector3.Zero, Quaternion.Identity);
        // One copy is idle and the other in use when they are destroyed, so both lists have to
        // drop theirs.
        pools.Despawn("Prefabs", first);
        first.Destroy();
        second.Destroy();
        host.Step();

        Assert.Empty(Idle(pools, "Prefabs"));
        Assert.Empty(InUse(pools, "Prefabs"));
        var fresh = pools.Spawn("Prefabs", template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, fresh);
        // Giving everything back must cope with the destroyed copies and leave fresh as the one
        // idle object.
        pools.DespawnAll("Prefabs");
        Assert.Equal([fresh], Idle(pools, "Prefabs"));
    }

    [Fact]
    public void A_copy_given_back_loses_its_tweens_routines_and_delayed_calls_so_its_next_use_starts_still()
    {
        var template = BallTemplate("Ball");
        var (host, pools) = EmptyScene();
        var ball = pools.Spawn("Prefabs", template, Vector3.Zero, Quaternion.Identity);
        var child = host.Scene.Create("shadow", ball.Transform);
        var probe = ball.GetComponent<Ball>()!;
        var late = new List<string>();
        // One tween runs on the copy and one on its child, so giving the copy back has to stop
        // work on the whole hierarchy.
        host.Scene.Tweens.MoveX(ball, 10f, 1f);
        host.Scene.Tweens.MoveLocalY(child, 3f, 1f);
        probe.StartRoutine(After(0.5f, () => late.Add("routine")));
        probe.Invoke(() => late.Add("delayed"), 0.5f);
        // Ten frames get the tweens moving but must end before the half-second delays do, or the
        // late list would fill before the copy is given back.
        host.Run(10);

        // The child's height is recorded partway through its tween. Reuse resets the root's
        // transform but leaves the child where it stopped, so any later change means that the
        // tween went on.
        var childY = child.Transform.LocalPosition.Y;
        pools.Despawn("Prefabs", ball);
        var again = pools.Spawn("Prefabs", template, new Vector3(0, 0, 4), Quaternion.Identity);
        host.Run(90);

        Assert.Same(ball, again);
        Assert.Equal((new Vector3(0, 0, 4), childY), (again.Transform.Position, child.Transform.LocalPosition.Y));
        Assert.Empty(late);
        Assert.Equal(0, host.Scene.Tweens.ActiveCount);
    }

    /// <summary>
    /// An iterator body does not start until it is first advanced, so the wait begins once the
    /// routine runs, and the action follows when it is resumed after the wait.
    /// </summary>
    private static IEnumerator<Wait> After(float seconds, Action then)
    {
        yield return Wait.ForSeconds(seconds);
        then();
    }

    [Fact]
    public void A_pool_kept_for_reload_hands_its_idle_copies_to_the_next_load_of_the_scene_and_ends_with_another_scene()
    {
        var journal = new Journal();
        var ball = BallTemplate("Ball", journal);
        var app = new App(SettingsStore.InMemory());
        // The callback runs on each load of the level, so the second load asks for two idle copies
        // again and marks the new scene's pool to be kept in its turn.
        app.Scenes.Register("level", scene =>
        {
            scene.Pools.Warm("Prefabs", ball, 2);
            scene.Pools.KeepForReload("Prefabs");
        });
        app.Scenes.Register("menu", _ => { });
        SceneObject Take(Scene scene) => scene.Pools.Spawn("Prefabs", ball, Vector3.Zero, Quaternion.Identity);
        app.LoadScene("level");
        // Takes one of the two warmed copies, so that the reload meets one copy in use and one
        // idle.
        var inUse = Take(app.ActiveScene!);
        var kept = Assert.Single(Idle(app.ActiveScene!.Pools, "Prefabs"));

        app.LoadScene("level");

        // The copy in use ended with its scene; the idle one moved to the new scene, and warming
        // made one copy in place of the one that ended.
        var next = app.ActiveScene!;
        Assert.True(inUse.IsDestroyed);
        Assert.Same(next, kept.Scene);
        Assert.Equal(2, Idle(next.Pools, "Prefabs").Count);
        Assert.Contains(kept, Idle(next.Pools, "Prefabs"));
        Assert.Empty(InUse(next.Pools, "Prefabs"));
        SceneObject[] taken = [Take(next), Take(next)];
        Assert.Contains(kept, taken);
        Assert.True(kept.ActiveInHierarchy);

        // Both copies go back first, so kept is idle when the menu loads. Being idle in a kept
        // pool does not save it when a different scene follows.
        foreach (var obj in taken)
        {
            next.Pools.Despawn("Prefabs", obj);
        }

        app.LoadScene("menu");

        Assert.True(kept.IsDestroyed);
        Assert.Empty(Idle(app.ActiveScene!.Pools, "Prefabs"));
    }

    private static (HeadlessHost Host, ObjectPool Pools) EmptyScene()
    {
        var host = TestApp.Start(_ => { });
        return (host, host.Scene.Pools);
    }

    /// <summary>
    /// The root is built with its constructor and not through a scene, so one template can serve
    /// several scenes, and making it writes nothing to the journal. Its copies carry the same
    /// Journal reference, which is how their calls reach the test.
    /// </summary>
    private static Template BallTemplate(string name, Journal? journal = null, float scale = 1f)
    {
        var root = new SceneObject(name);
        root.Transform.LocalScale = new Vector3(scale);
        root.AddComponent(new Ball { Label = name, Journal = journal });
        return new Template(root);
    }

    /// <summary>
    /// Returns a new list on each call, so a result kept by a test stays as it was while the pool
    /// changes.
    /// </summary>
    private static List<SceneObject> Idle(ObjectPool pools, string pool)
    {
        var list = new List<SceneObject>();
        pools.GetIdle(pool, list);
        return list;
    }

    private static List<SceneObject> InUse(ObjectPool pools, string pool)
    {
        var list = new List<SceneObject>();
        pools.GetInUse(pool, list);
        return list;
    }

    /// <summary>
    /// Records lifecycle calls under the label held at that moment, so renaming a copy changes its
    /// later lines. Without a journal it logs nothing but still stores the position seen in
    /// OnEnable.
    /// </summary>
    private sealed class Ball : Component
    {
        public string Label = "";
        public Journal? Journal;
        public Vector3 PositionAtEnable;

        protected internal override void Awake() => Journal?.Lines.Add($"{Label}.Awake");

        protected internal override void OnEnable()
        {
            PositionAtEnable = Transform.Position;
            Journal?.Lines.Add($"{Label}.OnEnable");
        }

        protected internal override void OnDisable() => Journal?.Lines.Add($"{Label}.OnDisable");
    }
}

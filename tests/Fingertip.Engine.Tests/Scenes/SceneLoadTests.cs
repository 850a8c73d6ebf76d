/*
 * Checks what a scene load does to objects marked to survive it, and when a load asked for during
 * waking takes place. Build callbacks run on every load, so the tests look at SceneLoads to create
 * their survivor in the first one only. They then reload the active scene and check the survivor's
 * place in the new scene, its routines, tweens and contacts, and any destroy still pending. The
 * last test uses its own app with two scenes, because its load starts inside Awake.
 */
using System.Numerics;
using Fingertip.Engine.Tests.Physics;

namespace Fingertip.Engine.Tests.Scenes;

public class SceneLoadTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroy_asked_for_before_or_while_a_scene_unloads_takes_effect_on_a_survivor(bool fromADestroyHandler)
    {
        var journal = new List<string>();
        SceneObject keeper = null!;
        var host = TestApp.Start(scene =>
        {
            // Leaves the reloaded scene empty, so anything found in it at the end can only be a
            // survivor that should have gone.
            if (scene.App.SceneLoads > 1)
            {
                return;
            }

            keeper = scene.Create("keeper");
            keeper.SurvivesSceneLoad = true;
            keeper.AddComponent(new Recorder { Journal = journal });
            if (fromADestroyHandler)
            {
                // This object does not survive, so unloading destroys it, and its OnDestroy then
                // asks for the keeper's end in the middle of the load.
                scene.Create("closer").AddComponent(new DestroysOnDestroy { Target = keeper });
            }
        });
        host.Step();
        if (!fromADestroyHandler)
        {
            // No frame runs between this and the reload, so the destroy is still pending when the
            // load begins.
            keeper.Destroy();
        }

        host.App.ReloadActiveScene();

        Assert.True(keeper.IsDestroyed);
        Assert.Equal("r.OnDestroy", journal[^1]);
        Assert.Empty(host.Scene.Roots);
        Assert.Empty(host.Scene.Components);
    }

    [Fact]
    public void A_survivor_keeps_running_its_tweens_and_routines_in_the_next_scene()
    {
        var (host, keeper) = StartWithKeeper();
        var completed = false;
        var ticks = 0;
        host.Scene.Tweens.MoveX(keeper, 5f, 0.5f).OnComplete(() => completed = true);
        keeper.GetComponent<Recorder>()!.StartRoutine(Ticks(() => ticks++));
        host.Run(10);

        host.App.ReloadActiveScene();
        // The tween has moved to the new scene's runner, 10 of its 30 frames done.
        Assert.Equal(1, host.Scene.Tweens.ActiveCount);
        host.Run(25);

        Assert.True(completed);
        Assert.Equal(5f, keeper.Transform.Position.X);
        // One tick inside StartRoutine and one for each of the 10 + 25 frames; the reload itself
        // neither adds nor loses one.
        Assert.Equal(36, ticks);
    }

    [Fact]
    public void Over_several_reloads_a_survivors_routines_and_tweens_run_in_the_order_they_were_started()
    {
        var (host, keeper) = StartWithKeeper();
        var journal = new List<string>();
        var recorder = keeper.GetComponent<Recorder>()!;
        recorder.StartRoutine(Ticks(() => journal.Add("a")));
        host.Scene.Tweens.MoveX(keeper, 5f, 1f);
        host.Run(2);

        // Started since the last frame: these wait to join their runners' lists when the load comes.
        recorder.StartRoutine(Ticks(() => journal.Add("b")));
        host.Scene.Tweens.MoveX(keeper, -5f, 1f);
        // Cancelled before it ever ran. It must not come back with the load, which the count of 2
        // and the unchanged y below confirm.
        host.Scene.Tweens.Cancel(host.Scene.Tweens.MoveY(keeper, 5f, 1f));
        host.App.ReloadActiveScene();
        // Three frames between the loads let the carried-over work run in the new scene before it
        // is moved a second time.
        host.Run(3);
        host.App.ReloadActiveScene();
        Assert.Equal(2, host.Scene.Tweens.ActiveCount);
        journal.Clear();
        host.Run(3);

        Assert.Equal(["a", "b", "a", "b", "a", "b"], journal);
        // Both tweens move x; the later one writes last.
        Assert.True(keeper.Transform.Position.X < 0f, $"x is {keeper.Transform.Position.X}");
        Assert.Equal(0f, keeper.Transform.Position.Y);
    }

    [Fact]
    public void An_object_marked_to_survive_below_one_that_does_not_survives_as_a_root_where_it_stood()
    {
        SceneObject keeper = null!;
        var host = TestApp.Start(scene =>
        {
            if (scene.App.SceneLoads == 1)
            {
                var holder = scene.Create("holder");
                holder.Transform.Position = new Vector3(3, 0, 0);
                keeper = scene.Create("keeper", holder.Transform);
                keeper.Transform.LocalPosition = new Vector3(0, 2, 0);
                scene.Create("kept child", keeper.Transform);
                // Only the keeper is marked. Its child comes along as part of it, while the holder
                // above it is destroyed.
                keeper.SurvivesSceneLoad = true;
            }
        });

        host.App.ReloadActiveScene();

        Assert.False(keeper.IsDestroyed);
        Assert.Equal([keeper], host.Scene.Roots);
        // The holder's (3, 0, 0) plus the local (0, 2, 0): the world position is kept although the
        // parent is gone.
        Assert.Equal(new Vector3(3, 2, 0), keeper.Transform.Position);
        Assert.Equal("kept child", keeper.Transform.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void A_survivor_touching_an_object_the_load_destroys_hears_the_contact_end_at_the_next_step()
    {
        var journal = new List<string>();
        SceneObject keeper = null!;
        var host = PhysicsFixture.Start(scene =>
        {
            if (scene.App.SceneLoads == 1)
            {
                var ball = PhysicsFixture.Sphere(scene, "keeper", Vector3.Zero, journal: journal);
                ball.AddBody();
                keeper = ball.SceneObject;
                keeper.SurvivesSceneLoad = true;
                // Placed on the same spot as the ball, so the two overlap from the start. It is
                // not marked to survive, so the load destroys it.
                PhysicsFixture.Box(scene, "block", Vector3.Zero).IsTrigger = true;
            }
        });
        host.Run(2);
        Assert.Equal("keeper.TriggerEnter(block)", journal[0]);

        host.App.ReloadActiveScene();
        // Cleared after the load, so the exit has to arrive in the frames that follow, and only
        // once in three of them.
        journal.Clear();
        host.Run(3);

        Assert.Equal(["keeper.TriggerExit(block)"], journal);
    }

    [Fact]
    public void A_load_asked_for_from_an_awake_waits_until_the_whole_scene_has_woken()
    {
        var journal = new List<string>();
        var app = new App(SettingsStore.InMemory());
        app.Scenes.Register("next", _ => { });
        app.Scenes.Register("first", scene =>
        {
            scene.Create("a").AddComponent(new LoadsInAwake { Journal = journal, Label = "a" });
            scene.Create("b").AddComponent(new LoadsInAwake { Journal = journal, Label = "b" });
        });

        app.LoadScene("first");

        // Both the wait and the load end inside the outer LoadScene call: no frame has been run,
        // yet "next" is already active.
        Assert.Equal("next", app.ActiveScene!.Name);
        foreach (var label in new[] { "a", "b" })
        {
            // Filtered by label because only the order within each component matters here, not how
            // the two interleave. The slice drops the label and dot, turning "a.Awake" into
            // "Awake".
            Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], journal.Where(l => l.StartsWith(label + ".", StringComparison.Ordinal)).Select(l => l[2..]));
        }
    }

    /// <summary>A scene whose first load makes an object, with a recorder, that survives every load.</summary>
    private static (HeadlessHost Host, SceneObject Keeper) StartWithKeeper()
    {
        SceneObject keeper = null!;
        var host = TestApp.Start(scene =>
        {
            // Later loads run this callback too, and would otherwise each add another keeper.
            if (scene.App.SceneLoads == 1)
            {
                keeper = scene.Create("keeper");
                keeper.SurvivesSceneLoad = true;
                keeper.AddComponent<Recorder>();
            }
        });
        return (host, keeper);
    }

    private static IEnumerator<Wait> Ticks(Action tick)
    {
        while (true)
        {
            // Ticks before the first yield, so the count is one ahead of the frames run.
            tick();
            yield return Wait.NextFrame;
        }
    }

    private sealed class LoadsInAwake : Component
    {
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "";

        protected internal override void Awake()
        {
            Journal.Add($"{Label}.Awake");
            // Asked for by both components, so the second request comes while the first is still
            // waiting.
            App.LoadScene("next");
        }

        protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

        protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

        protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
    }

    private sealed class DestroysOnDestroy : Component
    {
        public SceneObject Target { get; set; } = null!;

        protected internal override void OnDestroy() => Target.Destroy();
    }
}

/*
 * Pins down the order in which components hear their lifecycle calls, and how routines, delayed
 * calls and the game clock behave around hiding and scene reloads. Most tests hand a shared
 * journal list to recording components, step the host, and compare the whole list, so an extra,
 * missing or misplaced call fails. SelfHiding and Spawner act from inside their own callbacks, to
 * cover changes made while the engine is waking or stepping components.
 */
namespace Fingertip.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void Authored_components_wake_after_the_build_and_follow_the_frame_order()
    {
        var journal = new List<string>();
        var host = TestApp.Start(scene =>
        {
            var r = scene.Create("a").AddComponent<Recorder>();
            r.Journal = journal;
            // Lands first in the journal, although the component was added before it: adding
            // during the build wakes nothing.
            journal.Add("built");
        });

        Assert.Equal(["built", "r.Awake", "r.OnEnable"], journal);
        host.Step();
        Assert.Equal(["built", "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void An_object_created_in_a_frame_wakes_at_once_and_steps_from_the_next_frame()
    {
        var journal = new List<string>();
        var spawner = new Spawner(journal);
        var host = TestApp.Start(scene => scene.Create("spawner").AddComponent(spawner));
        host.Step();
        // The spawner created the child in its Update. The child woke inside that call, yet gets
        // no Start, Update or LateUpdate in the same frame.
        Assert.Equal(["child.Awake", "child.OnEnable"], journal);
        journal.Clear();
        host.Step();
        Assert.Equal(["child.Start", "child.Update", "child.LateUpdate"], journal);
    }

    [Fact]
    public void Hiding_calls_disable_at_once_and_destroy_waits_for_the_end_of_the_frame()
    {
        var journal = new List<string>();
        SceneObject obj = null!;
        var host = TestApp.Start(scene =>
        {
            obj = scene.Create("a");
            obj.AddComponent(new Recorder { Journal = journal });
        });
        host.Step();
        journal.Clear();

        obj.SetActive(false);
        Assert.Equal(["r.OnDisable"], journal);
        host.Step();
        Assert.Equal(["r.OnDisable"], journal);
        // Shown again and then destroyed without a frame in between. The object still gets one
        // full Update and LateUpdate before OnDisable and OnDestroy, and hears no second Awake or
        // Start.
        obj.SetActive(true);
        obj.Destroy();
        Assert.False(obj.IsDestroyed);
        host.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Equal(["r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_switched_off_in_its_own_awake_hears_no_enable_or_disable_until_switched_back_on(bool hideObject)
    {
        var journal = new List<string>();
        SelfHiding first = null!;
        var host = TestApp.Start(scene =>
        {
            var obj = scene.Create("a");
            first = (SelfHiding)obj.AddComponent(new SelfHiding { Journal = journal, HideObject = hideObject });
            obj.AddComponent(new Recorder { Journal = journal, Label = "second" });
        });
        host.Step();

        // Hiding the object also keeps the next component asleep: it is no longer active.
        Assert.Equal(hideObject ? ["self.Awake"] : ["self.Awake", "second.Awake", "second.OnEnable", "second.Start", "second.Update", "second.LateUpdate"], journal);
        journal.Clear();
        if (hideObject)
        {
            first.SceneObject.SetActive(true);
            // Showing the object enables the first component without waking it again, and gives
            // the second the Awake it missed, all inside the SetActive call.
            Assert.Equal(["self.OnEnable", "second.Awake", "second.OnEnable"], journal);
        }
        else
        {
            first.Enabled = true;
            Assert.Equal(["self.OnEnable"], journal);
        }
    }

    [Fact]
    public void Routines_resume_after_frame_and_second_waits_and_stop_when_stopped_or_with_their_owner()
    {
        var journal = new List<string>();
        Recorder owner = null!;
        var host = TestApp.Start(scene => owner = scene.Create("a").AddComponent<Recorder>());
        owner.Journal = [];
        owner.StartRoutine(Steps(journal, owner));
        var stoppedJournal = new List<string>();
        var stopped = owner.StartRoutine(Steps(stoppedJournal, owner));
        // The routine runs up to its first yield inside StartRoutine, before any frame.
        Assert.Equal(["first"], journal);
        owner.StopRoutine(stopped);
        host.Step();
        Assert.Equal(["first", "second"], journal);
        Assert.Equal(["first"], stoppedJournal);
        Assert.False(stopped.IsRunning);
        // The half-second wait began on frame 1 and is due 30 frames later, on frame 31. These 29
        // steps end on frame 30, just short of it, and the next two pass it.
        host.Run(29);
        Assert.Equal(["first", "second"], journal);
        host.Run(2);
        Assert.Equal(["first", "second", "third"], journal);
        // Hidden during the last wait of one second; the two seconds that follow would be plenty
        // for the final entry if the routine were still running.
        owner.SceneObject.SetActive(false);
        host.RunSeconds(2f);
        Assert.Equal(["first", "second", "third"], journal);
    }

    [Fact]
    public void Game_time_keeps_running_across_scene_reloads_and_survivors_stay()
    {
        SceneObject keeper = null!;
        Camera camera = null!;
        var fired = 0;
        var host = TestApp.Start(scene =>
        {
            scene.Create("temp");
            // The count already includes the load in progress, so the keeper is made in the first
            // build only, while "temp" is made in each.
            if (scene.App.SceneLoads == 1)
            {
                keeper = scene.Create("keeper");
                keeper.SurvivesSceneLoad = true;
                camera = keeper.AddComponent<Camera>();
            }
        });
        host.Run(30);
        // Due after 12 frames, but the reload comes before any of them, so the call has to be
        // carried over with its owner.
        camera.Invoke(() => fired++, 0.2f);
        var before = host.App.Clock.Time;
        host.App.ReloadActiveScene();
        Assert.Equal(before, host.App.Clock.Time);
        Assert.Equal(2, host.App.SceneLoads);
        Assert.Same(host.Scene, keeper.Scene);
        // The keeper and the new "temp"; the old "temp" went with the first scene.
        Assert.Equal(2, host.Scene.Roots.Count);
        Assert.Same(camera, host.Scene.MainCamera);
        host.Run(30);
        Assert.Equal(1, fired);
        // 30 frames before the reload and 30 after make one second, so the reload neither resets
        // the clock nor adds to it.
        Assert.Equal(1f, host.App.Clock.Time, 3);
    }

    [Fact]
    public void Loading_an_unknown_scene_names_the_registered_ones()
    {
        var host = TestApp.Start(_ => { });
        var error = Assert.Throws<UnknownSceneException>(() => host.App.LoadScene("nope"));
        Assert.Contains("\"nope\"", error.Message);
        Assert.Contains("test", error.Message);
    }

    private static IEnumerator<Wait> Steps(List<string> journal, Component owner)
    {
        journal.Add("first");
        yield return Wait.NextFrame;
        journal.Add("second");
        yield return Wait.ForSeconds(0.5f);
        journal.Add("third");
        yield return Wait.ForSeconds(1f);
        // Reached only if the routine outlives the hiding of its owner.
        journal.Add("never " + owner.SceneObject.Name);
    }

    private sealed class SelfHiding : Component
    {
        /// <summary>
        /// Set by the first Awake. A second one would still be written to the journal, and so fail
        /// the test, but would not switch the component off again.
        /// </summary>
        private bool woken;

        public List<string> Journal { get; set; } = [];

        public bool HideObject { get; set; }

        protected internal override void Awake()
        {
            Journal.Add("self.Awake");
            if (woken)
            {
                return;
            }

            woken = true;
            if (HideObject)
            {
                SceneObject.SetActive(false);
            }
            else
            {
                Enabled = false;
            }
        }

        protected internal override void OnEnable() => Journal.Add("self.OnEnable");

        protected internal override void OnDisable() => Journal.Add("self.OnDisable");
    }

    private sealed class Spawner(List<string> journal) : Component
    {
        private bool done;

        protected internal override void Update()
        {
            // Spawns once only; another child on the second frame would add its own Awake and
            // OnEnable to the journal that the test compares.
            if (!done)
            {
                done = true;
                // The journal and label have to be set before the component is added, because it
                // wakes inside AddComponent.
                Scene.Create("child").AddComponent(new Recorder { Journal = journal, Label = "child" });
            }
        }
    }
}

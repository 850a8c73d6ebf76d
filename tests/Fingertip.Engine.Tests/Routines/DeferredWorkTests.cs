/*
 * Checks when deferred work runs: routines, delayed calls and, for timing, tweens. One test asks
 * for work from an owner that is off and shows that it is dropped, even once the owner is back on.
 * The other starts all three kinds of wait together at several frame rates and expects them to end
 * on the same frame.
 */
namespace Fingertip.Engine.Tests.Routines;

public class DeferredWorkTests
{
    public enum Idle
    {
        Disabled,
        Hidden,
        ParentHidden,
    }

    [Theory]
    [InlineData(Idle.Disabled)]
    [InlineData(Idle.Hidden)]
    [InlineData(Idle.ParentHidden)]
    public void Routines_and_delayed_calls_asked_of_an_owner_that_is_off_never_start(Idle idle)
    {
        Recorder owner = null!;
        SceneObject parent = null!;
        var host = TestApp.Start(scene =>
        {
            parent = scene.Create("parent");
            owner = scene.Create("owner", parent.Transform).AddComponent<Recorder>();
        });
        void Switch(bool on)
        {
            switch (idle)
            {
                case Idle.Disabled:
                    owner.Enabled = on;
                    break;
                case Idle.Hidden:
                    owner.SceneObject.SetActive(on);
                    break;
                default:
                    parent.SetActive(on);
                    break;
            }
        }

        Switch(false);
        var ran = new List<string>();
        // A handle comes back even though the owner is off, but not even the part before the first
        // yield may run.
        var routine = owner.StartRoutine(Steps(ran));
        owner.Invoke(() => ran.Add("delayed"), 0.1f);
        host.Run(10);
        // Switched back on to show that the requests were discarded and not merely held back.
        Switch(true);
        host.Run(10);

        Assert.Empty(ran);
        Assert.False(routine.IsRunning);
    }

    [Theory]
    [InlineData(50, 1f)]
    [InlineData(60, 1f)]
    [InlineData(144, 1f)]
    [InlineData(30, 0.1f)]
    [InlineData(60, 0.05f)]
    public void A_wait_ends_on_the_first_frame_whose_time_reaches_it_for_routines_delayed_calls_and_tweens(int fps, float seconds)
    {
        Recorder owner = null!;
        var app = new App(SettingsStore.InMemory());
        app.Scenes.Register("test", scene => owner = scene.Create("owner").AddComponent<Recorder>());
        app.LoadScene("test");
        var host = new HeadlessHost(app, 1f / fps);
        // Starts the waits from a clock that is no longer at zero, so they are measured from when
        // they were asked for.
        host.Run(7);
        long resumed = -1, delayed = -1, completed = -1;
        // Frames counts finished frames while the callback runs inside one, hence the + 1.
        owner.StartRoutine(WaitThen(seconds, () => resumed = host.Frames + 1));
        owner.Invoke(() => delayed = host.Frames + 1, seconds);
        app.ActiveScene!.Tweens.Value(owner.SceneObject, 0f, 1f, seconds).OnComplete(() => completed = host.Frames + 1);

        host.Run(fps * 2);

        // At 60 frames a second a wait of 0.05 s takes 3 frames and ends on frame 10. Rounding
        // keeps float error in the product from shifting the result by a frame.
        var expected = 7 + (long)MathF.Round(seconds * fps);
        Assert.Equal((expected, expected, expected), (resumed, delayed, completed));
    }

    private static IEnumerator<Wait> Steps(List<string> ran)
    {
        ran.Add("first");
        yield return Wait.NextFrame;
        ran.Add("second");
    }

    private static IEnumerator<Wait> WaitThen(float seconds, Action then)
    {
        yield return Wait.ForSeconds(seconds);
        then();
    }
}

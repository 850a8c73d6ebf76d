/*
 * Runs an app headless for simulated hours at several frame rates, to show that rounding in the
 * frame time does not pile up in the clock, the physics steps or the waits.
 */
namespace Fingertip.Engine.Tests.Core;

public class ClockTests
{
    [Theory]
    [InlineData(60, 36_000)]
    [InlineData(60, 216_000)]
    [InlineData(144, 86_400)]
    [InlineData(50, 180_000)]
    public void Game_time_physics_steps_and_second_waits_agree_after_hours_of_frames(int fps, int frames)
    {
        var seconds = frames / fps;
        Component owner = null!;
        var app = new App(SettingsStore.InMemory());
        // The callback runs during LoadScene, so owner is set only after that call.
        app.Scenes.Register("test", scene => owner = scene.Create("owner").AddComponent<Recorder>());
        app.LoadScene("test");
        var ticks = 0;
        owner.StartRoutine(EverySecond(() => ticks++));

        new HeadlessHost(app, 1f / fps).Run(frames);

        Assert.Equal(seconds, app.Clock.Time, 0.001f);
        // Physics steps 50 times a simulated second whatever the frame rate.
        Assert.Equal(seconds * 50, app.ActiveScene!.Physics.StepCount);
        Assert.Equal(seconds, ticks);
    }

    private static IEnumerator<Wait> EverySecond(Action tick)
    {
        while (true)
        {
            yield return Wait.ForSeconds(1f);
            tick();
        }
    }
}

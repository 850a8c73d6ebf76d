/*
 * Checks when callbacks given to the app's MainThread queue run, by stepping a headless host and
 * recording frame counts or journal entries.
 */
namespace Fingertip.Engine.Tests.Services;

public class MainThreadQueueTests
{
    [Fact]
    public void A_callback_from_another_thread_runs_at_the_start_of_the_next_frame()
    {
        var journal = new List<string>();
        var host = TestApp.Start(scene => scene.Create("a").AddComponent(new Recorder { Journal = journal }));
        host.Step();
        journal.Clear();

        var app = host.App;
        var worker = new Thread(() => app.MainThread.Enqueue(() => journal.Add($"callback at frame {app.Clock.FrameCount}")));
        worker.Start();
        // Joining guarantees the callback is queued before the journal is checked, so an empty
        // journal means it waited for the frame and was not merely late.
        worker.Join();
        Assert.Empty(journal);

        host.Step();
        Assert.Equal(["callback at frame 2", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void A_callback_queued_while_the_queue_runs_waits_for_the_following_frame()
    {
        var host = TestApp.Start(_ => { });
        var queue = host.App.MainThread;
        var frames = new List<long>();
        queue.Enqueue(() =>
        {
            frames.Add(host.App.Clock.FrameCount);
            queue.Enqueue(() => frames.Add(host.App.Clock.FrameCount));
        });

        host.Run(3);
        // The outer callback runs in frame 1 and the one it queued in frame 2; the third frame
        // shows that neither repeats.
        Assert.Equal([1L, 2L], frames);
    }

    [Fact]
    public void A_failing_callback_leaves_the_rest_queued_for_the_next_frame()
    {
        var host = TestApp.Start(_ => { });
        var ran = new List<string>();
        host.App.MainThread.Enqueue(() => throw new InvalidOperationException("boom"));
        host.App.MainThread.Enqueue(() => ran.Add("second"));

        Assert.Throws<InvalidOperationException>(host.Step);
        Assert.Empty(ran);
        // This step does not throw, so the failed callback was dropped and not retried.
        host.Step();
        Assert.Equal(["second"], ran);
    }
}

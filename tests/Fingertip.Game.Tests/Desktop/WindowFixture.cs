using System.Collections.Concurrent;
using Fingertip.Desktop;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>
/// The one window of the test process, opened by the first test that needs it. Each test
/// registers its own scene, draws a frame and reads the picture back. The window lives on a
/// thread of its own: its GL context belongs to the thread that made it, while the test runner
/// may run each test on a different thread. When the display refuses the window, the thread
/// that asked stays inside raylib for good, and the window is opened again on a new thread.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    /// <summary>How many times the window is opened before the tests give up on the display.</summary>
    public const int OpenAttempts = 3;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(250);

    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-window-").FullName;
    private Worker worker = new();
    private DesktopWindow? window;
    private int shots;

    public App App { get; } = new(SettingsStore.InMemory());

    /// <summary>Loads <paramref name="build"/> as a scene, runs <paramref name="frames"/> frames and returns the last one's picture.</summary>
    public Picture Draw(Action<Scene> build, int frames = 1)
    {
        var open = Open();
        return worker.Run(() =>
        {
            var name = $"scene{++shots}";
            App.Scenes.Register(name, build);
            App.LoadScene(name);
            var path = Path.Combine(folder, $"{name}.png");
            for (var i = 1; i <= frames; i++)
            {
                App.Frame(open.BeginFrame());
                open.Draw(i == frames ? path : null);
            }

            return Picture.Load(path);
        }).GetAwaiter().GetResult();
    }

    /// <summary>Runs <paramref name="job"/> on the window's thread, with the window open.</summary>
    public T OnWindow<T>(Func<DesktopWindow, T> job)
    {
        var open = Open();
        return worker.Run(() => job(open)).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        worker.Run(() =>
        {
            window?.Dispose();
            return 0;
        }).GetAwaiter().GetResult();
        worker.Stop();
        Directory.Delete(folder, true);
    }

    private DesktopWindow Open()
    {
        for (var attempt = 1; window is null; attempt++)
        {
            var refused = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            var opened = worker.Run(() => DesktopWindow.Open(App, reason => refused.TrySetResult(reason)));
            if (Task.WaitAny(opened, refused.Task) == 0)
            {
                window = opened.GetAwaiter().GetResult();
                break;
            }

            worker = new Worker();
            if (attempt == OpenAttempts)
            {
                throw new InvalidOperationException($"The display refused the test window {OpenAttempts} times; the last time: {refused.Task.Result}");
            }

            Thread.Sleep(RetryDelay);
        }

        return window;
    }

    /// <summary>A thread that runs jobs one at a time.</summary>
    private sealed class Worker
    {
        private readonly BlockingCollection<Action> work = [];
        private readonly Thread thread;

        public Worker()
        {
            thread = new Thread(() =>
            {
                foreach (var job in work.GetConsumingEnumerable())
                {
                    job();
                }
            })
            { IsBackground = true, Name = "window" };
            thread.Start();
        }

        public Task<T> Run<T>(Func<T> job)
        {
            var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
            work.Add(() =>
            {
                try
                {
                    done.SetResult(job());
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            });
            return done.Task;
        }

        public void Stop()
        {
            work.CompleteAdding();
            thread.Join();
            work.Dispose();
        }
    }
}

using System.Collections.Concurrent;
using Fingertip.Desktop;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>
/// The one window of the test process, opened by the first test that needs it. Each test
/// registers its own scene, draws a frame and reads the picture back. The window lives on a
/// thread of its own: its GL context belongs to the thread that made it, while the test runner
/// may run each test on a different thread.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-window-").FullName;
    private readonly BlockingCollection<Action> work = [];
    private readonly Thread thread;
    private DesktopWindow? window;
    private int shots;

    public WindowFixture()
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

    public App App { get; } = new(SettingsStore.InMemory());

    /// <summary>Loads <paramref name="build"/> as a scene, runs <paramref name="frames"/> frames and returns the last one's picture.</summary>
    public Picture Draw(Action<Scene> build, int frames = 1) => OnWindowThread(() =>
    {
        var name = $"scene{++shots}";
        App.Scenes.Register(name, build);
        var open = window ??= DesktopWindow.Open(App);
        App.LoadScene(name);
        var path = Path.Combine(folder, $"{name}.png");
        for (var i = 1; i <= frames; i++)
        {
            App.Frame(open.BeginFrame());
            open.Draw(i == frames ? path : null);
        }

        return Picture.Load(path);
    });

    public void Dispose()
    {
        OnWindowThread(() =>
        {
            window?.Dispose();
            return 0;
        });
        work.CompleteAdding();
        thread.Join();
        work.Dispose();
        Directory.Delete(folder, true);
    }

    private T OnWindowThread<T>(Func<T> job)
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
        return done.Task.GetAwaiter().GetResult();
    }
}

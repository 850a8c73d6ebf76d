using Fingertip.Desktop;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>
/// The one window of the test process, opened by the first test that needs it. Each test
/// registers its own scene, draws a frame and reads the picture back.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-window-").FullName;
    private DesktopWindow? window;
    private int shots;

    public App App { get; } = new(SettingsStore.InMemory());

    public DesktopWindow Window => window ??= DesktopWindow.Open(App);

    /// <summary>Loads <paramref name="build"/> as a scene, runs <paramref name="frames"/> frames and returns the last one's picture.</summary>
    public Picture Draw(Action<Scene> build, int frames = 1)
    {
        var name = $"scene{++shots}";
        App.Scenes.Register(name, build);
        var open = Window;
        App.LoadScene(name);
        var path = Path.Combine(folder, $"{name}.png");
        for (var i = 1; i <= frames; i++)
        {
            App.Frame(open.BeginFrame());
            open.Draw(i == frames ? path : null);
        }

        return Picture.Load(path);
    }

    public void Dispose()
    {
        window?.Dispose();
        Directory.Delete(folder, true);
    }
}

using Fingertip.Engine;
using Fingertip.Game;

namespace Fingertip.Benchmarks;

/// <summary>The real colour scene on a headless host, at a level whose target is out of reach, so the finish wave never comes.</summary>
internal static class EndlessColorRun
{
    /// <summary>Loads the scene and runs its first frame.</summary>
    public static HeadlessHost Start(ulong seed)
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt("currentLevel", 50);
        var app = new App(settings, seed);
        GameScenes.RegisterAll(app);
        app.LoadScene(ColorScene.Name);
        var host = new HeadlessHost(app);
        host.Step();
        return host;
    }
}

using Fingertip.Bots;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.scenes;

namespace Fingertip.Benchmarks;

/// <summary>The real colour scene on a headless host, at a level whose target is out of reach, so the finish wave never comes.</summary>
internal static class EndlessColorRun
{
    /// <summary>Loads the scene and runs its first frame; with <paramref name="autoplay"/>, the bot plays.</summary>
    public static HeadlessHost Start(ulong seed, bool autoplay = false)
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt("currentLevel", 50);
        var app = new App(settings, seed);
        GameScenes.RegisterAll(app, bot: ModeBots.Playing(), autoplay: autoplay);
        app.LoadScene(ColorScene.Name);
        var host = new HeadlessHost(app);
        host.Step();
        return host;
    }
}

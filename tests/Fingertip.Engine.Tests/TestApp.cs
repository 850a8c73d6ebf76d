namespace Fingertip.Engine.Tests;

/// <summary>A headless app with one scene built by the test, run at 60 frames a second.</summary>
internal static class TestApp
{
    public static HeadlessHost Start(Action<Scene> build, ulong seed = 1)
    {
        var app = new App(SettingsStore.InMemory(), seed);
        app.Scenes.Register("test", build);
        app.LoadScene("test");
        return new HeadlessHost(app);
    }
}

using System.Numerics;
using Fingertip.Bots;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Fingertip.Game.studio;

namespace Fingertip.Game.Tests.Studio;

/// <summary>A copy of the shipped content for the editor to change, and the editor open on it through the headless host.</summary>
public sealed class StudioFixture : IDisposable
{
    public string Content { get; } = Directory.CreateTempSubdirectory("fingertip-studio-test-").FullName;

    public StudioFixture() => StudioMirror.Copy(ContentFolder.DefaultDirectory, Content);

    public HeadlessHost Open(string name, bool watch = false, string scene = StudioScene.Name)
    {
        var app = new App(SettingsStore.InMemory());
        GameScenes.RegisterAll(app, Content, bot: ModeBots.Playing(), edited: name, watchContent: watch);
        app.LoadScene(scene);
        var host = new HeadlessHost(app);
        host.Step();
        return host;
    }

    public static StudioEditor Editor(HeadlessHost host) => host.Scene.FindComponent<StudioEditor>()!;

    public static StudioDocument Document(HeadlessHost host) => host.Scene.FindComponent<StudioEditor>()!.session.Document!;

    /// <summary>Presses on the place <paramref name="from"/> of the file, drags to <paramref name="to"/> over a few frames and lets go there.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to)
    {
        var editor = Editor(host);
        var start = editor.ScreenPointOf(from);
        var end = editor.ScreenPointOf(to);
        host.SetPointer(start, true);
        host.Step();
        for (var i = 1; i <= 4; i++)
        {
            host.SetPointer(Vector2.Lerp(start, end, i / 4f), true);
            host.Step();
        }

        host.SetPointer(end, false);
        host.Step();
    }

    public static void Press(HeadlessHost host, string button) => host.Tap(host.Scene.Find(button)!);

    /// <summary>Runs frames until <paramref name="done"/>, giving the file system's events the time they take to arrive.</summary>
    public static void RunUntil(HeadlessHost host, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the saved file was not picked up");
            Thread.Sleep(5);
            host.Step();
        }
    }

    public void Dispose() => StudioMirror.Delete(Content);
}

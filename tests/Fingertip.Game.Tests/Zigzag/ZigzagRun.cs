using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Zigzag;

/// <summary>The real zigzag scene on a headless host at 60 frames a second, seeded, on an in-memory store.</summary>
internal sealed class ZigzagRun
{
    private ZigzagRun(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    public App App => Host.App;

    public Scene Scene => Host.Scene;

    public GameManager Manager => GameManager.instance!;

    public PlayerController Head => Manager.headPlayer!.GetComponent<PlayerController>()!;

    public Vector3 HeadPosition => Manager.headPlayer!.Transform.Position;

    public Camera Camera => Scene.MainCamera!;

    /// <summary>Loads the scene with the shipped content, or that of <paramref name="content"/>; nothing has run yet.</summary>
    public static ZigzagRun Load(ulong seed = 7, bool autoplay = false, string? content = null)
    {
        GameManager.instance = null;
        var app = new App(SettingsStore.InMemory(), seed);
        var run = new ZigzagRun(new HeadlessHost(app));
        GameScenes.RegisterAll(app, content, autoplay: autoplay);
        app.LoadScene(ZigzagScene.Name);
        return run;
    }

    public void Step(int frames = 1) => Host.Run(frames);
}

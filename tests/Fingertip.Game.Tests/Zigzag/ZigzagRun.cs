using System.Numerics;
using Fingertip.Bots;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Zigzag;

/// <summary>
/// The real zigzag scene on a headless host at 60 frames a second, seeded, on an in-memory store.
/// <see cref="Bare"/> leaves the track empty and the speed fixed, so a test lays its own pieces.
/// </summary>
internal sealed class ZigzagRun
{
    public const float Y = 0.35f;

    private ZigzagRun(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    public App App => Host.App;

    public Scene Scene => Host.Scene;

    public GameManager Manager => GameManager.instance!;

    public PlayerController Head => Manager.headPlayer!.GetComponent<PlayerController>()!;

    public Vector3 HeadPosition
    {
        get => Manager.headPlayer!.Transform.Position;
        set => Manager.headPlayer!.Transform.Position = value;
    }

    public Camera Camera => Scene.MainCamera!;

    /// <summary>Loads the scene with the shipped content, or that of <paramref name="content"/>; nothing has run yet.</summary>
    public static ZigzagRun Load(ulong seed = 7, bool autoplay = false, string? content = null)
    {
        var app = new App(SettingsStore.InMemory(), seed);
        var run = new ZigzagRun(new HeadlessHost(app));
        GameScenes.RegisterAll(app, content, bot: ModeBots.Playing(), autoplay: autoplay);
        app.LoadScene(ZigzagScene.Name);
        return run;
    }

    /// <summary>
    /// The scene with nothing generated, the speed fixed at <paramref name="speed"/>, the head's
    /// number <paramref name="health"/> and <paramref name="followers"/> balls behind it; its first frame has run.
    /// </summary>
    public static ZigzagRun Bare(float speed = 3f, int health = 5, int followers = 0, Action<GameManager>? author = null)
    {
        var run = Load();
        var manager = run.Manager;
        manager.startGenerator = ZigzagStart.None;
        manager.generateWavePatterns = false;
        manager.rangeSpeed = new MinMax(speed, speed);
        run.Head.health = health;
        run.Head.followersAtStart = followers;
        author?.Invoke(manager);
        run.Step();
        return run;
    }

    public void Step(int frames = 1) => Host.Run(frames);

    /// <summary>A finger taps the middle of the track: down one frame, up the next.</summary>
    public void Tap()
    {
        var middle = new Vector2(App.Screen.Width / 2f, App.Screen.Height * 0.4f);
        Host.SetPointer(middle, true);
        Step();
        Host.SetPointer(middle, false);
        Step();
    }

    /// <summary>A piece of the scene's own templates at grid point (<paramref name="x"/>, <paramref name="z"/>), with its number.</summary>
    public SceneObject Place(Template template, float x, float z, int number = 0)
    {
        var piece = Scene.Instantiate(template, new Vector3(x, Y, z), Quaternion.Identity);
        piece.GetComponent<EnemyController>()?.randomHealth(number, number);
        piece.GetComponent<PowerupController>()?.randomBonus(number, number);
        return piece;
    }

    /// <summary>Runs until <paramref name="condition"/> holds; throws after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 600) => Host.RunUntil(condition, maxFrames);

    public int Count(string tag)
    {
        var found = new List<SceneObject>();
        Scene.FindAllWithTag(tag, found);
        return found.Count(o => !o.IsDestroyPending);
    }

    public List<SceneObject> All(string tag)
    {
        var found = new List<SceneObject>();
        Scene.FindAllWithTag(tag, found);
        return found;
    }

    /// <summary>A piece at the grid point the head reaches <paramref name="steps"/> grid lines on, its bounces off the walls included.</summary>
    public SceneObject PlaceAhead(Template template, int number, int steps = 2)
    {
        var p = HeadPosition;
        var z = MathF.Floor(p.Z) + steps;
        var x = p.X + Head.getDirection() * (z - p.Z);
        while (MathF.Abs(x) > 2f)
        {
            x = (MathF.Sign(x) * 4f) - x;
        }

        return Place(template, MathF.Round(x), z, number);
    }
}

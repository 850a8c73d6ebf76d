using System.Globalization;
using System.Numerics;
using Fingertip.Bots;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using GameTypes = Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Game.Tests.BallJump;

/// <summary>
/// The real ball-jump scene on a headless host at 60 frames a second, for one game type, on
/// the shipped level or on a small level of the test's own (written to a folder of its own).
/// </summary>
internal sealed class BallJumpRun : IDisposable
{
    /// <summary>Where a drag begins: the lower middle of the screen, clear of the interface.</summary>
    public static readonly Vector2 Grip = new(270f, 300f);

    private readonly string? folder;
    private Vector2 finger;
    private bool pressed;

    private BallJumpRun(HeadlessHost host, string? folder)
    {
        Host = host;
        this.folder = folder;
    }

    public HeadlessHost Host { get; }

    public App App => Host.App;

    public Scene Scene => Host.Scene;

    public BallJumpGameManager Manager => BallJumpGameManager.instance!;

    public BallJumpPlayerController Ball => Manager.ballJumpPlayerController;

    public BallJumpPlayerFollowMouse Steering => Ball.ballJumpPlayerFollowMouse;

    public Camera Camera => Scene.MainCamera!;

    public Vector3 BallAt => Ball.Transform.Position;

    public bool BallAlive => !Manager.player.IsDestroyed;

    public SceneObject Root => Steering.allGameObjects;

    /// <summary>The level's turn about its vertical axis, degrees.</summary>
    public float LevelYaw => EulerMath.ToEuler(Root.Transform.LocalRotation).Y;

    /// <summary>
    /// Loads the scene of <paramref name="type"/>: the shipped levels, or the type's one file
    /// <paramref name="level"/> (see <see cref="Level(int, string, string[])"/>), or a folder of <paramref name="levels"/>.
    /// </summary>
    public static BallJumpRun Load(GameTypes type, string? level = null, ulong seed = 3, bool autoplay = false, Action<App>? before = null, GameRecords? records = null, string[]? levels = null)
    {
        string? folder = null;
        if (level is not null || levels is not null)
        {
            folder = Path.Combine(Path.GetTempPath(), "ft-balljump-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(folder, levels is null ? BallJumpLevel.Folder : BallJumpLevel.FolderOf(type)));
            if (level is not null)
            {
                File.WriteAllText(Path.Combine(folder, BallJumpLevel.FileOf(type)), level);
            }

            for (var i = 0; i < (levels?.Length ?? 0); i++)
            {
                File.WriteAllText(Path.Combine(folder, BallJumpLevel.FileOf(type, i + 1)), levels![i]);
            }
        }

        var app = new App(SettingsStore.InMemory(), seed);
        GameScenes.RegisterAll(app, folder, bot: ModeBots.Playing(), autoplay: autoplay, records: records)[BallJumpScene.Name].GameType = type.ToString();
        var run = new BallJumpRun(new HeadlessHost(app), folder);
        before?.Invoke(app);
        app.LoadScene(BallJumpScene.Name);
        return run;
    }

    /// <summary>A level file: <paramref name="waves"/> from Wave, under a ball of <paramref name="health"/>.</summary>
    public static string Level(int health, string fallSpeed, params string[] waves) =>
        $$"""{ "health": {{health}}, "fallSpeed": {{fallSpeed}}, "bottomGap": 2, "waves": [{{string.Join(", ", waves)}}] }""";

    public const string Speed = """{ "slowest": 6, "fastest": 12, "secondsToFastest": 1 }""";

    public static string Wave(params string[] pieces) => Wave(4.5f, pieces);

    public static string Wave(float gap, params string[] pieces) =>
        $$"""{ "gap": {{gap.ToString(CultureInfo.InvariantCulture)}}, "pieces": [{{string.Join(", ", pieces)}}] }""";

    /// <summary>
    /// A piece right under the ball's start: across the whole row, or the sector under the ball.
    /// A wall, where it bounces the ball, leaves the ball a way down at the far left.
    /// </summary>
    public static string Under(GameTypes type, string kind, string more = "") =>
        BallJumpGameManager.IsHelix(type)
            ? $$"""{ "kind": "{{kind}}", "angle": 0, "span": 40{{more}} }"""
            : kind == "wall" && type == GameTypes.NormalNoHealth
                ? $$"""{ "kind": "{{kind}}", "x": 0.5, "width": 8{{more}} }"""
                : $$"""{ "kind": "{{kind}}", "x": 0, "width": 9{{more}} }""";

    public void Dispose()
    {
        if (folder is not null)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public void Step(int frames = 1) => Host.Run(frames);

    public void TapStart() => Host.Tap(Scene.Find("PanelStartGame")!);

    /// <summary>Puts the finger down at <see cref="Grip"/> and runs a frame.</summary>
    public void Press()
    {
        finger = Grip;
        pressed = true;
        Host.SetPointer(finger, true);
        Step();
    }

    /// <summary>Moves the pressed finger by <paramref name="pixels"/> sideways and runs a frame.</summary>
    public void DragBy(float pixels)
    {
        finger.X += pixels;
        Host.SetPointer(finger, pressed);
        Step();
    }

    /// <summary>The drag in pixels that carries the ball <paramref name="world"/> units sideways at its depth.</summary>
    public float PixelsFor(float world)
    {
        var here = Camera.WorldToScreenPoint(BallAt);
        var there = Camera.WorldToScreenPoint(BallAt + new Vector3(world, 0f, 0f));
        return (there.X - here.X) / Manager.sensitivity;
    }

    /// <summary>Runs until <paramref name="condition"/> holds, the finger moving a pixel back and forth each frame (the types of rows fall only while it moves).</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 900, bool wiggle = false)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (wiggle)
            {
                DragBy(i % 2 == 0 ? 1f : -1f);
            }
            else
            {
                Step();
            }
        }

        return condition();
    }

    /// <summary>Starts the run as a player does: taps the start panel and, in the types of rows, puts the finger down.</summary>
    public void Start()
    {
        TapStart();
        Press();
    }
}

using System.Numerics;
using Fingertip.Bots;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.scenes;

namespace Fingertip.Game.Tests.ColorMode;

/// <summary>
/// The real colour scene on a headless host at 60 frames a second (or another fixed frame time), seeded, on an in-memory
/// store, with the sounds and log lines captured.
/// </summary>
internal sealed class ColorRun
{
    public const string PrefabsPool = "Prefabs";

    /// <summary>Height of a block's centre, as the shipped waves place blocks: a unit cube resting on the ground.</summary>
    public const float BlockY = 0.2f;

    private static readonly string[] TrackTags = ["Enemy", "TripleColorsBlock", "Powerup", "Wall", "Finish"];

    private ColorRun(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    public App App => Host.App;

    public Scene Scene => Host.Scene;

    public RecordingSoundPlayer Sounds { get; } = new();

    public CaptureLogSink Log { get; } = new();

    public ColorGameManager Manager => ColorGameManager.instance!;

    public ColorPlayerController Player => Manager.playerController;

    public ColorPlayerFollowMouse Steering => Player.GetComponent<ColorPlayerFollowMouse>()!;

    public ColorPieces Pieces => Scene.FindComponent<ColorPieces>()!;

    public Camera Camera => Scene.MainCamera!;

    public Vector3 PlayerPosition => Player.Transform.Position;

    public List<ObjectColor> Queue => [.. Player.Colors];

    /// <summary>
    /// Loads the scene (nothing has run yet); <paramref name="store"/> prepares the stored values
    /// first, of <paramref name="settings"/> when given, else of an in-memory store; with
    /// <paramref name="autoplay"/> the bot plays.
    /// </summary>
    public static ColorRun Load(ulong seed = 7, Action<SettingsStore>? store = null, Action<App>? services = null, RuntimePlatform platform = RuntimePlatform.Desktop, bool autoplay = false, SettingsStore? settings = null, float frameTime = 1f / 60f)
    {
        settings ??= SettingsStore.InMemory();
        store?.Invoke(settings);
        var app = new App(settings, seed, platform);
        var run = new ColorRun(new HeadlessHost(app, frameTime));
        app.Services.Sound = run.Sounds;
        app.Log.AddSink(run.Log);
        services?.Invoke(app);
        GameScenes.RegisterAll(app, bot: ModeBots.Playing(), autoplay: autoplay);
        app.LoadScene(ColorScene.Name);

        // A test hears only the clips it names itself.
        run.Manager.audioListInfo = new AudioListInfo();
        return run;
    }

    /// <summary>
    /// Loads the scene and runs its first frame (start routine, first balls, first waves), then
    /// stops the wave manager and clears the track, so a test lays only its own pieces.
    /// </summary>
    public static ColorRun Ready(ulong seed = 7, Action<SettingsStore>? store = null, Action<ColorGameManager>? author = null, bool autoplay = false, SettingsStore? settings = null, Action<App>? services = null)
    {
        var run = Load(seed, store, services, autoplay: autoplay, settings: settings);
        author?.Invoke(run.Manager);
        run.Step();
        run.Manager.waveManager.StopAllRoutines();
        run.ClearTrack();
        return run;
    }

    public void Step(int frames = 1) => Host.Run(frames);

    /// <summary>Taps the start panel and runs until play has started.</summary>
    public void TapStart()
    {
        Tap(Manager.panelStartGame);
        Host.RunUntil(() => ColorGameManager.gameState == GameState.Playing, 10);
    }

    /// <summary>Presses and releases the pointer on the middle of an interface element, one frame each.</summary>
    public void Tap(Component element) => Host.Tap(element.SceneObject);

    /// <summary>Gives back every track piece in use, so a test lays only its own.</summary>
    public void ClearTrack()
    {
        var inUse = new List<SceneObject>();
        Scene.Pools.GetInUse(PrefabsPool, inUse);
        foreach (var obj in inUse)
        {
            if (Array.IndexOf(TrackTags, obj.Tag) >= 0)
            {
                Scene.Pools.Despawn(PrefabsPool, obj);
            }
        }
    }

    /// <summary>Replaces the colour queue; colours are given head first.</summary>
    public void SetQueue(params ObjectColor[] headFirst)
    {
        while (Player.Colors.Count > 0)
        {
            Player.RemoveFirstColor();
        }

        for (var i = headFirst.Length - 1; i >= 0; i--)
        {
            Player.InitialColor(headFirst[i]);
        }
    }

    public SceneObject Place(Template template, Vector3 position) =>
        Scene.Pools.Spawn(PrefabsPool, template, position, template.Root.Transform.LocalRotation);

    /// <summary>A single-colour block in the player's lane, its front face at <paramref name="faceZ"/>.</summary>
    public SceneObject PlaceEnemy(ObjectColor color, float faceZ, float x = 0f) =>
        Place(Pieces.Enemy(color), new Vector3(x, ColorRun.BlockY, faceZ + 0.5f));

    public bool IsInUse(SceneObject obj)
    {
        var inUse = new List<SceneObject>();
        Scene.Pools.GetInUse(PrefabsPool, inUse);
        return inUse.Contains(obj);
    }

    /// <summary>Runs until <paramref name="condition"/> holds and returns the game time then.</summary>
    public float RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        Host.RunUntil(condition, maxFrames);
        return App.Clock.Time;
    }

    /// <summary>Drags the pointer by <paramref name="pixels"/> in even steps, starting from a fresh press off the interface.</summary>
    public void Drag(Vector2 from, Vector2 pixels, int frames)
    {
        Host.SetPointer(from, true);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Host.SetPointer(from + pixels * i / frames, true);
            Step();
        }
    }
}

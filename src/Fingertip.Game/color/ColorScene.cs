using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Fingertip.Game.services;
using Fingertip.Game.ui;
using Fingertip.Game.waves;

namespace Fingertip.Game.color;

/// <summary>
/// The colour mode's authored scene: camera, player, run controller, interface and the pools
/// of track pieces, warmed so that play never copies a template.
/// </summary>
public static class ColorScene
{
    public const string Name = "color";

    /// <summary>Height of the player's centre: a ball resting on the ground at y −0.3.</summary>
    public const float PlayerY = 0.08f;

    /// <summary>The share of the screen's height kept free below the play view, a little more than a banner's.</summary>
    public const float BannerRoom = 0.14f;

    /// <summary>
    /// Builds the scene from <paramref name="content"/>, kept across loads as <paramref name="tally"/>
    /// is, which counts across them, on the stored values of <paramref name="settings"/>; returns the run controller.
    /// </summary>
    public static ColorGameManager Build(Scene scene, ColorContent content, ColorRunTally tally, SettingsStore settings)
    {
        DataManager.Bind(settings);
        var (shared, waves) = content.For(scene.App.Preferences.ColourAid);
        var pieces = (ColorPieces)scene.Create("Pieces").AddComponent(shared);
        MainCamera(scene);
        var manager = scene.Create("ColorGameManager").AddComponent<ColorGameManager>();
        manager.plane = pieces.plane;
        manager.audioListInfo = ColorSounds.Clips();
        ColorSounds.Register(scene.App.Services.Sound);
        manager.SceneObject.AddComponent(new MusicLoop { track = ColorMode.Loop.Name });
        manager.waveManager = scene.Create("WaveManager").AddComponent<WaveManager>();
        waves.ApplyTo(manager.waveManager);
        manager.allGameObjects = scene.Create("AllGameObjects");
        manager.allGameObjects.AddComponent<ColorPlaneController>();
        ColorPieceTemplates.Horizon(scene.Create("Horizon"), manager);
        manager.playerController = Player(scene, pieces, content.PathPoints);
        manager.player = manager.playerController.SceneObject;
        Interface(scene, manager);
        WarmPools(scene, pieces, waves);
        scene.Create("RunSummary").AddComponent(new ColorRunSummary { manager = manager, tally = tally });
        return manager;
    }

    /// <summary>The level pieces by name, authored outside any scene: what wave content is checked against.</summary>
    public static IReadOnlyDictionary<string, Template> TemplateCatalogue()
    {
        var pieces = new ColorPieces();
        ColorPieceTemplates.Author(pieces);
        return pieces.Catalogue();
    }

    /// <summary>Behind and above the player, looking down the track several waves ahead.</summary>
    private static void MainCamera(Scene scene)
    {
        var obj = scene.Create("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.LocalPosition = new Vector3(0f, 10f, -9f);
        obj.Transform.LocalEulerAngles = new Vector3(31f, 0f, 0f);
        obj.AddComponent(new Camera
        {
            FieldOfView = 64f,
            Background = new Color(0.55f, 0.7f, 0.88f),
            FrameAspect = 540f / 960f,

            // The far end of the laid track melts into the sky instead of ending at a hard edge.
            FogStart = 28f,
            FogEnd = 62f,

            // Room at the foot of the screen for the banner, so it never covers the player or its tail.
            LensShift = BannerRoom,
        });
    }

    internal static ColorPlayerController Player(Scene scene, ColorPieces pieces, TailPath path)
    {
        var tail = scene.Create("Tail");
        var obj = scene.Create("Player");
        obj.Layer = ColorPieces.PlayerLayer;
        obj.Transform.LocalPosition = new Vector3(0f, PlayerY, 0f);
        obj.Transform.LocalScale = Vector3.One * ColorPieceTemplates.BallSize;
        var collider = obj.AddComponent<SphereCollider>();
        var body = obj.AddComponent(new Body { IsKinematic = true });
        obj.AddComponent(new ColorPlayerFollowMouse
        {
            notPassable = ColorPieces.NotPassable,
            player = obj,
            rigidbody = (Body)body,
            collider = collider,
        });
        return (ColorPlayerController)obj.AddComponent(new ColorPlayerController
        {
            tailContainer = tail,
            redTail = pieces.redTail,
            greenTail = pieces.greenTail,
            blueTail = pieces.blueTail,
            endTail = pieces.endTail,
            PathPoints = path,
        });
    }

    private static void Interface(Scene scene, ColorGameManager manager)
    {
        var canvas = UiBuilder.Canvas(scene, "Canvas");
        // The colour screens scale by the width or the height, as the safe-area fitting chooses.
        canvas.GetComponent<CanvasScaler>()!.Shrink = false;
        var screens = ColorScreensBuilder.Build(scene, canvas);
        manager.sliderProgressController = screens.Progress;
        manager.panelGameOver = screens.GameOver;
        manager.victoryController = screens.Victory;
        // Under the screens, so a shown screen covers the play panels.
        StartPanel(screens.SafeArea.SceneObject, manager).Transform.SiblingIndex = 0;
        PlayingPanel(screens.SafeArea.SceneObject, manager).Transform.SiblingIndex = 0;
        // Below the progress bar, over every screen, so the way back is always there.
        BackControl.Add(screens.SafeArea.SceneObject, 126f);
        scene.Create("BannerOnEntry").AddComponent<BannerOnEntry>();
        scene.App.Input.Keyboard.Steering = true;
        var cover = UiBuilder.Canvas(scene, "CoverCanvas", 100);
        // The cover never takes a finger, so the start panel works while it fades.
        manager.blackMask = UiBuilder.AddImage(UiBuilder.Stretch(cover, "BlackMask"), Color.Black, raycastTarget: false);
    }

    private static SceneObject PlayingPanel(SceneObject parent, ColorGameManager manager)
    {
        var panel = UiBuilder.Stretch(parent, "PanelPlayingGame").SceneObject;
        manager.panelPlayingGame = panel.AddComponent<CanvasGroup>();
        // Just under the progress bar, above the far end of the track, so no piece ahead is hidden.
        manager.scoreText = TopLabel(panel, "ScoreText", new Vector2(0f, -150f), 60f, "0", Color.White);
        manager.multiplyText = TopLabel(panel, "MultiplyText", new Vector2(150f, -150f), 40f, "x1", new Color(1f, 0.85f, 0.3f));
        // Shown by the run once the multiplier passes 1.
        manager.multiplyText.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>A full-screen tap target that starts play, with a short hint.</summary>
    private static SceneObject StartPanel(SceneObject parent, ColorGameManager manager)
    {
        var panel = UiBuilder.Stretch(parent, "PanelStartGame");
        manager.panelStartGame = panel.SceneObject.AddComponent<CanvasGroup>();
        UiBuilder.AddImage(panel, new Color(0f, 0f, 0f, 0.25f));
        panel.SceneObject.AddComponent(new Button { OnClick = manager.StartGame, ShowsStates = false });
        panel.SceneObject.AddComponent<KeyTapTarget>();
        UiBuilder.Label(panel.SceneObject, "Title", new Vector2(0f, 60f), new Vector2(500f, 64f), "Tap to start", 48f, Color.White);
        UiBuilder.Label(panel.SceneObject, "Hint", new Vector2(0f, -10f), new Vector2(500f, 40f), "Drag, or hold \u2190 \u2192, to steer", 30f, new Color(0.85f, 0.87f, 0.93f));
        return panel.SceneObject;
    }

    private static Text TopLabel(SceneObject parent, string name, Vector2 position, float fontSize, string value, Color color) =>
        UiBuilder.AddText(UiBuilder.Box(parent, name, new Vector2(0.5f, 1f), position, new Vector2(200f, fontSize * 1.3f)), value, fontSize, color);

    private static void WarmPools(Scene scene, ColorPieces pieces, WaveContent waves)
    {
        var pools = scene.Pools;
        foreach (var pattern in waves.Patterns.Values)
        {
            pools.Warm(ColorPools.Waves, pattern, waves.MostOnTrack(pattern));
        }

        // A player who takes every pick-up carries a long tail: a few dozen balls of each colour.
        foreach (var tail in (Template[])[pieces.redTail, pieces.greenTail, pieces.blueTail])
        {
            pools.Warm(ColorPools.Prefabs, tail, 32);
        }

        pools.Warm(ColorPools.Prefabs, pieces.endTail, 2);

        // The most of each piece the shipped waves put on the track at once (a long soak at the
        // hardest difficulty), with a margin: past them a pool copies its template, which stalls a frame.
        foreach (var enemy in pieces.enemies)
        {
            pools.Warm(ColorPools.Prefabs, enemy, 18);
        }

        foreach (var powerup in pieces.powerups)
        {
            pools.Warm(ColorPools.Prefabs, powerup, 16);
        }

        foreach (var triple in pieces.triples)
        {
            pools.Warm(ColorPools.Prefabs, triple, 4);
        }

        pools.Warm(ColorPools.Prefabs, pieces.wall, 24);
        pools.Warm(ColorPools.Prefabs, pieces.finish, 1);
        foreach (var explosion in pieces.explosions)
        {
            // A break effect lives under half a second; super mode breaks a few blocks a second.
            pools.Warm(ColorPools.Effects, explosion, 6);
        }

        // Ground segments go back far behind the camera: a few cover the view.
        pools.Warm(ColorPools.Prefabs, pieces.plane, 4);

        // The next level finds these copies warm, instead of copying them all again.
        foreach (var pool in (ReadOnlySpan<string>)[ColorPools.Prefabs, ColorPools.Effects, ColorPools.Waves])
        {
            pools.KeepForReload(pool);
        }
    }
}

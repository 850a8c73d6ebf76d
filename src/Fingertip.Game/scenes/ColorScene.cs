/*
 * Assembles the colour run's scene in code, with Build as the single entry and the private methods
 * as its steps. The pieces object comes first, since its templates feed the run controller, the
 * player and the pools. The ColorGameManager is the hub: the player and interface steps create
 * objects, and their references end up in its fields, which is how the run reaches them later.
 * Nothing is kept in static fields here, so each call works only on the scene it is given.
 */
using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>
/// The colour mode's authored scene: camera, player, run controller, interface and the pools
/// of track pieces, warmed so that play never copies a template.
/// </summary>
public static class ColorScene
{
    public const string Name = "color";

    /// <summary>Height of the player's centre: a ball resting on the ground at y −0.3.</summary>
    public const float PlayerY = 0.08f;

    /// <summary>Height of a block's centre: a unit cube resting on the ground.</summary>
    public const float BlockY = 0.2f;

    private const string PrefabsPool = "Prefabs";

    /// <summary>
    /// The order follows what each step reads. The pieces must be authored before the player copies
    /// its tail templates and the pools are warmed, and the manager must exist before the interface
    /// fills its fields and hooks its StartGame to a button.
    /// </summary>
    public static void Build(Scene scene)
    {
        // Settings are bound before any object exists, so no component created below can run ahead
        // of the binding.
        DataManager.Bind(scene.App.Settings);
        var pieces = Pieces(scene);
        MainCamera(scene);
        var manager = scene.Create("ColorGameManager").AddComponent<ColorGameManager>();
        manager.plane = pieces.plane;
        manager.waveManager = scene.Create("WaveManager").AddComponent<WaveManager>();
        manager.allGameObjects = scene.Create("AllGameObjects");
        manager.allGameObjects.AddComponent<ColorPlaneController>();
        manager.playerController = Player(scene, pieces);
        // Both fields point at one object: the ball is taken from its controller, so the two can't
        // drift apart.
        manager.player = manager.playerController.SceneObject;
        Interface(scene, manager);
        WarmPools(scene, pieces);
        // Laid last, once the templates are authored and the pools filled.
        PracticeTrack.Lay(scene, pieces);
    }

    /// <summary>
    /// Adding the component gives only the holder; Author fills in the templates, so the result
    /// must not be read before that call.
    /// </summary>
    private static ColorPieces Pieces(Scene scene)
    {
        var pieces = scene.Create("Pieces").AddComponent<ColorPieces>();
        ColorPieceTemplates.Author(pieces);
        return pieces;
    }

    /// <summary>Behind and above the player, looking down the track several waves ahead.</summary>
    private static void MainCamera(Scene scene)
    {
        var obj = scene.Create("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        // From 7.5 up, a 38 degree downward pitch meets height 0 about 9.6 units ahead (7.5 / tan
        // 38°), near z 3.1, so the ball at z 0 sits below the middle of the view. Changing height
        // or pitch alone moves that point.
        obj.Transform.LocalPosition = new Vector3(0f, 7.5f, -6.5f);
        obj.Transform.LocalEulerAngles = new Vector3(38f, 0f, 0f);
        obj.AddComponent(new Camera { FieldOfView = 60f, Background = new Color(0.55f, 0.7f, 0.88f) });
    }

    private static ColorPlayerController Player(Scene scene, ColorPieces pieces)
    {
        // The tail container is a root object, not a child of the ball, so it inherits neither the
        // ball's scale nor its movement.
        var tail = scene.Create("Tail");
        var obj = scene.Create("Player");
        obj.Layer = ColorPieces.PlayerLayer;
        obj.Transform.LocalPosition = new Vector3(0f, PlayerY, 0f);
        obj.Transform.LocalScale = Vector3.One * ColorPieceTemplates.BallSize;
        var collider = obj.AddComponent<SphereCollider>();
        // Kinematic, so forces and contacts don't push the ball; its movement has to come from
        // code.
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
        });
    }

    private static void Interface(Scene scene, ColorGameManager manager)
    {
        var canvas = ColorUi.Canvas(scene, "Canvas", 0);
        PlayingPanel(canvas, manager);
        StartPanel(canvas, manager);
        Screens(canvas, manager);
        // Order 100 against the main canvas's 0 keeps the mask above the panels.
        var cover = ColorUi.Canvas(scene, "CoverCanvas", 100);
        var mask = ColorUi.Stretch(cover, "BlackMask");
        // The cover never takes a finger, so the start panel works while it fades.
        manager.blackMask = (Image)mask.AddComponent(new Image { Color = Color.Black, RaycastTarget = false });
    }

    private static void PlayingPanel(SceneObject canvas, ColorGameManager manager)
    {
        var panel = ColorUi.Stretch(canvas, "PanelPlayingGame");
        manager.panelPlayingGame = panel.AddComponent<CanvasGroup>();
        // Offsets run from the top edge's midpoint, so negative y goes down: the score sits 150
        // units below the edge and the multiplier 270, which leaves 120 between them.
        manager.scoreText = ColorUi.Label(panel, "ScoreText", new Vector2(0.5f, 1f), new Vector2(0f, -150f), 110f, "0");
        manager.multiplyText = ColorUi.Label(panel, "MultiplyText", new Vector2(0.5f, 1f), new Vector2(0f, -270f), 64f, "x1");
        manager.multiplyText.Color = new Color(1f, 0.85f, 0.3f);
        // Shown by the run once the multiplier passes 1.
        manager.multiplyText.SceneObject.SetActive(false);
    }

    /// <summary>A full-screen tap target that starts play, with a short hint.</summary>
    private static void StartPanel(SceneObject canvas, ColorGameManager manager)
    {
        var panel = ColorUi.Stretch(canvas, "PanelStartGame");
        manager.panelStartGame = panel.AddComponent<CanvasGroup>();
        panel.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.25f) });
        // The button sits on the stretched panel itself, so a tap anywhere on it calls StartGame.
        panel.AddComponent(new Button { OnClick = manager.StartGame });
        ColorUi.Label(panel, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), 96f, "Tap to start");
        ColorUi.Label(panel, "Hint", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), 56f, "Drag to steer");
    }

    /// <summary>The game-over, level-complete and progress-bar screens the run calls.</summary>
    private static void Screens(SceneObject canvas, ColorGameManager manager)
    {
        // Each screen is completed and stored on the manager before it is switched off, so the run
        // can show it through that reference without searching for a hidden object.
        var progress = ColorUi.Stretch(canvas, "SliderProgress");
        manager.sliderProgressController = progress.AddComponent<SliderProgressController>();
        manager.sliderProgressController.slider = progress.AddComponent<Slider>();
        progress.SetActive(false);
        var gameOver = ColorUi.Stretch(canvas, "PanelGameOver");
        manager.panelGameOver = gameOver.AddComponent<GameOverController>();
        gameOver.SetActive(false);
        var victory = ColorUi.Stretch(canvas, "PanelVictory");
        manager.victoryController = victory.AddComponent<VictoryController>();
        victory.SetActive(false);
    }

    /// <summary>
    /// Counts are per template, not per group: 16 for each of three tail colours makes 48 tail
    /// balls. The 40 ground segments cover 40 × 50 = 2000 units of running.
    /// </summary>
    private static void WarmPools(Scene scene, ColorPieces pieces)
    {
        var pools = scene.Pools;
        // The cast gives the collection expression a type, which foreach can't infer by itself.
        foreach (var tail in (Template[])[pieces.redTail, pieces.greenTail, pieces.blueTail])
        {
            pools.Warm(PrefabsPool, tail, 16);
        }

        pools.Warm(PrefabsPool, pieces.endTail, 2);
        foreach (var enemy in pieces.enemies)
        {
            pools.Warm(PrefabsPool, enemy, 12);
        }

        foreach (var powerup in pieces.powerups)
        {
            pools.Warm(PrefabsPool, powerup, 8);
        }

        foreach (var triple in pieces.triples)
        {
            pools.Warm(PrefabsPool, triple, 2);
        }

        pools.Warm(PrefabsPool, pieces.wall, 6);
        pools.Warm(PrefabsPool, pieces.finish, 1);
        // Ground segments stay until the scene ends: one per 50 units run.
        pools.Warm(PrefabsPool, pieces.plane, 40);
    }
}

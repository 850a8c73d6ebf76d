using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Fingertip.Game.services;
using Fingertip.Game.ui;

namespace Fingertip.Game.balljump;

/// <summary>
/// The ball-jump mode's authored scene for the session's game type: the camera, the ball, the
/// run controller, the level read from its content file, and the start and end panels.
/// </summary>
public static class BallJumpScene
{
    public const string Name = "balljump";

    /// <summary>The ball's radius.</summary>
    public const float BallRadius = 0.35f;

    private static readonly Color BallColor = new(0.97f, 0.97f, 1f);

    /// <summary>
    /// Where the ball starts and the camera stands, by game type: each camera waits at the height
    /// its latch then keeps (level with the ball in the types of rows, two units above it in the
    /// helix types), so that catching the ball moves it by at most the latch's offset. Each camera
    /// leaves room above the ball for a full bounce: the camera never rises to follow one.
    /// </summary>
    public static (float BallY, Vector3 Camera, float Pitch) Rig(BallJumpGameManager.GameTypes type) => type switch
    {
        BallJumpGameManager.GameTypes.NormalNoHealth => (-9f, new Vector3(0f, -9f, -14f), 10f),
        BallJumpGameManager.GameTypes.Helix or BallJumpGameManager.GameTypes.HelixOneHealth => (-4f, new Vector3(0f, -3f, -12f), 18f),
        _ => (-3f, new Vector3(0f, -4f, -14f), 10f),
    };

    /// <summary>
    /// Builds the scene from <paramref name="level"/>, the level of <paramref name="type"/>, which the
    /// registration reads again at every load; <paramref name="session"/> counts the runs across loads.
    /// Returns the run controller.
    /// </summary>
    public static BallJumpGameManager Build(Scene scene, BallJumpLevel level, BallJumpSession session, GameRecords records, BallJumpGameManager.GameTypes type)
    {
        level = level.From(session.FirstWave);
        var (ballY, cameraAt, pitch) = Rig(type);
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = cameraAt;
        camera.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        camera.AddComponent(new Camera
        {
            FieldOfView = 60f,
            Background = new Color(0.16f, 0.18f, 0.27f),
            FrameAspect = 540f / 960f,

            // The waves far below fade into the dark instead of crowding the view.
            FogStart = 18f,
            FogEnd = 42f,
        });
        scene.App.Input.Keyboard.Steering = true;

        var manager = scene.Create("BallJumpGameManager").AddComponent<BallJumpGameManager>();
        manager.gameType = type;
        var root = scene.Create("AllGameObjects");
        if (level.IsHelix)
        {
            root.Transform.LocalPosition = new Vector3(0f, 0f, BallJumpPieces.BallRadius);
        }

        BallJumpPieces.Lay(scene, root, level, ballY);
        var window = (BallJumpWaveWindow)scene.Create("WaveWindow").AddComponent(new BallJumpWaveWindow
        {
            level = root,
            column = level.IsHelix ? BallJumpPieces.ColumnRadius : 0f,
        });
        manager.ballJumpPlayerController = Ball(scene, level, ballY, root);
        manager.player = manager.ballJumpPlayerController.SceneObject;
        window.ball = manager.player;
        var keeper = (BallJumpRecordKeeper)scene.Create("Records").AddComponent(new BallJumpRecordKeeper { manager = manager, session = session, records = records });
        Interface(scene, manager, type, session, keeper.texts, FinishBlock(root), root);
        scene.Create("RunSummary").AddComponent(new BallJumpRunSummary { manager = manager, session = session });
        var sounds = scene.Create("Sounds");
        sounds.AddComponent(new BallJumpSounds { manager = manager });
        sounds.AddComponent(new BallJumpDeathEffect { manager = manager, burst = BallJumpDeathEffect.MakeBurst(scene) });
        sounds.AddComponent(new MusicLoop { track = BallJumpMode.Loop.Name });
        return manager;
    }

    private static BallJumpPlayerController Ball(Scene scene, BallJumpLevel level, float y, SceneObject root)
    {
        var ball = scene.Create("Ball");
        ball.Transform.LocalPosition = new Vector3(0f, y, 0f);
        ball.Transform.LocalScale = Vector3.One * (2f * BallRadius);
        var renderer = (MeshRenderer)ball.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, Color = BallColor });
        var shadow = (BlobShadow)ball.AddComponent(new BlobShadow { Radius = BallRadius * 1.3f, Strength = 0.5f, FadeHeight = 4f });
        ball.AddComponent(new ShadowOnGround { shadow = shadow });
        ball.AddComponent<SphereCollider>();
        var body = (Body)ball.AddComponent(new Body { IsKinematic = true });
        var number = scene.Create("Health", ball.Transform);
        // At the ball's middle: labels are drawn over the shapes, and one in front would drift off it with the view's perspective.
        // Black and as large as the ball allows: the lit silver shows mid-grey, and the rainbow of super mode runs through light hues.
        var label = (TextLabel)number.AddComponent(new TextLabel { Size = 0.6f, Color = Color.Black });
        // Both wait behind the start panel: StartGame wakes them.
        var steering = (BallJumpPlayerFollowMouse)ball.AddComponent(new BallJumpPlayerFollowMouse { player = ball, rb = body, allGameObjects = root, Enabled = false });
        return (BallJumpPlayerController)ball.AddComponent(new BallJumpPlayerController
        {
            rangeDownSpeed = level.FallSpeed,
            timeToMaxDownSpeed = level.SecondsToFastest,
            health = level.Health,
            healthText = label,
            rb = body,
            ballJumpPlayerFollowMouse = steering,
            meshRenderer = renderer,
            Enabled = false,
        });
    }

    /// <param name="records">Filled with the texts that show the game type's records.</param>
    /// <param name="bottom">The block the level ends on; the end panel's words stay under it.</param>
    private static void Interface(Scene scene, BallJumpGameManager manager, BallJumpGameManager.GameTypes type, BallJumpSession session, List<Text> records, Collider bottom, SceneObject root)
    {
        var level = LevelWords(session);
        var canvas = UiBuilder.Canvas(scene, "Canvas");
        var hud = UiBuilder.Box(canvas, "RecordsHud", new Vector2(1f, 1f), new Vector2(-140f, -50f), new Vector2(260f, 36f));
        records.Add(UiBuilder.AddText(hud, string.Empty, 20f, new Color(0.85f, 0.88f, 0.96f)));
        Hud(scene, canvas, manager, root, level);

        var start = UiBuilder.Stretch(canvas, "PanelStartGame");
        UiBuilder.AddImage(start, new Color(0f, 0f, 0f, 0.3f));
        var panel = start.SceneObject;
        panel.AddComponent(new Button { OnClick = () => StartGame(manager, panel), ShowsStates = false });
        panel.AddComponent<KeyTapTarget>();
        // The mode's name on the start panel only, so nothing covers the level in play; the words
        // are one block, kept above the waiting ball (BallJumpPanelWords).
        var words = WordsBlock(panel, 232f);
        var block = words.SceneObject;
        UiBuilder.Label(block, "Mode", new Vector2(0f, 94f), new Vector2(520f, 44f), Title(type), 32f, new Color(0.85f, 0.88f, 0.96f));
        UiBuilder.Label(block, "Level", new Vector2(0f, 52f), new Vector2(520f, 40f), level, 34f, new Color(1f, 0.85f, 0.3f));
        UiBuilder.Label(block, "Title", new Vector2(0f, -2f), new Vector2(500f, 64f), "Tap to start", 48f, Color.White);
        var hint = BallJumpGameManager.IsHelix(type) ? "Drag, or hold \u2190 \u2192, to turn the tower" : "Drag, or hold \u2190 \u2192, to steer the ball";
        UiBuilder.Label(block, "Hint", new Vector2(0f, -54f), new Vector2(500f, 40f), hint, 30f, new Color(0.85f, 0.87f, 0.93f));
        records.Add(UiBuilder.Label(block, "Records", new Vector2(0f, -96f), new Vector2(500f, 36f), string.Empty, 26f, new Color(0.85f, 0.87f, 0.93f)));

        var end = UiBuilder.Stretch(canvas, "PanelEnd");
        UiBuilder.AddImage(end, new Color(0f, 0f, 0f, 0.45f));
        end.SceneObject.AddComponent(new Button { OnClick = manager.ResetGame, ShowsStates = false });
        end.SceneObject.AddComponent<KeyTapTarget>();
        // Kept under the block the ball finished on, which is gold as "level complete" is.
        var endWords = WordsBlock(end.SceneObject, 222f);
        UiBuilder.Label(endWords.SceneObject, "Level", new Vector2(0f, 91f), new Vector2(500f, 40f), level, 34f, new Color(0.85f, 0.88f, 0.96f));
        var complete = UiBuilder.Label(endWords.SceneObject, "LevelComplete", new Vector2(0f, 37f), new Vector2(500f, 64f), "level complete", 52f, new Color(1f, 0.85f, 0.3f));
        UiBuilder.Label(endWords.SceneObject, "PlayAgain", new Vector2(0f, -27f), new Vector2(500f, 44f), "tap to play again", 34f, Color.White);
        records.Add(UiBuilder.Label(endWords.SceneObject, "Records", new Vector2(0f, -83f), new Vector2(500f, 36f), string.Empty, 26f, new Color(0.85f, 0.87f, 0.93f)));
        scene.Create("EndScreen").AddComponent(new BallJumpEndScreen { manager = manager, panel = end.SceneObject, levelComplete = complete.SceneObject });
        // Last, above the panels, so the way back to the menu is always there.
        var back = BackControl.Add(canvas);
        var fitted = canvas.GetComponent<Canvas>()!;
        panel.AddComponent(new BallJumpPanelWords
        {
            words = words,
            canvas = fitted,
            ceiling = back.GetComponent<LayoutRect>()!,
            floorPiece = manager.player.GetComponent<Collider>(),
        });
        end.SceneObject.AddComponent(new BallJumpPanelWords { words = endWords, canvas = fitted, ceiling = back.GetComponent<LayoutRect>()!, ceilingPiece = bottom });
        UiBuilder.FadeIn(scene);
    }

    private static string LevelWords(BallJumpSession session) => "Level " + NumberText.Of(session.Level);

    private static Collider FinishBlock(SceneObject root)
    {
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).SceneObject;
            if (child.CompareTag(BallJumpTags.Block))
            {
                return child.GetComponent<Collider>()!;
            }
        }

        throw new InvalidOperationException("The level has no block to end on.");
    }

    /// <summary>A block of words <paramref name="height"/> canvas units high, placed by <see cref="BallJumpPanelWords"/>.</summary>
    private static LayoutRect WordsBlock(SceneObject panel, float height)
    {
        var words = UiBuilder.Box(panel, "Words", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(520f, height));
        words.Pivot = new Vector2(0.5f, 1f);
        return words;
    }

    /// <summary>
    /// The level and the ball's number between the top controls, and a thin bar of the waves passed
    /// along the top edge, all above the space the ball bounces in.
    /// </summary>
    private static void Hud(Scene scene, SceneObject canvas, BallJumpGameManager manager, SceneObject root, string levelWords)
    {
        var ink = new Color(0.92f, 0.94f, 1f);
        var row = UiBuilder.Box(canvas, "Hud", new Vector2(0.5f, 1f), new Vector2(-75f, -50f), new Vector2(130f, 56f)).SceneObject;
        UiBuilder.Label(row, "HudLevel", new Vector2(0f, 12f), new Vector2(130f, 28f), levelWords, 24f, ink);
        UiBuilder.Label(row, "HudHealthWord", new Vector2(-18f, -14f), new Vector2(80f, 24f), "Health", 18f, ink);
        var health = UiBuilder.Label(row, "HudHealth", new Vector2(36f, -14f), new Vector2(40f, 24f), string.Empty, 20f, new Color(1f, 0.9f, 0.4f));
        var bar = UiBuilder.Box(canvas, "HudWaves", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(540f, 8f));
        UiBuilder.AddImage(bar, new Color(0f, 0f, 0f, 0.35f), raycastTarget: false);
        var fill = UiBuilder.AddImage(UiBuilder.Stretch(bar.SceneObject, "Passed"), new Color(0.45f, 0.85f, 0.6f), raycastTarget: false);
        fill.FillHorizontal = true;
        fill.FillAmount = 0f;
        scene.Create("HudView").AddComponent(new BallJumpHud { manager = manager, level = root, health = health, progress = fill });
    }

    private static void StartGame(BallJumpGameManager manager, SceneObject panel)
    {
        panel.SetActive(false);
        manager.StartGame();
    }

    /// <summary>The game type as the menu and the mode's title name it.</summary>
    public static string TypeName(BallJumpGameManager.GameTypes type) => type switch
    {
        BallJumpGameManager.GameTypes.NormalOneHealth => "One per hit",
        BallJumpGameManager.GameTypes.NormalNoHealth => "Touch no enemy",
        BallJumpGameManager.GameTypes.Helix => "Helix",
        BallJumpGameManager.GameTypes.HelixOneHealth => "Helix, one per hit",
        _ => "Normal",
    };

    private static string Title(BallJumpGameManager.GameTypes type) =>
        type == BallJumpGameManager.GameTypes.Normal ? "Ball jump" : "Ball jump \u00B7 " + TypeName(type).ToLowerInvariant();
}

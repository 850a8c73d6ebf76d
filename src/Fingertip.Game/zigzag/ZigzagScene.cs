using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Fingertip.Game.services;
using Fingertip.Game.ui;
using static Fingertip.Game.common.MeshParts;

namespace Fingertip.Game.zigzag;

/// <summary>
/// The zigzag mode's authored scene: the head with a few followers, the side walls, a striped
/// floor, an orthographic camera looking down the track at an angle, the score and the screens.
/// The track is generated from the zigzag content as the head runs.
/// </summary>
public static class ZigzagScene
{
    public const string Name = "zigzag";

    /// <summary>The walls reach this far ahead of the head: their length is centred there.</summary>
    private const float WallsAhead = 6f;

    private const float FloorStripes = 50;

    /// <summary>The score's boxes: as wide as the margin beside the track's right wall.</summary>
    private const float HudWidth = 88f;

    /// <summary>The night beyond the walls; no ground is drawn there, which spares a full-screen shape a frame.</summary>
    private static readonly Color Background = new(0.12f, 0.14f, 0.22f);
    private static readonly Color FloorLight = new(0.22f, 0.25f, 0.36f);
    private static readonly Color FloorDark = new(0.18f, 0.21f, 0.31f);
    private static readonly Color SlotLine = new(0.28f, 0.32f, 0.45f);

    /// <summary>The pieces a zigzag wave pattern may name: what zigzag content is checked against.</summary>
    public static IReadOnlyDictionary<string, Func<SceneObject>> PieceCatalogue => ZigzagPieceTemplates.Catalogue;

    /// <summary>
    /// Builds the scene with <paramref name="content"/>, which the registration reads again at
    /// every load; <paramref name="tally"/> counts across loads. Returns the run controller.
    /// </summary>
    public static GameManager Build(Scene scene, ZigzagContent content, ZigzagRunTally tally, GameRecords records)
    {
        var manager = scene.Create("GameManager").AddComponent<GameManager>();
        MainCamera(scene, content);
        Floor(scene);
        var walls = scene.Create("Walls");
        walls.Transform.LocalPosition = new Vector3(0f, ZigzagPieceTemplates.BallY, WallsAhead);
        manager.leftWall = Add(scene, ZigzagPieceTemplates.Wall("LeftWall", -1f), walls);
        manager.rightWall = Add(scene, ZigzagPieceTemplates.Wall("RightWall", 1f), walls);
        manager.walls = walls;

        manager.player = new Template(ZigzagPieceTemplates.Ball("Follower"));
        manager.enemy = new Template(ZigzagPieceTemplates.Enemy());
        manager.superman = new Template(ZigzagPieceTemplates.Superman());
        manager.bomb = new Template(ZigzagPieceTemplates.Bomb());
        manager.powerup = new Template(ZigzagPieceTemplates.Powerup());
        manager.changeDirectionSpot = new Template(ZigzagPieceTemplates.ChangeDirectionSpot());
        manager.block = new Template(ZigzagPieceTemplates.Block());

        var head = ZigzagPieceTemplates.Ball("Head");
        head.Tag = ZigzagTags.Player;

        // The head's number is the one that matters: larger than the followers', and gold.
        var label = head.GetComponent<PlayerController>()!.healthText!;
        label.Size = 0.7f;
        label.Color = new Color(1f, 0.9f, 0.4f);
        head.Transform.LocalPosition = new Vector3(0f, ZigzagPieceTemplates.BallY, 0f);
        Add(scene, head, null);
        manager.headPlayer = head;
        content.ApplyTo(manager, head.GetComponent<PlayerController>()!);

        Interface(scene, manager, tally, records);
        scene.Create("RunSummary").AddComponent(new ZigzagRunSummary { manager = manager, tally = tally });
        BombBlast.AddBlast(scene);
        var sounds = scene.Create("Sounds");
        sounds.AddComponent(new ZigzagSounds { manager = manager });
        sounds.AddComponent(new MusicLoop { track = ZigzagMode.Loop.Name });
        return manager;
    }

    private static SceneObject Add(Scene scene, SceneObject obj, SceneObject? parent)
    {
        scene.Add(obj, parent?.Transform);
        return obj;
    }

    /// <summary>Behind and above the head, looking down the track; the run moves it along z only.</summary>
    private static void MainCamera(Scene scene, ZigzagContent content)
    {
        var obj = scene.Create("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.LocalPosition = new Vector3(0f, 7.4f, -4f);
        obj.Transform.LocalEulerAngles = new Vector3(42f, 0f, 0f);
        obj.AddComponent(new Camera
        {
            Orthographic = true,
            OrthographicSize = content.Tuning.MinCameraOrthographicSize,
            Background = Background,
            FrameAspect = 540f / 960f,

            // The track ahead fades into the night only at the screen's far edge (about 19 units
            // away): the player must read the pieces the head is about to meet.
            FogStart = 17f,
            FogEnd = 24f,
        });
    }

    /// <summary>Stripes one grid step deep across the track, and lines between the slots.</summary>
    private static void Floor(Scene scene)
    {
        var floor = scene.Create("Floor");
        floor.AddComponent<ZigzagGround>();
        var width = 2f * ZigzagPieceTemplates.TrackHalfWidth;
        for (var i = 0; i < FloorStripes; i++)
        {
            // Stripes centred on the grid lines the balls turn on.
            var stripe = Part(floor, "Stripe", PrimitiveMesh.Plane, new Vector3(0f, 0f, i - 20f), new Vector3(width, 1f, 1f), i % 2 == 0 ? FloorLight : FloorDark);
            stripe.Unlit = true;
        }

        for (var x = -1.5f; x <= 1.5f; x++)
        {
            Part(floor, "SlotLine", PrimitiveMesh.Plane, new Vector3(x, 0.005f, 5f), new Vector3(0.03f, 1f, FloorStripes), SlotLine).Unlit = true;
        }
    }

    private static void Interface(Scene scene, GameManager manager, ZigzagRunTally tally, GameRecords records)
    {
        var canvas = UiBuilder.Canvas(scene, "Canvas");
        UiBuilder.FadeIn(scene);

        // In the margin right of the track's wall, where no piece ever passes, so the score hides none.
        var plate = UiBuilder.Box(canvas, "ScorePlate", new Vector2(1f, 1f), new Vector2(-HudWidth / 2f, -44f), new Vector2(HudWidth, 64f));
        UiBuilder.AddImage(plate, new Color(0f, 0f, 0f, 0.35f), raycastTarget: false);
        manager.scoreText = UiBuilder.Label(plate.SceneObject, "ScoreText", Vector2.Zero, new Vector2(HudWidth, 64f), "0", 44f, Color.White);
        var bestPlate = UiBuilder.Box(canvas, "BestPlate", new Vector2(1f, 1f), new Vector2(-HudWidth / 2f, -102f), new Vector2(HudWidth, 48f));
        UiBuilder.AddImage(bestPlate, new Color(0f, 0f, 0f, 0.25f), raycastTarget: false);
        var hudBest = Best(bestPlate.SceneObject, 18f, new Vector2(0f, 11f), new Vector2(0f, -11f), HudWidth);
        var hint = UiBuilder.Label(canvas, "Hint", new Vector2(0f, -300f), new Vector2(500f, 50f), "Tap to turn", 36f, new Color(0.85f, 0.88f, 0.95f));

        var panel = UiBuilder.Stretch(canvas, "PanelGameOver");
        UiBuilder.AddImage(panel, new Color(0f, 0f, 0f, 0.6f));
        UiBuilder.Label(panel.SceneObject, "Title", new Vector2(0f, 150f), new Vector2(500f, 70f), "Game over", 56f, Color.White);
        var score = UiBuilder.Label(panel.SceneObject, "Score", new Vector2(0f, 40f), new Vector2(400f, 110f), "0", 96f, new Color(1f, 0.86f, 0.25f));
        var panelBest = Best(UiBuilder.Centered(panel.SceneObject, "PanelBest", new Vector2(0f, -40f), new Vector2(200f, 45f)).SceneObject, 30f, new Vector2(-40f, 0f), new Vector2(40f, 0f), 100f);
        UiBuilder.Label(panel.SceneObject, "Restart", new Vector2(0f, -100f), new Vector2(500f, 50f), "tap to restart", 36f, Color.White);
        var screens = (ZigzagScreens)scene.Create("Screens").AddComponent(new ZigzagScreens
        {
            manager = manager,
            hint = hint.SceneObject,
            panelGameOver = panel.SceneObject,
            gameOverScore = score,
            tally = tally,
        });
        panel.SceneObject.AddComponent(new Button { OnClick = screens.Restart, ShowsStates = false });
        panel.SceneObject.AddComponent<KeyTapTarget>();
        scene.Create("Records").AddComponent(new ZigzagRecordKeeper { manager = manager, records = records, hudBest = hudBest, panelBest = panelBest });

        // Over the game-over panel too, so the way back is always there.
        BackControl.Add(canvas);
    }

    /// <summary>"Best" and the best score's number, at <paramref name="wordAt"/> and <paramref name="scoreAt"/> in <paramref name="row"/>, each <paramref name="width"/> wide; returns the number's text.</summary>
    private static Text Best(SceneObject row, float size, Vector2 wordAt, Vector2 scoreAt, float width)
    {
        var height = size * 1.5f;
        UiBuilder.Label(row, "BestWord", wordAt, new Vector2(width, height), "Best", size, new Color(0.8f, 0.84f, 0.92f));
        return UiBuilder.Label(row, "BestScore", scoreAt, new Vector2(width, height), "0", size, Color.White);
    }
}

using System.Globalization;
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.services;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.scenes;

/// <summary>
/// The mode menu the game opens on: one large button per mode, the colour run's level and best
/// score, the records of zigzag and of each ball-jump game type, the comfort switches, the settings (the pause menu's pages) and Quit, and the engine demo and the designers' studio at the foot, out of a player's way.
/// </summary>
public static class MenuScene
{
    public const string Name = "menu";

    private static readonly Color Muted = new(0.75f, 0.8f, 0.9f);

    private static readonly (string Label, string Scene, Color Color)[] Modes =
    [
        ("Colour run", ColorScene.Name, new Color(0.9f, 0.25f, 0.3f)),
        ("Zigzag", ZigzagScene.Name, new Color(0.95f, 0.7f, 0.15f)),
    ];

    public static void Build(Scene scene, BallJumpSession ballJump, GameRecords records)
    {
        DataManager.Bind(scene.App.Settings);

        // Space would press whatever sits in the middle; here only a deliberate click chooses.
        scene.App.Input.Keyboard.Taps = false;
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent(new Camera { Background = new Color(0.1f, 0.12f, 0.18f) });

        camera.AddComponent(new MusicLoop { track = MusicTracks.Menu });
        var canvas = UiBuilder.Canvas(scene, "Canvas");
        scene.Ui.Navigates = true;

        UiBuilder.Label(canvas, "Title", new Vector2(0f, 370f), new Vector2(500f, 100f), "Fingertip", 72f, Color.White);
        UiBuilder.Label(canvas, "Hint", new Vector2(0f, 300f), new Vector2(500f, 50f), "Choose a game", 30f, Muted);

        for (var i = 0; i < Modes.Length; i++)
        {
            var (label, target, color) = Modes[i];
            var button = ModeButton(scene, canvas, label, target, color, new Vector2(0f, 190f - i * 130f));
            var progress = target == ColorScene.Name ? ColourProgress() : string.Create(CultureInfo.InvariantCulture, $"Best {records.ZigzagBest}");
            UiBuilder.Label(button, "Progress", new Vector2(0f, -30f), new Vector2(380f, 32f), progress, 24f, new Color(1f, 1f, 1f, 0.85f));
        }

        BallJumpButtons(scene, canvas, ballJump, records);
        MenuControls.Switch(canvas, "ColourAid", new Vector2(0f, -262f), "Colour aid", p => p.ColourAid, (p, on) => p.ColourAid = on);
        MenuControls.Switch(canvas, "ReducedMotion", new Vector2(0f, -326f), "Reduced motion", p => p.ReducedMotion, (p, on) => p.ReducedMotion = on);

        // The pause menu's pages, opened here without a game behind them.
        MenuControls.Button(canvas, "Settings", new Vector2(-95f, -394f), new Vector2(184f, 56f), "Settings", scene.App.Pause.Pause);
        MenuControls.Button(canvas, "Quit", new Vector2(95f, -394f), new Vector2(184f, 56f), "Quit", scene.App.RequestQuit);

        FootLink(scene, canvas, "Engine demo", DemoScene.Name, -110f);
        FootLink(scene, canvas, "Level studio", StudioScene.Name, 110f);
        UiBuilder.FadeIn(scene);
    }

    /// <summary>A quiet link at the foot of the menu, out of a player's way: the engine demo, the designers' studio.</summary>
    private static void FootLink(Scene scene, SceneObject canvas, string label, string target, float x)
    {
        var link = UiBuilder.Centered(canvas, label, new Vector2(x, -452f), new Vector2(200f, 44f));
        link.SceneObject.AddComponent(new Button { OnClick = () => scene.App.LoadScene(target) });
        UiBuilder.AddImage(link, new Color(0f, 0f, 0f, 0.01f));
        UiBuilder.Label(link.SceneObject, "Label", Vector2.Zero, new Vector2(200f, 44f), label, 22f, Muted);
    }

    /// <summary>The ball-jump mode: one small button per game type, with its records, under the mode buttons.</summary>
    private static void BallJumpButtons(Scene scene, SceneObject canvas, BallJumpSession session, GameRecords records)
    {
        UiBuilder.Label(canvas, "BallJump", new Vector2(0f, -25f), new Vector2(380f, 36f), "Ball jump", 28f, Muted);
        var types = Enum.GetValues<BallJumpGameManager.GameTypes>();
        for (var i = 0; i < types.Length; i++)
        {
            var type = types[i];
            // Two columns of small buttons, the odd last one in the middle.
            var column = i == types.Length - 1 && i % 2 == 0 ? 0f : i % 2 == 0 ? -95f : 95f;
            var at = new Vector2(column, -72f - (i / 2 * 52f));
            var rect = UiBuilder.Centered(canvas, type.ToString(), at, new Vector2(184f, 46f));
            UiBuilder.AddImage(rect, new Color(0.25f, 0.6f, 0.45f));
            rect.SceneObject.AddComponent(new Button
            {
                OnClick = () =>
                {
                    session.GameType = type;
                    scene.App.LoadScene(BallJumpScene.Name);
                },
            });
            UiBuilder.Label(rect.SceneObject, "Label", new Vector2(0f, 9f), new Vector2(184f, 24f), BallJumpScene.TypeName(type), 18f, Color.White);
            UiBuilder.Label(rect.SceneObject, "Records", new Vector2(0f, -12f), new Vector2(184f, 18f), BallJumpRecordKeeper.Describe(records.BallJump(type)), 13f, new Color(1f, 1f, 1f, 0.8f));
        }
    }

    private static SceneObject ModeButton(Scene scene, SceneObject canvas, string label, string target, Color color, Vector2 at)
    {
        var rect = UiBuilder.Centered(canvas, label, at, new Vector2(380f, 110f));
        UiBuilder.AddImage(rect, color);
        rect.SceneObject.AddComponent(new Button { OnClick = () => scene.App.LoadScene(target) });
        UiBuilder.Label(rect.SceneObject, "Label", new Vector2(0f, 12f), new Vector2(380f, 60f), label, 40f, Color.White);
        return rect.SceneObject;
    }

    /// <summary>The colour run's next level and best score, as stored.</summary>
    private static string ColourProgress() => string.Create(
        CultureInfo.InvariantCulture,
        $"Level {DataManager.currentLevel}  \u00B7  Best {DataManager.bestScore}");
}

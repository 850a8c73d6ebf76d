using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.services;

namespace Fingertip.Game.scenes;

/// <summary>
/// The mode menu the game opens on: one large button per mode with its note (the colour run's
/// level and best score, the zigzag record), a small one per game type of a mode with several,
/// with its records, the comfort switches, the settings (the pause menu's pages) and Quit, and
/// the engine demo and the designers' studio at the foot, out of a player's way.
/// </summary>
public static class MenuScene
{
    public const string Name = "menu";

    private static readonly Color Muted = new(0.75f, 0.8f, 0.9f);

    /// <summary>Top to bottom: the title, each mode of <paramref name="modes"/> in turn, the comfort switches, the settings, the demo.</summary>
    public static void Build(Scene scene, IReadOnlyList<ModeScene> modes, GameRecords records)
    {
        DataManager.Bind(scene.App.Settings);

        MenuControls.Navigate(scene);
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent(new Camera { Background = new Color(0.1f, 0.12f, 0.18f) });

        camera.AddComponent(new MusicLoop { track = MusicTracks.Menu.Name });
        var canvas = UiBuilder.Canvas(scene, "Canvas");

        UiBuilder.Label(canvas, "Title", new Vector2(0f, 370f), new Vector2(500f, 100f), "Fingertip", 72f, Color.White);
        UiBuilder.Label(canvas, "Hint", new Vector2(0f, 300f), new Vector2(500f, 50f), "Choose a game", 30f, Muted);

        var top = 190f;
        foreach (var mode in modes)
        {
            top = mode.Mode.GameTypes.Count == 0 ? ModeButton(scene, canvas, mode.Mode, records, top) : GameTypeButtons(scene, canvas, mode, records, top);
        }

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

    /// <summary>One large button for a mode of one game type, its note under its name; returns where the next mode goes.</summary>
    private static float ModeButton(Scene scene, SceneObject canvas, GameMode mode, GameRecords records, float top)
    {
        var rect = UiBuilder.Centered(canvas, mode.Title, new Vector2(0f, top), new Vector2(380f, 110f));
        UiBuilder.AddImage(rect, mode.MenuColor);
        rect.SceneObject.AddComponent(new Button { OnClick = () => scene.App.LoadScene(mode.Name) });
        var note = mode.MenuNote(records);
        UiBuilder.Label(rect.SceneObject, "Label", new Vector2(0f, note is null ? 0f : 12f), new Vector2(380f, 60f), mode.Title, 40f, Color.White);
        if (note is not null)
        {
            UiBuilder.Label(rect.SceneObject, "Progress", new Vector2(0f, -30f), new Vector2(380f, 32f), note, 24f, new Color(1f, 1f, 1f, 0.85f));
        }

        return top - 130f;
    }

    /// <summary>
    /// A mode of several game types: its name, and under it one small button per type with the
    /// type's note; returns where the next mode goes.
    /// </summary>
    private static float GameTypeButtons(Scene scene, SceneObject canvas, ModeScene mode, GameRecords records, float top)
    {
        UiBuilder.Label(canvas, mode.Mode.Title, new Vector2(0f, top + 45f), new Vector2(380f, 36f), mode.Mode.Title, 28f, Muted);
        var types = mode.Mode.GameTypes;
        for (var i = 0; i < types.Count; i++)
        {
            var type = types[i];
            // Two columns of small buttons, the odd last one in the middle.
            var column = i == types.Count - 1 && i % 2 == 0 ? 0f : i % 2 == 0 ? -95f : 95f;
            var rect = UiBuilder.Centered(canvas, type, new Vector2(column, top - (i / 2 * 52f)), new Vector2(184f, 46f));
            UiBuilder.AddImage(rect, mode.Mode.MenuColor);
            rect.SceneObject.AddComponent(new Button
            {
                OnClick = () =>
                {
                    mode.GameType = type;
                    scene.App.LoadScene(mode.Mode.Name);
                },
            });
            var note = mode.Mode.GameTypeNote(type, records);
            UiBuilder.Label(rect.SceneObject, "Label", new Vector2(0f, note is null ? 0f : 9f), new Vector2(184f, 24f), mode.Mode.GameTypeTitle(type), 18f, Color.White);
            if (note is not null)
            {
                UiBuilder.Label(rect.SceneObject, "Records", new Vector2(0f, -12f), new Vector2(184f, 18f), note, 13f, new Color(1f, 1f, 1f, 0.8f));
            }
        }

        return top - (((types.Count + 1) / 2) * 52f) - 78f;
    }
}

using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>The mode menu the game opens on: one large button per playable mode.</summary>
public static class MenuScene
{
    public const string Name = "menu";

    private static readonly (string Label, string Scene, Color Color)[] Modes =
    [
        ("Colour run", ColorScene.Name, new Color(0.9f, 0.25f, 0.3f)),
        ("Engine demo", DemoScene.Name, new Color(0.3f, 0.45f, 0.9f)),
    ];

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent(new Camera { Background = new Color(0.1f, 0.12f, 0.18f) });

        var canvas = UiBuilder.Canvas(scene, "Canvas");

        UiBuilder.Label(canvas, "Title", new Vector2(0f, 300f), new Vector2(500f, 100f), "Fingertip", 72f, Color.White);
        UiBuilder.Label(canvas, "Hint", new Vector2(0f, 220f), new Vector2(500f, 50f), "Choose a game", 30f, new Color(0.75f, 0.8f, 0.9f));

        for (var i = 0; i < Modes.Length; i++)
        {
            var (label, target, color) = Modes[i];
            var rect = UiBuilder.Centered(canvas, label, new Vector2(0f, 60f - i * 150f), new Vector2(380f, 110f));
            UiBuilder.AddImage(rect, color);
            rect.SceneObject.AddComponent(new Button { OnClick = () => scene.App.LoadScene(target) });
            UiBuilder.Label(rect.SceneObject, "Label", Vector2.Zero, new Vector2(380f, 110f), label, 40f, Color.White);
        }
    }
}

using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.ui;

namespace Fingertip.Game.scenes;

/// <summary>Every mode's way back to the menu: a small control in the top-left corner and the back key.</summary>
internal static class BackControl
{
    private static readonly Color Plate = new(0f, 0f, 0f, 0.35f);

    /// <summary>Adds the control to <paramref name="parent"/> (a canvas or its safe area), <paramref name="fromTop"/> canvas units below its top.</summary>
    public static BackToMenu Add(SceneObject parent, float fromTop = 24f)
    {
        var rect = UiBuilder.Box(parent, "BackToMenu", new Vector2(0f, 1f), new Vector2(70f, -fromTop - 26f), new Vector2(116f, 52f));
        UiBuilder.AddImage(rect, Plate);
        var back = (BackToMenu)rect.SceneObject.AddComponent<BackToMenu>();
        rect.SceneObject.AddComponent(new Button { OnClick = back.Leave });
        UiBuilder.Label(rect.SceneObject, "Label", Vector2.Zero, new Vector2(116f, 52f), "\u2039 Menu", 28f, Color.White);
        return back;
    }
}

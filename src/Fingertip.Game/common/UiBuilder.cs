using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.ui;

namespace Fingertip.Game.common;

/// <summary>Small builders for interface elements in authored scenes; sizes and positions are in canvas units.</summary>
internal static class UiBuilder
{
    /// <summary>
    /// A canvas laid out for a 540 × 960 portrait screen, scaled so that the whole of that area fits
    /// a window of any shape, and fitted again whenever the window changes size.
    /// </summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.Create(name);
        obj.AddComponent<LayoutRect>();
        obj.AddComponent(new Canvas { SortOrder = sortOrder });
        obj.AddComponent(new CanvasScaler { ReferenceWidth = 540f, ReferenceHeight = 960f, MatchWidthOrHeight = 0.5f, Shrink = true });
        return obj;
    }

    /// <summary>An element of a fixed size whose pivot sits at <paramref name="position"/> from one anchor point of its parent.</summary>
    public static LayoutRect Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = SceneOf(parent).Create(name, parent.Transform);
        return (LayoutRect)obj.AddComponent(new LayoutRect
        {
            AnchorMin = anchor,
            AnchorMax = anchor,
            AnchoredPosition = position,
            SizeDelta = size,
        });
    }

    /// <summary>An element centred on its parent's centre, moved by <paramref name="position"/>.</summary>
    public static LayoutRect Centered(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        Box(parent, name, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>An element covering its parent.</summary>
    public static LayoutRect Stretch(SceneObject parent, string name)
    {
        var obj = SceneOf(parent).Create(name, parent.Transform);
        return (LayoutRect)obj.AddComponent(new LayoutRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
    }

    public static Image AddImage(LayoutRect rect, Color color, bool raycastTarget = true) =>
        (Image)rect.SceneObject.AddComponent(new Image { Color = color, RaycastTarget = raycastTarget });

    public static Text AddText(LayoutRect rect, string value, float fontSize, Color color) =>
        (Text)rect.SceneObject.AddComponent(new Text { Value = value, FontSize = fontSize, Color = color });

    /// <summary>A text filling its own box.</summary>
    public static Text Label(SceneObject parent, string name, Vector2 position, Vector2 size, string value, float fontSize, Color color) =>
        AddText(Centered(parent, name, position, size), value, fontSize, color);

    /// <summary>A cover over everything that fades away when the player arrives from another scene.</summary>
    public static void FadeIn(Scene scene)
    {
        var canvas = Canvas(scene, "FadeCanvas", 200);
        var cover = AddImage(Stretch(canvas, "FadeCover"), Color.Black.WithAlpha(0f), raycastTarget: false);
        canvas.AddComponent(new SceneFadeIn { cover = cover });
    }

    private static Scene SceneOf(SceneObject obj) =>
        obj.Scene ?? throw new InvalidOperationException($"{obj.Name} is not in a scene.");
}

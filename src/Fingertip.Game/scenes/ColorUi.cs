using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>Small builders for the colour scene's interface, authored for a 1080 × 1920 reference screen.</summary>
internal static class ColorUi
{
    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var obj = scene.Create(name);
        obj.AddComponent<LayoutRect>();
        obj.AddComponent(new Canvas { SortOrder = sortOrder });
        obj.AddComponent(new CanvasScaler { ReferenceWidth = 1080f, ReferenceHeight = 1920f, MatchWidthOrHeight = 0.5f });
        return obj;
    }

    /// <summary>An element filling its parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var obj = parent.Scene!.Create(name, parent.Transform);
        obj.AddComponent(new LayoutRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        return obj;
    }

    /// <summary>A line of text centred on <paramref name="anchor"/> of its parent, moved by <paramref name="offset"/>.</summary>
    public static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float fontSize, string value)
    {
        var obj = parent.Scene!.Create(name, parent.Transform);
        obj.AddComponent(new LayoutRect { AnchorMin = anchor, AnchorMax = anchor, AnchoredPosition = offset, SizeDelta = new Vector2(1000f, fontSize * 1.3f) });
        return (Text)obj.AddComponent(new Text { Value = value, FontSize = fontSize });
    }
}

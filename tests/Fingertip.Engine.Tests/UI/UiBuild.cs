/*
 * Builds the canvases, boxes, images and buttons that the interface tests share. ButtonBox builds
 * on ImageBox and ImageBox on Box, so each adds its component to the same scene object. The parent
 * must already belong to a scene.
 */
using System.Numerics;

namespace Fingertip.Engine.Tests.UI;

/// <summary>Small builders for interface trees in test scenes.</summary>
internal static class UiBuild
{
    public static SceneObject Canvas(Scene scene, int sortOrder = 0)
    {
        var obj = scene.Create("canvas");
        obj.AddComponent<LayoutRect>();
        obj.AddComponent(new Canvas { SortOrder = sortOrder });
        return obj;
    }

    /// <summary>An element with a fixed size, centred on <paramref name="center"/> of a canvas at scale 1.</summary>
    public static LayoutRect Box(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var obj = parent.Scene!.Create(name, parent.Transform);
        // Both anchors sit on the parent's lower-left corner, so the centre is measured from
        // there, whatever the parent is. The pivot keeps its default.
        return (LayoutRect)obj.AddComponent(new LayoutRect
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            AnchoredPosition = center,
            SizeDelta = size,
        });
    }

    /// <summary>
    /// The colour is nullable because Color.White cannot be a default parameter value; null means
    /// white.
    /// </summary>
    public static Image ImageBox(SceneObject parent, string name, Vector2 center, Vector2 size, Color? color = null)
    {
        var rect = Box(parent, name, center, size);
        return (Image)rect.SceneObject.AddComponent(new Image { Color = color ?? Color.White });
    }

    public static Button ButtonBox(SceneObject parent, string name, Vector2 center, Vector2 size, Action onClick)
    {
        // The image gives the button an area that the pointer can hit.
        var image = ImageBox(parent, name, center, size);
        return (Button)image.SceneObject.AddComponent(new Button { OnClick = onClick });
    }
}

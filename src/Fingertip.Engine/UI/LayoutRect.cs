using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle. The anchors
/// (fractions of the parent, 0 to 1) give a reference area; <see cref="SizeDelta"/> is the size
/// beyond that area and <see cref="AnchoredPosition"/> the offset of the pivot from its anchored
/// place, both in canvas units. <see cref="OffsetMin"/> and <see cref="OffsetMax"/> are the same data
/// seen as the distances of the lower left and upper right corners from their anchors.
/// The element's transform scale (x and y) scales it and its children about the pivot.
/// A canvas's own rectangle is the whole screen.
/// </summary>
public sealed class LayoutRect : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The point of the rectangle (fractions of its size) that is placed and scaled about.</summary>
    public Vector2 Pivot { get; set; } = Half;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Lower left corner relative to the lower left anchor, in canvas units.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            // Moves only the lower left corner: the upper right one stays where it is.
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>Upper right corner relative to the upper right anchor, in canvas units.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The current size in canvas units, before any transform scale.</summary>
    public Vector2 Size
    {
        get
        {
            Resolve(out var layout);
            return new Vector2(layout.Width, layout.Height);
        }
    }

    /// <summary>Where the element is drawn, in pixels with the origin at the bottom left.</summary>
    public Rect ScreenRect
    {
        get
        {
            var space = Resolve(out var layout);
            return space.ToScreen(layout);
        }
    }

    /// <summary>Lays this element out in its parent's rectangle and space; returns its own space.</summary>
    internal CanvasSpace Place(Rect parentLayout, CanvasSpace parentSpace, out Rect layout)
    {
        var parentMin = new Vector2(parentLayout.X, parentLayout.Y);
        var parentSize = new Vector2(parentLayout.Width, parentLayout.Height);
        var anchorMin = parentMin + AnchorMin * parentSize;
        var anchorMax = parentMin + AnchorMax * parentSize;
        var size = Vector2.Max(anchorMax - anchorMin + SizeDelta, Vector2.Zero);
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        layout = new Rect(min.X, min.Y, size.X, size.Y);
        var scale = Transform.LocalScale;
        return parentSpace.ScaledAbout(pivotPoint, new Vector2(scale.X, scale.Y));
    }

    /// <summary>Lays out the chain of parents up to the canvas (or the screen when there is none).</summary>
    private CanvasSpace Resolve(out Rect layout)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            return canvas.Root(out layout);
        }

        var parent = Transform.Parent?.SceneObject;
        Rect parentLayout;
        CanvasSpace parentSpace;
        if (parent?.GetComponent<LayoutRect>() is { } parentRect)
        {
            parentSpace = parentRect.Resolve(out parentLayout);
        }
        else if (parent?.GetComponent<Canvas>() is { } parentCanvas)
        {
            parentSpace = parentCanvas.Root(out parentLayout);
        }
        else
        {
            parentSpace = CanvasSpace.ForScreen(App.Screen, 1f, out parentLayout);
        }

        return Place(parentLayout, parentSpace, out layout);
    }
}

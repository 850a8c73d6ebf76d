namespace Fingertip.Engine;

/// <summary>
/// A coloured rectangle filling its <see cref="LayoutRect"/>. It is what fingers hit: an image
/// counts as the interface under a finger while it is a raycast target, visible (alpha above 0
/// after its groups) and under groups that block raycasts.
/// </summary>
public sealed class Image : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The filled share of the image, 0 to 1; used when <see cref="FillHorizontal"/> is set.</summary>
    public float FillAmount
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Draw only the left <see cref="FillAmount"/> share of the rectangle (bars, countdowns).</summary>
    public bool FillHorizontal { get; set; }

    public bool RaycastTarget { get; set; } = true;
}

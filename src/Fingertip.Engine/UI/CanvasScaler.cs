namespace Fingertip.Engine;

/// <summary>
/// Scales a canvas with the screen. The interface is authored for a reference resolution; the
/// scale factor follows the screen's width (match 0), its height (match 1) or a blend of the two,
/// taken in log space so that a blend of a doubled width and a halved height is 1. With
/// <see cref="Shrink"/> the whole reference area fits the screen instead, whatever its shape.
/// </summary>
public sealed class CanvasScaler : Component
{
    public float ReferenceWidth
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            field = value;
        }
    } = 1080f;

    public float ReferenceHeight
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            field = value;
        }
    } = 1920f;

    /// <summary>0 follows the width, 1 the height; kept within 0 to 1.</summary>
    public float MatchWidthOrHeight
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Scale so that the reference area fits inside the screen; the match is then unused.</summary>
    public bool Shrink { get; set; }

    /// <summary>Pixels per canvas unit for a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public float ScaleFactorFor(float width, float height)
    {
        if (Shrink)
        {
            return MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        }

        var byWidth = MathF.Log2(width / ReferenceWidth);
        var byHeight = MathF.Log2(height / ReferenceHeight);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * MatchWidthOrHeight);
    }
}

namespace Fingertip.Engine;

/// <summary>The screen edge a banner is placed on.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}

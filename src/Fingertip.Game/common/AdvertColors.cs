using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>The colours every mode's house-ad picture is drawn in, so the creatives read as one set.</summary>
public static class AdvertColors
{
    public static readonly Color Night = new(0.12f, 0.14f, 0.22f);
    public static readonly Color Track = new(0.82f, 0.84f, 0.9f);
    public static readonly Color Stone = new(0.55f, 0.58f, 0.66f);
    public static readonly Color Red = new(0.9f, 0.25f, 0.25f);
    public static readonly Color Green = new(0.25f, 0.75f, 0.35f);
    public static readonly Color Blue = new(0.25f, 0.45f, 0.95f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
}

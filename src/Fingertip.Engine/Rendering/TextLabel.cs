namespace Fingertip.Engine;

/// <summary>A 3D text label at its object's position, drawn facing the camera.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;
}

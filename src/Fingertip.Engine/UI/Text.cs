namespace Fingertip.Engine;

/// <summary>A line of interface text drawn in its <see cref="LayoutRect"/>. Texts never block fingers.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;
}

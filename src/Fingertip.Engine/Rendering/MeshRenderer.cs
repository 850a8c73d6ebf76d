namespace Fingertip.Engine;

/// <summary>Draws a built-in shape with a lit material colour at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    /// <summary>The material colour; alpha below 1 draws the shape translucent.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Unlit shapes ignore the light (flat colour), as ground markings do.</summary>
    public bool Unlit { get; set; }
}

namespace Fingertip.Engine;

/// <summary>The built-in shapes, each one unit across, centred on its object.</summary>
public enum PrimitiveMesh
{
    Sphere,
    Cube,
    Plane,
    Cylinder,
}

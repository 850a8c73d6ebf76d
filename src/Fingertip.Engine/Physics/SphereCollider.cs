using System.Numerics;

namespace Fingertip.Engine;

/// <summary>A sphere; its world radius is <see cref="Radius"/> times the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            radius = value;
            MarkShapeDirty();
        }
    }

    internal Sphere Shape { get; private set; }

    private protected override Bounds ComputeShape(in Matrix4x4 localToWorld)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        Shape = new Sphere(Vector3.Transform(Center, localToWorld), radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        return Shape.Bounds;
    }
}

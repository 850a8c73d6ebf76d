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
            ShapeChanged();
        }
    }

    public override Bounds WorldBounds => WorldShape().Bounds;

    /// <summary>The sphere in world space as the transform stands now.</summary>
    internal Sphere WorldShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        return new Sphere(MatrixMath.TransformPoint(Center, Transform.WorldMatrix), radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}

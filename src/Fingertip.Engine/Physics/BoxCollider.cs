using System.Numerics;

namespace Fingertip.Engine;

/// <summary>A box of <see cref="Size"/> in local units, turned with the object and scaled by its scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (value.X < 0f || value.Y < 0f || value.Z < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"{nameof(Size)} must not be negative.");
            }

            size = value;
            ShapeChanged();
        }
    }

    public override Bounds WorldBounds => WorldShape().Bounds;

    /// <summary>The box in world space as the transform stands now.</summary>
    internal OrientedBox WorldShape() =>
        new(MatrixMath.TransformPoint(Center, Transform.WorldMatrix), Transform.Rotation, size * Transform.LossyScale * 0.5f);
}

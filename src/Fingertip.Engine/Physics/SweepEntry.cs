using System.Numerics;

namespace Fingertip.Engine;

/// <summary>One registration of a collider and what the sweep needs of it.</summary>
internal struct SweepEntry
{
    public Collider Collider;
    public SceneObject Object;
    public uint Id;
    public int Slot;

    /// <summary>The world shape as of the last refresh: <see cref="Box"/> when <see cref="IsBox"/>, else <see cref="Sphere"/>.</summary>
    public bool IsBox;
    public OrientedBox Box;
    public Sphere Sphere;

    /// <summary>The nearest body above the collider, valid in the step of <see cref="SweepExtent.BodyStep"/> only.</summary>
    public Body? Body;
    public int BodyDepth;

    /// <summary>How far the bodies carried the collider in the step of <see cref="SweepExtent.BodyStep"/>.</summary>
    public Vector3 Motion;

    /// <summary>The collider left under this registration.</summary>
    public bool Gone;

    /// <summary>Ray along a unit direction against the shape; rays from inside miss.</summary>
    public readonly bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        IsBox ? Box.Raycast(origin, direction, out distance, out normal) : Sphere.Raycast(origin, direction, out distance, out normal);

    public readonly bool Overlaps(in Sphere sphere) => IsBox ? Box.Overlaps(sphere, out _) : Sphere.Overlaps(sphere, out _);

    /// <summary>Exact overlap of the two shapes, with a point where they meet.</summary>
    public readonly bool Touches(in SweepEntry other, out Vector3 point)
    {
        if (!IsBox)
        {
            return other.IsBox ? other.Box.Overlaps(Sphere, out point) : Sphere.Overlaps(other.Sphere, out point);
        }

        return other.IsBox ? Box.Overlaps(other.Box, out point) : Box.Overlaps(other.Sphere, out point);
    }

    /// <summary>Overlap of this sphere, moving by <paramref name="motion"/> relative to the other shape, at any moment of the move.</summary>
    public readonly bool SweptTouches(in SweepEntry other, Vector3 motion, out Vector3 point) =>
        other.IsBox ? other.Box.SweptOverlaps(Sphere, motion, out point) : Sphere.SweptOverlaps(motion, other.Sphere, out point);
}

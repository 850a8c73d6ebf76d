using System.Numerics;

namespace Fingertip.Engine;

/// <summary>What every pass over the list reads of a collider, kept small so passes touch little memory.</summary>
internal struct SweepExtent
{
    /// <summary>Reaches nothing: the extent of a new entry before its first refresh, and of a gap.</summary>
    public static readonly SweepExtent Empty = new()
    {
        Bounds = new Bounds(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity)),
    };

    public static readonly IComparer<SweepExtent> ByMinZ = Comparer<SweepExtent>.Create(static (a, b) => a.MinZ.CompareTo(b.MinZ));

    /// <summary>
    /// The world box as of the last refresh. A gap keeps its low corner, so its place in the
    /// order, and reaches nothing above it; a shape at a non-number position reaches nothing.
    /// </summary>
    public Bounds Bounds;

    /// <summary>The sort key: the low z of the bounds.</summary>
    public readonly float MinZ => Bounds.Min.Z;

    public readonly float MaxZ => Bounds.Max.Z;

    /// <summary>The step in which a body last stamped the collider.</summary>
    public long BodyStep;

    /// <summary>In step <see cref="BodyStep"/>, a sphere carried further than its diameter, so it is swept.</summary>
    public bool Swept;
}

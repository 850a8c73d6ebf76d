using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// A non-trigger contact as seen from one side. The engine reuses the instance for the whole
/// contact, so read it during the callback rather than keeping it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>A point where the two shapes overlap, in world space (approximate for two boxes).</summary>
    public Vector3 Point { get; internal set; }
}

using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// A shape that takes part in contacts and ray casts. It joins the scene's physics when
/// enabled and leaves it when disabled, hidden or destroyed; its world shape follows the
/// object's transform.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;

    /// <summary>Trigger contacts instead of collision contacts for every pair this collider is part of.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The world box around the shape as the transform stands now.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>The world this collider is registered with, or null.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>Fresh for every registration, so a collider that leaves and rejoins starts new contacts.</summary>
    internal uint Id { get; set; }

    /// <summary>This registration's slot in the world's sweep list, which tells where its entry sits.</summary>
    internal int SweepSlot { get; set; }

    /// <summary>The next registered collider on the same object.</summary>
    internal Collider? NextOnObject { get; set; }

    /// <summary>Waiting in the sweep list's changed list.</summary>
    internal bool Changed { get; set; }

    protected internal override void OnEnable() => Scene.Physics.Add(this);

    protected internal override void OnDisable() => World?.Remove(this);

    internal override void LeaveScene(Scene from) => from.Physics.Remove(this);

    internal override void JoinScene(Scene to) => to.Physics.Add(this);

    // The world shape itself is kept only in the physics world's sweep list, which refreshes it
    // when told, so a collider stays small and a step reads less memory.
    private protected void ShapeChanged() => World?.ShapeChanged(this);
}

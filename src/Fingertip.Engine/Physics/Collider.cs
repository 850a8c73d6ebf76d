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
    private Matrix4x4 shapeMatrix;
    private bool shapeDirty = true;

    /// <summary>Trigger contacts instead of collision contacts for every pair this collider is part of.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The world box around the shape as the transform stands now.</summary>
    public Bounds WorldBounds
    {
        get
        {
            RefreshShape();
            return Bounds;
        }
    }

    /// <summary>The world box as of the last refresh.</summary>
    internal Bounds Bounds { get; private set; }

    /// <summary>The world this collider is registered with, or null.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>Fresh for every registration, so a collider that leaves and rejoins starts new contacts.</summary>
    internal uint Id { get; set; }

    /// <summary>Where this collider's registration sits in the world's sweep list.</summary>
    internal int EntryIndex { get; set; }

    /// <summary>The next registered collider on the same object.</summary>
    internal Collider? NextOnObject { get; set; }

    /// <summary>Waiting in the sweep list's changed list.</summary>
    internal bool Changed { get; set; }

    protected internal override void OnEnable() => Scene.Physics.Add(this);

    protected internal override void OnDisable() => World?.Remove(this);

    internal override void MoveScene(Scene from, Scene to)
    {
        from.Physics.Remove(this);
        to.Physics.Add(this);
    }

    /// <summary>Recomputes the world shape when the transform or the shape's settings changed.</summary>
    internal void RefreshShape()
    {
        var matrix = Transform.LocalToWorld;
        if (!shapeDirty && matrix == shapeMatrix)
        {
            return;
        }

        shapeMatrix = matrix;
        shapeDirty = false;
        Bounds = ComputeShape(matrix);
    }

    private protected void MarkShapeDirty()
    {
        shapeDirty = true;
        World?.ShapeChanged(this);
    }

    /// <summary>Builds the world shape from the object's local-to-world matrix and returns its bounds.</summary>
    private protected abstract Bounds ComputeShape(in Matrix4x4 localToWorld);
}

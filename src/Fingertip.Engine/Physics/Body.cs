using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// Makes its object's colliders (and those of its children) take part in contacts, and moves
/// the object by <see cref="Velocity"/> in every physics step. Nothing pushes bodies apart.
/// </summary>
public sealed class Body : Component
{
    /// <summary>World units per second, applied to the object's world position each physics step.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>
    /// Kept for authored scenes. With no forces and no collision response a kinematic body
    /// moves and touches exactly as any other.
    /// </summary>
    public bool IsKinematic { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal int WorldIndex { get; set; } = -1;

    protected internal override void OnEnable() => Scene.Physics.Add(this);

    protected internal override void OnDisable() => World?.Remove(this);

    internal override void LeaveScene(Scene from) => from.Physics.Remove(this);

    internal override void JoinScene(Scene to) => to.Physics.Add(this);
}

using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// Makes its object's colliders (and those of its children) take part in contacts, and moves
/// the object by <see cref="Velocity"/> in every physics step. Nothing pushes bodies apart.
/// A body moved with <see cref="MovePosition"/> is swept along its way in the next step; one
/// whose position is set jumps there.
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

    /// <summary>What <see cref="MovePosition"/> moved the object by since the last physics step.</summary>
    internal Vector3 Moved { get; set; }

    internal int WorldIndex { get; set; } = -1;

    /// <summary>
    /// Moves the object to the world <paramref name="position"/> as a motion: the next physics
    /// step sweeps its colliders along the way, so a mover faster than a step's worth of its
    /// size still meets whatever it passed, at any frame time.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        Moved += position - Transform.Position;
        Transform.Position = position;
    }

    protected internal override void OnEnable()
    {
        Moved = Vector3.Zero;
        Scene.Physics.Add(this);
    }

    protected internal override void OnDisable() => World?.Remove(this);

    internal override void LeaveScene(Scene from) => from.Physics.Remove(this);

    internal override void JoinScene(Scene to) => to.Physics.Add(this);
}

/*
 * Describes a sphere or box as plain values, so that test tables can list shapes before a scene
 * exists. The factories fill in defaults, Turned derives a rotated copy, and Build creates the
 * object with its contact log and collider. Position is in world space, while Rotation and Scale
 * are relative to the parent.
 */
using System.Numerics;

namespace Fingertip.Engine.Tests.Physics;

/// <summary>A sphere or box with its transform, for tables of shape cases.</summary>
public sealed record ShapeCase(bool IsBox, Vector3 Position, Quaternion Rotation, Vector3 Scale, Vector3 Center, float ParentYaw)
{
    public static ShapeCase Sphere(Vector3 position, Vector3? scale = null, Vector3? center = null) =>
        new(false, position, Quaternion.Identity, scale ?? Vector3.One, center ?? Vector3.Zero, 0);

    /// <summary>
    /// Angles are in degrees and go into the vector as pitch about X, yaw about Y and roll about Z,
    /// which differs from the parameter order.
    /// </summary>
    public static ShapeCase Box(Vector3 position, float yaw = 0, float pitch = 0, float roll = 0, Vector3? scale = null, float parentYaw = 0) =>
        new(true, position, EulerMath.FromEuler(new Vector3(pitch, yaw, roll)), scale ?? Vector3.One, Vector3.Zero, parentYaw);

    /// <summary>The same shape turned about the world origin.</summary>
    public ShapeCase Turned(Quaternion frame) => this with { Position = Vector3.Transform(Position, frame), Rotation = frame * Rotation };

    internal Collider Build(Scene scene, string name, List<string> journal)
    {
        var obj = scene.Create(name);
        if (ParentYaw != 0)
        {
            var parent = scene.Create(name + " parent");
            parent.Transform.LocalEulerAngles = new Vector3(0, ParentYaw, 0);
            obj.Transform.SetParent(parent.Transform, false);
        }

        obj.Transform.LocalScale = Scale;
        obj.Transform.LocalRotation = Rotation;
        // Set after parenting because it is a world position: the parent's yaw then turns the
        // shape without moving it away from Position.
        obj.Transform.Position = Position;
        obj.AddComponent(new ContactLog { Journal = journal });
        Collider collider = IsBox ? obj.AddComponent<BoxCollider>() : obj.AddComponent<SphereCollider>();
        collider.Center = Center;
        return collider;
    }
}

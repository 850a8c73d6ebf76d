using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are
/// derived from the parent chain and cached until something above changes.
/// </summary>
public sealed class Transform
{
    // Made with the first child: most objects have none, and every pass over the tree would
    // otherwise read one more object per transform.
    private List<Transform>? children;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>The first of this object's colliders registered with a physics world; they are told when the world matrix changes.</summary>
    internal Collider? Colliders { get; set; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children?.Count ?? 0;

    public Transform GetChild(int index) => children is null ? throw new ArgumentOutOfRangeException(nameof(index)) : children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The scale in world space, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>Rotation as Euler angles in degrees (x, then y, then z about the parent's axes).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld => WorldMatrix;

    /// <summary>The local-to-world matrix brought up to date, by reference, so reading a part of it copies nothing.</summary>
    internal ref readonly Matrix4x4 WorldMatrix
    {
        get
        {
            if (dirty)
            {
                var local = MatrixMath.Compose(localScale, localRotation, localPosition);
                localToWorld = Parent is null ? local : MatrixMath.Multiply(local, Parent.WorldMatrix);
                dirty = false;
            }

            return ref localToWorld;
        }
    }

    public Vector3 InverseTransformPoint(Vector3 world) =>
        MatrixMath.InvertAffine(WorldMatrix, out var inverse) ? MatrixMath.TransformPoint(world, inverse) : world;

    /// <summary>Turns the object about its own axes by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * EulerMath.FromEuler(eulerDegrees);

    public int SiblingIndex
    {
        get => Parent?.children!.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
        set
        {
            if (Parent is null)
            {
                SceneObject.Scene?.MoveRoot(SceneObject, value);
                return;
            }

            var list = Parent.children!;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to the root). With
    /// <paramref name="worldPositionStays"/> the object keeps where it is in the world.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{SceneObject.Name} cannot become a child of its own descendant.");
            }
        }

        // A detached tree may join a scene this way, but an object never leaves its scene under another parent.
        var scene = SceneObject.Scene;
        if (scene is not null && parent is not null && parent.SceneObject.Scene != scene)
        {
            throw new InvalidOperationException($"{SceneObject.Name} is in scene {scene.Name}; {parent.SceneObject.Name} is not, so it cannot be its parent.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (Parent is null)
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }
        else
        {
            Parent.children!.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }
        else
        {
            (parent.children ??= []).Add(this);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }
        else
        {
            MarkDirty();
        }

        var newScene = parent?.SceneObject.Scene ?? SceneObject.Scene;
        if (newScene != SceneObject.Scene && newScene is not null)
        {
            newScene.Adopt(SceneObject);
        }

        SceneObject.Scene?.Activation.Changed(SceneObject, wasActive);
    }

    /// <summary>
    /// Takes a destroyed object out of the tree; the children it had when its destroy began are
    /// destroyed with it, and a live child moved under it since is destroyed now.
    /// </summary>
    internal void UnlinkDestroyed()
    {
        if (Parent is null)
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }
        else if (!Parent.SceneObject.IsDestroyed)
        {
            Parent.children!.Remove(this);
        }

        Parent = null;
        if (children is null)
        {
            return;
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.DestroyNow();
        }

        children.Clear();
    }

    private void MarkDirty()
    {
        if (dirty)
        {
            return;
        }

        dirty = true;
        if (Colliders is not null)
        {
            PhysicsWorld.TransformChanged(this);
        }

        for (var i = 0; i < ChildCount; i++)
        {
            children![i].MarkDirty();
        }
    }
}

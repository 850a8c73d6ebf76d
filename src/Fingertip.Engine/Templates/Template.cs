using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// An authored object tree kept outside any scene, to be copied into one. Its components never
/// wake; copies of it do, once they are added to a scene. Building one refuses a component field
/// that copies could only share (see <see cref="TemplateCheck"/>).
/// </summary>
public sealed class Template
{
    public Template(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Scene is not null)
        {
            throw new ArgumentException($"Template root {root.Name} must be detached, but it is in scene {root.Scene.Name}.", nameof(root));
        }

        Root = root;
        TemplateCheck.Check(this);
    }

    public string Name => Root.Name;

    public SceneObject Root { get; }

    /// <summary>
    /// Builds a detached deep copy of the tree: every component field copied, collections never
    /// shared, references into the tree pointing at the copy's counterparts.
    /// </summary>
    internal SceneObject Copy()
    {
        var context = new CopyContext();
        var components = new List<(Component Original, Component Copy)>();
        var root = CopyObject(Root, null, context, components);

        // Fields are copied only once the whole tree exists, so a reference to a later object maps too.
        foreach (var (original, copy) in components)
        {
            ComponentPlan.For(original.GetType()).CopyFields(original, copy, context);
        }

        return root;
    }

    /// <summary>Places a detached copy at a world position and rotation as if under <paramref name="parent"/>, with the template's own local scale.</summary>
    internal void Place(SceneObject copy, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var transform = copy.Transform;
        transform.LocalPosition = parent is null ? position : parent.InverseTransformPoint(position);
        transform.LocalRotation = parent is null ? rotation : Quaternion.Inverse(parent.Rotation) * rotation;
        transform.LocalScale = Root.Transform.LocalScale;
    }

    private static SceneObject CopyObject(SceneObject original, SceneObject? parent, CopyContext context, List<(Component, Component)> components)
    {
        var copy = new SceneObject(original.Name) { Tag = original.Tag, Layer = original.Layer };
        copy.SetActive(original.ActiveSelf);
        var from = original.Transform;
        var to = copy.Transform;
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        to.SetParent(parent?.Transform, false);
        context.Register(original, copy);
        context.Register(from, to);

        foreach (var component in original.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var made = copy.AddComponent(ComponentPlan.For(component.GetType()).Create());
            context.Register(component, made);
            components.Add((component, made));
        }

        for (var i = 0; i < from.ChildCount; i++)
        {
            CopyObject(from.GetChild(i).SceneObject, copy, context, components);
        }

        return copy;
    }
}

using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>Shapes for authored templates: a mesh on an object, or on a new child placed in its parent's local units.</summary>
internal static class MeshParts
{
    /// <summary>A shape under <paramref name="parent"/>, placed and sized in its local units.</summary>
    public static MeshRenderer Part(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        return Mesh(part, mesh, color);
    }

    public static MeshRenderer Mesh(SceneObject obj, PrimitiveMesh mesh, Color color)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return renderer;
    }
}

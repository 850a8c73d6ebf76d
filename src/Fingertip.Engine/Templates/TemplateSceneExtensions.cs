using System.Numerics;

namespace Fingertip.Engine;

public static class TemplateSceneExtensions
{
    /// <summary>
    /// Puts a new copy of <paramref name="template"/> into the scene at a world position and
    /// rotation, at the root or under <paramref name="parent"/>. The copy is complete before it
    /// joins, so its creation and enable calls run at once with every field already set.
    /// </summary>
    public static SceneObject Instantiate(this Scene scene, Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(template);
        var copy = template.Copy();
        template.Place(copy, position, rotation, parent);
        scene.Add(copy, parent);
        return copy;
    }
}

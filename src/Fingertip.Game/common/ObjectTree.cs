using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>Searches of one object's tree, as the pieces find their own renderer and number label.</summary>
public static class ObjectTree
{
    /// <summary>The first component of that type on the object or its children, depth first; hidden children included.</summary>
    public static T? First<T>(SceneObject obj)
        where T : Component
    {
        if (obj.GetComponent<T>() is { } found)
        {
            return found;
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (First<T>(obj.Transform.GetChild(i).SceneObject) is { } inChild)
            {
                return inChild;
            }
        }

        return null;
    }
}

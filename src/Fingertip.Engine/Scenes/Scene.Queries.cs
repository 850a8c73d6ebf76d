namespace Fingertip.Engine;

/// <summary>Searches of the scene's object trees: by tag, by name and by component type.</summary>
public sealed partial class Scene
{
    /// <summary>The first active object with that tag, searched depth first from the roots.</summary>
    public SceneObject? FindWithTag(string tag) => Search(tag, byTag: true, null);

    /// <summary>Adds every active object with that tag to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results) => Search(tag, byTag: true, results);

    /// <summary>The first active object of that name, searched depth first from the roots.</summary>
    public SceneObject? Find(string name) => Search(name, byTag: false, null);

    public T? FindComponent<T>()
        where T : class
    {
        for (var i = 0; i < allComponents.Count; i++)
        {
            if (allComponents[i] is T found && !allComponents[i].IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    private SceneObject? Search(string key, bool byTag, List<SceneObject>? all)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = Search(roots[i], key, byTag, all);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Depth first over active objects; with <paramref name="all"/> it collects every match instead of stopping.</summary>
    private static SceneObject? Search(SceneObject obj, string key, bool byTag, List<SceneObject>? all)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if ((byTag ? obj.Tag : obj.Name) == key)
        {
            if (all is null)
            {
                return obj;
            }

            all.Add(obj);
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = Search(obj.Transform.GetChild(i).SceneObject, key, byTag, all);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}

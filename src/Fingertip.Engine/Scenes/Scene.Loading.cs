namespace Fingertip.Engine;

/// <summary>
/// Loading and unloading: the authored build wakes its objects together when it ends, and an
/// unload destroys all but the survivors, which the next scene takes over as they are.
/// </summary>
public sealed partial class Scene
{
    internal void BeginLoad() => loading = true;

    /// <summary>Ends the authored build: every object built so far wakes in creation order.</summary>
    internal void EndLoad()
    {
        loading = false;
        Activation.WakeRoots(roots);
    }

    /// <summary>
    /// Destroys every object that does not survive scene loads and hands back the survivors. An
    /// object marked to survive below one that does not becomes a root of its own first.
    /// </summary>
    internal List<SceneObject> Unload()
    {
        // Destroys asked for before the load take effect first, on survivors too.
        ApplyDestroys();
        for (int i = 0, count = roots.Count; i < count; i++)
        {
            if (!roots[i].SurvivesSceneLoad)
            {
                LiftSurvivors(roots[i].Transform);
            }
        }

        // Destroy handlers run as each root goes; the index follows the list.
        for (var i = roots.Count - 1; i >= 0; i = Math.Min(i, roots.Count) - 1)
        {
            if (!roots[i].SurvivesSceneLoad)
            {
                roots[i].DestroyNow();
            }
        }

        // Those handlers may have asked for more destroys, of survivors too.
        ApplyDestroys();
        var survivors = new List<SceneObject>();
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].SurvivesSceneLoad)
            {
                survivors.Add(roots[i]);
            }
        }

        for (var i = 0; i < survivors.Count; i++)
        {
            Detach(survivors[i]);
        }

        // Everything else is destroyed, so the scene's component lists hold nothing it needs: they
        // are emptied at once rather than searched for each survivor's components.
        allComponents.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        pendingJoin.Clear();
        pendingStart.Clear();
        return survivors;
    }

    /// <summary>
    /// Takes over the object trees that survived <paramref name="from"/>, keeping their awake
    /// state, with the routines and tweens they are running, and the pools kept for a reload.
    /// </summary>
    internal void TakeSurvivors(Scene from, List<SceneObject> survivors)
    {
        // The old scene's emptied lists are as long as a scene like it needs; the new one takes them.
        (allComponents, from.allComponents) = (from.allComponents, allComponents);
        (updaters, from.updaters) = (from.updaters, updaters);
        (lateUpdaters, from.lateUpdaters) = (from.lateUpdaters, lateUpdaters);
        (pendingJoin, from.pendingJoin) = (from.pendingJoin, pendingJoin);
        (pendingStart, from.pendingStart) = (from.pendingStart, pendingStart);
        (startsNow, from.startsNow) = (from.startsNow, startsNow);
        (destroyQueue, from.destroyQueue) = (from.destroyQueue, destroyQueue);
        (survivorComponents, from.survivorComponents) = (from.survivorComponents, survivorComponents);
        roots.TakeOver(from.roots);
        Activation.TakeOver(from.Activation);
        var list = survivorComponents;
        foreach (var root in survivors)
        {
            SetScene(root, this);
            roots.Add(root);
            list.Clear();
            root.GetComponentsInChildren(list, true);
            foreach (var c in list)
            {
                if (!c.Awoken)
                {
                    continue;
                }

                c.Registered = false;
                Register(c);
                if (c.EnableCalled)
                {
                    c.MoveScene(from, this);
                }
            }
        }

        list.Clear();

        // Everything else of the old scene is destroyed by now, so what still has an owner belongs to a survivor.
        from.Routines.HandOver(Routines);
        from.Tweens.HandOver(Tweens);
        from.Physics.HandOver(Physics);
        Pools.TakeOver(from.Pools);
    }

    private static void LiftSurvivors(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.SurvivesSceneLoad)
            {
                child.SetParent(null, worldPositionStays: true);
            }
            else
            {
                LiftSurvivors(child);
            }
        }
    }

    private void Detach(SceneObject root)
    {
        roots.Remove(root);
        SetScene(root, null);
    }

    private static void SetScene(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            SetScene(obj.Transform.GetChild(i).SceneObject, scene);
        }
    }
}

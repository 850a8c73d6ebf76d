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
    /// Destroys every object that does not survive scene loads and hands the next scene its
    /// storage with the survivors. An object marked to survive below one that does not becomes a
    /// root of its own first.
    /// </summary>
    internal SceneStorage Unload()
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
        var survivors = storage.Survivors;
        survivors.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].SurvivesSceneLoad)
            {
                survivors.Add(roots[i]);
            }
        }

        for (var i = 0; i < survivors.Count; i++)
        {
            ForEachMoving(survivors[i], static (c, scene) =>
            {
                if (c.EnableCalled)
                {
                    c.LeaveScene(scene);
                }
            });
            Detach(survivors[i]);
        }

        // Everything else is destroyed, so the scene's component lists hold nothing it needs: they
        // are emptied at once rather than searched for each survivor's components.
        allComponents.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        pendingJoin.Clear();
        pendingStart.Clear();
        Release();
        return storage;
    }

    /// <summary>
    /// Takes the object trees that survived the unloaded scene, keeping their awake state, with
    /// the routines and tweens they are running (already in this scene's runners), and the pools
    /// kept for a reload.
    /// </summary>
    internal void TakeSurvivors()
    {
        foreach (var root in storage.Survivors)
        {
            SetScene(root, this);
            roots.Add(root);
            ForEachMoving(root, static (c, scene) =>
            {
                c.Registered = false;
                scene.Register(c);
                if (c.EnableCalled)
                {
                    c.JoinScene(scene);
                }
            });
        }

        storage.Survivors.Clear();
        if (storage.Pools is { } pools)
        {
            Pools.TakeKept(pools);
            storage.Pools = null;
        }
    }

    /// <summary>Gives this scene's emptied storage back for the next; the scene keeps empty lists of its own.</summary>
    private void Release()
    {
        storage.Roots = roots.Release();
        roots = new RootList([]);
        (storage.Components, allComponents) = (allComponents, []);
        (storage.Updaters, updaters) = (updaters, []);
        (storage.LateUpdaters, lateUpdaters) = (lateUpdaters, []);
        (storage.Joining, pendingJoin) = (pendingJoin, []);
        (storage.Starting, pendingStart) = (pendingStart, []);
        (storage.StartsNow, startsNow) = (startsNow, []);
        (storage.DestroyQueue, destroyQueue) = (destroyQueue, []);
        (storage.SurvivorComponents, survivorComponents) = (survivorComponents, []);
        Activation.Release(storage);
        Routines.Release(storage);
        Tweens.Release(storage);
        Physics.Release(storage);
        storage.Pools = Pools;
    }

    /// <summary>Calls <paramref name="move"/> for each woken component of a survivor's tree, in tree order.</summary>
    private void ForEachMoving(SceneObject root, Action<Component, Scene> move)
    {
        var list = survivorComponents;
        list.Clear();
        root.GetComponentsInChildren(list, true);
        foreach (var c in list)
        {
            if (c.Awoken)
            {
                move(c, this);
            }
        }

        list.Clear();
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

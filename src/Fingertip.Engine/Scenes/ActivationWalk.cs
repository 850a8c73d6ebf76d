namespace Fingertip.Engine;

/// <summary>
/// Keeps every component's tracked "active and enabled" state in line with the tree. A show,
/// hide, reparent, enable flag or destroy is applied by one walk over a snapshot of the subtree it
/// touches, in tree order; each component is brought to the state the tree gives it at the moment
/// the walk reaches it, so it hears one enable or disable per change. A change made from inside a
/// callback only queues a walk, run once the current one ends, so no loop sees its list change and
/// no component is called back while one of its own callbacks runs. Fresh components (an object
/// joining the scene, a component added) wake at once even during a walk: none of them is in a
/// walk's snapshot.
/// </summary>
internal sealed class ActivationWalk(Scene scene, SceneStorage storage)
{
    // The wake of the survivors and the new build needs as much room as the last scene's did,
    // often thousands of components.
    private Queue<(SceneObject? Tree, Component? Single)> queued = storage.WalkQueue;
    private List<Component> snapshot = storage.WalkSnapshot;
    private List<SceneObject> dying = storage.WalkDying;
    private bool walking;

    /// <summary>A walk is running; loads and nested changes wait for it.</summary>
    public bool IsWalking => walking;

    /// <summary>Gives the lists of this unloaded scene's walk, which has ended, to the next scene's.</summary>
    public void Release(SceneStorage into)
    {
        (into.WalkQueue, queued) = (queued, new(0));
        (into.WalkSnapshot, snapshot) = (snapshot, []);
        (into.WalkDying, dying) = (dying, []);
    }

    /// <summary>The object's show state or parent changed; <paramref name="wasActive"/> is how it stood before.</summary>
    public void Changed(SceneObject obj, bool wasActive)
    {
        // Between walks every component matches the tree, so a change that leaves the object's
        // activity as it was changes nobody's state.
        if (!walking && obj.ActiveInHierarchy == wasActive)
        {
            return;
        }

        Request(obj, null);
    }

    /// <summary>The component's own enabled flag changed.</summary>
    public void Changed(Component component)
    {
        if (!walking && component.EnableCalled == ShouldBeOn(component))
        {
            return;
        }

        Request(null, component);
    }

    /// <summary>Wakes a subtree that has just joined the scene.</summary>
    public void WakeTree(SceneObject root)
    {
        var start = snapshot.Count;
        Collect(root);
        Run(start);
    }

    /// <summary>Wakes every object of the scene, root by root, in one snapshot (the end of a build).</summary>
    public void WakeRoots(IReadOnlyList<SceneObject> roots)
    {
        var start = snapshot.Count;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }

        Run(start);
    }

    /// <summary>Wakes a component just added to an active object.</summary>
    public void Wake(Component component)
    {
        var start = snapshot.Count;
        snapshot.Add(component);
        Run(start);
    }

    /// <summary>
    /// Destroys a subtree as it stands now: disable calls in tree order, then destroy calls, then the
    /// objects leave the tree. Objects moved under it by those calls go with it.
    /// </summary>
    public void Destroy(SceneObject root)
    {
        var outer = Enter();
        var start = snapshot.Count;
        var first = dying.Count;
        try
        {
            Collect(root, forDestroy: true);
            for (var i = start; i < snapshot.Count; i++)
            {
                Apply(snapshot[i]);
            }

            for (var i = start; i < snapshot.Count; i++)
            {
                snapshot[i].MarkDestroyed();
            }

            for (var i = first; i < dying.Count; i++)
            {
                dying[i].IsDestroyed = true;
            }

            for (var i = first; i < dying.Count; i++)
            {
                dying[i].Transform.UnlinkDestroyed();
            }

            for (var i = first; i < dying.Count; i++)
            {
                dying[i].Scene = null;
            }
        }
        finally
        {
            snapshot.RemoveRange(start, snapshot.Count - start);
            dying.RemoveRange(first, dying.Count - first);
            Leave(outer);
        }
    }

    private void Request(SceneObject? tree, Component? single)
    {
        if (scene.IsLoading)
        {
            // The build's end wakes everything as it then stands.
            return;
        }

        if (walking)
        {
            queued.Enqueue((tree, single));
            return;
        }

        var start = snapshot.Count;
        Add(tree, single);
        Run(start);
    }

    private void Run(int start)
    {
        var outer = Enter();
        try
        {
            for (var i = start; i < snapshot.Count; i++)
            {
                Apply(snapshot[i]);
            }
        }
        finally
        {
            snapshot.RemoveRange(start, snapshot.Count - start);
            Leave(outer);
        }
    }

    private bool Enter()
    {
        var outer = !walking;
        walking = true;
        return outer;
    }

    /// <summary>The outermost walk runs the walks its callbacks queued, then lets a deferred load go.</summary>
    private void Leave(bool outer)
    {
        if (!outer)
        {
            return;
        }

        try
        {
            while (queued.TryDequeue(out var next))
            {
                var start = snapshot.Count;
                Add(next.Tree, next.Single);
                for (var i = start; i < snapshot.Count; i++)
                {
                    Apply(snapshot[i]);
                }

                snapshot.RemoveRange(start, snapshot.Count - start);
            }
        }
        finally
        {
            queued.Clear();
            snapshot.Clear();
            walking = false;
        }

        scene.App.WalkEnded();
    }

    private void Add(SceneObject? tree, Component? single)
    {
        if (tree is not null)
        {
            Collect(tree);
        }
        else
        {
            snapshot.Add(single!);
        }
    }

    /// <summary>Adds the subtree's components in tree order; for a destroy, marks its objects as dying first.</summary>
    private void Collect(SceneObject obj, bool forDestroy = false)
    {
        if (forDestroy)
        {
            if (obj.IsDestroyed || obj.IsDying)
            {
                return;
            }

            obj.IsDying = true;
            dying.Add(obj);
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            snapshot.Add(components[i]);
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i).SceneObject, forDestroy);
        }
    }

    /// <summary>Brings one component to the state the tree gives it now: awake once active, enabled when it and its object are on.</summary>
    private static void Apply(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.Awoken && IsLive(component.SceneObject))
        {
            component.Wake();
        }

        var on = component.Awoken && ShouldBeOn(component);
        if (on != component.EnableCalled)
        {
            component.SetEnabledState(on);
        }
    }

    private static bool ShouldBeOn(Component component) =>
        component.Enabled && !component.IsDestroyed && IsLive(component.SceneObject);

    private static bool IsLive(SceneObject obj) => obj.Scene is { IsLoading: false } && obj.ActiveInHierarchy;
}

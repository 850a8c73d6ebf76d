namespace Fingertip.Engine;

/// <summary>
/// A thing in a scene: name, tag, layer, an active flag, a transform and components. An object
/// with no scene is a template part (or detached); it wakes when it joins a scene.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            field = value;
        }
    }

    public Transform Transform { get; }

    public Scene? Scene
    {
        get;
        internal set
        {
            field = value;
            for (var i = 0; i < components.Count; i++)
            {
                components[i].SceneOfObject = value;
            }
        }
    }

    /// <summary>Where this object stands in its scene's root list, when it is a root.</summary>
    internal int RootSlot { get; set; } = -1;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Some component here has a contact call, so the physics delivers this object's contacts.</summary>
    internal bool HearsContacts { get; private set; }

    /// <summary>
    /// Kept, with everything below it, when the active scene is reloaded or replaced; below an
    /// object that is not kept, it becomes a root of the next scene where it stands.
    /// </summary>
    public bool SurvivesSceneLoad { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>A destroy was requested this frame; it takes effect at the frame's end.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>A destroy was requested for this object or one above it.</summary>
    internal bool IsBeingDestroyed
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.IsDestroyPending)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Its destroy is being carried out: disable and destroy calls are running.</summary>
    internal bool IsDying { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy =>
        activeSelf && !IsDestroyed && !IsDying && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Shows or hides the object; enable and disable calls run at once.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        var was = ActiveInHierarchy;
        activeSelf = active;
        Scene?.Activation.Changed(this, was);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a constructed component; its creation and enable calls run at once when awake.</summary>
    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.SceneObject.Name}.");
        }

        component.SceneObject = this;
        component.SceneOfObject = Scene;
        components.Add(component);
        if (!HearsContacts && ComponentHooks.Of(component.GetType()).Contacts)
        {
            HearsContacts = true;
            Scene?.Physics.NoteListener();
        }

        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && !components[i].IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && !components[i].IsDestroyed)
            {
                results.Add(found);
            }
        }
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy()
    {
        if (Scene is null)
        {
            DestroyNow();
            return;
        }

        Scene.RequestDestroy(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed || IsDying)
        {
            return;
        }

        if (Scene is not null)
        {
            Scene.Activation.Destroy(this);
            return;
        }

        // A detached tree never woke, so nothing is called back.
        for (var i = 0; i < components.Count; i++)
        {
            components[i].MarkDestroyed();
        }

        IsDestroyed = true;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.DestroyNow();
        }

        Transform.UnlinkDestroyed();
    }

    public override string ToString() => Name;
}

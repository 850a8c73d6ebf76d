namespace Fingertip.Engine;

/// <summary>
/// One loaded scene: its objects, and the frame loop that drives their components in the
/// documented order. Lists never change under a loop: new components join at fixed commit
/// points and destroys take effect at the end of the frame.
/// </summary>
public sealed partial class Scene
{
    private RootList roots;
    private List<Component> updaters;
    private List<Component> lateUpdaters;
    private List<Component> pendingJoin;
    private List<Component> pendingStart;
    private List<Component> startsNow;
    private List<SceneObject> destroyQueue;
    private List<Component> allComponents;
    // The survivors' components while a load moves them; passed from scene to scene with its capacity.
    private List<Component> survivorComponents;
    private readonly SceneStorage storage;
    private readonly List<Camera> cameras = [];
    private readonly double physicsStart;
    private long physicsSteps;
    private bool loading;

    /// <param name="storage">The unloaded scene's storage, or a fresh one for the first scene; its survivors join in <see cref="TakeSurvivors"/>.</param>
    /// <param name="fingers">The fingers its interface reads; null for the app's (the pause menu has its own).</param>
    internal Scene(App app, string name, SceneStorage storage, Fingers? fingers = null)
    {
        App = app;
        Name = name;
        Fingers = fingers ?? app.Fingers;
        this.storage = storage;
        roots = new RootList(storage.Roots);
        updaters = storage.Updaters;
        lateUpdaters = storage.LateUpdaters;
        pendingJoin = storage.Joining;
        pendingStart = storage.Starting;
        startsNow = storage.StartsNow;
        destroyQueue = storage.DestroyQueue;
        allComponents = storage.Components;
        survivorComponents = storage.SurvivorComponents;
        Routines = new RoutineRunner(app.Clock, storage);
        Tweens = new TweenRunner(app.Clock, storage);
        Physics = new PhysicsWorld(this, storage);
        Pools = new ObjectPool(this);
        Ui = new UiSystem(this);
        Activation = new ActivationWalk(this, storage);
        physicsStart = app.Clock.TimeAsDouble;
    }

    public string Name { get; }

    public App App { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld Physics { get; }

    public ObjectPool Pools { get; }

    public UiSystem Ui { get; }

    /// <summary>The fingers this scene's interface and components read.</summary>
    public Fingers Fingers { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal ActivationWalk Activation { get; }

    /// <summary>The authored build is running; its objects wake when it ends.</summary>
    internal bool IsLoading => loading;

    /// <summary>Every component that has woken in this scene and is not destroyed.</summary>
    public IReadOnlyList<Component> Components => allComponents;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.Tag == Camera.MainCameraTag)
                {
                    return cameras[i];
                }
            }

            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    internal void SetCameraEnabled(Camera camera, bool enabled)
    {
        if (enabled)
        {
            cameras.Add(camera);
        }
        else
        {
            cameras.Remove(camera);
        }
    }

    /// <summary>Creates an empty object in this scene, at the root or under <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        Add(obj, parent);
        return obj;
    }

    /// <summary>
    /// Puts a detached object tree into this scene, at the root or under <paramref name="parent"/>
    /// (an object of this scene); its components wake at once (or at the end of loading).
    /// </summary>
    public void Add(SceneObject obj, Transform? parent = null)
    {
        if (obj.Scene is not null)
        {
            throw new InvalidOperationException($"{obj.Name} is already in scene {obj.Scene.Name}.");
        }

        if (parent is not null && parent.SceneObject.Scene != this)
        {
            throw new ArgumentException($"Parent {parent.SceneObject.Name} is not in scene {Name}.", nameof(parent));
        }

        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }

        Adopt(obj);
    }

    /// <summary>Runs one frame: the interface's input pass, physics steps, starts, frame steps, routines and tweens, late steps, destroys.</summary>

    /// <summary>Whether the scene has run a frame of its own: a scene loaded at the end of a frame has not, so its objects still stand where its build left them.</summary>
    public bool HasRunFrame { get; private set; }

    internal void Frame()
    {
        Ui.ProcessInput();

        // Step n of this scene is due n steps after its start, by the clock, so step counts and
        // timed waits never drift apart; frames of exactly one step's length get one step each.
        var clock = App.Clock;
        while (clock.HasReached(physicsStart + ((physicsSteps + 1) * (double)Clock.FixedStep)))
        {
            physicsSteps++;
            Physics.Step(Clock.FixedStep);
        }

        CommitJoins();
        RunStarts();

        for (var i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (c.IsActiveAndEnabled && c.Started)
            {
                c.Update();
            }
        }

        Routines.Advance();
        Tweens.Advance();

        for (var i = 0; i < lateUpdaters.Count; i++)
        {
            var c = lateUpdaters[i];
            if (c.IsActiveAndEnabled && c.Started)
            {
                c.LateUpdate();
            }
        }

        ApplyDestroys();
        HasRunFrame = true;
    }

    internal void Quit()
    {
        for (var i = 0; i < allComponents.Count; i++)
        {
            if (!allComponents[i].IsDestroyed)
            {
                allComponents[i].OnApplicationQuit();
            }
        }
    }

    /// <summary>Some object waits for the end of the frame to be destroyed.</summary>
    internal bool HasPendingDestroys => destroyQueue.Count > 0;

    internal void RequestDestroy(SceneObject obj)
    {
        if (obj.IsDestroyPending || obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
        Physics.NoteDestroyRequest();
    }

    internal void Register(Component component)
    {
        if (component.Registered)
        {
            return;
        }

        component.Registered = true;
        allComponents.Add(component);
        pendingJoin.Add(component);
    }

    internal void OnComponentAdded(Component component)
    {
        if (!loading && component.SceneObject.ActiveInHierarchy)
        {
            Activation.Wake(component);
        }
    }

    internal void Adopt(SceneObject obj)
    {
        SetScene(obj, this);
        if (obj.Transform.Parent is null)
        {
            roots.Add(obj);
        }

        if (!loading)
        {
            Activation.WakeTree(obj);
        }
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index) => roots.Move(obj, index);

    private void CommitJoins()
    {
        for (var i = 0; i < pendingJoin.Count; i++)
        {
            var c = pendingJoin[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            var hooks = ComponentHooks.Of(c.GetType());
            if (hooks.Update)
            {
                updaters.Add(c);
            }

            if (hooks.LateUpdate)
            {
                lateUpdaters.Add(c);
            }

            if (!c.Started)
            {
                pendingStart.Add(c);
            }
        }

        pendingJoin.Clear();
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        // Starts may create objects; those join the next frame, so run from a copy.
        startsNow.AddRange(pendingStart);
        pendingStart.Clear();
        for (var i = 0; i < startsNow.Count; i++)
        {
            var c = startsNow[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c.IsActiveAndEnabled)
            {
                c.Started = true;
                c.Start();
            }
            else
            {
                pendingStart.Add(c);
            }
        }

        startsNow.Clear();
    }

    private void ApplyDestroys()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }

        for (var i = 0; i < destroyQueue.Count; i++)
        {
            destroyQueue[i].DestroyNow();
        }

        destroyQueue.Clear();
        allComponents.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
    }
}

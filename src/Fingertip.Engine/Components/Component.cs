namespace Fingertip.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls it in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in a scene (at once on creation),
/// then <see cref="OnEnable"/>; showing and hiding the object or setting <see cref="Enabled"/> call
/// <see cref="OnEnable"/> and <see cref="OnDisable"/> at once.</item>
/// <item>Each frame: button clicks from the interface's input pass, then contacts from the physics
/// steps (<see cref="OnTriggerEnter"/>, Stay, Exit and the collision trio), then <see cref="Start"/> once before the component's first frame step, then
/// <see cref="Update"/>; timed routines, delayed calls and tweens advance; then <see cref="LateUpdate"/>.
/// A component created during a frame joins the frame steps from the next frame.</item>
/// <item><see cref="OnDestroy"/> when a destroy takes effect at the end of the frame;
/// <see cref="OnApplicationQuit"/> when the host shuts down.</item>
/// </list>
/// Routines and delayed calls belong to the component and stop when its object is hidden or destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    internal bool Awoken { get; private set; }

    internal bool EnableCalled { get; private set; }

    internal bool Started { get; set; }

    internal bool Registered { get; set; }

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene the component lives in; only valid while its object is in one.</summary>
    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"{SceneObject.Name} is not in a scene.");

    public App App => Scene.App;

    public Clock Time => Scene.App.Clock;

    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;

            // A component switched off before its enable call (in its own Awake, say) hears nothing.
            if (Awoken && value != EnableCalled && SceneObject.ActiveInHierarchy && SceneObject.Scene is not null)
            {
                SetEnabledState(value);
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && EnableCalled && !IsDestroyed;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Starts a timed routine; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => Scene.Routines.Stop(routine);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(Action action, float delaySeconds) => Scene.Routines.Delay(this, action, delaySeconds);

    /// <summary>
    /// An enabled component of a survivor moves to the next scene: engine pieces that register
    /// with scene services (cameras, canvases, colliders) re-register there, without enable calls.
    /// </summary>
    internal virtual void MoveScene(Scene from, Scene to)
    {
    }

    internal void SetAwakeActive(bool active)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (active)
        {
            // An earlier Awake on this object may have hidden it again.
            if (!SceneObject.ActiveInHierarchy)
            {
                return;
            }

            if (!Awoken)
            {
                Awoken = true;
                SceneObject.Scene!.Register(this);
                Awake();
            }

            if (enabled && !EnableCalled && !IsDestroyed && SceneObject.ActiveInHierarchy)
            {
                SetEnabledState(true);
            }
        }
        else if (EnableCalled)
        {
            SetEnabledState(false);
        }
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (EnableCalled)
        {
            SetEnabledState(false);
        }

        IsDestroyed = true;
        if (Awoken)
        {
            OnDestroy();
        }
    }

    private void SetEnabledState(bool on)
    {
        EnableCalled = on;
        if (on)
        {
            OnEnable();
        }
        else
        {
            SceneObject.Scene?.Routines.StopAll(this);
            OnDisable();
        }
    }

    /// <summary>Destroys this component's object at the end of the frame.</summary>
    protected static void Destroy(SceneObject target) => target.Destroy();

    internal static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}

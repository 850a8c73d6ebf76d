using System.Diagnostics.CodeAnalysis;

namespace Fingertip.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls it in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in a scene, then <see cref="OnEnable"/>:
/// at once for an object created or shown in a running scene, when the build ends for the objects a
/// scene builder authors. Showing or hiding the object and setting <see cref="Enabled"/> call
/// <see cref="OnEnable"/> and <see cref="OnDisable"/> at once.</item>
/// <item>Each frame: callbacks queued from other threads and service events (ads); the interface's
/// input pass (button clicks); the contacts of the physics steps (<see cref="OnTriggerEnter"/>,
/// Stay and Exit, or the collision trio); <see cref="Start"/> once, before the component's first
/// <see cref="Update"/>; <see cref="Update"/>; timed routines and delayed calls, then tweens;
/// <see cref="LateUpdate"/>; the destroys requested during the frame (<see cref="OnDisable"/>,
/// then <see cref="OnDestroy"/>); then a requested scene load.</item>
/// <item>A component that wakes before a frame's starts (between frames, or in that frame's click
/// and contact handlers) starts and steps in that frame; one that wakes later in a frame joins
/// from the next one.</item>
/// <item><see cref="OnApplicationQuit"/> when the host shuts down.</item>
/// </list>
/// Enable and disable calls follow the tree: after any show, hide, reparent, enabled flag or
/// destroy, however the calls it causes nest, a component is on (<see cref="IsActiveAndEnabled"/>)
/// exactly when it is enabled and its object is active in a scene, and it has heard one
/// <see cref="OnEnable"/> or <see cref="OnDisable"/> per change of that, in tree order (its object's
/// components in order, then its children). A show, hide, reparent or enabled flag set from inside
/// such a call changes the tree at once, but the calls it causes come once those of the change in
/// progress are over; objects created or components added there wake at once. A destroy calls
/// <see cref="OnDisable"/> on every enabled component of the subtree in tree order, then
/// <see cref="OnDestroy"/> on each.
/// A scene load asked for during a build's wake, or from inside an enable or disable call, waits
/// until those calls are over.
/// Routines and delayed calls belong to the component and stop when it is disabled or its object
/// hidden, destroyed or given back to a pool. One asked for while the component is disabled, or
/// its object hidden or outside a scene, is not started at all and is not started later either:
/// <see cref="StartRoutine"/> hands back a routine that is not running, and <see cref="Invoke"/>
/// never calls. A wait of s seconds resumes on the first frame whose game time has reached it
/// (<see cref="Clock.HasReached"/>, the test tweens use too).
/// </summary>
// The engine asks each component type which of its calls it overrides (ComponentHooks), and
// building a template checks its fields (TemplateCheck); the trimmer keeps those methods and
// fields on every component type for that.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
    | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component
{
    private bool enabled = true;

    internal bool Awoken { get; private set; }

    internal bool EnableCalled { get; private set; }

    internal bool Started { get; set; }

    internal bool Registered { get; set; }

    public SceneObject SceneObject
    {
        get;
        internal set
        {
            field = value;
            Transform = value.Transform;
        }
    } = null!;

    // Kept beside the object: frame steps and the physics reach the transform without a hop through it.
    public Transform Transform { get; private set; } = null!;

    /// <summary>The scene the component lives in; only valid while its object is in one.</summary>
    public Scene Scene => SceneOfObject ?? throw new InvalidOperationException($"{SceneObject.Name} is not in a scene.");

    // The object's scene, kept beside the component like its transform, so the clock and the
    // scene are a read away in every frame step.
    internal Scene? SceneOfObject { get; set; }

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
            if (Awoken)
            {
                SceneObject.Scene?.Activation.Changed(this);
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

    /// <summary>Starts a timed routine; it runs to its first wait at once. While the component is off, nothing starts.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => Scene.Routines.Stop(routine);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(Action action, float delaySeconds) => Scene.Routines.Delay(this, action, delaySeconds);

    /// <summary>
    /// An enabled component of a survivor moves to the next scene: engine pieces that register
    /// with scene services (cameras, canvases, colliders) leave the unloaded scene's before it
    /// gives its storage away, then join the next scene's, without enable calls.
    /// </summary>
    internal virtual void LeaveScene(Scene from)
    {
    }

    /// <inheritdoc cref="LeaveScene"/>
    internal virtual void JoinScene(Scene to)
    {
    }

    /// <summary>The creation call, once, when the object is first active in a scene.</summary>
    internal void Wake()
    {
        Awoken = true;
        SceneObject.Scene!.Register(this);
        Awake();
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

    /// <summary>Records the new state before the call, so the callback sees where the component stands.</summary>
    internal void SetEnabledState(bool on)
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

    /// <summary>Destroys <paramref name="target"/> and its children at the end of the frame.</summary>
    protected static void Destroy(SceneObject target) => target.Destroy();
}

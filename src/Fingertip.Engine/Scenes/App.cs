using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// What outlives a scene: the clock, the log, the random source, the settings store, input,
/// the screen, the platform, the services, the main-thread queue, the scene registry and the
/// game's run state (<see cref="AppSlot{T}"/>). A host owns one and calls <see cref="Frame"/> once
/// per frame, on one thread at a time.
/// </summary>
public sealed class App
{
    [ThreadStatic]
    private static App? current;

    private string? pendingLoad;
    private bool inFrame;
    private bool loadingNow;

    /// <param name="log">The log to use; a host passes the one it opened the settings store with.</param>
    public App(SettingsStore settings, ulong seed = 1, RuntimePlatform platform = RuntimePlatform.Desktop, Log? log = null)
    {
        Settings = settings;
        Log = log ?? new Log();
        Random = new Rng(seed);
        Platform = platform;
        current = this;
    }

    /// <summary>
    /// The app running on this thread: the one last made, or driven (a load, a frame, a quit), on it.
    /// The game's run state is read through it.
    /// </summary>
    public static App Current => current ?? throw new InvalidOperationException("No app runs on this thread: run state is read through the app that a host drives on it.");

    public Clock Clock { get; } = new();

    public Log Log { get; }

    public Rng Random { get; }

    public SettingsStore Settings { get; }

    public InputState Input { get; } = new();

    /// <summary>The player's preferences of the app (sound, window, comfort, key map); the host opens the file.</summary>
    public AppPreferences Preferences { get; set; } = AppPreferences.InMemory();

    /// <summary>The host's pause, which freezes whole frames.</summary>
    public HostPause Pause { get; } = new();

    /// <summary>
    /// Builds the pause menu: a scene of its own, made when the host's pause begins and dropped
    /// when it ends, that runs over the frozen game with fingers of its own. Null pauses behind
    /// the host's own screen, which a click ends.
    /// </summary>
    public Action<Scene>? PauseMenu { get; set; }

    /// <summary>The pause menu while it is open.</summary>
    public Scene? PauseLayer { get; private set; }

    /// <summary>The fingers on the screen, updated right after input is sampled.</summary>
    public Fingers Fingers { get; } = new();

    public Screen Screen { get; } = new();

    public RuntimePlatform Platform { get; }

    public SceneRegistry Scenes { get; } = new();

    public Services Services { get; } = new();

    /// <summary>Callbacks from other threads, run at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    public Scene? ActiveScene { get; private set; }

    /// <summary>How many scenes have been loaded so far in this process.</summary>
    public int SceneLoads { get; private set; }

    /// <summary>The name of the scene the active one replaced; null for the first.</summary>
    public string? PreviousSceneName { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>When set, keeps the host's input of every frame, for a replay.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>The values of the game's <see cref="AppSlot{T}"/>s in this app.</summary>
    internal RunState State { get; } = new();

    /// <summary>Makes this the app of the calling thread, for what a host runs before a frame (its bots, say).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>
    /// Loads a registered scene, replacing the active one. During a frame the load takes effect
    /// when the frame ends; during a load, a scene's wake or a show or hide (from an Awake or an
    /// enable call, say), once that is over; otherwise at once.
    /// </summary>
    public void LoadScene(string name)
    {
        current = this;
        Scenes.Get(name);
        pendingLoad = name;
        if (!IsBusy)
        {
            RunPendingLoads();
        }
    }

    public void ReloadActiveScene() => LoadScene(ActiveScene?.Name ?? throw new InvalidOperationException("No scene is loaded."));

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds on the active scene.</summary>
    public void Frame(float deltaTime)
    {
        current = this;
        Recorder?.Capture(this, deltaTime);
        var keys = Preferences.Keys;
        var wasPaused = Pause.IsPaused;
        Input.BeginFrame(keys, deltaTime, new Vector2(Screen.Width, Screen.Height), frozen: wasPaused);
        ToggleHostPreferences(keys);
        if (Pause.Step(Input, keys, PauseMenu is not null))
        {
            // The pointer may move or let go while nothing watches; play goes on from where it is then.
            Fingers.Hold(Input);
            RunPauseLayer(deltaTime, wasPaused);
            return;
        }

        ClosePauseLayer();
        Clock.Advance(deltaTime);
        Fingers.Update(Input, deltaTime);
        inFrame = true;
        try
        {
            // Queued callbacks and service events come first, so the scene sees their effects this frame.
            MainThread.RunPending();
            Services.Tick(Clock.Time);
            ActiveScene?.Frame();
        }
        finally
        {
            inFrame = false;
        }

        RunPendingLoads();
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Opens the pause menu on the frame the pause begins (that frame's key or focus loss reaches
    /// nothing in it) and runs it on the frames after; a load it asks for (a restart, the mode
    /// menu) runs when its frame ends.
    /// </summary>
    private void RunPauseLayer(float deltaTime, bool wasPaused)
    {
        if (PauseMenu is not { } build)
        {
            return;
        }

        if (PauseLayer is not { } layer)
        {
            var fingers = new Fingers();
            layer = PauseLayer = new Scene(this, "pause", new SceneStorage(Clock), fingers);
            layer.BeginLoad();
            build(layer);
            layer.EndLoad();
            if (!wasPaused)
            {
                return;
            }
        }

        layer.Fingers.Update(Input, deltaTime);
        inFrame = true;
        try
        {
            layer.Frame();
        }
        finally
        {
            inFrame = false;
        }

        RunPendingLoads();
    }

    private void ClosePauseLayer()
    {
        if (PauseLayer is { } layer)
        {
            PauseLayer = null;
            layer.Unload();
        }
    }

    /// <summary>Mute and fullscreen answer their keys in every frame, paused or not; the host applies them.</summary>
    private void ToggleHostPreferences(KeyBindings keys)
    {
        var mute = keys.Released(Input, KeyAction.Mute);
        var fullscreen = keys.Released(Input, KeyAction.Fullscreen);
        if (!mute && !fullscreen)
        {
            return;
        }

        Preferences.Muted ^= mute;
        Preferences.Fullscreen ^= fullscreen;
        Preferences.Save();
    }

    /// <summary>Tells every component that the application is shutting down.</summary>
    public void Quit()
    {
        current = this;
        ActiveScene?.Quit();
    }

    /// <summary>A show, hide or wake walk has ended outside a frame; a load it asked for may go now.</summary>
    internal void WalkEnded()
    {
        if (!IsBusy)
        {
            RunPendingLoads();
        }
    }

    private bool IsBusy => inFrame || loadingNow || (ActiveScene?.Activation.IsWalking ?? false);

    /// <summary>Runs the requested load; one asked for by the load itself (from an Awake, say) follows it.</summary>
    private void RunPendingLoads()
    {
        loadingNow = true;
        try
        {
            while (pendingLoad is not null)
            {
                var name = pendingLoad;
                pendingLoad = null;
                LoadNow(name);
            }
        }
        finally
        {
            loadingNow = false;
        }
    }

    private void LoadNow(string name)
    {
        var builder = Scenes.Get(name);
        var previous = ActiveScene;
        if (previous is not null && previous.Name != name)
        {
            previous.Pools.ReleaseKept();
        }

        PreviousSceneName = previous?.Name;
        var storage = previous?.Unload() ?? new SceneStorage(Clock);
        var scene = new Scene(this, name, storage);
        ActiveScene = scene;
        SceneLoads++;
        scene.TakeSurvivors();

        // Each scene says what the keyboard finger may do in it.
        Input.Keyboard.Reset();
        scene.BeginLoad();
        builder(scene);
        scene.EndLoad();
    }
}

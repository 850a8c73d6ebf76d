using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// Runs an app without a window: a fixed frame time and scripted pointer input. Tests,
/// benchmarks, bots and replays drive the same scenes as the desktop through it.
/// </summary>
public sealed class HeadlessHost
{
    private readonly SortedDictionary<long, List<Action<InputState>>> script = [];
    private Vector2 pointer;
    private bool pressed;

    public HeadlessHost(App app, float frameTime = 1f / 60f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameTime);
        App = app;
        FrameTime = frameTime;
    }

    public App App { get; }

    public float FrameTime { get; }

    public Scene Scene => App.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Frames run so far by this host.</summary>
    public long Frames { get; private set; }

    /// <summary>Called before each frame's input is sampled; bots steer through it.</summary>
    public event Action<HeadlessHost>? BeforeFrame;

    /// <summary>Presses the pointer at a screen point when frame <paramref name="frame"/> starts.</summary>
    public HeadlessHost PointerDown(long frame, Vector2 at) => At(frame, _ => SetPointer(at, true));

    public HeadlessHost PointerMove(long frame, Vector2 to) => At(frame, _ => SetPointer(to, pressed));

    public HeadlessHost PointerUp(long frame, Vector2 at) => At(frame, _ => SetPointer(at, false));

    /// <summary>Presses a key when frame <paramref name="frame"/> starts; it is held until <see cref="KeyUp"/>.</summary>
    public HeadlessHost KeyDown(long frame, Key key) => At(frame, input => input.PressKey(key));

    public HeadlessHost KeyUp(long frame, Key key) => At(frame, input => input.ReleaseKey(key));

    /// <summary>Sets whether the window has the focus when frame <paramref name="frame"/> starts.</summary>
    public HeadlessHost Focus(long frame, bool focused) => At(frame, input => input.SetFocused(focused));

    /// <summary>Moves or presses the pointer now, for the next frame.</summary>
    public void SetPointer(Vector2 at, bool down)
    {
        pointer = at;
        pressed = down;
        App.Input.SetPointer(pointer, pressed);
    }

    public void Step()
    {
        App.MakeCurrent();
        BeforeFrame?.Invoke(this);
        var frame = Frames + 1;
        if (script.Remove(frame, out var actions))
        {
            foreach (var action in actions)
            {
                action(App.Input);
            }
        }

        App.Frame(FrameTime);
        Frames++;
    }

    public void Run(long frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public long RunUntil(Func<bool> condition, long maxFrames = 36_000)
    {
        var start = Frames;
        while (!condition())
        {
            if (Frames - start >= maxFrames)
            {
                throw new TimeoutException($"Condition not met within {maxFrames} frames.");
            }

            Step();
        }

        return Frames - start;
    }

    public void RunSeconds(float seconds) => Run((long)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    private HeadlessHost At(long frame, Action<InputState> action)
    {
        if (!script.TryGetValue(frame, out var list))
        {
            list = [];
            script[frame] = list;
        }

        list.Add(action);
        return this;
    }
}

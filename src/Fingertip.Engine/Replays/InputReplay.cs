namespace Fingertip.Engine;

/// <summary>
/// Gives an app recorded frames of host input, one per frame, in place of a device or a script:
/// the same seed, stored values and frames make the same run.
/// </summary>
public sealed class InputReplay(IReadOnlyList<FrameInput> frames)
{
    public IReadOnlyList<FrameInput> Frames { get; } = frames;

    /// <summary>Frames given so far.</summary>
    public int Position { get; private set; }

    public bool Finished => Position >= Frames.Count;

    /// <summary>Sets the next frame's input on <paramref name="app"/> and returns its duration.</summary>
    public float Feed(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        if (Finished)
        {
            throw new InvalidOperationException($"The replay has no frame after its {Frames.Count}.");
        }

        var frame = Frames[Position++];
        app.Screen.Resize(frame.Width, frame.Height);
        app.Input.SetPointer(frame.Pointer, frame.Pressed);
        app.Input.SetFocused(frame.Focused);
        foreach (var key in frame.KeysDown)
        {
            app.Input.PressKey(key);
        }

        foreach (var key in frame.KeysUp)
        {
            app.Input.ReleaseKey(key);
        }

        if (frame.Ads != AdTouch.None && app.Services.Ads is IDrawnAdNetwork ads)
        {
            ads.Touch(frame.Ads);
        }

        return frame.DeltaTime;
    }

    /// <summary>Runs every frame left on <paramref name="app"/>, or <paramref name="limit"/> of them.</summary>
    public long Run(App app, long? limit = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        long run = 0;
        while (!Finished && !app.QuitRequested && (limit is null || run < limit))
        {
            app.Frame(Feed(app));
            run++;
        }

        return run;
    }
}

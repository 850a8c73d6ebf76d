namespace Fingertip.Engine;

/// <summary>
/// Keeps every frame's host input, as the app starts the frame (<see cref="App.Recorder"/>), so
/// that an <see cref="InputReplay"/> can give a new app the same frames again.
/// </summary>
public sealed class InputRecorder
{
    private static readonly Key[] NoKeys = [];
    private readonly List<FrameInput> frames = [];

    public IReadOnlyList<FrameInput> Frames => frames;

    internal void Capture(App app, float deltaTime)
    {
        var input = app.Input;
        var ads = app.Services.Ads is IDrawnAdNetwork network ? network.TouchesSinceTick : AdTouch.None;
        frames.Add(new FrameInput(
            deltaTime,
            app.Screen.Width,
            app.Screen.Height,
            input.RawPointer,
            input.RawPressed,
            input.RawFocused,
            ads,
            Keys(input.RawKeysDown),
            Keys(input.RawKeysUp)));
    }

    private static Key[] Keys(HashSet<Key> keys)
    {
        if (keys.Count == 0)
        {
            return NoKeys;
        }

        var list = keys.ToArray();
        Array.Sort(list);
        return list;
    }
}

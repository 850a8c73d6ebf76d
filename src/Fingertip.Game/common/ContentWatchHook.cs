using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>Calls <see cref="changed"/> in the first frame after the content watch has seen a saved file.</summary>
public sealed class ContentWatchHook : Component
{
    public ContentWatch watch = ContentWatch.None;
    public Action? changed;
    private int seen;

    protected override void Start() => seen = watch.Version;

    protected override void Update()
    {
        if (watch.Version != seen)
        {
            seen = watch.Version;
            changed?.Invoke();
        }
    }
}

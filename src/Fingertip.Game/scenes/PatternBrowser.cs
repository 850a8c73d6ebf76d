using Fingertip.Engine;

namespace Fingertip.Game.scenes;

/// <summary>Steps the authoring view to the previous or next pattern by name on the left and right arrow keys.</summary>
public sealed class PatternBrowser : Component
{
    public PatternViewState state = new();
    public List<string> patterns = [];

    protected override void Update()
    {
        var step = App.Input.KeyReleased(Key.Right) ? 1 : App.Input.KeyReleased(Key.Left) ? -1 : 0;
        if (step == 0 || patterns.Count == 0)
        {
            return;
        }

        var at = state.Pattern is null ? -1 : patterns.IndexOf(state.Pattern);
        state.Pattern = patterns[(Math.Max(at, 0) + step + patterns.Count) % patterns.Count];
        App.ReloadActiveScene();
    }
}

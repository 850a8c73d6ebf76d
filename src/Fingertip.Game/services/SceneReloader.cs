using Fingertip.Engine;

namespace Fingertip.Game.services;

/// <summary>Loads the active scene again when a key is released.</summary>
public sealed class SceneReloader : Component
{
    public Key keyToReloadScence = Key.Escape;

    protected override void Update()
    {
        if (App.Input.KeyReleased(keyToReloadScence))
        {
            App.ReloadActiveScene();
        }
    }
}

using Fingertip.Engine;
using Fingertip.Game.scenes;
using Fingertip.Game.services;

namespace Fingertip.Game.ui;

/// <summary>
/// Leaves a mode for the mode menu on the back key (Backspace unless remapped) or on its back
/// control. The banner, which only the colour mode shows, goes away with the mode.
/// </summary>
public sealed class BackToMenu : Component
{
    /// <summary>A key that also goes back in this mode: Escape, the phone's back key, where the mode gives it no meaning of its own.</summary>
    public Key alsoOn = Key.None;

    protected override void Update()
    {
        if (App.Preferences.Keys.Released(App.Input, KeyAction.Back) || (alsoOn != Key.None && App.Input.KeyReleased(alsoOn)))
        {
            Leave();
        }
    }

    public void Leave()
    {
        AdsManager.Instance?.HideBanner();
        App.LoadScene(MenuScene.Name);
    }
}

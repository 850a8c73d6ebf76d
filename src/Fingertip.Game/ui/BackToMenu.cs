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
    protected override void Update()
    {
        if (App.Preferences.Keys.Released(App.Input, KeyAction.Back))
        {
            Leave();
        }
    }

    public void Leave() => Go(App);

    public static void Go(App app)
    {
        AdsManager.Instance?.HideBanner();
        app.LoadScene(MenuScene.Name);
    }
}

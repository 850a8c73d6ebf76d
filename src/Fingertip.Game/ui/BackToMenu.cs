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

    public static void Go(App app) => LeaveFor(app, MenuScene.Name);

    /// <summary>Leaves the mode for <paramref name="scene"/>; the banner goes away with the mode.</summary>
    public static void LeaveFor(App app, string scene)
    {
        AdsManager.Instance?.HideBanner();
        app.LoadScene(scene);
    }
}

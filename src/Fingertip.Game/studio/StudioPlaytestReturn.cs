using Fingertip.Engine;
using Fingertip.Game.scenes;

namespace Fingertip.Game.studio;

/// <summary>In a play-test's scene: T ends the play-test and goes back to the studio.</summary>
public sealed class StudioPlaytestReturn : Component
{
    public StudioPlaytest playtest = null!;

    protected override void Update()
    {
        if (App.Input.KeyReleased(StudioPlaytest.BackKey))
        {
            playtest.End();
            App.LoadScene(StudioScene.Name);
        }
    }
}

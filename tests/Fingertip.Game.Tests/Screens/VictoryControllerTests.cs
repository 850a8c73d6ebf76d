/*
 * Checks the level-completed screen: its entrance, and its exit by a tap or by itself after two
 * seconds. Either exit plays the click, asks for an interstitial, fades to black and reloads the
 * scene. The tests tell a reload by a new Scene object on the host or by the app's count of scene
 * loads.
 */
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Screens;

public class VictoryControllerTests
{
    [Fact]
    public void Show_announces_the_level_fades_the_background_in_and_slides_the_text_down_to_its_place()
    {
        using var rig = ScreensRig.Start();
        var screen = rig.Victory;
        var text = screen.txtLevelCompleted.GetComponent<LayoutRect>()!;
        // Read before Show, which moves the text and clears the background; both must come back to
        // these authored values.
        var restY = text.AnchoredPosition.Y;
        var authoredAlpha = screen.imgBackground.Color.A;

        screen.Show(12);
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Equal("Level 12 Completed!", screen.txtLevelCompleted.Value);

        rig.Host.Step();
        Assert.True(screen.imgBackground.Color.A < authoredAlpha / 2f);
        Assert.True(text.AnchoredPosition.Y > restY + 100f);

        rig.Host.RunSeconds(0.5f);
        Assert.Equal(authoredAlpha, screen.imgBackground.Color.A, 1e-5);
        Assert.Equal(restY, text.AnchoredPosition.Y, 1e-4);
    }

    [Fact]
    public void Two_seconds_after_show_it_shows_an_interstitial_fades_to_black_and_reloads_the_scene()
    {
        using var rig = ScreensRig.Start();
        var firstScene = rig.Host.Scene;
        rig.Victory.Show(3);

        // The two checks stand at 1.95 s and 2.05 s, either side of the two-second exit.
        rig.Host.RunSeconds(1.95f);
        Assert.False(rig.BlackMask.SceneObject.ActiveSelf);
        Assert.Empty(rig.Sounds);

        rig.Host.RunSeconds(0.1f);
        Assert.True(rig.BlackMask.SceneObject.ActiveSelf);
        Assert.Equal([ScreensRig.ClickClip], rig.Sounds);
        Assert.Equal(SimulatedAdNetwork.InterstitialKind, rig.Ads.ShowingKind);
        rig.Host.RunUntil(() => rig.Host.Scene != firstScene, 30);
    }

    [Fact]
    public void A_tap_leaves_at_once_and_the_scheduled_exit_then_does_nothing()
    {
        using var rig = ScreensRig.Start();
        var loadsBefore = rig.App.SceneLoads;
        var victory = rig.Victory;
        victory.Show(3);
        rig.Host.RunSeconds(0.5f);

        rig.Tap(victory.imgBackground);
        rig.Host.RunSeconds(0.2f);

        // A second exit before the reload, as the scheduled one would come after a tap.
        victory.OnClick();
        // Long enough for the fade and reload to finish, so a repeated exit would show as a second
        // click or a second load.
        rig.Host.RunSeconds(1f);
        Assert.Equal([ScreensRig.ClickClip], rig.Sounds);
        Assert.Equal(loadsBefore + 1, rig.App.SceneLoads);
    }

    [Fact]
    public void Without_a_loaded_interstitial_the_fade_and_reload_go_ahead()
    {
        using var rig = ScreensRig.Start(noFill: true);
        var firstScene = rig.Host.Scene;
        rig.Victory.Show(1);
        // The limit is 150 frames: two seconds of waiting and half a second for the fade and
        // reload.
        rig.Host.RunUntil(() => rig.Host.Scene != firstScene, 2 * 60 + 30);
        Assert.False(rig.Ads.IsShowing);
    }
}

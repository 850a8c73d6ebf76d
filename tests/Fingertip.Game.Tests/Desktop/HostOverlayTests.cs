/*
 * Draws a plain white scene through the real window and checks what the host paints over it. The
 * pause and mute settings live on the fixture's app, which outlives a single test, so each test
 * puts them back in a finally block.
 */
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>The host's own screens as they come out of the window: the pause screen and the mute icon.</summary>
[Collection(RaylibTests.Name)]
public sealed class HostOverlayTests(WindowFixture window)
{
    private static void White(Scene scene) => scene.Create("eye").AddComponent<Camera>().Background = Color.White;

    [WindowFact]
    public void The_pause_shades_the_game_and_says_it_is_paused()
    {
        window.App.Pause.Pause();
        try
        {
            var picture = window.Draw(White, frames: 2);
            // Sampled well away from the word in the middle, where only the shade lies over the
            // white scene.
            var shaded = picture.At(picture.Width * 0.1f, picture.Height * 0.2f);
            Assert.True(shaded.R < 90, $"the game behind the pause is shaded: {shaded}");
            // The shade leaves no pure white behind it, so the white pixels counted here come from
            // the lettering.
            Assert.True(picture.CountNear(picture.Width / 2f, picture.Height * 0.55f, 60, (255, 255, 255)) > 200, "the word Paused");
        }
        finally
        {
            window.App.Pause.Resume();
        }
    }

    [WindowFact]
    public void Muted_sound_shows_a_speaker_in_the_top_right_corner_and_none_without()
    {
        var plain = window.Draw(White);
        window.App.Preferences.Muted = true;
        try
        {
            var muted = window.Draw(White);
            // Picture counts Y from the bottom, so this is 40 left of the right edge and 30 below
            // the top.
            var corner = (x: muted.Width - 40f, y: muted.Height - 30f);
            Assert.True(muted.CountNear(corner.x, corner.y, 30, (255, 90, 90)) > 10, "the red cross of the muted speaker");
            Assert.Equal(0, plain.CountNear(corner.x, corner.y, 30, (255, 90, 90)));
        }
        finally
        {
            window.App.Preferences.Muted = false;
        }
    }
}

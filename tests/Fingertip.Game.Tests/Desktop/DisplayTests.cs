using Fingertip.Desktop;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>The window's pixels and pacing as the display gives them.</summary>
[Collection(RaylibTests.Name)]
public sealed class DisplayTests(WindowFixture window)
{
    [WindowFact]
    public void The_game_draws_every_pixel_of_the_window_and_learns_whether_vsync_paces_it()
    {
        window.Draw(scene => scene.Create("eye").AddComponent<Camera>().Background = Color.White);
        var capture = new CaptureLogSink();
        window.App.Log.AddSink(capture);

        var (size, scale, screen, vsync) = window.OnWindow(open =>
        {
            // Switched off and on again, as the display page does: it is measured afresh.
            window.App.Preferences.Vsync = false;
            open.RunFrame();
            window.App.Preferences.Vsync = true;
            for (var i = 0; i < VsyncCheck.Frames + 2; i++)
            {
                open.RunFrame();
            }

            return (PixelSpace.Size, PixelSpace.Scale, (window.App.Screen.Width, window.App.Screen.Height), open.Vsync);
        });

        // A virtual display has one pixel per unit; its window is drawn at its render size all the same.
        Assert.Equal(System.Numerics.Vector2.One, scale);
        Assert.Equal(size, screen);
        Assert.Contains(vsync, (VsyncState[])[VsyncState.Honoured, VsyncState.Ignored]);
        var said = vsync == VsyncState.Honoured ? "Vsync is honoured" : "Vsync is not honoured by the driver";
        Assert.Single(capture.Lines, line => line.Message.StartsWith(said, StringComparison.Ordinal));
    }
}

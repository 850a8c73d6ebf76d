using System.Numerics;
using Fingertip.Engine;
using Raylib_cs;
using Color = Fingertip.Engine.Color;
using Image = Fingertip.Engine.Image;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>The window's own devices, driven as a person at the X server drives them, quicker than a frame.</summary>
[Collection(RaylibTests.Name)]
public sealed class WindowInputTests(WindowFixture window)
{
    private const uint F3 = 0xFFC0;

    [WindowFact]
    public void A_click_that_moves_presses_and_releases_within_one_frame_lands_where_it_moved_to()
    {
        var clicks = 0;
        window.Draw(
            scene =>
            {
                scene.Create("eye").AddComponent<Camera>().Background = Color.White;
                var canvas = scene.Create("canvas");
                canvas.AddComponent<LayoutRect>();
                canvas.AddComponent<Canvas>();
                var button = scene.Create("button", canvas.Transform);
                button.AddComponent(new LayoutRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, AnchoredPosition = new Vector2(270, 480), SizeDelta = new Vector2(160, 100) });
                button.AddComponent(new Image { Color = Color.Black });
                button.AddComponent(new Button { OnClick = () => clicks++ });
            },
            frames: 2);
        using var person = new FakeX11();
        var origin = window.OnWindow(_ => Raylib.GetWindowPosition());

        // The pointer rests away from the button for a few frames, then goes there and clicks at once.
        person.Move(origin + new Vector2(20, 20)).Sync();
        Frames(3);
        person.Move(origin + new Vector2(270, 960 - 480)).Button(true).Button(false).Sync();
        Frames(3);

        Assert.Equal(1, clicks);
    }

    [WindowFact]
    public void F3_takes_a_key_tapped_quicker_than_a_frame()
    {
        var plain = window.Draw(White, frames: 2);
        using var person = new FakeX11();

        // Keys go to the window under the pointer.
        person.Move(window.OnWindow(_ => Raylib.GetWindowPosition()) + new Vector2(270, 700));
        // raylib reads the window's events at the end of a frame: a tap shows in the frame after.
        person.Key(F3, true).Key(F3, false).Sync();
        var shown = Frames(2);
        person.Key(F3, true).Key(F3, false).Sync();
        var hidden = Frames(2);

        // The overlay's dark panel sits in the top-left corner.
        Assert.Equal((255, 255, 255), plain.At(200, plain.Height - 60));
        Assert.True(shown.At(200, shown.Height - 60).R < 120, $"the overlay's panel: {shown.At(200, shown.Height - 60)}");
        Assert.Equal((255, 255, 255), hidden.At(200, hidden.Height - 60));
    }

    [WindowFact]
    public void The_overlay_counts_the_frames_shown_at_the_target_rate_not_what_their_work_would_allow()
    {
        window.Draw(White);
        var (rate, shown) = window.OnWindow(open =>
        {
            // The figure covers the last 60 frames shown: those are timed here too.
            for (var i = 0; i < 30; i++)
            {
                open.RunFrame();
            }

            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            for (var i = 0; i < 60; i++)
            {
                open.RunFrame();
            }

            return (open.FramesPerSecond, 60 / System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds);
        });

        // A busy machine may show fewer frames than the cap allows, never more.
        Assert.InRange(rate, shown * 0.85, shown * 1.15);
        Assert.True(rate < 63, $"{rate:F0} fps under a 60 fps cap");
    }

    private static void White(Scene scene) => scene.Create("eye").AddComponent<Camera>().Background = Color.White;

    /// <summary>Runs frames of the scene shown, as the window does, and returns the last one's picture.</summary>
    private Picture Frames(int count) => window.OnWindow(open =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"fingertip-input-{Guid.NewGuid():N}.png");
        for (var i = 1; i <= count; i++)
        {
            window.App.Frame(open.BeginFrame());
            open.Draw(i == count ? path : null);
        }

        var picture = Picture.Load(path);
        File.Delete(path);
        return picture;
    });
}

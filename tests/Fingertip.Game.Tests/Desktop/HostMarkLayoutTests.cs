/*
 * Checks where HostMarkLayout places the muted speaker and the pause words over running scenes.
 * Each test brings a scene to a chosen state, calls Measure on it, and only then asks for a
 * placement. AssertClear compares the returned area with what the scene's interface draws at that
 * moment.
 */
using Fingertip.Bots;
using Fingertip.Desktop;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Fingertip.Game.Tests.ColorMode;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>The host's marks, the muted speaker and the pause words, placed over real scenes: they cover nothing the game shows.</summary>
public sealed class HostMarkLayoutTests
{
    public static TheoryData<string, int, int> Scenes()
    {
        // Three scenes times three window shapes (the usual portrait, a narrower one and a wide
        // one) give nine cases.
        var data = new TheoryData<string, int, int>();
        foreach (var scene in (string[])[ColorScene.Name, ZigzagScene.Name, BallJumpScene.Name])
        {
            foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(540, 960), (300, 900), (1200, 500)])
            {
                data.Add(scene, width, height);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_muted_speaker_covers_none_of_the_interface_in_play(string scene, int width, int height)
    {
        // The ads service is set and the screen resized before the scene loads, and a bot plays,
        // so the interface is measured in mid-run.
        var app = new App(SettingsStore.InMemory(), 7, RuntimePlatform.Desktop);
        var host = new HeadlessHost(app);
        app.Services.Ads = new SimulatedAdNetwork { LoadDelay = 0f };
        GameScenes.RegisterAll(app, bot: ModeBots.Playing(), autoplay: true);
        app.Screen.Resize(width, height);
        app.LoadScene(scene);
        host.Run(240);

        var layout = new HostMarkLayout();
        layout.Measure(app, width, height);
        var speaker = layout.Speaker(36f);

        Assert.True(speaker.X >= 0f && speaker.XMax <= width && speaker.Y >= 0f && speaker.YMax <= height, $"{speaker} on the screen");
        AssertClear(app, speaker, "the speaker");
    }

    [Fact]
    public void The_pause_words_leave_the_revive_offer_and_the_retry_button_in_view()
    {
        var run = ColorRun.Ready(services: app => app.Services.Ads = new SimulatedAdNetwork { LoadDelay = 0f });
        run.TapStart();
        // A blue enemy against a red queue ends the run; the extra 120 steps let the retry button
        // appear, which the next assert confirms before anything is measured.
        run.SetQueue(ObjectColor.Red);
        run.PlaceEnemy(ObjectColor.Blue, 3f);
        run.RunUntil(() => ColorGameManager.gameState == GameState.GameOver);
        run.Step(120);
        Assert.True(run.Scene.Find("ButtonAgain")!.ActiveInHierarchy);

        var layout = new HostMarkLayout();
        layout.Measure(run.App, 540, 960);
        var line = 96f;
        // The words ask for 144 pixels of height (96 times 1.5) and may be shrunk to fit; at the
        // smallest accepted scale, 0.5, they take 72.
        var (top, scale) = layout.PauseWords(line * 1.5f);

        Assert.True(scale >= 0.5f, $"the words keep half their size at least: {scale}");
        AssertClear(run.App, new Rect(0f, top, 540f, line * 1.5f * scale), "the pause words");
    }

    /// <summary>Nothing the scene's interface shows (a cover over the whole screen excepted) lies under <paramref name="area"/>, from the top left.</summary>
    private static void AssertClear(App app, Rect area, string what)
    {
        var screen = app.Screen;
        var shown = new List<UiDrawable>();
        app.ActiveScene!.Ui.CollectDrawables(shown);
        // Nearly transparent items and empty texts are skipped. A null text becomes a space, so
        // drawables without text still count.
        foreach (var item in shown.Where(item => item.Color.A >= 0.05f && !string.IsNullOrEmpty(item.Text ?? " ")))
        {
            // Interface rectangles measure y from the bottom and the marks from the top: on a
            // 960-high screen, one spanning 100 to 150 becomes 810 to 860.
            var rect = item.Rect with { Y = screen.Height - item.Rect.YMax };
            // A cover must reach 90% of both sides, so a full-width bar is still checked. The
            // comparisons below are strict: touching edges do not overlap.
            var cover = rect.Width >= screen.Width * 0.9f && rect.Height >= screen.Height * 0.9f;
            var overlap = area.X < rect.XMax && rect.X < area.XMax && area.Y < rect.YMax && rect.Y < area.YMax;
            Assert.False(!cover && overlap, $"{what} at {area} covers \"{item.Text}\" ({item.Kind}) at {rect}");
        }
    }
}

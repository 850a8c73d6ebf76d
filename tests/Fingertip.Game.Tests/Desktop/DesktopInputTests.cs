using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.Tests.ColorMode;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>The mouse through the desktop input, as the window feeds it, onto the ads and the game.</summary>
public sealed class DesktopInputTests
{
    // Window pixels from the top left on the 540x960 screen, where the ad overlay draws.
    private static readonly Vector2 OnSkip = new(270, 960 - 340);
    private static readonly Vector2 OnCard = new(270, 960 - 600);
    private static readonly Vector2 OnBanner = new(270, 960 - 20);

    [Theory]
    [InlineData(SimulatedAdNetwork.RewardedVideoKind, "clicked, ended unwatched")]
    [InlineData(SimulatedAdNetwork.InterstitialKind, "clicked, dismissed")]
    [InlineData("banner", "clicked, clicked")]
    public void The_ads_take_every_click_on_them_and_the_game_sees_none(string kind, string expected)
    {
        var (host, raw) = Start(out var ads);
        var events = new List<string>();
        var second = Show(host, ads, kind, events);

        // Two clicks: on the card (or banner), then on skip; each is a press, a held frame and a release.
        foreach (var at in (ReadOnlySpan<Vector2>)[second ? OnBanner : OnCard, second ? OnBanner : OnSkip])
        {
            // The press is checked on its first frame and again while held, then the release, so
            // no part of the click may leak to the game.
            raw.MousePosition = at;
            raw.Press();
            Assert.False(Step(host).PointerWentDown);
            Assert.False(Step(host).PointerWentDown);
            raw.Release();
            Assert.False(Step(host).PointerReleased);
        }

        // Gives the last click a frame to raise its event. For the video, the card click only sets
        // a flag reported when skip ends it, giving "clicked, ended unwatched"; the banner is
        // clicked twice and reports twice.
        host.Step();
        Assert.Equal(expected, string.Join(", ", events));
    }

    [Fact]
    public void A_click_quicker_than_a_frame_is_a_press_one_frame_and_a_release_the_next()
    {
        var (host, raw) = Start(out _);
        raw.MousePosition = new Vector2(100, 200);
        raw.Press();
        raw.Release();
        var input = Step(host);
        // Y becomes 960 - 200 = 760. Press and release both happened before this frame, yet only
        // the press shows; the release waits for the next one.
        Assert.Equal((true, false, new Vector2(100, 760)), (input.PointerWentDown, input.PointerReleased, input.PointerPosition));
        // The tuple is evaluated from left to right, so Step runs the frame first and the second
        // value is read from that same frame.
        Assert.Equal((false, true), (Step(host).PointerWentDown, host.App.Input.PointerReleased));
        Assert.False(Step(host).PointerReleased);

        // Held, then let go and pressed again between two frames: a release, then a new press.
        raw.Press();
        // Spends the press on a frame of its own, so that the release and new press below meet a
        // button already held.
        Step(host);
        raw.Release();
        raw.Press();
        Assert.True(Step(host).PointerReleased);
        Assert.True(Step(host).PointerWentDown);
        Assert.False(Step(host).PointerReleased);
    }

    [Fact]
    public void A_quick_click_on_the_start_panel_starts_the_run()
    {
        var run = ColorRun.Ready();
        var raw = new ScriptedInput(run.Host);
        var panel = run.Manager.panelStartGame.GetComponent<LayoutRect>()!.ScreenRect;
        // The panel's rectangle counts from the bottom left, so its centre is flipped by the
        // screen height to get a mouse position.
        raw.MousePosition = new Vector2(panel.X + (panel.Width / 2f), run.App.Screen.Height - (panel.Y + (panel.Height / 2f)));
        raw.Press();
        raw.Release();

        run.Host.RunUntil(() => ColorGameManager.gameState == GameState.Playing, 10);

        Assert.Equal(GameState.Playing, ColorGameManager.gameState);
    }

    /// <summary>
    /// On a doubled screen the window measures the mouse in the desktop's units and draws twice as
    /// many pixels: the pointer lands on the pixel under it, so a click on a button of the doubled
    /// interface presses it.
    /// </summary>
    [Fact]
    public void On_a_doubled_screen_the_pointer_lands_on_the_pixel_under_the_mouse()
    {
        var run = ColorRun.Ready();
        run.App.Screen.Resize(1080, 1920);
        run.Host.Step();
        var raw = new ScriptedInput(run.Host) { PixelScale = new Vector2(2f, 2f) };
        raw.MousePosition = new Vector2(100, 200);
        run.Host.Step();
        Assert.Equal(new Vector2(200, 1920 - 400), run.App.Input.PointerPosition);

        var panel = run.Manager.panelStartGame.GetComponent<LayoutRect>()!.ScreenRect;
        Assert.True(panel.Width > 540f, $"the interface is drawn at the doubled size: {panel.Width} pixels wide");
        raw.MousePosition = new Vector2(panel.X + (panel.Width / 2f), run.App.Screen.Height - (panel.Y + (panel.Height / 2f))) / 2f;
        raw.Press();
        raw.Release();
        run.Host.RunUntil(() => ColorGameManager.gameState == GameState.Playing, 10);
    }

    private static (HeadlessHost Host, ScriptedInput Raw) Start(out SimulatedAdNetwork ads)
    {
        var app = new App(SettingsStore.InMemory());
        ads = new SimulatedAdNetwork { LoadDelay = 0f, ShowDuration = 5f };
        app.Services.Ads = ads;
        var host = new HeadlessHost(app);
        return (host, new ScriptedInput(host));
    }

    /// <summary>Loads and shows an ad of <paramref name="kind"/>, its events written to <paramref name="events"/>; true for the banner.</summary>
    private static bool Show(HeadlessHost host, SimulatedAdNetwork ads, string kind, List<string> events)
    {
        // A new kind needs a case of its own, since the default makes a banner. Each branch steps
        // once between loading and showing, and the step after the switch brings the ad on screen.
        switch (kind)
        {
            case SimulatedAdNetwork.RewardedVideoKind:
                var video = ads.CreateRewardedVideo(1);
                // The video reports a click and its outcome in one event, so both go into a single
                // entry.
                video.Ended += (success, clicked) => events.Add((clicked ? "clicked, " : "") + (success ? "ended watched" : "ended unwatched"));
                video.Load();
                host.Step();
                video.Play();
                break;
            case SimulatedAdNetwork.InterstitialKind:
                var interstitial = ads.CreateInterstitial(1);
                interstitial.Clicked += () => events.Add("clicked");
                interstitial.Dismissed += () => events.Add("dismissed");
                interstitial.Load();
                host.Step();
                interstitial.Show();
                break;
            default:
                var banner = ads.CreateBanner(1, BannerPosition.Bottom);
                banner.Clicked += () => events.Add("clicked");
                banner.Load();
                host.Step();
                banner.Show();
                break;
        }

        host.Step();
        return kind == "banner";
    }

    private static InputState Step(HeadlessHost host)
    {
        // Calling this inside an assertion also advances the game by a frame, so the order and
        // number of calls matter.
        host.Step();
        return host.App.Input;
    }
}

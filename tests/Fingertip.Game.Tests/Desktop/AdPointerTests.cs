/*
 * Checks how the desktop pointer shares presses between simulated ads and the game. Each test
 * feeds AdPointer.Take a point and whether the button is down; true means an ad took the pointer,
 * false leaves it to the game. Ad events are collected through handlers and checked only after a
 * further app frame. The last test goes through the real launcher, to see a banner click change
 * the scene.
 */
using System.Numerics;
using Fingertip.Desktop;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Desktop;

public sealed class AdPointerTests
{
    /// <summary>
    /// Points are in screen pixels from the bottom left with y upwards, so the bottom banner is hit
    /// at y 20 on the 960-high screen.
    /// </summary>
    private static readonly Vector2 OnSkip = new(270, 340);
    private static readonly Vector2 OnCard = new(270, 600);
    private static readonly Vector2 OnBanner = new(270, 20);
    private static readonly Vector2 OnGame = new(270, 800);

    [Theory]
    [InlineData(true, "skip", "dismissed")]
    [InlineData(false, "card", "clicked")]
    public void A_press_on_a_full_screen_ad_belongs_to_the_ad(bool onSkip, string where, string expected)
    {
        // Loading and showing each get a frame of their own before the test relies on them. The
        // three Take calls are then a press, a held frame and a release, and all must go to the
        // ad.
        var (app, ads, pointer) = Start();
        var events = new List<string>();
        var ad = ads.CreateInterstitial(1);
        ad.Clicked += () => events.Add("clicked");
        ad.Dismissed += () => events.Add("dismissed");
        ad.Load();
        app.Frame(0.1f);
        ad.Show();
        app.Frame(0.1f);
        Assert.True(ads.IsShowing);

        var at = onSkip ? OnSkip : OnCard;
        Assert.True(pointer.Take(app, at, true), where);
        Assert.True(pointer.Take(app, at, true));
        Assert.True(pointer.Take(app, at, false));
        app.Frame(0.1f);

        Assert.Contains(expected, events);
    }

    [Fact]
    public void A_banner_press_clicks_the_banner_and_presses_elsewhere_reach_the_game()
    {
        var (app, ads, pointer) = Start();
        var clicks = 0;
        var banner = ads.CreateBanner(1, BannerPosition.Bottom);
        banner.Clicked += () => clicks++;
        banner.Load();
        app.Frame(0.1f);
        banner.Show();
        app.Frame(0.1f);

        // The press on the game is released before the banner is tried, because a press keeps its
        // owner until release. A whole press and release on the banner must count as one click,
        // not two.
        Assert.False(pointer.Take(app, OnGame, true));
        Assert.False(pointer.Take(app, OnGame, false));
        Assert.True(pointer.Take(app, OnBanner, true));
        Assert.True(pointer.Take(app, OnBanner, false));
        app.Frame(0.1f);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_that_began_on_the_game_stays_the_games_when_an_ad_opens_under_it()
    {
        var (app, ads, pointer) = Start();
        var ad = ads.CreateInterstitial(1);
        ad.Load();
        app.Frame(0.1f);

        // The owner is settled when the button goes down. No ad is up yet, so the held frame and
        // the release stay with the game even though the card now lies under the pointer.
        Assert.False(pointer.Take(app, OnCard, true));
        ad.Show();
        app.Frame(0.1f);

        Assert.True(ads.IsShowing);
        Assert.False(pointer.Take(app, OnCard, true));
        Assert.False(pointer.Take(app, OnCard, false));
    }

    [Fact]
    public void A_click_on_the_colour_runs_house_banner_opens_the_mode_it_shows()
    {
        var data = Directory.CreateTempSubdirectory("fingertip-ads-").FullName;
        try
        {
            var app = Launcher.CreateApp(new LaunchOptions { Mode = ColorScene.Name, Headless = true, Seed = 3, DataDirectory = data }, console: false);
            var ads = (SimulatedAdNetwork)app.Services.Ads!;
            app.LoadScene(ColorScene.Name);
            // Waits at most 600 frames, ten seconds at 1/60, for the banner. If it never shows,
            // the loop still ends and the asserts below fail instead of the test hanging.
            for (var frame = 0; frame < 600 && !ads.IsBannerShowing; frame++)
            {
                app.Frame(1f / 60f);
            }

            Assert.Equal(ZigzagScene.Name, ads.BannerCreative?.Scene);
            var pointer = new AdPointer();
            Assert.True(pointer.Take(app, OnBanner, true));
            app.Frame(1f / 60f);
            Assert.True(pointer.Take(app, OnBanner, false));
            app.Frame(1f / 60f);
            app.Frame(1f / 60f);

            Assert.Equal(ZigzagScene.Name, app.ActiveScene?.Name);
            Assert.False(ads.IsBannerShowing);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (App App, SimulatedAdNetwork Ads, AdPointer Pointer) Start()
    {
        // A zero load delay makes an ad ready after one frame, while five seconds of showing
        // outlasts the few 0.1-second frames the tests run.
        var app = new App(SettingsStore.InMemory());
        var ads = new SimulatedAdNetwork { LoadDelay = 0f, ShowDuration = 5f };
        app.Services.Ads = ads;
        return (app, ads, new AdPointer());
    }
}

/*
 * Drives SimulatedAdNetwork through a headless app, frame by frame, and checks what its ads report
 * and when. The Watch overloads write an ad's events as text into the shared journal, and
 * RunUntilEvent steps the host until the journal grows. An ad therefore has to be watched before
 * it is loaded if a test is to wait on its events; tests with unwatched ads run for a time or poll
 * the ad instead. The constructor gives every test its own network, journal and host.
 */
using Fingertip.Platform;

namespace Fingertip.Engine.Tests.Platform;

public class SimulatedAdNetworkTests
{
    /// <summary>
    /// Short delays keep the runs small: at 60 frames a second a load takes 30 frames and a show
    /// 120.
    /// </summary>
    private const float LoadDelay = 0.5f;
    private const float ShowDuration = 2f;

    private readonly SimulatedAdNetwork network = new() { LoadDelay = LoadDelay, ShowDuration = ShowDuration };
    private readonly List<string> journal = [];
    private readonly HeadlessHost host;

    public SimulatedAdNetworkTests()
    {
        host = TestApp.Start(_ => { });
        host.App.Services.Ads = network;
        host.Step();
    }

    [Fact]
    public void A_rewarded_video_loads_plays_for_its_time_then_reports_the_reward_and_closes()
    {
        var video = Watch(network.CreateRewardedVideo(7));
        video.Load();
        Assert.False(video.IsPlayable);

        // RunUntilEvent gives the number of frames it ran, so 0.5 seconds has to come out as 30
        // frames, or 31 if the timer ends just past a frame boundary.
        Assert.InRange(RunUntilEvent(), Frames(LoadDelay), Frames(LoadDelay) + 1);
        Assert.Equal(["Playable"], journal);
        Assert.True(video.IsPlayable);

        video.Play();
        var playedAt = host.Frames;
        Assert.False(video.IsPlayable);
        Assert.True(network.IsShowing);
        Assert.Equal(SimulatedAdNetwork.RewardedVideoKind, network.ShowingKind);
        // No frame has run since Play, so the whole two seconds are still left.
        Assert.Equal(ShowDuration, network.ShowRemaining, 1e-4f);
        host.Step();
        Assert.Equal(["Playable", "Started"], journal);
        host.RunSeconds(ShowDuration / 2);
        // The single step above and this second make 61 frames, which leaves about 2 - 61/60 =
        // 0.983 seconds; the tolerance of 0.02 covers that extra frame.
        Assert.Equal(ShowDuration / 2, network.ShowRemaining, 0.02f);

        RunUntilEvent();
        // Counted from Play rather than from the Started event, so the frame that delivered
        // Started is part of the 120 or 121.
        Assert.InRange(host.Frames - playedAt, Frames(ShowDuration), Frames(ShowDuration) + 1);
        Assert.Equal(["Playable", "Started", "Ended(True, False)"], journal);
        Assert.False(network.IsShowing);
        Assert.Null(network.ShowingKind);
        Assert.Equal(0f, network.ShowRemaining);
    }

    [Fact]
    public void Closing_a_video_early_reports_an_unsuccessful_view_and_a_click_is_reported_with_the_end()
    {
        var video = Watch(network.CreateRewardedVideo(7));
        video.Load();
        RunUntilEvent();
        video.Play();
        host.Step();
        // A rewarded video has no click event of its own: the click is remembered and comes out as
        // the second value of Ended, while Skip makes the first one False.
        network.ClickShowing();
        network.Skip();
        host.Step();

        Assert.Equal(["Playable", "Started", "Ended(False, True)"], journal);
        Assert.False(network.IsShowing);
    }

    [Fact]
    public void An_interstitial_is_received_presented_clicked_and_dismissed()
    {
        var interstitial = Watch(network.CreateInterstitial(8));
        // Nothing is loaded yet, so this call must do nothing; the journal at the end would
        // otherwise not begin with Received.
        interstitial.Show();
        interstitial.Load();
        RunUntilEvent();
        Assert.True(interstitial.IsReadyToShow);

        interstitial.Show();
        host.Step();
        Assert.Equal(SimulatedAdNetwork.InterstitialKind, network.ShowingKind);
        network.ClickShowing();
        host.Step();
        host.RunUntil(() => !network.IsShowing);

        Assert.Equal(["Received", "Presented", "Clicked", "Dismissed"], journal);
        Assert.False(interstitial.IsReadyToShow);
    }

    [Fact]
    public void One_full_screen_ad_shows_at_a_time_and_the_other_stays_loaded()
    {
        var video = network.CreateRewardedVideo(7);
        var interstitial = network.CreateInterstitial(8);
        video.Load();
        interstitial.Load();
        // These ads are not watched, so the wait is by time: 0.6 seconds is 36 frames, past the 30
        // or 31 that a load takes.
        host.RunSeconds(LoadDelay + 0.1f);

        video.Play();
        // The refused Show must not use up the interstitial, which is why it is still ready
        // afterwards.
        interstitial.Show();
        Assert.Equal(SimulatedAdNetwork.RewardedVideoKind, network.ShowingKind);
        Assert.True(interstitial.IsReadyToShow);
    }

    [Fact]
    public void A_banner_loads_shows_along_its_edge_reports_clicks_and_hides()
    {
        var banner = Watch(network.CreateBanner(9, BannerPosition.Bottom));
        // Showing a banner before it has loaded is not remembered: it needs a second Show once
        // Loaded has come.
        banner.Show();
        Assert.False(network.IsBannerShowing);
        banner.Load();
        RunUntilEvent();

        banner.Show();
        Assert.True(network.IsBannerShowing);
        Assert.Equal(BannerPosition.Bottom, network.BannerPosition);
        Assert.Equal((320, 50), (banner.Width, banner.Height));
        network.ClickBanner();
        host.Step();
        banner.Hide();

        // Show and Hide leave no entry, as a banner reports just its loading, failures and clicks.
        Assert.Equal(["Loaded", "Clicked"], journal);
        Assert.False(network.IsBannerShowing);
    }

    [Fact]
    public void Without_fill_every_load_fails_after_the_delay_and_nothing_can_be_shown()
    {
        network.NoFill = true;
        var video = Watch(network.CreateRewardedVideo(7));
        var interstitial = Watch(network.CreateInterstitial(8));
        var banner = Watch(network.CreateBanner(9, BannerPosition.Bottom));
        video.Load();
        interstitial.Load();
        banner.Load();

        Assert.InRange(RunUntilEvent(), Frames(LoadDelay), Frames(LoadDelay) + 1);
        // RunUntilEvent stops at the first frame that adds an entry, so finding all three here
        // shows that loads begun together fail in the same frame and in the order they were asked
        // for. The full-screen ads report a code, the banner a text.
        Assert.Equal(["Failed(3)", "Failed(3)", "Failed(No fill)"], journal);
        video.Play();
        interstitial.Show();
        banner.Show();
        Assert.False(network.IsShowing);
        Assert.False(network.IsBannerShowing);

        // A failed ad loads again on request once the network fills.
        network.NoFill = false;
        video.Load();
        RunUntilEvent();
        Assert.True(video.IsPlayable);
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0.5f, 70, 130)]
    [InlineData(1f, 200, 200)]
    public void The_fill_rate_is_the_share_of_loads_that_bring_an_ad(float rate, int least, int most)
    {
        // The seeded generator makes the count repeatable. At a rate of 0.5, 200 loads should
        // bring about 100 ads with a standard deviation near 7, so 70 to 130 is a wide band; rates
        // 0 and 1 must be exact.
        network.FillRate = rate;
        network.Random = new Rng(11);
        var video = Watch(network.CreateRewardedVideo(7));
        for (var i = 0; i < 200; i++)
        {
            video.Load();
            // Playable and Failed both add an entry, so the wait ends whichever way the load goes.
            RunUntilEvent();
            if (video.IsPlayable)
            {
                // A loaded video is played to its end so that the next Load starts without an ad
                // in hand; 2.1 seconds is 126 frames, more than the 121 a show may take.
                video.Play();
                host.RunSeconds(ShowDuration + 0.1f);
            }
        }

        Assert.InRange(journal.Count(e => e == "Playable"), least, most);
        Assert.Throws<ArgumentOutOfRangeException>(() => network.FillRate = 1.01f);
        // NaN needs its own case because it compares false with both bounds and would slip through
        // a check for below 0 or above 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => network.FillRate = float.NaN);
    }

    [Fact]
    public void A_released_ad_leaves_the_screen_without_events_and_cannot_be_used_again()
    {
        var video = Watch(network.CreateRewardedVideo(7));
        var banner = Watch(network.CreateBanner(9, BannerPosition.Top));
        video.Load();
        banner.Load();
        host.RunSeconds(LoadDelay + 0.1f);
        // The load events are dropped here, so anything found later was raised by Play, Show or
        // Release.
        journal.Clear();
        video.Play();
        banner.Show();

        video.Release();
        banner.Release();
        // Runs past the time at which the video would have ended, so a timer left running after
        // Release would show up as an Ended entry.
        host.RunSeconds(ShowDuration + 0.1f);

        Assert.Empty(journal);
        Assert.False(network.IsShowing);
        Assert.False(network.IsBannerShowing);
        Assert.Throws<ObjectDisposedException>(video.Load);
        Assert.Throws<ObjectDisposedException>(banner.Show);
    }

    /// <summary>
    /// Turns seconds into frames at 60 a second, rounding so that a float product just under a
    /// whole number does not lose a frame: 0.5 gives 30 and 2 gives 120.
    /// </summary>
    private static long Frames(float seconds) => (long)MathF.Round(seconds * 60f);

    [Fact]
    public void Interstitials_are_capped_at_one_a_minute_loads_within_it_bring_no_fill()
    {
        network.InterstitialCap = 60f;
        var ad = Watch(network.CreateInterstitial(3));
        ad.Load();
        RunUntilEvent();
        ad.Show();
        // Waits for Presented; the dismissal is then awaited through IsShowing, and both entries
        // are cleared before the capped load.
        RunUntilEvent();
        host.RunUntil(() => !network.IsShowing, maxFrames: 600);
        journal.Clear();

        // A load after the show, well within the minute, is refused as a capped network refuses it.
        ad.Load();
        RunUntilEvent();
        Assert.Equal(["Failed(3)"], journal);
        Assert.False(ad.IsReadyToShow);

        // A full minute from here is over a minute since the show, whether that is counted from
        // its start or its end.
        host.RunSeconds(60f);
        ad.Load();
        RunUntilEvent();
        Assert.Equal(["Failed(3)", "Received"], journal);
        Assert.True(ad.IsReadyToShow);
    }

    [Fact]
    public void Loads_bring_the_house_ads_in_turn_and_a_banner_click_opens_the_one_it_shows()
    {
        HouseAd first = new("zigzag", "Zigzag", "Tap to turn", []);
        HouseAd second = new("balljump", "Ball jump", "Fall", []);
        var opened = new List<string>();
        network.HouseAds = [first, second];
        network.Opened = ad => opened.Add(ad.Scene);
        var banner = Watch(network.CreateBanner(1, BannerPosition.Bottom));
        var video = network.CreateRewardedVideo(2);
        // The banner's load is finished before the video's begins, which settles who gets which
        // house ad: the first goes to the banner and the second to the video.
        banner.Load();
        RunUntilEvent();
        video.Load();
        // The video is not watched, so its loading adds no journal entry and IsPlayable is polled
        // instead.
        host.RunUntil(() => video.IsPlayable, maxFrames: 600);
        banner.Show();
        video.Play();
        host.Step();

        Assert.Same(first, network.BannerCreative);
        Assert.Same(second, network.ShowingCreative);
        // The video is on screen at this moment, yet the click has to open the banner's own ad,
        // zigzag, and not the one the video shows.
        network.ClickBanner();
        host.Step();
        Assert.Equal(["zigzag"], opened);
    }

    /// <summary>
    /// Steps until an entry is added after this call and returns the frames that took, within 600
    /// frames or ten seconds. Entries already in the journal do not count, so call it after the
    /// action and before any other step.
    /// </summary>
    private long RunUntilEvent()
    {
        var count = journal.Count;
        return host.RunUntil(() => journal.Count > count, maxFrames: 600);
    }

    /// <summary>
    /// Subscribes the journal to the ad and returns the same ad, so creation and watching fit on
    /// one line. Booleans are written as True and False, which the expected strings must match.
    /// </summary>
    private IRewardedVideoAd Watch(IRewardedVideoAd ad)
    {
        ad.Playable += () => journal.Add("Playable");
        ad.Started += () => journal.Add("Started");
        ad.Failed += code => journal.Add($"Failed({code})");
        ad.Ended += (success, clicked) => journal.Add($"Ended({success}, {clicked})");
        return ad;
    }

    private IInterstitialAd Watch(IInterstitialAd ad)
    {
        ad.Received += () => journal.Add("Received");
        ad.Presented += () => journal.Add("Presented");
        ad.Clicked += () => journal.Add("Clicked");
        ad.Dismissed += () => journal.Add("Dismissed");
        ad.Failed += code => journal.Add($"Failed({code})");
        return ad;
    }

    /// <summary>
    /// The failure here carries a message where the other two kinds carry a code, so the same
    /// Failed entry reads "No fill" for a banner.
    /// </summary>
    private IBannerAd Watch(IBannerAd ad)
    {
        ad.Loaded += () => journal.Add("Loaded");
        ad.Clicked += () => journal.Add("Clicked");
        ad.Failed += message => journal.Add($"Failed({message})");
        return ad;
    }
}

/*
 * Checks the advertising manager against a simulated network, in simulated time. AdsRig.Start
 * builds the scene and its manager; a test then calls LoadAdIfNeeded, runs past the load delay,
 * shows an ad and runs on to see what follows. What happened is read from the exact log messages,
 * the list of ads created and the state of the network. The times chosen bracket the moment they
 * test, one check just before it and one just after, so they depend on the network's load delay.
 */
using Fingertip.Engine;
using Fingertip.Game.services;

namespace Fingertip.Game.Tests.Services;

public class AdsManagerTests
{
    /// <summary>
    /// These must match the logged text to the letter, since AdsRig.Count compares whole messages.
    /// </summary>
    private const string Playable = "VideoAdPlayable";
    private const string Received = "InterstitialAdReceive";
    private const string BannerLoaded = "BannerAdLoaded width : 320, height : 50";

    [Theory]
    [InlineData(RuntimePlatform.WindowsEditor)]
    [InlineData(RuntimePlatform.OSXEditor)]
    public void In_the_scene_editor_no_ad_is_made_and_a_rewarded_video_counts_as_watched_before_the_call_returns(RuntimePlatform editor)
    {
        using var rig = AdsRig.Start(editor);
        var heard = new List<string>();
        AdsManager.onVideoEnded += ok => heard.Add($"first {ok}");
        AdsManager.onVideoEnded += ok => heard.Add($"second {ok}");

        var manager = rig.Manager;
        manager.LoadAdIfNeeded();
        manager.ShowInterstitial();
        manager.ShowBanner();
        Assert.True(manager.IsRewardedVideoReady());
        manager.ShowRewardedVideo();

        // No frame runs between the call and this check, so the listeners must have been called
        // inside ShowRewardedVideo, in the order they were added.
        Assert.Equal(["first True", "second True"], heard);
        rig.Host.RunSeconds(2f);
        Assert.Empty(rig.Network.Created);
        Assert.Empty(rig.LogLines.Lines);
        Assert.False(manager.IsBannerReady() || manager.IsInterstitialReady());
    }

    [Fact]
    public void On_a_device_the_ads_are_made_at_creation_loaded_on_request_and_the_banner_shows_a_second_after_it_loads()
    {
        using var rig = AdsRig.Start();
        // The ids are the ones AdsRig sets. The ads exist before the test runs a frame, and the
        // silent second that follows shows that creating them does not load them.
        Assert.Equal(["rewarded video 33", "interstitial 22", "banner 11 Bottom"], rig.Network.Created);
        rig.Host.RunSeconds(1f);
        Assert.Empty(rig.LogLines.Lines);

        rig.Manager.LoadAdIfNeeded();
        rig.Host.RunSeconds(0.55f);
        Assert.Equal([Playable, Received, BannerLoaded], rig.LogLines.Lines.Select(l => l.Message));
        Assert.True(rig.Manager.IsRewardedVideoReady() && rig.Manager.IsInterstitialReady() && rig.Manager.IsBannerReady());
        Assert.False(rig.Ads.IsBannerShowing);

        // This reaches 1.45 s after the request and the next run 1.6 s. With a load of about 0.5 s
        // the banner is due at 1.5 s, between the two checks.
        rig.Host.RunSeconds(0.9f);
        Assert.False(rig.Ads.IsBannerShowing);
        rig.Host.RunSeconds(0.15f);
        Assert.True(rig.Ads.IsBannerShowing);
        Assert.Equal(BannerPosition.Bottom, rig.Ads.BannerPosition);
    }

    /// <summary>
    /// The skip decides the first flag of the logged line and the click the second; listeners are
    /// told only the first.
    /// </summary>
    [Theory]
    [InlineData(false, false, "isSuccessfulView : False, isCallToActionClicked : False")]
    [InlineData(true, true, "isSuccessfulView : True, isCallToActionClicked : True")]
    public void A_rewarded_video_end_is_logged_passed_to_the_listeners_and_the_ads_are_topped_up_five_seconds_later(bool watched, bool clicked, string line)
    {
        using var rig = AdsRig.Start();
        var heard = new List<bool>();
        AdsManager.onVideoEnded += heard.Add;
        rig.Manager.LoadAdIfNeeded();
        rig.Host.RunSeconds(0.6f);

        rig.Manager.ShowRewardedVideo();
        rig.Host.Step();
        Assert.Equal(1, rig.Count("VideoAdStart"));
        if (clicked)
        {
            // The click has to come while the video is showing, as it is reported in the line
            // logged at its end.
            rig.Ads.ClickShowing();
        }

        if (!watched)
        {
            rig.Ads.Skip();
        }

        // Stops in the frame the end is heard, so the five seconds below are counted from there. A
        // video that was not skipped plays to its end here.
        rig.Host.RunUntil(() => heard.Count > 0);
        Assert.Equal([watched], heard);
        Assert.Equal(1, rig.Count(line));
        Assert.False(rig.Manager.IsRewardedVideoReady());

        // The top-up asks for a new video 5 s after the end; it then takes the load delay to arrive.
        rig.Host.RunSeconds(5f + 0.4f);
        // At 5.4 s only the first load has been logged; at 5.6 s the second has arrived too.
        Assert.Equal(1, rig.Count(Playable));
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(2, rig.Count(Playable));
    }

    [Fact]
    public void A_dismissed_interstitial_tops_the_ads_up_five_seconds_later()
    {
        using var rig = AdsRig.Start();

        // The manager's top-up, without the network's cap on how often interstitials fill.
        rig.Ads.InterstitialCap = 0f;
        rig.Manager.LoadAdIfNeeded();
        rig.Host.RunSeconds(0.6f);

        rig.Manager.ShowInterstitial();
        rig.Host.RunUntil(() => !rig.Ads.IsShowing);
        Assert.Equal((1, 1), (rig.Count("InterstitialAdPresent"), rig.Count("InterstitialAdDismissed")));
        Assert.False(rig.Manager.IsInterstitialReady());

        rig.Host.RunSeconds(5.4f);
        Assert.Equal(1, rig.Count(Received));
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(2, rig.Count(Received));
        // The video was never shown and is still ready, so the top-up requests no second one.
        Assert.Equal(1, rig.Count(Playable));
    }

    [Fact]
    public void Showing_ads_that_are_not_ready_shows_nothing_and_requests_nothing()
    {
        using var rig = AdsRig.Start();
        rig.Manager.ShowInterstitial();
        rig.Manager.ShowRewardedVideo();
        rig.Manager.ShowBanner();
        // Longer than a load plus the banner's one-second wait, so a request made by mistake would
        // have shown up in the log by now.
        rig.Host.RunSeconds(3f);
        Assert.False(rig.Ads.IsShowing || rig.Ads.IsBannerShowing);
        Assert.Empty(rig.LogLines.Lines);
    }

    [Fact]
    public void Load_errors_are_only_logged_and_a_failed_banner_stays_down_until_a_later_request_loads_it()
    {
        using var rig = AdsRig.Start();
        rig.Ads.NoFill = true;
        rig.Manager.LoadAdIfNeeded();
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(["errorCode : 3", "InterstitialAdError : 3", "BannerAdError : No fill"], rig.LogLines.Lines.Select(l => l.Message));

        // Neither call has an effect on a banner that failed to load, and the hide does not hold
        // back the one loaded later.
        rig.Manager.ShowBanner();
        rig.Manager.HideBanner();
        rig.Host.RunSeconds(5f);
        Assert.False(rig.Ads.IsBannerShowing);
        // Still three lines after five seconds: a failed load is not retried by itself, unlike the
        // top-up after a video or an interstitial ends.
        Assert.Equal(3, rig.LogLines.Lines.Count);

        rig.Ads.NoFill = false;
        rig.Manager.LoadAdIfNeeded();
        rig.Host.RunSeconds(1.6f);
        Assert.True(rig.Ads.IsBannerShowing);
    }

    [Fact]
    public void A_reloaded_scene_keeps_the_first_manager_and_its_ads_and_its_own_copy_destroys_itself()
    {
        using var rig = AdsRig.Start();
        var first = rig.Manager;
        first.LoadAdIfNeeded();
        rig.Host.RunSeconds(2f);
        Assert.True(rig.Ads.IsBannerShowing);

        // Runs the scene's builder again, which adds a second manager to Built.
        rig.App.LoadScene(AdsRig.SceneName);
        rig.Host.Step();

        Assert.Same(first, AdsManager.Instance);
        // The surviving manager now belongs to the newly loaded scene, and the count of three
        // below shows that the second copy made no ads.
        Assert.Same(rig.Host.Scene, first.SceneObject.Scene);
        Assert.True(rig.Built[1].IsDestroyed);
        Assert.Equal(3, rig.Network.Created.Count);
        Assert.True(first.IsRewardedVideoReady() && rig.Ads.IsBannerShowing);
    }

    [Fact]
    public void The_banner_shows_on_time_even_when_the_scene_reloads_in_the_second_after_it_loaded()
    {
        using var rig = AdsRig.Start();
        rig.Manager.LoadAdIfNeeded();
        // Stops in the frame the banner loads, so the 0.9 s and 1.05 s checks are measured from
        // the load, across the reload.
        rig.Host.RunUntil(() => rig.Count(BannerLoaded) == 1);

        rig.App.LoadScene(AdsRig.SceneName);
        rig.Host.RunSeconds(0.9f);
        Assert.False(rig.Ads.IsBannerShowing);
        rig.Host.RunSeconds(0.15f);
        Assert.True(rig.Ads.IsBannerShowing);
    }

    [Fact]
    public void Instance_used_before_the_creation_step_registers_the_scene_manager_which_then_does_not_initialise_again()
    {
        AdsManager? seen = null;
        // In the initialiser the first seen is the component's field and the one inside the lambda
        // is the local variable. The caller is created ahead of the manager, so its Awake asks for
        // Instance first.
        using var rig = AdsRig.Start(before: scene => scene.Create("EarlyCaller").AddComponent(new EarlyCaller { seen = m => seen = m }));

        Assert.Same(rig.Built[0], seen);
        Assert.Same(seen, AdsManager.Instance);
        Assert.True(seen!.SceneObject.SurvivesSceneLoad);
        // Three ads and not six: the early access initialised the manager, and its own creation
        // step did not do so again.
        Assert.Equal(3, rig.Network.Created.Count);
        rig.Host.Step();
        // The manager finds itself already registered and must not take itself for a duplicate.
        Assert.False(seen.IsDestroyed);
    }

    [Fact]
    public void Quitting_releases_the_ads()
    {
        using var rig = AdsRig.Start();
        rig.Manager.LoadAdIfNeeded();
        rig.Host.RunSeconds(2f);
        // Kept in a local so that the checks after Quit use this very manager, whatever Instance
        // then returns. The rig's Dispose calls Quit again, so quitting twice must be harmless.
        var manager = rig.Manager;
        Assert.True(rig.Ads.IsBannerShowing);

        rig.App.Quit();
        Assert.False(rig.Ads.IsBannerShowing);
        Assert.False(manager.IsRewardedVideoReady() || manager.IsInterstitialReady() || manager.IsBannerReady());
    }

    /// <summary>Asks for the manager in its creation step, which runs before the manager's own.</summary>
    private sealed class EarlyCaller : Component
    {
        public Action<AdsManager?>? seen;

        protected override void Awake() => seen?.Invoke(AdsManager.Instance);
    }
}

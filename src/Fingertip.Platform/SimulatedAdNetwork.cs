using Fingertip.Engine;

namespace Fingertip.Platform;

/// <summary>
/// An ad network that needs no SDK, for the desktop, tests and bots. Everything follows game
/// time through <see cref="Tick"/>, which the app calls at the start of every frame once the
/// network is installed in <see cref="App.Services"/>, and raises every event there, on the main
/// thread: a load completes after <see cref="LoadDelay"/>, with an ad at the odds of
/// <see cref="FillRate"/> (drawn from <see cref="Random"/>), else with no fill, as while <see cref="NoFill"/>;
/// an interstitial or rewarded video shows for <see cref="ShowDuration"/>, one at a time, and a
/// video that runs its full time reports a successful view as it closes. The show's state is
/// public so that a renderer can draw it over the game; <see cref="Skip"/>,
/// <see cref="ClickShowing"/> and <see cref="ClickBanner"/> stand for the player's touches.
/// Its ads are house ads (<see cref="HouseAds"/>, taken in turn by the loads that fill), and a
/// banner click opens the one it shows through <see cref="Opened"/>. As real networks cap how
/// often a player sees a full-screen ad, an interstitial load that completes within
/// <see cref="InterstitialCap"/> seconds of the last interstitial shown brings no fill.
/// Used on the main thread only.
/// </summary>
public sealed class SimulatedAdNetwork : IDrawnAdNetwork, ITickedService
{
    public const int NoFillErrorCode = 3;
    public const string NoFillMessage = "No fill";
    public const string InterstitialKind = "interstitial";
    public const string RewardedVideoKind = "rewarded video";

    private readonly List<SimulatedAd> ads = new(4);
    private SimulatedFullScreenAd? showing;
    private SimulatedBannerAd? shownBanner;
    private float showEndsAt;
    private bool presentPending;
    private bool clickPending;
    private bool skipped;
    private bool bannerClickPending;
    private AdTouch touches;
    private int nextCreative;
    private float lastInterstitialAt = float.NegativeInfinity;

    /// <summary>Seconds of game time a load takes.</summary>
    public float LoadDelay
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            field = value;
        }
    } = 1f;

    /// <summary>Seconds of game time a full-screen ad stays on screen.</summary>
    public float ShowDuration
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            field = value;
        }
    } = 3f;

    /// <summary>While set, loads fail: error code <see cref="NoFillErrorCode"/>, banner message <see cref="NoFillMessage"/>.</summary>
    public bool NoFill { get; set; }

    /// <summary>The share of loads that bring an ad, from 0 (none) to 1 (all, the default).</summary>
    public float FillRate
    {
        get;
        set
        {
            if (!(value is >= 0f and <= 1f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A fill rate is from 0 to 1.");
            }

            field = value;
        }
    } = 1f;

    /// <summary>Seconds of game time after an interstitial shows within which no other one fills (60, a minute).</summary>
    public float InterstitialCap
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            field = value;
        }
    } = 60f;

    /// <summary>The creatives the loads bring, in turn; empty, the ads carry none.</summary>
    public IReadOnlyList<HouseAd> HouseAds { get; set; } = [];

    /// <summary>What opening a house ad does (the host loads its scene); called on a banner click.</summary>
    public Action<HouseAd>? Opened { get; set; }

    /// <summary>The house ad of the banner on screen; null when none shows or it carries none.</summary>
    public HouseAd? BannerCreative => shownBanner?.Creative;

    /// <summary>The house ad of the full-screen ad on screen; null when none shows or it carries none.</summary>
    public HouseAd? ShowingCreative => showing?.Creative;

    /// <summary>The draws for <see cref="FillRate"/>: its own source, so ads never change the game's random sequence.</summary>
    public Rng Random { get; set; } = new(1);

    public int BannerWidth { get; set; } = 320;

    public int BannerHeight { get; set; } = 50;

    /// <summary>Game time of the last tick.</summary>
    public float Now { get; private set; }

    public bool IsShowing => showing is not null;

    /// <summary><see cref="InterstitialKind"/> or <see cref="RewardedVideoKind"/> while one shows, else null.</summary>
    public string? ShowingKind => showing?.Kind;

    /// <summary>Seconds left of the current show; 0 when none.</summary>
    public float ShowRemaining => showing is null ? 0f : MathF.Max(0f, showEndsAt - Now);

    public bool IsBannerShowing => shownBanner is not null;

    /// <summary>Where the shown banner sits; meaningful while <see cref="IsBannerShowing"/>.</summary>
    public BannerPosition BannerPosition => shownBanner?.Position ?? BannerPosition.Bottom;

    /// <summary>Whether a load of <paramref name="ad"/> that completes now brings an ad.</summary>
    internal bool Fills(SimulatedAd ad)
    {
        if (ad is SimulatedInterstitialAd && Now < lastInterstitialAt + InterstitialCap)
        {
            return false;
        }

        return !NoFill && (FillRate >= 1f || (FillRate > 0f && Random.Value() < FillRate));
    }

    /// <summary>The next house ad in turn, or null when there are none.</summary>
    internal HouseAd? NextCreative()
    {
        if (HouseAds.Count == 0)
        {
            return null;
        }

        var creative = HouseAds[nextCreative % HouseAds.Count];
        nextCreative = (nextCreative + 1) % HouseAds.Count;
        return creative;
    }

    public IBannerAd CreateBanner(int unitId, BannerPosition position) => Track(new SimulatedBannerAd(this, position));

    public IInterstitialAd CreateInterstitial(int unitId) => Track(new SimulatedInterstitialAd(this));

    public IRewardedVideoAd CreateRewardedVideo(int unitId) => Track(new SimulatedRewardedVideoAd(this));

    /// <summary>The player closes the current show early: a rewarded video then ends without success.</summary>
    public void Skip()
    {
        touches |= AdTouch.Skip;
        if (showing is not null)
        {
            skipped = true;
            showEndsAt = Now;
        }
    }

    /// <summary>The player taps the current show's call to action.</summary>
    public void ClickShowing()
    {
        touches |= AdTouch.ClickShowing;
        clickPending = showing is not null;
    }

    public void ClickBanner()
    {
        touches |= AdTouch.ClickBanner;
        bannerClickPending = shownBanner is not null;
    }

    public AdTouch TouchesSinceTick => touches;

    public void Touch(AdTouch touch)
    {
        if ((touch & AdTouch.Skip) != 0)
        {
            Skip();
        }

        if ((touch & AdTouch.ClickShowing) != 0)
        {
            ClickShowing();
        }

        if ((touch & AdTouch.ClickBanner) != 0)
        {
            ClickBanner();
        }
    }

    public void Tick(float now)
    {
        touches = AdTouch.None;
        Now = now;
        RemoveReleased();

        // Counted first: an ad made by an event handler starts with the next tick.
        for (int i = 0, count = ads.Count; i < count; i++)
        {
            ads[i].Tick(now);
        }

        TickShow(now);
        if (bannerClickPending)
        {
            bannerClickPending = false;
            if (shownBanner is { } banner)
            {
                banner.OnClicked();
                if (banner.Creative is { } creative)
                {
                    Opened?.Invoke(creative);
                }
            }
        }
    }

    internal bool TryBeginShow(SimulatedFullScreenAd ad)
    {
        if (showing is not null)
        {
            return false;
        }

        showing = ad;
        showEndsAt = Now + ShowDuration;
        if (ad is SimulatedInterstitialAd)
        {
            lastInterstitialAt = Now;
        }

        presentPending = true;
        clickPending = false;
        skipped = false;
        return true;
    }

    internal void ShowBanner(SimulatedBannerAd banner) => shownBanner = banner;

    internal void HideBanner(SimulatedBannerAd banner)
    {
        if (shownBanner == banner)
        {
            shownBanner = null;
            bannerClickPending = false;
        }
    }

    /// <summary>A released ad leaves the screen at once, without events.</summary>
    internal void Forget(SimulatedAd ad)
    {
        if (showing == ad)
        {
            showing = null;
        }

        if (ad is SimulatedBannerAd banner)
        {
            HideBanner(banner);
        }
    }

    private T Track<T>(T ad)
        where T : SimulatedAd
    {
        ads.Add(ad);
        return ad;
    }

    private void TickShow(float now)
    {
        var ad = showing;
        if (ad is null)
        {
            return;
        }

        // Each handler may release the ad or end the show; stop when it is no longer the one showing.
        if (presentPending)
        {
            presentPending = false;
            ad.OnPresented();
        }

        if (clickPending && showing == ad)
        {
            clickPending = false;
            ad.OnClicked();
        }

        if (showing == ad && now >= showEndsAt)
        {
            showing = null;
            ad.OnShowEnded(completed: !skipped);
        }
    }

    private void RemoveReleased()
    {
        var kept = 0;
        for (var i = 0; i < ads.Count; i++)
        {
            if (!ads[i].IsReleased)
            {
                ads[kept++] = ads[i];
            }
        }

        ads.RemoveRange(kept, ads.Count - kept);
    }
}

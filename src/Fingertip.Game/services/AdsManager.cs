using System.Globalization;
using Fingertip.Engine;

namespace Fingertip.Game.services;

/// <summary>
/// The game's only contact with the advertising network (<see cref="Services.Ads"/>): one banner,
/// one interstitial and one rewarded video, loaded ahead of need and shown when the screens ask.
/// The banner shows itself a second after it loads. The end of a rewarded video goes to the
/// listeners of <see cref="onVideoEnded"/>.
/// <para>
/// One manager serves the whole run of the app: the first one registered (at its creation step or
/// at the first use of <see cref="Instance"/>) survives scene loads, and the copy that every
/// reloaded scene builds destroys itself at its creation. Inside the scene editor no ad is made
/// and a rewarded video counts as watched at once.
/// </para>
/// </summary>
public sealed class AdsManager : Component
{
    private const float TopUpDelay = 5f;
    private const float BannerShowDelay = 1f;

    // Built into a scene but not woken yet: Instance looks here before the creation step has run.
    private static readonly AppSlot<List<AdsManager>> builtNotWoken = new(() => []);
    private static readonly AppSlot<AdsManager?> registered = new();
    private static readonly AppSlot<Action<bool>?> videoEndedListeners = new();

    public int androidBannerId;
    public int androidInterstitialUnitId;
    public int androidRewardedUnitId;

    /// <summary>Told how a rewarded video ended: true when it was watched successfully.</summary>
    public static ref Action<bool>? onVideoEnded => ref videoEndedListeners.Value;

    private IBannerAd? bannerAd;
    private IInterstitialAd? interstitial;
    private IRewardedVideoAd? videoAd;
    private bool isBannerReady;

    public AdsManager() => notWoken.Add(this);

    private static List<AdsManager> notWoken => builtNotWoken.Value;

    private static ref AdsManager? instance => ref registered.Value;

    /// <summary>The registered manager; registers the one in the loaded scene when there is none yet.</summary>
    public static AdsManager? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed)
            {
                instance = null;
                var found = FindNotWokenInLoadedScene();
                found?.Register();
            }

            return instance;
        }
    }

    private bool IsEditor => App.Platform.IsEditor();

    /// <summary>Makes the three ads and subscribes to their events; nothing loads until <see cref="LoadAdIfNeeded"/>.</summary>
    public void Init()
    {
        if (IsEditor || App.Services.Ads is not { } network)
        {
            return;
        }

        videoAd = network.CreateRewardedVideo(androidRewardedUnitId);
        videoAd.Ended += OnVideoAdEnded;
        videoAd.Failed += OnVideoAdError;
        videoAd.Playable += OnVideoAdPlayable;
        videoAd.Started += OnVideoAdStart;

        interstitial = network.CreateInterstitial(androidInterstitialUnitId);
        interstitial.Received += OnInterstitialAdReceive;
        interstitial.Presented += OnInterstitialAdPresent;
        interstitial.Clicked += OnInterstitialAdClicked;
        interstitial.Dismissed += OnInterstitialAdDismissed;
        interstitial.Failed += OnInterstitialAdError;

        bannerAd = network.CreateBanner(androidBannerId, BannerPosition.Bottom);
        bannerAd.Loaded += OnBannerAdLoaded;
        bannerAd.Failed += OnBannerAdError;
        bannerAd.Clicked += OnBannerAdClicked;
    }

    /// <summary>Requests whichever of the banner, the interstitial and the rewarded video is not loaded.</summary>
    public void LoadAdIfNeeded()
    {
        if (IsEditor)
        {
            return;
        }

        if (bannerAd is null || !isBannerReady)
        {
            RequestBanner();
        }

        if (interstitial is null || !interstitial.IsReadyToShow)
        {
            RequestInterstitial();
        }

        if (!IsRewardedVideoReady())
        {
            RequestRewardedVideo();
        }
    }

    public bool IsBannerReady() => bannerAd is not null && isBannerReady;

    public bool IsInterstitialReady() => interstitial is { IsReadyToShow: true };

    public bool IsRewardedVideoReady() => IsEditor || videoAd is { IsPlayable: true };

    public void RequestBanner() => bannerAd?.Load();

    public void RequestInterstitial() => interstitial?.Load();

    public void RequestRewardedVideo() => videoAd?.Load();

    /// <summary>Shows the interstitial if one is loaded; otherwise nothing, and nothing is requested.</summary>
    public void ShowInterstitial()
    {
        if (interstitial is { IsReadyToShow: true })
        {
            interstitial.Show();
        }
    }

    /// <summary>Plays the rewarded video if one is ready; inside the scene editor the listeners hear a successful view at once.</summary>
    public void ShowRewardedVideo()
    {
        if (IsEditor)
        {
            onVideoEnded?.Invoke(true);
            return;
        }

        if (IsRewardedVideoReady())
        {
            videoAd!.Play();
        }
    }

    public void ShowBanner()
    {
        if (bannerAd is not null && isBannerReady)
        {
            bannerAd.Show();
        }
    }

    public void HideBanner()
    {
        if (bannerAd is not null && isBannerReady)
        {
            bannerAd.Hide();
        }
    }

    protected override void Awake()
    {
        notWoken.Remove(this);
        if (instance is null || instance.IsDestroyed)
        {
            Register();
        }
        else if (instance != this)
        {
            Destroy(SceneObject);
        }
    }

    protected override void OnApplicationQuit()
    {
        bannerAd?.Release();
        bannerAd = null;
        interstitial?.Release();
        interstitial = null;
        videoAd?.Release();
        videoAd = null;
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static AdsManager? FindNotWokenInLoadedScene()
    {
        for (var i = notWoken.Count - 1; i >= 0; i--)
        {
            if (notWoken[i].SceneObject is { IsDestroyed: true })
            {
                notWoken.RemoveAt(i);
            }
        }

        foreach (var manager in notWoken)
        {
            if (manager.SceneObject?.Scene is { } scene && scene.App.ActiveScene == scene)
            {
                return manager;
            }
        }

        return null;
    }

    private void Register()
    {
        instance = this;
        Init();
        SceneObject.SurvivesSceneLoad = true;
    }

    private void WriteLog(string line) => App.Log.Info(line);

    private void OnVideoAdEnded(bool isSuccessfulView, bool isCallToActionClicked)
    {
        WriteLog("isSuccessfulView : " + isSuccessfulView + ", isCallToActionClicked : " + isCallToActionClicked);
        Invoke(LoadAdIfNeeded, TopUpDelay);
        onVideoEnded?.Invoke(isSuccessfulView);
    }

    private void OnVideoAdError(int errorCode) => WriteLog("errorCode : " + errorCode.ToString(CultureInfo.InvariantCulture));

    private void OnVideoAdPlayable() => WriteLog("VideoAdPlayable");

    private void OnVideoAdStart() => WriteLog("VideoAdStart");

    private void OnInterstitialAdReceive() => WriteLog("InterstitialAdReceive");

    private void OnInterstitialAdPresent() => WriteLog("InterstitialAdPresent");

    private void OnInterstitialAdClicked() => WriteLog("InterstitialAdClicked");

    private void OnInterstitialAdDismissed()
    {
        WriteLog("InterstitialAdDismissed");
        Invoke(LoadAdIfNeeded, TopUpDelay);
    }

    private void OnInterstitialAdError(int errorCode) => WriteLog("InterstitialAdError : " + errorCode.ToString(CultureInfo.InvariantCulture));

    private void OnBannerAdLoaded()
    {
        isBannerReady = true;
        Invoke(ShowBanner, BannerShowDelay);
        var banner = bannerAd!;
        WriteLog("BannerAdLoaded width : " + banner.Width.ToString(CultureInfo.InvariantCulture)
            + ", height : " + banner.Height.ToString(CultureInfo.InvariantCulture));
    }

    private void OnBannerAdError(string errorMessage)
    {
        isBannerReady = false;
        WriteLog("BannerAdError : " + errorMessage);
    }

    private void OnBannerAdClicked() => WriteLog("BannerAdClicked");
}

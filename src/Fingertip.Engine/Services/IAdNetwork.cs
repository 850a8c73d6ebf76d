namespace Fingertip.Engine;

/// <summary>
/// An advertising network: it makes the banner, interstitial and rewarded video of an ad unit.
/// Every event of the ads it makes is raised on the main thread; a network whose SDK calls
/// back on other threads passes the calls through <see cref="MainThreadQueue"/>.
/// </summary>
public interface IAdNetwork
{
    IBannerAd CreateBanner(int unitId, BannerPosition position);

    IInterstitialAd CreateInterstitial(int unitId);

    IRewardedVideoAd CreateRewardedVideo(int unitId);
}

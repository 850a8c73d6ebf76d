/*
 * Writes each ad request down as a line of text before one simulated network answers it, so a test
 * can check which ads were asked for, for which unit ids and in what order. Ticks go through to
 * the same network and leave no line.
 */
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Services;

/// <summary>A simulated network that also records which ads were made, for which unit ids.</summary>
internal sealed class CountingAdNetwork : IAdNetwork, ITickedService
{
    public SimulatedAdNetwork Inner { get; } = new() { LoadDelay = 0.5f };

    public List<string> Created { get; } = [];

    public IBannerAd CreateBanner(int unitId, BannerPosition position)
    {
        Created.Add($"banner {unitId} {position}");
        return Inner.CreateBanner(unitId, position);
    }

    public IInterstitialAd CreateInterstitial(int unitId)
    {
        Created.Add($"interstitial {unitId}");
        return Inner.CreateInterstitial(unitId);
    }

    public IRewardedVideoAd CreateRewardedVideo(int unitId)
    {
        Created.Add($"rewarded video {unitId}");
        return Inner.CreateRewardedVideo(unitId);
    }

    public void Tick(float now) => Inner.Tick(now);
}

using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>The game's only contact with the advertising network.</summary>
public sealed class AdsManager : Component
{
    public static Action<bool>? onVideoEnded;

    public static AdsManager? Instance => null;

    public void LoadAdIfNeeded()
    {
    }

    public bool IsRewardedVideoReady() => false;

    public void ShowRewardedVideo()
    {
    }

    public void ShowInterstitial()
    {
    }
}

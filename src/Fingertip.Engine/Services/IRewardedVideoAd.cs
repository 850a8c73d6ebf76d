namespace Fingertip.Engine;

/// <summary>A full-screen video that rewards the player for watching it. Events arrive on the main thread.</summary>
public interface IRewardedVideoAd
{
    /// <summary>The video finished or was closed early.</summary>
    event RewardedVideoEnded? Ended;

    /// <summary>Loading failed; the argument is the network's error code.</summary>
    event Action<int>? Failed;

    /// <summary>A video has loaded and can be played.</summary>
    event Action? Playable;

    /// <summary>The video started playing.</summary>
    event Action? Started;

    bool IsPlayable { get; }

    void Load();

    /// <summary>Plays the loaded video, which is used up by it; does nothing when none is playable.</summary>
    void Play();

    /// <summary>Frees the ad; it must not be used afterwards.</summary>
    void Release();
}

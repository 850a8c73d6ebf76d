namespace Fingertip.Engine;

/// <summary>A full-screen ad shown between screens. Events arrive on the main thread.</summary>
public interface IInterstitialAd
{
    /// <summary>An ad has loaded and is ready to show.</summary>
    event Action? Received;

    /// <summary>The ad is now on screen.</summary>
    event Action? Presented;

    event Action? Clicked;

    /// <summary>The player closed the ad; the game is on screen again.</summary>
    event Action? Dismissed;

    /// <summary>Loading failed; the argument is the network's error code.</summary>
    event Action<int>? Failed;

    bool IsReadyToShow { get; }

    void Load();

    /// <summary>Shows the loaded ad, which is used up by it; does nothing when none is ready.</summary>
    void Show();

    /// <summary>Frees the ad; it must not be used afterwards.</summary>
    void Release();
}

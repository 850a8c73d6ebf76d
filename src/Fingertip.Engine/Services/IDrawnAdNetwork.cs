namespace Fingertip.Engine;

/// <summary>
/// An ad network whose ads the host draws over the game itself, with no SDK view of their own:
/// the player's touches on them are then host input, which a recording keeps and a replay gives
/// again, and a bot can see when a show covers the game.
/// </summary>
public interface IDrawnAdNetwork : IAdNetwork
{
    /// <summary>An interstitial or rewarded video is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>The player's touches since the last tick, which a recording keeps.</summary>
    AdTouch TouchesSinceTick { get; }

    /// <summary>The touches of <paramref name="touch"/> again, as a replay gives them.</summary>
    void Touch(AdTouch touch);
}

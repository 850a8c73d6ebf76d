namespace Fingertip.Engine;

/// <summary>The player's touches on ads the host draws (<see cref="IDrawnAdNetwork"/>) between two frames, which a recording keeps.</summary>
[Flags]
public enum AdTouch
{
    None = 0,
    Skip = 1,
    ClickShowing = 2,
    ClickBanner = 4,
}

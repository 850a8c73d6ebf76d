namespace Fingertip.Engine;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    None,
    Space,
    Enter,
    Escape,
    R,
    P,
    Left,
    Right,
    Up,
    Down,
}

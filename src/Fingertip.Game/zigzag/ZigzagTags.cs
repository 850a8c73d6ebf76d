namespace Fingertip.Game.zigzag;

/// <summary>The tags the zigzag mode's pieces carry; a snake ball's contacts dispatch on them.</summary>
public static class ZigzagTags
{
    public const string Player = "Player";
    public const string Powerup = "Powerup";
    public const string ChangeDirectionSpot = "ChangeDirectionSpot";
    public const string Enemy = "Enemy";
    public const string Superman = "Superman";
    public const string Bomb = "Bomb";
    public const string Block = "Block";
}

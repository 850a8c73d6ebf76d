namespace Fingertip.Game.balljump;

/// <summary>The tags the ball tells the level's pieces apart by.</summary>
public static class BallJumpTags
{
    public const string Enemy = "Enemy";
    public const string Buff = "Buff";
    public const string Powerup = "Powerup";
    public const string Superman = "Superman";
    public const string Wall = "Wall";
    public const string Line = "Line";
    public const string Block = "Block";
}

namespace Fingertip.Game.common;

/// <summary>The tags by which the colour mode's pieces are told apart on contact.</summary>
public static class ColorTags
{
    public const string Enemy = "Enemy";
    public const string TripleColorsBlock = "TripleColorsBlock";
    public const string Powerup = "Powerup";
    public const string Finish = "Finish";
    public const string Wall = "Wall";
}

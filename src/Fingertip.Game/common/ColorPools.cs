namespace Fingertip.Game.common;

/// <summary>The named pools of the colour mode, emptied in this order when a level is left.</summary>
public static class ColorPools
{
    /// <summary>Tail balls, blocks, pick-ups, walls, the finish line and ground segments.</summary>
    public const string Prefabs = "Prefabs";

    /// <summary>Break effects; each goes back by itself once it has played.</summary>
    public const string Effects = "Effects";

    /// <summary>Wave pattern instances.</summary>
    public const string Waves = "Waves";
}

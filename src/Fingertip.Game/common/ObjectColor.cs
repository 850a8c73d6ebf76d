namespace Fingertip.Game.common;

/// <summary>The colour of a block, block part, pick-up or tail ball.</summary>
public enum ObjectColor
{
    Red = 0,
    Green = 1,
    Blue = 2,
}

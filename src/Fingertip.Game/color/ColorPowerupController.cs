namespace Fingertip.Game.color;

/// <summary>A colour pick-up, tagged "Powerup": touching it adds its colour at the head of the player's queue.</summary>
public sealed class ColorPowerupController : ColoredObject
{
}

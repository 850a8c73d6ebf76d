namespace Fingertip.Game;

/// <summary>A colour pick-up.</summary>
public sealed class ColorPowerupController : ColoredObject
{
}

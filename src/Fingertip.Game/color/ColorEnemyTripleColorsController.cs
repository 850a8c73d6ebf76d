namespace Fingertip.Game;

/// <summary>A three-colour block, broken part by part in its three colours.</summary>
public sealed class ColorEnemyTripleColorsController : ColoredObject
{
}

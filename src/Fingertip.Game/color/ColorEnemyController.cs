namespace Fingertip.Game;

/// <summary>A single-colour block.</summary>
public sealed class ColorEnemyController : ColoredObject
{
}

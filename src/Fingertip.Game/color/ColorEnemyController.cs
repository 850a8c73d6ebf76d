using Fingertip.Engine;

namespace Fingertip.Game.color;

/// <summary>A single-colour block, tagged "Enemy": it breaks only against a head ball of its colour.</summary>
public sealed class ColorEnemyController : ColoredObject
{
    /// <summary>Shown where the block breaks; optional.</summary>
    public Template? prefabEffectExplosion;
}

using Fingertip.Game.color;

namespace Fingertip.Game.waves;

/// <summary>What a placeholder's template is, read from the components on its root.</summary>
public enum WavePlaceHolderType
{
    /// <summary>Carries a <see cref="ColorEnemyController"/>.</summary>
    SingleColorBlock = 0,

    /// <summary>Carries a <see cref="ColorEnemyTripleColorsController"/>.</summary>
    TrippleColorBlock = 1,

    /// <summary>Carries a <see cref="ColorPowerupController"/>.</summary>
    PowerUp = 2,

    /// <summary>Walls and any other obstacle: created as authored, never recoloured.</summary>
    Wall = 3,
}

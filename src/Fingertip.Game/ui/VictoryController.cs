using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>The level-complete screen.</summary>
public sealed class VictoryController : Component
{
    public void Show(int level) => _ = level;
}

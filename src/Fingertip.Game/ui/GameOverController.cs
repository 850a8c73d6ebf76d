using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>The game-over screen with its revive offer.</summary>
public sealed class GameOverController : Component
{
    public void Show(int score, int bestScore)
    {
        _ = score;
        _ = bestScore;
    }
}

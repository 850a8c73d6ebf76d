using Fingertip.Engine;

namespace Fingertip.Game.color;

/// <summary>The run's figures that no object's placement shows, for the state hash a replay checks.</summary>
public sealed partial class ColorGameManager : IStateHash
{
    public void Hash(ref StateHasher hasher)
    {
        hasher.Add((int)gameState);
        hasher.Add(score);
        hasher.Add(scoreOfThisLevel);
        hasher.Add(multiply);
        hasher.Add(currentSpeed);
        hasher.Add(isSuperman);
        hasher.Add(timeBeginSuperman);
        hasher.Add(isIncreaseSpeedBySuperman);
    }
}

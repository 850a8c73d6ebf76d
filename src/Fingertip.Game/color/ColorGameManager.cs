using Fingertip.Engine;

namespace Fingertip.Game;

/// <summary>The colour mode's run controller.</summary>
public sealed class ColorGameManager : Component
{
    public enum SupermanTypes
    {
        Combo = 0,
        TripleColorsBlock = 1,
    }

    public static ColorGameManager? instance;
    public static GameState gameState;

    public SupermanTypes supermanType = SupermanTypes.Combo;
    public float sensitivity = 1.0f;
    public AudioListInfo audioListInfo = new();
    public Image blackMask = null!;
    public SceneObject? player;
    public int scoreOfThisLevel;
    public int score;

    public void StartGame()
    {
    }

    public void GameOver()
    {
    }

    public void Revive()
    {
    }

    public void Victory()
    {
    }

    public float GetSpeed() => 0f;

    public void increaseScoreAndMultiply(int scoreAmount, int multiplyAmount)
    {
        _ = scoreAmount;
        _ = multiplyAmount;
    }

    public void ResetMultiply()
    {
    }

    public void MakePlayerBecomeSuperman()
    {
    }

    public bool IsSuperman() => false;

    public bool IsIncreaseSpeedBySuperman() => false;

    public float GetTimeBeginSuperman() => 0f;
}

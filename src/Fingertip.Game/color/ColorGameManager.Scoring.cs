using Fingertip.Game.common;
using Fingertip.Game.waves;

namespace Fingertip.Game.color;

/// <summary>Speed, level target, score, multiplier and super mode.</summary>
public sealed partial class ColorGameManager
{
    /// <summary>The speed rises from a little above <see cref="Offset"/> towards Offset + C as waves are laid.</summary>
    public void RecalculateSpeed() => currentSpeed = Offset + C * (1f - MathF.Exp(-K * WaveManager.currentWaveIndex));

    public float GetSpeed() => currentSpeed;

    /// <summary>
    /// The level's score target, level × N with N rounded half to even in single precision
    /// (only N is rounded, before the multiplication).
    /// </summary>
    public int GetScoreForLevel(int level)
    {
        var n = MathF.Round(scorePerLevelOffset + MathF.Pow(level * scorePerLevelMultiplier, scorePerLevelPow), MidpointRounding.ToEven);
        return level * (int)n;
    }

    /// <summary>Scores a broken block (or a completed three-colour block) under the authored rule.</summary>
    public void increaseScoreAndMultiply(int scoreAmount, int multiplyAmount)
    {
        switch (supermanType)
        {
            case SupermanTypes.TripleColorsBlock:
                score += scoreAmount * multiply * currentLevel;
                scoreText.Value = NumberText.Of(savedScore + score);
                var progress = score / (float)scoreOfThisLevel;
                if (progress > 0.9f)
                {
                    // Halfway to full, with no multiply-add that some CPUs fuse.
                    progress = (sliderProgressController.slider.Value + 1f) / 2f;
                }

                sliderProgressController.SetProgress(progress);
                multiply += multiplyAmount;
                ShowMultiply();
                break;

            case SupermanTypes.Combo:
                score += scoreAmount;
                scoreText.Value = NumberText.Of(score);
                if (isSuperman)
                {
                    return;
                }

                multiply += multiplyAmount;
                ShowMultiply();
                if (multiply == 10)
                {
                    MakePlayerBecomeSuperman();
                }

                break;
        }
    }

    public void ResetMultiply()
    {
        multiply = 1;
        multiplyText.Value = NumberText.Times(1);
    }

    /// <summary>Starts (or restarts) super mode and the speed boost from now.</summary>
    public void MakePlayerBecomeSuperman()
    {
        isSuperman = true;
        isIncreaseSpeedBySuperman = true;
        timeBeginSuperman = Time.Time;
        zoomCameraOut();
        Sfx.Play(App, audioListInfo.sfxSuperMode);
    }

    public void MakePlayerBecomeNormalIfSupermanIsEnded()
    {
        var elapsed = Time.Time - timeBeginSuperman;
        if (isSuperman && elapsed >= supermanTime)
        {
            isSuperman = false;
            if (supermanType == SupermanTypes.Combo)
            {
                ResetMultiply();
            }
        }

        if (isIncreaseSpeedBySuperman && elapsed >= timeIncreaseSpeedBySuperman)
        {
            isIncreaseSpeedBySuperman = false;
            zoomCameraIn();
        }
    }

    public bool IsSuperman() => isSuperman;

    public bool IsIncreaseSpeedBySuperman() => isIncreaseSpeedBySuperman;

    public float GetTimeBeginSuperman() => timeBeginSuperman;

    /// <summary>The three colours once each, each of the six orders equally likely.</summary>
    public ObjectColor[] GetRandomSlotsFullColors()
    {
        var first = (ObjectColor)App.Random.Range(0, 3);
        var reversed = App.Random.Range(0, 2) == 1;
        // The other two in ascending order, or descending on the second choice.
        var low = first == ObjectColor.Red ? ObjectColor.Green : ObjectColor.Red;
        var high = first == ObjectColor.Blue ? ObjectColor.Green : ObjectColor.Blue;
        return reversed ? [first, high, low] : [first, low, high];
    }
}

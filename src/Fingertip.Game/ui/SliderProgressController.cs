using System.Globalization;
using Fingertip.Engine;

namespace Fingertip.Game.ui;

/// <summary>
/// The play screen's level progress bar: the current and the next level number, and a bar from 0
/// to 1 that fills as the level's score grows. When it fills up, <see cref="newLevelBG"/> takes
/// <see cref="clearedColor"/>. The references and the colour are authored.
/// </summary>
public sealed class SliderProgressController : Component
{
    private const float FadeInTime = 0.4f;
    private const float ProgressTime = 0.1f;

    public CanvasGroup canvasGroup = null!;
    public Text txtLevel = null!;
    public Text txtNextLevel = null!;
    public Image newLevelBG = null!;
    public Slider slider = null!;
    public Color clearedColor;

    // Made once: the bar moves on every score during play, which must not allocate.
    private Action<float>? setSliderValue;
    private Action? recolourIfFull;

    public void InitLevel(int currentLevel)
    {
        txtLevel.Value = currentLevel.ToString(CultureInfo.InvariantCulture);
        txtNextLevel.Value = (currentLevel + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void FadeIn()
    {
        SceneObject.SetActive(true);
        canvasGroup.Alpha = 0f;
        var group = canvasGroup;
        Scene.Tweens.Value(SceneObject, 0f, 1f, FadeInTime).OnUpdate(alpha => group.Alpha = alpha);
    }

    /// <summary>Moves the bar to <paramref name="progress"/> over a tenth of a second; earlier moves still run to their end.</summary>
    public void SetProgress(float progress)
    {
        setSliderValue ??= value => slider.Value = value;
        recolourIfFull ??= RecolourIfFull;
        Scene.Tweens.Value(SceneObject, slider.Value, progress, ProgressTime)
            .OnUpdate(setSliderValue)
            .OnComplete(recolourIfFull);
    }

    // A tween completes right after writing its end value, so the slider holds that call's progress,
    // kept within 0 to 1 by the slider: 1 exactly when the progress was 1 or more.
    private void RecolourIfFull()
    {
        if (slider.Value >= 1f)
        {
            newLevelBG.Color = clearedColor;
        }
    }
}

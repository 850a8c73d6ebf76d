using System.Globalization;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.services;

namespace Fingertip.Game.ui;

/// <summary>
/// The level-complete screen: it announces the level just completed, and two seconds later (or at
/// a tap on it) requests an interstitial and reloads the scene, which starts the next level. The
/// run controller has already stored the next level's number. The references are authored.
/// </summary>
public sealed class VictoryController : LevelExitScreen
{
    private const float BackgroundFadeTime = 0.4f;
    private const float TextSlideTime = 0.5f;
    private const float TextSlideFromY = 200.0f;
    private const float ReloadDelay = 2.0f;

    public Image imgBackground = null!;
    public Text txtLevelCompleted = null!;

    private bool isLoadingNewScene;

    public void Show(int level)
    {
        SceneObject.SetActive(true);
        txtLevelCompleted.Value = "Level " + level.ToString(CultureInfo.InvariantCulture) + " Completed!";

        var background = imgBackground;
        Scene.Tweens.Value(background.SceneObject, 0f, background.Color.A, BackgroundFadeTime)
            .OnUpdate(alpha => background.Color = background.Color.WithAlpha(alpha));

        var text = txtLevelCompleted.GetComponent<LayoutRect>()
            ?? throw new InvalidOperationException($"{txtLevelCompleted.SceneObject.Name} has no {nameof(LayoutRect)}.");
        Scene.Tweens.Value(SceneObject, TextSlideFromY, text.AnchoredPosition.Y, TextSlideTime)
            .OnUpdate(y => text.AnchoredPosition = text.AnchoredPosition with { Y = y });

        Invoke(OnClick, ReloadDelay);
    }

    /// <summary>Leaves the level; only the first call does anything.</summary>
    public void OnClick()
    {
        if (isLoadingNewScene)
        {
            return;
        }

        isLoadingNewScene = true;
        Sfx.Play(App, RunController.audioListInfo.sfxUIClick);
        var maskColor = ShowBlackMask();
        AdsManager.Instance?.ShowInterstitial();
        FadeToBlackAndReload(maskColor);
    }
}

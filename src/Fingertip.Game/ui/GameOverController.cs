using System.Globalization;
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.services;

namespace Fingertip.Game.ui;

/// <summary>
/// The game-over screen: the run's total and the best score, a retry that gives up the saved total
/// and replays the level, and, on the screen's first showing in a scene only, a revive paid for by a
/// rewarded video and offered for <see cref="CountdownTime"/> seconds. The references are authored;
/// <see cref="effectNewBestScore"/> may be absent. While shown, the screen listens to
/// <see cref="AdsManager.onVideoEnded"/>.
/// </summary>
public sealed class GameOverController : LevelExitScreen
{
    /// <summary>How long the revive offer stands.</summary>
    public const float CountdownTime = 10.0f;

    private const float PopTime = 0.3f;
    private const float PopScale = 0.6f;

    public CanvasGroup scoreContainer = null!;
    public CanvasGroup buttonAgain = null!;
    public Text txtScore = null!;
    public Text txtBestScore = null!;
    public ParticleEffect? effectNewBestScore;
    public CanvasGroup buttonVideo = null!;
    public Image imgVideo = null!;

    private bool isFirstOpenned = true;
    private bool isRetrying;

    private Action<bool>? videoEndedHandler;

    public void Show(int score, int bestScore)
    {
        if (score >= bestScore)
        {
            Sfx.Play(App, RunController.audioListInfo.sfxUINewBest);
        }

        effectNewBestScore?.Play();
        txtScore.Value = score.ToString(CultureInfo.InvariantCulture);
        txtBestScore.Value = bestScore.ToString(CultureInfo.InvariantCulture);
        scoreContainer.Alpha = 0f;
        buttonAgain.Alpha = 0f;
        PopIn(scoreContainer, 0f);
        PopIn(buttonAgain, 0.2f);
        buttonVideo.SceneObject.SetActive(false);
        if (isFirstOpenned && AdsManager.Instance?.IsRewardedVideoReady() == true)
        {
            ShowVideoRevive();
        }

        isFirstOpenned = false;
    }

    /// <summary>Offers the revive: the button pops in and its fill drains over the countdown, then it fades out.</summary>
    public void ShowVideoRevive()
    {
        buttonVideo.SceneObject.SetActive(true);
        buttonVideo.Alpha = 0f;
        PopIn(buttonVideo, 0.1f);
        Scene.Tweens.Value(SceneObject, CountdownTime, 0f, CountdownTime)
            .OnUpdate(left => imgVideo.FillAmount = left / CountdownTime)
            .OnComplete(() => PopOut(buttonVideo, 0f, Ease.Linear));
    }

    public void OnVideoClick() => AdsManager.Instance?.ShowRewardedVideo();

    public void OnVideoEnded(bool isSuccess)
    {
        buttonVideo.Alpha = 0f;
        PopOut(buttonVideo, 0f, Ease.Linear);
        if (isSuccess)
        {
            SceneObject.SetActive(false);
            RunController.Revive();
        }
    }

    /// <summary>
    /// Retry: the saved total is given up and the scene reloads to play the same level from 0.
    /// Only the first press counts: a second one before the reload would count another game.
    /// </summary>
    public void OnClick()
    {
        if (isRetrying)
        {
            return;
        }

        isRetrying = true;
        Sfx.Play(App, RunController.audioListInfo.sfxUIClick);
        AdsManager.Instance?.ShowInterstitial();

        using (DataManager.Batch())
        {
            DataManager.numberOfGamePlayed += 1;
            DataManager.savedScore = 0;
            DataManager.savedMultiplier = 1;
        }

        var maskColor = ShowBlackMask();
        PopOut(scoreContainer, 0f, Ease.EaseInBack);
        PopOut(buttonAgain, 0.15f, Ease.EaseInBack);
        FadeToBlackAndReload(maskColor);
    }

    protected override void OnEnable()
    {
        videoEndedHandler ??= OnVideoEnded;
        AdsManager.onVideoEnded += videoEndedHandler;
    }

    protected override void OnDisable() => AdsManager.onVideoEnded -= videoEndedHandler;

    private void PopIn(CanvasGroup group, float delay) => Animate(group, 0f, 1f, PopScale, 1f, delay, Ease.EaseOutBack);

    private void PopOut(CanvasGroup group, float delay, Ease scaleEase) => Animate(group, 1f, 0f, 1f, PopScale, delay, scaleEase);

    /// <summary>Fades a group linearly and scales it uniformly with <paramref name="scaleEase"/>, both over <see cref="PopTime"/>.</summary>
    private void Animate(CanvasGroup group, float alphaFrom, float alphaTo, float scaleFrom, float scaleTo, float delay, Ease scaleEase)
    {
        var tweens = Scene.Tweens;
        tweens.Value(SceneObject, alphaFrom, alphaTo, PopTime).SetDelay(delay).OnUpdate(alpha => group.Alpha = alpha);
        var target = group.Transform;
        tweens.Value(SceneObject, scaleFrom, scaleTo, PopTime).SetDelay(delay).SetEase(scaleEase)
            .OnUpdate(scale => target.LocalScale = new Vector3(scale));
    }
}

/*
 * Checks the colour mode's game over screen: its scores, its entrance, the timed offer to revive
 * by watching a video, and the retry. Each test starts a ScreensRig, brings the screen up through
 * ShowGameOver or the manager's own GameOver, and then advances the host's clock to the moment it
 * wants to inspect. The scores, the game state and the video callback are static, so tests read
 * them from DataManager, ColorGameManager and AdsManager and dispose the rig when they finish.
 */
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.services;

namespace Fingertip.Game.Tests.Screens;

public class GameOverControllerTests
{
    /// <summary>
    /// A score equal to the best counts as a new best, even 0 against 0; 7 against 42 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(42, 42, true)]
    [InlineData(7, 42, false)]
    public void Show_fills_the_scores_plays_the_new_best_sound_only_for_a_best_and_the_effect_always(int score, int bestScore, bool newBest)
    {
        using var rig = ScreensRig.Start();
        rig.ShowGameOver(score, bestScore);

        var screen = rig.GameOver;
        Assert.Equal((score.ToString(), bestScore.ToString()), (screen.txtScore.Value, screen.txtBestScore.Value));
        Assert.Equal(newBest, rig.Sounds.Contains(ScreensRig.NewBestClip));
        Assert.True(screen.effectNewBestScore!.IsAlive());
    }

    [Fact]
    public void The_score_and_retry_pop_in_the_retry_a_fifth_of_a_second_later()
    {
        using var rig = ScreensRig.Start();
        rig.ShowGameOver(3, 9);
        var screen = rig.GameOver;
        Assert.Equal((0f, 0f), (screen.scoreContainer.Alpha, screen.buttonAgain.Alpha));

        rig.Host.RunSeconds(0.15f);
        // Half visible at 0.15 s fits a fade of 0.3 s. The retry starts 0.2 s in, so it is still
        // clear here and is done at about 0.5 s, before the check at 0.55 s.
        Assert.Equal(0.5f, screen.scoreContainer.Alpha, 1e-3);
        Assert.Equal(0f, screen.buttonAgain.Alpha);

        rig.Host.RunSeconds(0.4f);
        Assert.Equal((1f, 1f), (screen.scoreContainer.Alpha, screen.buttonAgain.Alpha));
        Assert.Equal(1f, screen.scoreContainer.Transform.LocalScale.X, 1e-5);
        Assert.Equal(1f, screen.buttonAgain.Transform.LocalScale.Y, 1e-5);
    }

    /// <summary>
    /// In the second row the first showing has no video, and that showing still uses up the only
    /// chance: the second offers nothing although a video is loaded by then.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_revive_is_offered_only_on_the_first_showing_and_only_with_a_video_ready(bool readyAtFirst, bool offeredFirst, bool offeredSecond)
    {
        using var rig = ScreensRig.Start(noFill: !readyAtFirst);
        rig.ShowGameOver(5, 10);
        Assert.Equal(offeredFirst, rig.GameOver.buttonVideo.SceneObject.ActiveSelf);

        // A second game over in the same scene, now with a video surely ready.
        rig.GameOver.SceneObject.SetActive(false);
        rig.LoadAds();
        // Confirms that a video is ready, so a missing offer below can only come from this being
        // the second showing.
        Assert.True(AdsManager.Instance!.IsRewardedVideoReady());
        rig.ShowGameOver(6, 10);
        Assert.Equal(offeredSecond, rig.GameOver.buttonVideo.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_countdown_drains_the_fill_over_ten_seconds_then_fades_the_button_out_but_leaves_it_shown()
    {
        using var rig = ScreensRig.Start();
        rig.ShowGameOver(5, 10);
        var button = rig.GameOver.buttonVideo;

        rig.Host.RunSeconds(4f);
        // After 4 of 10 seconds 1 - 0.4 = 0.6 of the fill remains; the next 6 seconds bring it to
        // zero, and only then does the button fade and shrink.
        Assert.Equal(0.6f, rig.GameOver.imgVideo.FillAmount, 1e-3);
        Assert.Equal(1f, button.Alpha);

        rig.Host.RunSeconds(6f);
        Assert.Equal(0f, rig.GameOver.imgVideo.FillAmount, 1e-5);
        rig.Host.RunSeconds(0.35f);
        Assert.Equal(0f, button.Alpha);
        Assert.Equal(0.6f, button.Transform.LocalScale.X, 1e-5);
        Assert.True(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_hides_the_screen_and_revives_and_the_hidden_screen_stops_listening()
    {
        using var rig = ScreensRig.Start();
        // Ends the game through the manager, so the revive has a real game to bring back to its
        // Begin state.
        rig.Manager.GameOver();
        rig.Host.RunSeconds(0.5f);
        rig.Tap(rig.GameOver.buttonVideo);
        Assert.Equal(SimulatedAdNetwork.RewardedVideoKind, rig.Ads.ShowingKind);

        rig.Host.RunUntil(() => !rig.Ads.IsShowing);
        Assert.False(rig.GameOver.SceneObject.ActiveSelf);
        Assert.Equal(GameState.Begin, ColorGameManager.gameState);
        // The callback is static and would outlive the screen, so a hidden screen must have
        // removed its handler; null means no listener is left.
        Assert.Null(AdsManager.onVideoEnded);
        Assert.Contains("isSuccessfulView : True, isCallToActionClicked : False", rig.LogLines.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_video_closed_early_fades_the_revive_out_and_keeps_the_screen_with_its_retry()
    {
        using var rig = ScreensRig.Start();
        rig.ShowGameOver(5, 10);
        rig.Host.RunSeconds(0.5f);
        rig.GameOver.OnVideoClick();
        rig.Host.Step();
        rig.Ads.Skip();
        rig.Host.RunSeconds(0.4f);

        Assert.True(rig.GameOver.SceneObject.ActiveSelf);
        Assert.Equal(0f, rig.GameOver.buttonVideo.Alpha);
        Assert.Equal(1f, rig.GameOver.buttonAgain.Alpha);
        // The screen is still shown, so unlike after a revive it goes on listening.
        Assert.NotNull(AdsManager.onVideoEnded);
    }

    [Fact]
    public void In_the_scene_editor_the_revive_needs_no_ad_and_happens_at_the_click()
    {
        using var rig = ScreensRig.Start(RuntimePlatform.WindowsEditor);
        rig.Manager.GameOver();
        Assert.True(rig.GameOver.buttonVideo.SceneObject.ActiveSelf);

        rig.GameOver.OnVideoClick();
        // No frame is stepped after the click, so the revive has to happen inside the call itself.
        Assert.False(rig.GameOver.SceneObject.ActiveSelf);
        Assert.Equal(GameState.Begin, ColorGameManager.gameState);
    }

    [Fact]
    public void The_retry_gives_up_the_saved_total_counts_a_game_shows_an_interstitial_fades_to_black_and_reloads()
    {
        using var rig = ScreensRig.Start();
        DataManager.savedScore = 120;
        DataManager.savedMultiplier = 4;
        DataManager.numberOfGamePlayed = 3;
        DataManager.bestScore = 200;
        rig.ShowGameOver(150, 200);
        rig.Host.RunSeconds(0.6f);
        var firstScene = rig.Host.Scene;
        // The mask and the scene are kept from before the tap, because the reload replaces both
        // and the last checks need the old mask.
        var mask = rig.BlackMask;

        rig.Tap(rig.GameOver.buttonAgain);
        // From the values set above, the games played go from 3 to 4, the saved score from 120 to
        // 0 and the multiplier from 4 to 1, while the best score stays 200.
        Assert.Equal((4, 0, 1, 200), (DataManager.numberOfGamePlayed, DataManager.savedScore, DataManager.savedMultiplier, DataManager.bestScore));
        Assert.Equal(ScreensRig.ClickClip, rig.Sounds[^1]);
        Assert.True(mask.SceneObject.ActiveSelf);
        Assert.Equal(SimulatedAdNetwork.InterstitialKind, rig.Ads.ShowingKind);

        rig.Host.RunSeconds(0.2f);
        // A range, not an exact value, because the fade is caught part of the way through, after
        // 0.2 s and the frames of the tap.
        Assert.InRange(mask.Color.A, 0.4f, 0.7f);
        rig.Host.RunUntil(() => rig.Host.Scene != firstScene, 30);
        Assert.Equal(1f, mask.Color.A);
        Assert.Equal(ColorScene.Name, rig.Host.Scene.Name);
    }

    [Fact]
    public void A_double_tap_on_retry_counts_one_game_and_plays_one_click()
    {
        using var rig = ScreensRig.Start();
        rig.ShowGameOver(1, 1);
        rig.Host.RunSeconds(0.6f);

        rig.Tap(rig.GameOver.buttonAgain);
        // The second tap follows at once, before the reload, and must change neither the count nor
        // the sounds.
        rig.Tap(rig.GameOver.buttonAgain);

        Assert.Equal(1, DataManager.numberOfGamePlayed);
        Assert.Equal(1, rig.Sounds.Count(s => s == ScreensRig.ClickClip));
    }
}

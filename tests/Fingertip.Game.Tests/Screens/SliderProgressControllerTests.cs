/*
 * Checks the level progress bar of the colour scene: its labels, its timed moves and its fade-in.
 * The tests step exact frame counts at 60 a second, so the tenth of a second a move takes is six
 * frames.
 */
namespace Fingertip.Game.Tests.Screens;

public class SliderProgressControllerTests
{
    [Fact]
    public void InitLevel_labels_the_current_and_the_next_level()
    {
        using var rig = ScreensRig.Start();
        var bar = rig.Progress;
        bar.InitLevel(1);
        Assert.Equal(("1", "2"), (bar.txtLevel.Value, bar.txtNextLevel.Value));
    }

    [Theory]
    [InlineData(1.0f, true, true)]
    [InlineData(0.95f, true, false)]
    [InlineData(1.0f, false, true)]
    [InlineData(0.95f, false, false)]
    public void SetProgress_moves_the_bar_in_a_tenth_of_a_second_and_recolours_it_only_when_full(float progress, bool shown, bool recoloured)
    {
        using var rig = ScreensRig.Start();
        var bar = rig.Progress;
        // The bar must reach its value and colour even while its object is inactive, which the
        // last two rows cover.
        bar.SceneObject.SetActive(shown);
        var authored = bar.newLevelBG.Color;

        bar.SetProgress(progress);
        // Five of the six frames have run: the value is still short and the colour unchanged even
        // for a full bar, so the recolouring waits for the end of the move.
        rig.Host.Run(5);
        Assert.True(bar.slider.Value < progress);
        Assert.Equal(authored, bar.newLevelBG.Color);

        rig.Host.Step();
        Assert.Equal(progress, bar.slider.Value, 1e-5);
        Assert.Equal(recoloured ? bar.clearedColor : authored, bar.newLevelBG.Color);
    }

    [Fact]
    public void An_earlier_move_still_runs_to_its_end()
    {
        using var rig = ScreensRig.Start();
        var bar = rig.Progress;
        bar.SetProgress(1.0f);
        rig.Host.Run(3);
        bar.SetProgress(0.2f);
        rig.Host.Run(3);

        // The first move ended full and recoloured the bar; the second, started later, writes last.
        Assert.Equal(bar.clearedColor, bar.newLevelBG.Color);
        // The second move began at frame 3, so it ends at frame 9, three frames after the first.
        rig.Host.Run(3);
        Assert.Equal(0.2f, bar.slider.Value, 1e-5);
    }

    [Fact]
    public void FadeIn_shows_a_hidden_bar_again_from_transparent()
    {
        using var rig = ScreensRig.Start();
        var bar = rig.Progress;
        // Brings the alpha up to 1 first, so the zero checked after the second call comes from
        // that call.
        bar.FadeIn();
        rig.Host.RunSeconds(0.5f);
        bar.SceneObject.SetActive(false);

        bar.FadeIn();
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Equal(0f, bar.canvasGroup.Alpha);
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(0.5f, bar.canvasGroup.Alpha, 1e-3);
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(1f, bar.canvasGroup.Alpha);
    }
}

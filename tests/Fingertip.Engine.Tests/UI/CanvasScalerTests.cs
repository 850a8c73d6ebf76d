/*
 * Checks the factor that turns canvas units into pixels, first on a bare scaler with given screen
 * sizes, then through a canvas on a live screen. The factor is built from two ratios, screen width
 * over reference width and screen height over reference height.
 */
namespace Fingertip.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// For 1125 x 2436 the ratios are 1.0417 and 1.2688: match 0 takes the first, match 1 the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1125, 2436, 0f, 1.0416667f)]
    [InlineData(1125, 2436, 1f, 1.26875f)]
    [InlineData(1125, 2436, 0.5f, 1.1496f)] // geometric mean of the two
    [InlineData(2160, 960, 0.5f, 1f)] // a doubled width and a halved height cancel out
    public void The_scale_follows_width_or_height_by_the_match_factor(int width, int height, float match, float expected)
    {
        var scaler = new CanvasScaler { ReferenceWidth = 1080, ReferenceHeight = 1920, MatchWidthOrHeight = match };
        Assert.Equal(expected, scaler.ScaleFactorFor(width, height), 3);
    }

    /// <summary>
    /// Shrinking takes the smaller ratio and ignores the match factor: 1280 x 1024 gives 1.1852 and
    /// 0.5333, so 0.5333.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 0.5333333f)] // wide: the height decides
    [InlineData(360, 960, 0.3333333f)] // narrow: the width decides
    [InlineData(2160, 3840, 2f)]
    public void Shrinking_fits_the_whole_reference_area_inside_any_screen(int width, int height, float expected)
    {
        var scaler = new CanvasScaler { ReferenceWidth = 1080, ReferenceHeight = 1920, MatchWidthOrHeight = 0.5f, Shrink = true };
        Assert.Equal(expected, scaler.ScaleFactorFor(width, height), 4);
    }

    [Fact]
    public void A_canvas_reads_its_scaler_on_the_current_screen_and_a_bad_reference_is_refused()
    {
        Canvas canvas = null!;
        CanvasScaler scaler = null!;
        var host = TestApp.Start(scene =>
        {
            var obj = UiBuild.Canvas(scene);
            canvas = obj.GetComponent<Canvas>()!;
            scaler = obj.AddComponent<CanvasScaler>();
        });

        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        host.App.Screen.Resize(1080, 1920);
        Assert.Equal(1f, canvas.ScaleFactor, 4);
        // A disabled scaler leaves the factor at 1. The screen goes back to 540 x 960 because an
        // enabled scaler would give 0.5 there.
        scaler.Enabled = false;
        host.App.Screen.Resize(540, 960);
        Assert.Equal(1f, canvas.ScaleFactor);

        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.ReferenceWidth = 0);
        // A match factor out of range is clamped, not refused as the zero reference width is.
        scaler.MatchWidthOrHeight = 3f;
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
    }
}

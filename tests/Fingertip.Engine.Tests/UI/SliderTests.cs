/*
 * Checks that a slider keeps its value within its limits and shows the value's share of the range
 * by writing the x of its fill rect's AnchorMax.
 */
using System.Numerics;

namespace Fingertip.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// The share is (value - min) / (max - min), so 15 between 10 and 20 gives 0.5. Equal limits
    /// leave no range to divide by and give 0, and NaN falls back to the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 1.5f, 1f, 1f)]
    [InlineData(0f, 1f, -2f, 0f, 0f)]
    [InlineData(10f, 20f, 15f, 15f, 0.5f)]
    [InlineData(5f, 5f, 7f, 5f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0f, 0f)]
    public void The_value_is_clamped_and_the_fill_anchor_follows_its_share(float min, float max, float set, float value, float share)
    {
        var fill = new LayoutRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1f, 1f) };
        // The initializer assigns in written order, so Value comes after the limits that clamp it.
        var slider = new Slider { MinValue = min, MaxValue = max, FillRect = fill, Value = set };
        Assert.Equal(value, slider.Value);
        Assert.Equal(share, slider.NormalizedValue, 5);
        Assert.Equal(new Vector2(share, 1f), fill.AnchorMax);
    }

    [Fact]
    public void Narrowing_the_limits_clamps_the_value_and_the_fill_covers_the_bar_share()
    {
        LayoutRect fill = null!;
        Slider slider = null!;
        TestApp.Start(scene =>
        {
            var bar = UiBuild.Box(UiBuild.Canvas(scene), "bar", new(200, 100), new(200, 20));
            fill = UiBuild.Box(bar.SceneObject, "fill", Vector2.Zero, Vector2.Zero);
            fill.AnchorMax = Vector2.One;
            fill.Pivot = Vector2.Zero;
            // Added after the fill's AnchorMax is set, since the slider overwrites its x: 0.8 *
            // 200 = 160 pixels.
            slider = (Slider)bar.SceneObject.AddComponent(new Slider { FillRect = fill, Value = 0.8f });
        });

        Assert.Equal(new Rect(100, 90, 160, 20), fill.ScreenRect);
        // The value drops from 0.8 to the new maximum 0.5, which is now the whole range, so the
        // bar is full.
        slider.MaxValue = 0.5f;
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(new Rect(100, 90, 200, 20), fill.ScreenRect);
        slider.NormalizedValue = 0.5f;
        Assert.Equal(0.25f, slider.Value);
    }
}

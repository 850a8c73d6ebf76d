/*
 * Checks how a layout rect turns anchors, pivot, position and size into a rectangle on the screen.
 * Tests build a small tree under a canvas on the 540 x 960 test screen, change its properties and
 * read ScreenRect, which follows later changes to the element or the screen. Y grows upwards, so a
 * rect's X and Y are its lower-left corner.
 */
using System.Numerics;

namespace Fingertip.Engine.Tests.UI;

public class LayoutRectTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta. The pivot point is the matching point within the
    /// anchor span plus anchoredPosition, and the corner lies pivot * size below it. In the seventh
    /// row the parent's top is y = 150, so the pivot sits at 150 - 4 = 146 and the bottom at 146 -
    /// 30 = 116. In the last row the span is 100 x 50 from (150, 50), which gives 110 x 50 at (155,
    /// 55).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect inside a 200 x 100 parent at (100, 50)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40, 20), new Rect(180, 90, 40, 20) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, -5), new(40, 20), new Rect(190, 85, 40, 20) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 5), new(40, 20), new Rect(110, 55, 40, 20) },
        { Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(40, 20), new Rect(260, 130, 40, 20) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(100, 50, 200, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), new Rect(110, 55, 180, 90) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -4), new(0, 30), new Rect(100, 116, 200, 30) },
        { new(0.25f, 0), new(0.75f, 0.5f), Vector2.Zero, new(5, 5), new(10, 0), new Rect(155, 55, 110, 50) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_place_the_rect_in_its_parent(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Rect expected)
    {
        LayoutRect child = null!;
        TestApp.Start(scene =>
        {
            var parent = UiBuild.Box(UiBuild.Canvas(scene), "parent", new(200, 100), new(200, 100));
            child = (LayoutRect)scene.Create("child", parent.Transform).AddComponent(new LayoutRect
            {
                AnchorMin = anchorMin,
                AnchorMax = anchorMax,
                Pivot = pivot,
                AnchoredPosition = anchoredPosition,
                SizeDelta = sizeDelta,
            });
        });

        AssertRect(expected, child.ScreenRect);
    }

    [Fact]
    public void Offsets_are_the_corners_relative_to_their_anchors_and_setting_one_keeps_the_other_corner()
    {
        LayoutRect rect = null!;
        TestApp.Start(scene =>
        {
            rect = UiBuild.Box(UiBuild.Canvas(scene), "panel", new(12, -7), new(30, 40));
            rect.AnchorMin = new(0.2f, 0.1f);
            rect.AnchorMax = new(0.8f, 0.9f);
            rect.Pivot = new(0.25f, 0.75f);
        });
        var before = rect.ScreenRect;
        // OffsetMin is position - pivot * size, with 0.25 * 30 = 7.5 and 0.75 * 40 = 30. OffsetMax
        // is position + (1 - pivot) * size, with 22.5 and 10.
        Assert.Equal(new Vector2(12 - 7.5f, -7 - 30), rect.OffsetMin);
        Assert.Equal(new Vector2(12 + 22.5f, -7 + 10), rect.OffsetMax);

        // A zero offset puts the lower-left corner on its anchor, (540 * 0.2, 960 * 0.1) = (108,
        // 96). The upper-right corner must stay, so position and size both have to change.
        rect.OffsetMin = new Vector2(0, 0);
        var after = rect.ScreenRect;
        AssertRect(new Rect(108, 96, before.XMax - 108, before.YMax - 96), after);

        rect.OffsetMax = new Vector2(-8, -16);
        // The anchors span 0.6 of the width and 0.8 of the height; with the lower-left offset at
        // zero, the size is 324 - 8 = 316 by 768 - 16 = 752.
        AssertRect(new Rect(108, 96, 540 * 0.6f - 8, 960 * 0.8f - 16), rect.ScreenRect);
    }

    [Fact]
    public void Stretching_over_the_parent_with_zero_offsets_covers_it_and_the_size_reads_in_canvas_units()
    {
        LayoutRect panel = null!;
        var host = TestApp.Start(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            canvas.AddComponent(new CanvasScaler { ReferenceWidth = 1125, ReferenceHeight = 2436, MatchWidthOrHeight = 1 });
            panel = UiBuild.Box(canvas, "panel", new(5, 5), new(50, 50));
        });
        // The screen now equals the reference size, so the scale is 1 and units and pixels agree
        // in the checks below.
        host.App.Screen.Resize(1125, 2436);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.OffsetMin = Vector2.Zero;
        panel.OffsetMax = Vector2.Zero;
        AssertRect(new Rect(0, 0, 1125, 2436), panel.ScreenRect);
        Assert.Equal(2436f, panel.Size.Y, 3);

        // The safe-area inset of a 100-pixel notch at both ends of a panel 2436 units high.
        panel.OffsetMin = new Vector2(0, 100);
        panel.OffsetMax = new Vector2(0, -100);
        AssertRect(new Rect(0, 100, 1125, 2236), panel.ScreenRect);
    }

    [Fact]
    public void The_canvas_scale_factor_turns_canvas_units_into_pixels()
    {
        LayoutRect box = null!;
        TestApp.Start(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            canvas.AddComponent(new CanvasScaler { ReferenceWidth = 1080, ReferenceHeight = 1920 });
            box = UiBuild.Box(canvas, "box", new(540, 100), new(200, 80));
        });

        // 540 x 960 against 1080 x 1920: half a pixel per unit.
        AssertRect(new Rect(220, 30, 100, 40), box.ScreenRect);
    }

    [Fact]
    public void A_scaled_element_shrinks_with_its_children_about_its_pivot()
    {
        LayoutRect container = null!;
        LayoutRect child = null!;
        TestApp.Start(scene =>
        {
            container = UiBuild.Box(UiBuild.Canvas(scene), "container", new(200, 200), new(100, 100));
            // Moving the pivot to the bottom centre leaves the anchored position alone, so (200,
            // 200) is now the bottom centre of the box and no longer its middle. Scaled by 0.6
            // about that point, it spans x 170 to 230 and y 200 to 260.
            container.Pivot = new Vector2(0.5f, 0f);
            container.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            child = UiBuild.Box(container.SceneObject, "child", new(50, 100), new(20, 20));
        });

        AssertRect(new Rect(170, 200, 60, 60), container.ScreenRect);

        // The child's centre sits at the container's top centre, scaled with it.
        AssertRect(new Rect(194, 254, 12, 12), child.ScreenRect);
    }

    /// <summary>
    /// Compares to three decimals because the sides come out of float sums and products such as 540
    /// * 0.6f.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}

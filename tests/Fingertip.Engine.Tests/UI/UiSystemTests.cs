/*
 * Checks what the interface system hands to the renderer and which points it counts as covered by
 * the interface. Drawing tests call CollectDrawables with a list and read its order, colours and
 * rectangles; pointer tests ask IsPointerOverGui or read the flag that a frame step leaves in
 * host.App.Fingers. Both sides depend on visibility, so an element that is inactive or faded to
 * zero drops out of drawing and of hit testing alike.
 */
using System.Numerics;

namespace Fingertip.Engine.Tests.UI;

public class UiSystemTests
{
    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_the_draw_list_follows_the_hierarchy()
    {
        Image background = null!;
        CanvasGroup outer = null!;
        var host = TestApp.Start(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            background = UiBuild.ImageBox(canvas, "background", new(270, 480), new(540, 960), new Color(0, 0, 0, 0.8f));
            var panel = UiBuild.Box(canvas, "panel", new(270, 480), new(300, 300)).SceneObject;
            outer = (CanvasGroup)panel.AddComponent(new CanvasGroup { Alpha = 0.5f });
            var inner = UiBuild.ImageBox(panel, "inner", new(150, 150), new(100, 100), Color.Red);
            inner.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
            inner.SceneObject.AddComponent(new Text { Value = "12", FontSize = 40 });
            UiBuild.ImageBox(panel, "hidden", new(0, 0), new(10, 10)).SceneObject.SetActive(false);
        });

        var list = new List<UiDrawable>();
        host.Scene.Ui.CollectDrawables(list);
        // The list runs parent before child and, on one object, image before text. The inactive
        // "hidden" image adds nothing.
        Assert.Equal([UiDrawableKind.Image, UiDrawableKind.Image, UiDrawableKind.Text], list.ConvertAll(d => d.Kind));
        Assert.Equal(0.8f, list[0].Color.A, 4);
        // Two nested groups of 0.5 multiply to 0.25. The inner group sits on the image's own
        // object, so a group also fades the components beside it.
        Assert.Equal(Color.Red with { A = 0.25f }, list[1].Color);
        // The panel's lower-left corner is (270 - 150, 480 - 150) = (120, 330); the image's centre
        // is 150 further on both axes, at (270, 480).
        Assert.Equal(new Rect(220, 430, 100, 100), list[1].Rect);
        Assert.Equal("12", list[2].Text);
        Assert.Equal(0.25f, list[2].Color.A, 4);

        // At alpha 0 the panel's image and text leave the list instead of staying in it with no
        // opacity. The same list is passed again, so a single entry also shows that collecting
        // clears it first.
        outer.Alpha = 0f;
        host.Scene.Ui.CollectDrawables(list);
        var only = Assert.Single(list);
        Assert.Equal(background.Color, only.Color);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_texts_scale_with_the_canvas()
    {
        var host = TestApp.Start(scene =>
        {
            // The canvas that must be drawn last is created first, so creation order alone would
            // fail the test.
            var top = UiBuild.Canvas(scene, sortOrder: 5);
            UiBuild.ImageBox(top, "top", new(100, 100), new(10, 10), Color.Blue);
            var bottom = UiBuild.Canvas(scene, sortOrder: -1);
            bottom.AddComponent<CanvasScaler>();
            var label = UiBuild.Box(bottom, "label", new(100, 100), new(200, 50));
            label.SceneObject.AddComponent(new Text { Value = "Level 3", FontSize = 64, Alignment = TextAlign.Left });
        });

        var list = new List<UiDrawable>();
        host.Scene.Ui.CollectDrawables(list);
        Assert.Equal(2, list.Count);
        Assert.Equal(UiDrawableKind.Text, list[0].Kind);
        // The scaler's default reference gives 0.5 on the test screen, so font size 64 becomes 32
        // pixels.
        Assert.Equal(32f, list[0].FontSize, 4);
        Assert.Equal(TextAlign.Left, list[0].Alignment);
        Assert.Equal(Color.Blue, list[1].Color);
    }

    [Fact]
    public void A_horizontal_fill_draws_only_the_left_share()
    {
        Image bar = null!;
        var host = TestApp.Start(scene => bar = UiBuild.ImageBox(UiBuild.Canvas(scene), "bar", new(200, 100), new(200, 20)));
        bar.FillHorizontal = true;
        bar.FillAmount = 0.5f;

        var list = new List<UiDrawable>();
        host.Scene.Ui.CollectDrawables(list);
        // Rect keeps the full size, and FilledRect holds the part to draw: 200 * 0.5 = 100 wide
        // from the same left edge.
        Assert.Equal(new Rect(100, 90, 200, 20), list[0].Rect);
        Assert.Equal(new Rect(100, 90, 100, 20), list[0].FilledRect);
        // Amounts below zero are clamped to 0.
        bar.FillAmount = -1f;
        Assert.Equal(0f, bar.FillAmount);
    }

    [Fact]
    public void Only_visible_raycast_targets_under_blocking_groups_are_over_the_interface()
    {
        Image image = null!;
        CanvasGroup group = null!;
        var host = TestApp.Start(scene =>
        {
            var panel = UiBuild.Box(UiBuild.Canvas(scene), "panel", new(270, 480), new(540, 960)).SceneObject;
            group = (CanvasGroup)panel.AddComponent(new CanvasGroup());
            image = UiBuild.ImageBox(panel, "image", new(270, 480), new(100, 100));
            UiBuild.Box(panel, "plain", new(50, 50), new(100, 100)).SceneObject.AddComponent(new Text { Value = "not a target" });
        });
        var ui = host.Scene.Ui;
        var inside = new Vector2(300, 500);

        // The image spans x 220 to 320 and y 430 to 530, and its lower-left corner counts as
        // inside. The point (50, 50) hits a text on a box without an image, and (400, 500) hits
        // the bare panel; neither counts.
        Assert.True(ui.IsPointerOverGui(inside));
        Assert.True(ui.IsPointerOverGui(new Vector2(220, 430)));
        Assert.False(ui.IsPointerOverGui(new Vector2(50, 50)));
        Assert.False(ui.IsPointerOverGui(new Vector2(400, 500)));

        // Any one of these changes must uncover the point, and undoing it must cover the point
        // again, which proves that the change was the cause. The last undo also needs
        // FindComponent to return a canvas that is disabled.
        var cases = new (Action Change, Action Undo)[]
        {
            (() => image.RaycastTarget = false, () => image.RaycastTarget = true),
            (() => image.Color = Color.White with { A = 0f }, () => image.Color = Color.White),
            (() => group.Alpha = 0f, () => group.Alpha = 1f),
            (() => group.BlocksRaycasts = false, () => group.BlocksRaycasts = true),
            (() => image.Enabled = false, () => image.Enabled = true),
            (() => image.SceneObject.SetActive(false), () => image.SceneObject.SetActive(true)),
            (() => host.Scene.FindComponent<Canvas>()!.Enabled = false, () => host.Scene.FindComponent<Canvas>()!.Enabled = true),
        };
        foreach (var (change, undo) in cases)
        {
            change();
            Assert.False(ui.IsPointerOverGui(inside));
            undo();
            Assert.True(ui.IsPointerOverGui(inside));
        }
    }

    [Fact]
    public void The_pointer_over_the_interface_is_reported_each_frame_pressed_or_not()
    {
        var host = TestApp.Start(scene => UiBuild.ImageBox(UiBuild.Canvas(scene), "image", new(100, 100), new(50, 50)));
        // Not pressed in either step: hovering is enough to set the flag, and the next step clears
        // it once the pointer has left the image.
        host.SetPointer(new Vector2(100, 100), false);
        host.Step();
        Assert.True(host.App.Fingers.PointerOverGui);
        host.SetPointer(new Vector2(300, 300), false);
        host.Step();
        Assert.False(host.App.Fingers.PointerOverGui);
    }
}

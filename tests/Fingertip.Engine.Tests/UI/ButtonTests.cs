/*
 * Drives buttons through a simulated pointer on a headless host and counts the clicks that arrive.
 * Pointer input is either scheduled by frame number before the run or set by hand around single
 * steps, as Tap does. The button is an 80 x 40 box centred on OnButton, so it spans x 60 to 140
 * and y 80 to 120, and OffButton lies well outside it.
 */
using System.Numerics;

namespace Fingertip.Engine.Tests.UI;

public class ButtonTests
{
    private static readonly Vector2 OnButton = new(100, 100);
    private static readonly Vector2 OffButton = new(400, 400);

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_click_needs_the_press_and_the_release_over_the_button(bool pressOver, bool releaseOver, int expectedClicks)
    {
        var clicks = 0;
        var host = TestApp.Start(scene => UiBuild.ButtonBox(UiBuild.Canvas(scene), "button", OnButton, new(80, 40), () => clicks++));
        // The move to (250, 250) takes the pointer off the button while it is held. The first row
        // still expects a click, so it is the two end points that count, not the path between
        // them.
        host.PointerDown(1, pressOver ? OnButton : OffButton)
            .PointerMove(3, new Vector2(250, 250))
            .PointerUp(5, releaseOver ? OnButton : OffButton);

        // Frames 1 to 4 stop short of the release in frame 5, so a click here would mean that the
        // press alone had fired it.
        host.Run(4);
        Assert.Equal(0, clicks);
        host.Run(3);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void The_click_arrives_before_the_frame_steps_of_the_release_frame()
    {
        var journal = new List<string>();
        var host = TestApp.Start(scene =>
        {
            UiBuild.ButtonBox(UiBuild.Canvas(scene), "button", OnButton, new(80, 40), () => journal.Add("click"));
            scene.Create("r").AddComponent(new Recorder { Journal = journal });
        });
        host.PointerDown(1, OnButton).PointerUp(2, OnButton);
        host.Run(2);
        // The first five entries belong to frame 1 and its start-up, the last three to frame 2,
        // where the click comes ahead of Update.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "click", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void A_button_that_is_not_interactable_covered_or_hidden_does_not_click()
    {
        var clicks = 0;
        Button button = null!;
        CanvasGroup group = null!;
        Image cover = null!;
        var host = TestApp.Start(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            group = canvas.AddComponent<CanvasGroup>();
            button = UiBuild.ButtonBox(canvas, "button", OnButton, new(80, 40), () => clicks++);
            // Covers the whole 540 x 960 screen and is created after the button, so it lies on top
            // of it once active.
            cover = UiBuild.ImageBox(canvas, "cover", new(270, 480), new(540, 960), Color.Black);
            cover.SceneObject.SetActive(false);
        });

        // Each change alone must block the click. It is undone before the next one, so the cases
        // cannot hide each other, and the tap after the loop proves that the button works again.
        var cases = new (Action Change, Action Undo)[]
        {
            (() => button.Interactable = false, () => button.Interactable = true),
            (() => button.Enabled = false, () => button.Enabled = true),
            (() => group.Interactable = false, () => group.Interactable = true),
            (() => cover.SceneObject.SetActive(true), () => cover.SceneObject.SetActive(false)),
            (() => button.GetComponent<Image>()!.Color = Color.White with { A = 0f }, () => button.GetComponent<Image>()!.Color = Color.White),
        };
        foreach (var (change, undo) in cases)
        {
            change();
            Tap(host);
            Assert.Equal(0, clicks);
            undo();
        }

        Tap(host);
        Assert.Equal(1, clicks);

        // A faded-out cover lets fingers through to the button.
        cover.SceneObject.SetActive(true);
        cover.Color = Color.Black with { A = 0f };
        Tap(host);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_click_on_a_child_image_reaches_the_button_above_it()
    {
        var clicks = 0;
        var host = TestApp.Start(scene =>
        {
            var button = UiBuild.ButtonBox(UiBuild.Canvas(scene), "button", OnButton, new(80, 40), () => clicks++);
            // The icon's centre (40, 20) is measured from the button's lower-left corner, which
            // puts it exactly on OnButton, so the tap hits the icon first and has to travel up to
            // its parent.
            UiBuild.ImageBox(button.SceneObject, "icon", new(40, 20), new(20, 20));
        });
        Tap(host);
        Assert.Equal(1, clicks);
    }

    private static void Tap(HeadlessHost host)
    {
        // Press and release get a step each, so the press is in force for one frame before the
        // release ends it.
        host.SetPointer(OnButton, true);
        host.Step();
        host.SetPointer(OnButton, false);
        host.Step();
    }
}

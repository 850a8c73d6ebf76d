/*
 * Checks how CanvasIphoneXSupport sets a canvas scaler's match and insets a panel for various
 * platforms and screen sizes. Start builds a scene with one canvas on a headless app and returns
 * before any frame is stepped, so a test can still clear the component's references. The first
 * frame sets the match and the second fits the panel, which is why most tests run two frames
 * before they look. The authored starting values differ from every fitted result, so an untouched
 * value can be told from a fitted one.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.ui;

namespace Fingertip.Game.Tests.Screens;

public class CanvasIphoneXSupportTests
{
    private static readonly Vector2 AuthoredOffsetMin = new(10f, 20f);
    private static readonly Vector2 AuthoredOffsetMax = new(-30f, -40f);

    /// <summary>
    /// In the inset row the safe area runs from 100 to 100 + 2236 = 2336 of 2436 pixels, so 100
    /// remain at each end: 100 below and -100 above. The 1080 by 1920 iPhone reports a safe area
    /// too but gets no inset, and the tall Android gets the match of 0 without the inset.
    /// </summary>
    public static TheoryData<RuntimePlatform, int, int, Rect?, float, float, float> ScreenCases => new()
    {
        // platform, screen, safe area reported (null: whole screen), match, lower and upper inset
        { RuntimePlatform.Android, 1080, 1920, null, 1f, 0f, 0f },
        { RuntimePlatform.IPhone, 1080, 1920, new Rect(0, 100, 1080, 1720), 1f, 0f, 0f },
        { RuntimePlatform.IPhone, 1125, 2436, new Rect(0, 100, 1125, 2236), 0f, 100f, -100f },
        { RuntimePlatform.IPhone, 1125, 2436, null, 0f, 0f, 0f },
        { RuntimePlatform.Android, 1125, 2436, new Rect(0, 100, 1125, 2236), 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(ScreenCases))]
    public void The_canvas_follows_the_width_on_tall_screens_and_only_a_tall_iPhone_insets_the_panel(
        RuntimePlatform platform, int width, int height, Rect? safeArea, float match, float lowerInset, float upperInset)
    {
        var (host, support) = Start(platform, width, height, safeArea);
        host.Run(2);

        var panel = support.panelSafeArea!;
        Assert.Equal(match, support.canvasScaler!.MatchWidthOrHeight);
        // With anchors from zero to one the panel spans its parent, so the offsets below are
        // exactly the distances from the screen's edges.
        Assert.Equal((Vector2.Zero, Vector2.One), (panel.AnchorMin, panel.AnchorMax));
        Assert.Equal(new Vector2(0f, lowerInset), panel.OffsetMin);
        Assert.Equal(new Vector2(0f, upperInset), panel.OffsetMax);
    }

    [Fact]
    public void The_match_is_set_when_the_scene_starts_and_the_panel_is_fitted_a_frame_later()
    {
        // 540 by 960 has the same proportions as 1080 by 1920, so the expected match is 1.
        var (host, support) = Start(RuntimePlatform.Android, 540, 960, null);
        host.Step();
        Assert.Equal(1f, support.canvasScaler!.MatchWidthOrHeight);
        Assert.Equal(AuthoredOffsetMin, support.panelSafeArea!.OffsetMin);

        host.Step();
        Assert.Equal(Vector2.Zero, support.panelSafeArea.OffsetMin);
    }

    [Fact]
    public void Without_a_scaler_the_match_stays_as_authored_and_without_a_panel_nothing_is_fitted()
    {
        var (host, support) = Start(RuntimePlatform.IPhone, 1125, 2436, null);
        var scaler = support.canvasScaler!;
        var panel = support.panelSafeArea!;
        // The reference is cleared before the first frame, while the local variable keeps the
        // scaler for reading. The panel must still be fitted: its offsets go to zero because no
        // safe area was given.
        support.canvasScaler = null;
        host.Run(2);
        Assert.Equal(0.3f, scaler.MatchWidthOrHeight);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (panel.OffsetMin, panel.OffsetMax));

        (host, support) = Start(RuntimePlatform.IPhone, 1125, 2436, null);
        panel = support.panelSafeArea!;
        // Here the panel is the missing reference, so its authored offsets must survive both
        // frames.
        support.panelSafeArea = null;
        host.Run(2);
        Assert.Equal((AuthoredOffsetMin, AuthoredOffsetMax), (panel.OffsetMin, panel.OffsetMax));
    }

    [Fact]
    public void The_safe_area_is_the_one_measured_at_the_first_call()
    {
        var screen = new Screen();
        var first = SafeAreaBinding.GetSafeArea(screen);
        // The second call comes after the resize and must still give the 540 by 960 area of the
        // first, so a test that needs another area has to set it before the first call.
        screen.Resize(1125, 2436);

        Assert.Equal(new Rect(0, 0, 540, 960), first);
        Assert.Equal(first, SafeAreaBinding.GetSafeArea(screen));
    }

    private static (HeadlessHost Host, CanvasIphoneXSupport Support) Start(RuntimePlatform platform, int width, int height, Rect? safeArea)
    {
        var app = new App(SettingsStore.InMemory(), 1, platform);
        app.Screen.Resize(width, height);
        // A null area leaves the screen's own in place, which the cases count as the whole screen.
        if (safeArea is { } area)
        {
            app.Screen.SafeArea = area;
        }

        // Filled in by the scene builder below, which has run by the time LoadScene returns.
        CanvasIphoneXSupport support = null!;
        app.Scenes.Register("canvas", scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<LayoutRect>();
            canvas.AddComponent<Canvas>();

            // A reference of the screen's own size keeps one canvas unit a pixel whatever the match.
            var scaler = (CanvasScaler)canvas.AddComponent(new CanvasScaler { ReferenceWidth = width, ReferenceHeight = height, MatchWidthOrHeight = 0.3f });
            var panel = UiBuilder.Centered(canvas, "Panel", Vector2.Zero, new Vector2(200f, 200f));
            panel.OffsetMin = AuthoredOffsetMin;
            panel.OffsetMax = AuthoredOffsetMax;
            support = (CanvasIphoneXSupport)canvas.AddComponent(new CanvasIphoneXSupport { canvasScaler = scaler, panelSafeArea = panel });
        });
        app.LoadScene("canvas");
        return (new HeadlessHost(app), support);
    }
}

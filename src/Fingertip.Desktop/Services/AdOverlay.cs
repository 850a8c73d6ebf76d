using System.Numerics;
using Fingertip.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rect = Fingertip.Engine.Rect;

namespace Fingertip.Desktop;

/// <summary>
/// Shows the simulated ad network's ads in the window: a full-screen card while an
/// interstitial or rewarded video runs, with its time left and a skip button, and a banner
/// strip on its screen edge. A press that starts on an ad belongs to the ad, as a touch on a
/// phone does: the game does not see it.
/// </summary>
internal sealed class AdOverlay(TextPainter text)
{
    private static readonly Color Shade = new(0, 0, 0, 200);
    private static readonly Color Paper = new(245, 245, 245, 255);
    private static readonly Color Ink = new(40, 40, 40, 255);
    private static readonly Color ButtonGrey = new(90, 90, 90, 255);

    private bool wasPressed;
    private bool pressOnAd;
    private int shownSeconds = -1;
    private string countdown = string.Empty;

    /// <summary>Offers the mouse to the ad on screen; returns true when the ad takes this frame's press.</summary>
    public bool TakePointer(App app, Vector2 pointer, bool pressed)
    {
        var wentDown = pressed && !wasPressed;
        wasPressed = pressed;
        if (app.Services.Ads is not SimulatedAdNetwork ads)
        {
            pressOnAd = false;
            return false;
        }

        if (wentDown)
        {
            pressOnAd = ads.IsShowing || OnBanner(ads, app.Screen, pointer);
        }

        if (!pressOnAd)
        {
            return false;
        }

        if (!pressed)
        {
            pressOnAd = false;
            Release(ads, app.Screen, pointer);
        }

        return true;
    }

    public void Draw(App app)
    {
        if (app.Services.Ads is not SimulatedAdNetwork ads)
        {
            return;
        }

        var screen = app.Screen;
        if (ads.IsBannerShowing)
        {
            var banner = Banner(ads, screen);
            Fill(banner, Paper, screen);
            Label("Ad banner", banner, banner.Height * 0.45f, Ink, screen);
        }

        if (!ads.IsShowing)
        {
            return;
        }

        Fill(new Rect(0, 0, screen.Width, screen.Height), Shade, screen);
        var card = new Rect(screen.Width * 0.08f, screen.Height * 0.3f, screen.Width * 0.84f, screen.Height * 0.4f);
        Fill(card, Paper, screen);
        var line = screen.Height * 0.04f;
        var title = ads.ShowingKind == SimulatedAdNetwork.RewardedVideoKind ? "Rewarded video" : "Interstitial ad";
        Label(title, card with { Y = card.Y + card.Height * 0.55f, Height = card.Height * 0.3f }, line, Ink, screen);
        Label(Countdown(ads.ShowRemaining), card with { Y = card.Y + card.Height * 0.3f, Height = card.Height * 0.25f }, line * 0.8f, Ink, screen);
        var skip = SkipButton(screen);
        Fill(skip, ButtonGrey, screen);
        Label("Skip", skip, skip.Height * 0.5f, Color.White, screen);
    }

    private static void Release(SimulatedAdNetwork ads, Screen screen, Vector2 pointer)
    {
        if (ads.IsShowing)
        {
            if (SkipButton(screen).Contains(pointer.X, pointer.Y))
            {
                ads.Skip();
            }
            else
            {
                ads.ClickShowing();
            }
        }
        else if (OnBanner(ads, screen, pointer))
        {
            ads.ClickBanner();
        }
    }

    private static bool OnBanner(SimulatedAdNetwork ads, Screen screen, Vector2 pointer) =>
        ads.IsBannerShowing && Banner(ads, screen).Contains(pointer.X, pointer.Y);

    private static Rect Banner(SimulatedAdNetwork ads, Screen screen)
    {
        float width = Math.Min(ads.BannerWidth, screen.Width);
        float height = Math.Min(ads.BannerHeight, screen.Height);
        var y = ads.BannerPosition == BannerPosition.Top ? screen.Height - height : 0f;
        return new Rect((screen.Width - width) / 2f, y, width, height);
    }

    private static Rect SkipButton(Screen screen)
    {
        var width = screen.Width * 0.3f;
        var height = screen.Height * 0.06f;
        return new Rect((screen.Width - width) / 2f, screen.Height * 0.32f, width, height);
    }

    private static void Fill(Rect rect, Color color, Screen screen) =>
        Raylib.DrawRectangleRec(AxisMapping.ToRaylib(rect, screen.Height), color);

    /// <summary>The seconds left as text, made anew only when the whole second changes.</summary>
    private string Countdown(float remaining)
    {
        var seconds = (int)MathF.Ceiling(remaining);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdown = $"{seconds} s";
        }

        return countdown;
    }

    private void Label(string value, Rect rect, float size, Color color, Screen screen) =>
        text.Draw(value, AxisMapping.ToRaylib(rect, screen.Height), size, color);
}

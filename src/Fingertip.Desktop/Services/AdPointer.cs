using System.Numerics;
using Fingertip.Engine;
using Fingertip.Platform;

namespace Fingertip.Desktop;

/// <summary>
/// Routes the mouse to the simulated ads: a press that starts while a full-screen ad shows,
/// or on the banner, belongs to the ad, as a touch on a phone does, and the game does not see
/// it. Released on the skip button it skips the ad; elsewhere on a full-screen ad it is a click
/// on it; on the banner, a banner click.
/// </summary>
internal sealed class AdPointer
{
    private bool wasPressed;
    private bool pressOnAd;

    /// <summary>Offers this frame's pointer to the ads; returns true when an ad takes the press.</summary>
    public bool Take(App app, Vector2 pointer, bool pressed)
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

    private static void Release(SimulatedAdNetwork ads, Screen screen, Vector2 pointer)
    {
        if (ads.IsShowing)
        {
            if (AdLayout.SkipButton(screen).Contains(pointer.X, pointer.Y))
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
        ads.IsBannerShowing && AdLayout.Banner(ads, screen).Contains(pointer.X, pointer.Y);
}

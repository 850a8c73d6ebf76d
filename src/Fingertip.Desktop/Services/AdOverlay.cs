/*
 * Draws on each call whatever the simulated ad network reports at that moment, and nothing when
 * the app uses another ad service. The banner comes first and the full-screen ad after it, so the
 * shade and card cover the banner. Rectangles come from AdLayout in engine pixels and are turned
 * into raylib's only in Fill, Art and Label. AdPointer tests the same banner and skip rectangles,
 * so a change in AdLayout moves the picture and its press area together. The cached countdown text
 * is the only state kept between frames.
 */
using Fingertip.Engine;
using Fingertip.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rect = Fingertip.Engine.Rect;

namespace Fingertip.Desktop;

/// <summary>
/// Draws the simulated ad network's ads over the game: a shaded screen with a card while an
/// interstitial or rewarded video runs (its house ad's picture and words, or its kind, the seconds
/// left and a skip button), and a banner strip on its screen edge with its house ad.
/// </summary>
internal sealed class AdOverlay(TextPainter text)
{
    private static readonly Color Shade = new(0, 0, 0, 200);
    private static readonly Color Paper = new(245, 245, 245, 255);
    private static readonly Color Ink = new(40, 40, 40, 255);
    private static readonly Color ButtonGrey = new(90, 90, 90, 255);

    /// <summary>
    /// Time left of zero or more never rounds up to -1, so the first countdown always builds its
    /// text.
    /// </summary>
    private int shownSeconds = -1;
    private string countdown = string.Empty;

    public void Draw(App app)
    {
        if (app.Services.Ads is not SimulatedAdNetwork ads)
        {
            return;
        }

        var screen = app.Screen;
        if (ads.IsBannerShowing)
        {
            var banner = AdLayout.Banner(ads, screen);
            Fill(banner, Paper, screen);
            if (ads.BannerCreative is { } bannerAd)
            {
                Art(bannerAd, AdLayout.BannerArt(banner), screen);
                Label(bannerAd.Title, AdLayout.BannerTitle(banner), banner.Height * 0.4f, Ink, screen, TextAlign.Left);
                Label(bannerAd.Line, AdLayout.BannerLine(banner), banner.Height * 0.27f, Ink, screen, TextAlign.Left);
            }
            else
            {
                Label("Ad banner", banner, banner.Height * 0.45f, Ink, screen);
            }
        }

        // Tested only after the banner, which can show without a full-screen ad.
        if (!ads.IsShowing)
        {
            return;
        }

        Fill(AdLayout.FullScreen(screen), Shade, screen);
        var card = AdLayout.Card(screen);
        Fill(card, Paper, screen);
        var line = screen.Height * 0.04f;
        if (ads.ShowingCreative is { } creative)
        {
            Art(creative, AdLayout.CardArt(card), screen);
            Label(creative.Title, AdLayout.CardTitle(card), line, Ink, screen);
            Label(creative.Line, AdLayout.CardLine(card), line * 0.6f, Ink, screen);
            Label(Countdown(ads.ShowRemaining), AdLayout.CardCountdown(card), line * 0.6f, Ink, screen);
        }
        else
        {
            var title = ads.ShowingKind == SimulatedAdNetwork.RewardedVideoKind ? "Rewarded video" : "Interstitial ad";
            Label(title, AdLayout.Title(card), line, Ink, screen);
            Label(Countdown(ads.ShowRemaining), AdLayout.Countdown(card), line * 0.8f, Ink, screen);
        }

        if (ads.ShowingKind == SimulatedAdNetwork.RewardedVideoKind)
        {
            // The note's band starts at 0.3 + 0.4 × 0.2 = 0.38 of the screen height, just where
            // the skip button ends (0.32 + 0.06).
            Label("Closing it early gives no revive", AdLayout.Note(card), line * 0.6f, Ink, screen);
        }

        var skip = AdLayout.SkipButton(screen);
        Fill(skip, ButtonGrey, screen);
        Label("Skip", skip, skip.Height * 0.5f, Color.White, screen);
    }

    private static void Fill(Rect rect, Color color, Screen screen) =>
        Raylib.DrawRectangleRec(AxisMapping.ToRaylib(rect, screen.Height), color);

    /// <summary>A house ad's picture: its shapes scaled from the unit square into <paramref name="area"/>.</summary>
    private void Art(HouseAd ad, Rect area, Screen screen)
    {
        // Indexed: an enumerator over the interface would allocate every frame.
        for (var i = 0; i < ad.Art.Count; i++)
        {
            var shape = ad.Art[i];
            var color = shape.Color.ToRaylib();
            var box = new Rect(area.X + shape.X * area.Width, area.Y + shape.Y * area.Height, shape.Width * area.Width, shape.Height * area.Height);
            if (shape.Kind == HouseAdShapeKind.Ball)
            {
                // A ball's X and Y are its centre and its Width the diameter; its Height is
                // ignored. The box becomes the square around it: centre 100 and width 60 give 70
                // to 130, which also centres a label on the ball.
                box = box with { X = box.X - box.Width / 2f, Y = box.Y - box.Width / 2f, Height = box.Width };
                var centre = AxisMapping.ToRaylib(box, screen.Height);
                // The middle is taken after the conversion, so it is already in raylib's
                // coordinates.
                Raylib.DrawCircleV(new System.Numerics.Vector2(centre.X + centre.Width / 2f, centre.Y + centre.Height / 2f), box.Width / 2f, color);
            }
            else
            {
                Fill(box, color, screen);
            }

            if (shape.Label is { } label)
            {
                Label(label, box, box.Height * 0.7f, Color.White, screen);
            }
        }
    }

    /// <summary>The seconds left as text, made anew only when the whole second changes.</summary>
    private string Countdown(float remaining)
    {
        // Rounds up, so 4.2 seconds left reads "5 s" and "0 s" appears only once no time remains.
        var seconds = (int)MathF.Ceiling(remaining);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdown = $"{seconds} s";
        }

        return countdown;
    }

    private void Label(string value, Rect rect, float size, Color color, Screen screen, TextAlign alignment = TextAlign.Center) =>
        text.Draw(value, AxisMapping.ToRaylib(rect, screen.Height), size, color, alignment);
}

using Fingertip.Engine;
using Fingertip.Platform;

namespace Fingertip.Desktop;

/// <summary>Where the simulated ads sit on screen (engine pixels, origin bottom left).</summary>
internal static class AdLayout
{
    public static Rect FullScreen(Screen screen) => new(0, 0, screen.Width, screen.Height);

    /// <summary>The card of a full-screen ad, with its title above its countdown.</summary>
    public static Rect Card(Screen screen) => new(screen.Width * 0.08f, screen.Height * 0.3f, screen.Width * 0.84f, screen.Height * 0.4f);

    public static Rect Title(Rect card) => card with { Y = card.Y + card.Height * 0.55f, Height = card.Height * 0.3f };

    /// <summary>A house ad's picture on the card: a square over its upper part, the title beside nothing.</summary>
    public static Rect CardArt(Rect card)
    {
        var side = card.Height * 0.42f;
        return new Rect(card.X + (card.Width - side) / 2f, card.Y + card.Height * 0.55f, side, side * 0.98f);
    }

    /// <summary>The house ad's title and line on the card, under its picture.</summary>
    public static Rect CardTitle(Rect card) => card with { Y = card.Y + card.Height * 0.44f, Height = card.Height * 0.1f };

    public static Rect CardLine(Rect card) => card with { Y = card.Y + card.Height * 0.36f, Height = card.Height * 0.08f };

    /// <summary>The countdown under a house ad's words.</summary>
    public static Rect CardCountdown(Rect card) => card with { Y = card.Y + card.Height * 0.28f, Height = card.Height * 0.08f };

    /// <summary>A house ad's picture at the banner's left, a square as high as the banner.</summary>
    public static Rect BannerArt(Rect banner) => banner with { Width = banner.Height };

    /// <summary>The banner's words right of its picture: the title over the line.</summary>
    public static Rect BannerTitle(Rect banner) => new(banner.X + banner.Height * 1.2f, banner.Y + banner.Height * 0.45f, banner.Width - banner.Height * 1.3f, banner.Height * 0.5f);

    public static Rect BannerLine(Rect banner) => new(banner.X + banner.Height * 1.2f, banner.Y + banner.Height * 0.08f, banner.Width - banner.Height * 1.3f, banner.Height * 0.4f);

    public static Rect Countdown(Rect card) => card with { Y = card.Y + card.Height * 0.3f, Height = card.Height * 0.25f };

    /// <summary>A line under the countdown, above the skip button.</summary>
    public static Rect Note(Rect card) => card with { Y = card.Y + card.Height * 0.2f, Height = card.Height * 0.1f };

    public static Rect SkipButton(Screen screen)
    {
        var width = screen.Width * 0.3f;
        var height = screen.Height * 0.06f;
        return new Rect((screen.Width - width) / 2f, screen.Height * 0.32f, width, height);
    }

    /// <summary>The banner, centred on its screen edge at the network's size (cut to the screen).</summary>
    public static Rect Banner(SimulatedAdNetwork ads, Screen screen)
    {
        float width = Math.Min(ads.BannerWidth, screen.Width);
        float height = Math.Min(ads.BannerHeight, screen.Height);
        var y = ads.BannerPosition == BannerPosition.Top ? screen.Height - height : 0f;
        return new Rect((screen.Width - width) / 2f, y, width, height);
    }
}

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

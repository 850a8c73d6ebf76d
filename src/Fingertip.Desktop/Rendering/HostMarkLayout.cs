using Fingertip.Engine;
using Fingertip.Platform;
using Rect = Fingertip.Engine.Rect;

namespace Fingertip.Desktop;

/// <summary>
/// Where the host's own marks go, the muted speaker and the pause words, so that they cover
/// nothing the game shows: its interface and the pause menu's (a shade or cover over the whole
/// screen excepted, which hides nothing) and the ad banner, measured afresh each frame. Rectangles are in window pixels
/// from the top left.
/// </summary>
internal sealed class HostMarkLayout
{
    /// <summary>The pause words sit this far down the screen where nothing is in the way.</summary>
    public const float PauseAt = 0.42f;

    /// <summary>Words squeezed below this share of their size are no longer readable: they keep their place and size.</summary>
    private const float SmallestPauseScale = 0.5f;

    private static readonly Comparison<Rect> ByTop = static (a, b) => a.Y.CompareTo(b.Y);

    private readonly List<UiDrawable> drawn = new(128);
    private readonly List<Rect> taken = new(128);
    private float width;
    private float height;

    /// <summary>Reads what the game shows this frame on a window of <paramref name="windowWidth"/> by <paramref name="windowHeight"/>.</summary>
    public void Measure(App app, int windowWidth, int windowHeight)
    {
        (width, height) = (windowWidth, windowHeight);
        taken.Clear();
        Take(app.ActiveScene);
        Take(app.PauseLayer);
        if (app.Services.Ads is SimulatedAdNetwork { IsBannerShowing: true } ads)
        {
            taken.Add(FromTop(AdLayout.Banner(ads, app.Screen)));
        }

        taken.Sort(ByTop);
    }

    /// <summary>
    /// The speaker's plate, <paramref name="size"/> high and wide in its units, in the top-right
    /// corner, or as far down the right edge as needed to clear what is there; in the corner
    /// when the whole edge is taken.
    /// </summary>
    public Rect Speaker(float size)
    {
        var corner = new Rect(width - (size * 1.65f), size * 0.4f, size * 1.3f, size * 1.2f);
        for (var area = corner; area.YMax <= height;)
        {
            if (!Overlapping(area, out var what))
            {
                return area;
            }

            area = area with { Y = what.YMax + (size * 0.25f) };
        }

        return corner;
    }

    /// <summary>
    /// Where the pause words, <paramref name="blockHeight"/> high across the screen, go: the free
    /// band that shows them largest (at most full size), nearest <see cref="PauseAt"/> of the
    /// height; returns their top and scale.
    /// </summary>
    public (float Top, float Scale) PauseWords(float blockHeight)
    {
        var preferred = height * PauseAt;
        var best = (Top: preferred, Scale: 0f);
        var from = 0f;
        for (var i = 0; i <= taken.Count; i++)
        {
            var to = i < taken.Count ? taken[i].Y : height;
            if (to > from)
            {
                var scale = MathF.Min(1f, (to - from) / blockHeight);
                var top = Math.Clamp(preferred, from, to - (blockHeight * scale));
                if (scale > best.Scale + 1e-3f || (MathF.Abs(scale - best.Scale) <= 1e-3f && MathF.Abs(top - preferred) < MathF.Abs(best.Top - preferred)))
                {
                    best = (top, scale);
                }
            }

            if (i < taken.Count)
            {
                from = MathF.Max(from, taken[i].YMax);
            }
        }

        return best.Scale >= SmallestPauseScale ? best : (preferred, 1f);
    }

    /// <summary>Adds what the interface of <paramref name="scene"/> shows.</summary>
    private void Take(Scene? scene)
    {
        if (scene is null)
        {
            return;
        }

        scene.Ui.CollectDrawables(drawn);
        foreach (var item in drawn)
        {
            var rect = item.Kind == UiDrawableKind.Image ? item.FilledRect : item.Rect;
            var blank = item.Kind == UiDrawableKind.Text && string.IsNullOrWhiteSpace(item.Text);
            if (blank || item.Color.A < 0.05f || (rect.Width >= width * 0.9f && rect.Height >= height * 0.9f))
            {
                continue;
            }

            taken.Add(FromTop(rect));
        }
    }

    private bool Overlapping(Rect area, out Rect what)
    {
        foreach (var rect in taken)
        {
            if (area.X < rect.XMax && rect.X < area.XMax && area.Y < rect.YMax && rect.Y < area.YMax)
            {
                what = rect;
                return true;
            }
        }

        what = default;
        return false;
    }

    private Rect FromTop(Rect rect) => rect with { Y = height - rect.YMax };
}

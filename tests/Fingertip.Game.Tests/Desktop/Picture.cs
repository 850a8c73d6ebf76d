/*
 * Loads an image file into managed memory and answers questions about its pixels. At turns a
 * bottom-left screen point into a place in the top-down pixel array, and CountNear builds on it,
 * so both share its rounding and clamping.
 */
using Raylib_cs;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>A decoded PNG, read with engine screen coordinates (origin bottom left).</summary>
public sealed class Picture
{
    private readonly Raylib_cs.Color[] pixels;

    private Picture(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} is not a readable PNG.");
        try
        {
            // The colours are in native memory, so they are copied to an array before being
            // released. The image itself is released in the finally block.
            var colors = Raylib.LoadImageColors(image);
            var pixels = new Span<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel under an engine screen point.</summary>
    public (byte R, byte G, byte B) At(float x, float y)
    {
        var column = Math.Clamp((int)x, 0, Width - 1);
        // Rows are stored from the top: with height 960, Y 760 is row 200. Y 0 would give row 960,
        // one past the end, and is clamped to 959.
        var row = Math.Clamp((int)(Height - y), 0, Height - 1);
        var c = pixels[row * Width + column];
        return (c.R, c.G, c.B);
    }

    /// <summary>
    /// Alpha is dropped, so pixels differing only in transparency count as one colour.
    /// </summary>
    public int DistinctColors() => pixels.Select(c => (c.R, c.G, c.B)).Distinct().Count();

    /// <summary>How many pixels within <paramref name="radius"/> of a screen point have exactly this colour.</summary>
    public int CountNear(float x, float y, int radius, (byte R, byte G, byte B) color)
    {
        var count = 0;
        // The area is a square, not a circle: radius 30 looks at 61 x 61 points. Points beyond the
        // picture read its border pixel.
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                if (At(x + dx, y + dy) == color)
                {
                    count++;
                }
            }
        }

        return count;
    }
}

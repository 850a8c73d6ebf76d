using System.Numerics;
using System.Text;
using Fingertip.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Fingertip.Desktop;

/// <summary>
/// Draws and measures text with a TrueType font found on the system, or raylib's own font
/// when none is. Text is encoded into one reused buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    /// <summary>Glyphs are rasterised once at this size and scaled when drawn.</summary>
    private const int AtlasSize = 64;

    private static readonly string[] FontFolders = ["/usr/share/fonts", "/usr/local/share/fonts", "/Library/Fonts", "C:\\Windows\\Fonts"];
    private static readonly string[] PreferredFonts = ["DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "LiberationSans-Bold.ttf", "LiberationSans-Regular.ttf", "FreeSansBold.ttf", "Arial.ttf", "arial.ttf"];

    /// <summary>Em dash, single angle quote, left and right arrows, circle, triangle, square.</summary>
    private static readonly int[] ExtraGlyphs = [0x2014, 0x2039, 0x2190, 0x2192, 0x25CF, 0x25B2, 0x25A0];

    private readonly byte[] utf8 = new byte[4096];
    private readonly bool ownsFont;

    public TextPainter()
    {
        var path = FindSystemFont();
        if (path is not null)
        {
            // Latin-1 and the few signs the game's texts use (dash, arrows, the colour aid's
            // shapes); other glyphs draw as '?'.
            var codepoints = new int[256 - 32 + ExtraGlyphs.Length];
            for (var i = 0; i < 256 - 32; i++)
            {
                codepoints[i] = 32 + i;
            }

            ExtraGlyphs.CopyTo(codepoints, 256 - 32);

            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font = font;
                ownsFont = true;
                return;
            }
        }

        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>
    /// Draws <paramref name="text"/> in a raylib screen rectangle: placed horizontally by
    /// <paramref name="alignment"/>, centred vertically. An empty rectangle centres it on a point.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Rectangle area, float size, Color color, TextAlign alignment = TextAlign.Center)
    {
        fixed (byte* bytes = utf8)
        {
            Encode(text);
            var spacing = Spacing(size);
            var extent = Raylib.MeasureTextEx(Font, (sbyte*)bytes, size, spacing);
            var x = alignment switch
            {
                TextAlign.Left => area.X,
                TextAlign.Right => area.X + area.Width - extent.X,
                _ => area.X + (area.Width - extent.X) / 2f,
            };
            var topLeft = new Vector2(x, area.Y + (area.Height - extent.Y) / 2f);
            Raylib.DrawTextEx(Font, (sbyte*)bytes, topLeft, size, spacing, color);
        }
    }

    public void Dispose()
    {
        if (ownsFont)
        {
            Raylib.UnloadFont(Font);
        }
    }

    /// <summary>The first preferred font found in the usual font folders, else any TrueType file.</summary>
    private static string? FindSystemFont()
    {
        string? fallback = null;
        foreach (var folder in FontFolders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var name in PreferredFonts)
            {
                var found = Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
                if (found is not null)
                {
                    return found;
                }
            }

            fallback ??= Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories).FirstOrDefault();
        }

        return fallback;
    }

    /// <summary>Raylib's bitmap font needs the gap it was drawn with; a TrueType font does not.</summary>
    private float Spacing(float size) => ownsFont ? 0f : size / 10f;

    private void Encode(ReadOnlySpan<char> text)
    {
        var length = Encoding.UTF8.GetBytes(text[..Math.Min(text.Length, utf8.Length / 4 - 1)], utf8);
        utf8[length] = 0;
    }
}

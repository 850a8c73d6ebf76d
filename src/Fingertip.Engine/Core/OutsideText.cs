using System.Globalization;
using System.Text;

namespace Fingertip.Engine;

/// <summary>
/// The one way a message shows a value that came from outside (a file, the command line): its
/// control characters (C0, DEL and C1) escaped, so that no value moves the terminal's cursor,
/// clears it, retitles its window or starts a line of its own, and a long value cut short.
/// </summary>
public static class OutsideText
{
    /// <summary>Characters of a value shown, at the most, before it is cut.</summary>
    public const int Limit = 40;

    private static readonly System.Buffers.SearchValues<char> Controls = System.Buffers.SearchValues.Create(
        string.Concat(Enumerable.Range(0, 0x20).Append(0x7F).Concat(Enumerable.Range(0x80, 0x20)).Select(c => (char)c)));

    public static string Shown(string? value, int limit = Limit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 4);
        if (value is null)
        {
            return string.Empty;
        }

        var cut = value.Length > limit;
        var text = value.AsSpan(0, cut ? limit - 3 : value.Length);
        if (cut && char.IsHighSurrogate(text[^1]))
        {
            text = text[..^1];
        }

        if (!cut && !text.ContainsAny(Controls))
        {
            return value;
        }

        var shown = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (Controls.Contains(c))
            {
                shown.Append(c < 0x80 ? "\\x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture) : "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                shown.Append(c);
            }
        }

        return cut ? shown.Append("...").ToString() : shown.ToString();
    }
}

using Fingertip.Engine;

namespace Fingertip.Game.ui;

/// <summary>Keys and pad buttons as the interface names them: "Space", "Pad A", "PgUp", "[".</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        _ when KeyBindings.IsPad(key) => "Pad " + key.ToString()[3..],
        _ => key.ToString(),
    };

    /// <summary>The keys joined by <paramref name="separator"/>; "none" for none.</summary>
    public static string List(IEnumerable<Key> keys, string separator = ", ")
    {
        var names = string.Join(separator, keys.Select(Of));
        return names.Length == 0 ? "none" : names;
    }
}

using System.Text.RegularExpressions;

namespace Fingertip.Game.studio;

/// <summary>A fault line as the board shows it beside its piece: the words, without the file and entry they start with.</summary>
internal static partial class StudioFaults
{
    public static string Words(string fault) => Entry().Replace(fault, "", 1);

    [GeneratedRegex(@"^[^:]*: (?:(?:wave \d+: )?(?:piece|placeholder) \d+(?: \([^)]*\))?: )?")]
    private static partial Regex Entry();
}

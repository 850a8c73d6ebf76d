using System.Globalization;

namespace Fingertip.Game.common;

/// <summary>
/// Invariant decimal texts of whole numbers for the interface. The numbers a score runs through
/// are all made when the type is first used (a score only grows, so each would be new), and a
/// multiplier's text is kept once shown; showing them during play then allocates nothing.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from 0 up to this one (excluded) are kept; larger ones are made each time.</summary>
    public const int Kept = 10_000;

    private static readonly string[] Plain = Enumerable.Range(0, Kept).Select(Format).ToArray();
    private static readonly string?[] Multiplier = new string?[Kept];

    /// <summary>The number in decimal digits: "42".</summary>
    public static string Of(int value) => (uint)value < Kept ? Plain[value] : Format(value);

    /// <summary>A multiplier as the run shows it: "x3".</summary>
    public static string Times(int value) =>
        (uint)value < Kept ? Multiplier[value] ??= "x" + Plain[value] : "x" + Format(value);

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}

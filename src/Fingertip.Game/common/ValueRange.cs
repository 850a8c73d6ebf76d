using System.Globalization;

namespace Fingertip.Game.common;

/// <summary>The sound range of a number in a content file, both ends included; docs/content.md lists each key's.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    public bool Contains(float value) => value >= Min && value <= Max;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Min} to {Max}");
}

using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>
/// The house ad that advertises a mode in the ad slots of the modes that show ads: under the
/// mode's title, a line of words and a small picture of its play (<see cref="AdvertColors"/>
/// keeps the creatives one set). Opening it loads the mode.
/// </summary>
public sealed record ModeAdvert(string Line, IReadOnlyList<HouseAdShape> Art);

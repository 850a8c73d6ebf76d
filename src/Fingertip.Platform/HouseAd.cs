using Fingertip.Engine;

namespace Fingertip.Platform;

/// <summary>
/// One of the network's own creatives: it advertises a scene of the game, with a title, a line
/// of words and a small picture drawn from <see cref="Art"/>. Opening it loads <see cref="Scene"/>.
/// </summary>
public sealed record HouseAd(string Scene, string Title, string Line, IReadOnlyList<HouseAdShape> Art);

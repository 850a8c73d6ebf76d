using Fingertip.Engine;

namespace Fingertip.Game.color;

/// <summary>The colour queue and the recorded path, for the state hash a replay checks.</summary>
public sealed partial class ColorPlayerController : IStateHash
{
    public void Hash(ref StateHasher hasher)
    {
        hasher.Add(colors.Count);
        foreach (var color in colors)
        {
            hasher.Add((int)color);
        }

        hasher.Add(pathPoints.Count);
        if (pathPoints.Count > 0)
        {
            hasher.Add(pathPoints[pathPoints.Count - 1]);
        }
    }
}

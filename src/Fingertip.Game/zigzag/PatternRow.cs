using Fingertip.Engine;

namespace Fingertip.Game.zigzag;

/// <summary>
/// In a wave pattern: a row laid by the run controller's row generator where the pattern is laid,
/// so the row chances keep climbing with the rows laid while patterns make up the track.
/// </summary>
public sealed class PatternRow : Component
{
    protected override void Awake() => GameManager.instance?.LayRow(Transform.Position.Z);
}

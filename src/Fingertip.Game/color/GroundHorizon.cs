using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.color;

/// <summary>
/// The field beyond the ground laid so far, on to the horizon: a piece of <see cref="length"/>
/// along z that starts where the last segment ends, so it never lies under a segment.
/// </summary>
public sealed class GroundHorizon : Component
{
    public ColorGameManager manager = null!;
    public float length = 150f;

    /// <summary>After the frame steps, so it follows a segment laid this frame.</summary>
    protected override void LateUpdate()
    {
        var at = Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, manager.LaidGroundEnd + (length / 2f));
    }
}

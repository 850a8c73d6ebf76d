using Fingertip.Engine;

namespace Fingertip.Game.zigzag;

/// <summary>
/// Keeps the striped floor under the camera. It moves by whole periods of its stripes only, so the
/// stripes seem to stand on the track and show how fast the balls run.
/// </summary>
public sealed class ZigzagGround : Component
{
    /// <summary>The length along z after which the floor's pattern repeats.</summary>
    public float period = 2f;

    protected override void LateUpdate()
    {
        if (Scene.MainCamera is not { } camera)
        {
            return;
        }

        var z = MathF.Floor(camera.Transform.Position.Z / period) * period;
        if (Transform.Position.Z != z)
        {
            Transform.Position = Transform.Position with { Z = z };
        }
    }
}

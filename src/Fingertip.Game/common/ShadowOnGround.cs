using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game.common;

/// <summary>
/// Lays its object's blob shadow on whatever lies below it, for an object that falls onto moving
/// pieces rather than rolling on a fixed ground: a ray straight down from just under its surface.
/// </summary>
public sealed class ShadowOnGround : Component
{
    /// <summary>How far down the ray looks; nothing nearer, no shadow.</summary>
    public const float Reach = 8f;

    public BlobShadow shadow = null!;

    protected override void LateUpdate()
    {
        var at = Transform.Position;
        var from = at - new Vector3(0f, Transform.LocalScale.Y / 2f + 0.02f, 0f);

        // Without ground below, the shadow lies out of its reach and is not drawn.
        shadow.GroundY = Scene.Physics.Raycast(from, -Vector3.UnitY, Reach, out var hit, hitTriggers: false)
            ? hit.Point.Y
            : at.Y - 2f * shadow.FadeHeight;
    }
}

using System.Numerics;
using Fingertip.Game.common;

namespace Fingertip.Game.color;

/// <summary>Camera following, the super-mode zoom and ground segments laid ahead of the player.</summary>
public sealed partial class ColorGameManager
{
    /// <summary>Keeps the camera its starting distance behind the player along z; it never moves back during play.</summary>
    public void CameraFollowPlayer()
    {
        if (player is null || Scene.MainCamera is not { } camera)
        {
            return;
        }

        var target = player.Transform.Position.Z + distanceZedBetweenPlayerAndCamera;
        if (target > lastCameraZed)
        {
            lastCameraZed = target;
        }

        var position = camera.Transform.Position;
        camera.Transform.Position = position with { Z = lastCameraZed };
    }

    /// <summary>Widens the view by 5 degrees from where it stands now.</summary>
    public void zoomCameraOut() => Zoom(5.0f);

    /// <summary>Narrows the view by 5 degrees from where it stands now.</summary>
    public void zoomCameraIn() => Zoom(-5.0f);

    /// <summary>The z of the far end of the ground laid so far.</summary>
    internal float LaidGroundEnd => lastPlaneTopZed;

    /// <summary>Lays at most one ground segment per frame step, once the ground's far end comes within reach of the player.</summary>
    public void ScalePlane()
    {
        if (pauseGame || player is null)
        {
            return;
        }

        if (lastPlaneTopZed - player.Transform.Position.Z > distanceZedBetweenPlayerAndLastPlane)
        {
            return;
        }

        var length = plane.Root.Transform.LocalScale.Z * 10.0f;
        lastPlaneTopZed += length;
        lastPlaneMiddleZed += length;
        var segment = Scene.Pools.Spawn(ColorPools.Prefabs, plane, new Vector3(0f, -0.3f, lastPlaneMiddleZed), plane.Root.Transform.LocalRotation);
        segment.Transform.SetParent(allGameObjects.Transform, true);
        var world = segment.Transform.Position;
        segment.Transform.LocalPosition = new Vector3(world.X, world.Y, lastPlaneMiddleZed);
    }

    /// <summary>Reduced motion skips both zooms, so the view stays as it is; the rules do not change.</summary>
    private void Zoom(float degrees)
    {
        if (Scene.MainCamera is not { } camera || App.Preferences.ReducedMotion)
        {
            return;
        }

        var from = camera.FieldOfView;
        Scene.Tweens.Value(camera.SceneObject, from, from + degrees, 0.5f).OnUpdate(setFieldOfView);
    }
}

using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.color;

/// <summary>
/// Drag steering of the colour-mode player: the finger's sideways drag moves the player by the
/// distance it covered at the player's depth, the run's speed moves it forward, and two ray casts
/// stop it at anything on the <see cref="notPassable"/> layers. Physics never moves the player.
/// </summary>
public class ColorPlayerFollowMouse : Component
{
    internal const float MaxX = 2.5f;
    private const float WallNudge = 0.05f;
    private const float ContactOverlap = 0.05f;

    public LayerMask notPassable;
    public bool canMoveZ = true;
    public SceneObject? player;
    public Body rigidbody = null!;
    public SphereCollider collider = null!;
    public bool IgnoreStartedOverGui = true;
    public bool IgnoreIsOverGui;
    public int RequiredFingerCount;
    public Selectable? RequiredSelectable;
    public Camera? Camera;
    private float x;

    private readonly List<Finger> fingers = new(4);

    /// <summary>One steering step; the player controller calls it each frame step of play.</summary>
    public void Move()
    {
        App.Fingers.GetFingers(new FingerFilter(IgnoreStartedOverGui, IgnoreIsOverGui, RequiredFingerCount, RequiredSelectable), fingers);
        var delta = Fingers.GetScreenDelta(fingers);
        Translate(delta * ColorGameManager.instance!.sensitivity);
        if (player is null)
        {
            return;
        }

        var manager = ColorGameManager.instance;
        var p = player.Transform.Position;
        var z = p.Z;
        if (canMoveZ)
        {
            z += manager.GetSpeed() * Time.DeltaTime * (manager.IsIncreaseSpeedBySuperman() ? 2f : 1f);
        }

        var target = new Vector3(x, p.Y, z);
        var r = collider.Radius * Transform.LocalScale.X;
        var dir = MathUtil.Approximately(x, p.X) ? 0f : MathF.Sign(x - p.X);

        // Sideways: the sphere stops with its surface at the obstacle.
        var from = new Vector3(p.X, p.Y, z);
        var sideways = x + dir * r - p.X;
        if (sideways != 0f
            && Scene.Physics.Raycast(from, new Vector3(MathF.Sign(sideways), 0f, 0f), MathF.Abs(sideways), out var side, notPassable))
        {
            target.X = side.Point.X - dir * r;
        }

        // Forward, from the player's current z at the target x: the sphere is held 0.05 inside
        // the obstacle, so a block stays in contact until it breaks.
        var start = new Vector3(target.X, p.Y, p.Z);
        var forward = z + r - p.Z;
        if (forward != 0f
            && Scene.Physics.Raycast(start, new Vector3(0f, 0f, MathF.Sign(forward)), MathF.Abs(forward), out var ahead, notPassable))
        {
            var hit = ahead.Collider.SceneObject;
            var ownX = Transform.Position.X;
            if (hit.CompareTag(ColorTags.Wall) && MathF.Abs(target.X - ownX) < WallNudge)
            {
                // A player running straight into a wall slides off it sideways.
                target.X += ownX > hit.Transform.Position.X ? WallNudge : -WallNudge;
            }

            target.Z = ahead.Point.Z - r + ContactOverlap;
        }

        rigidbody.Velocity = Vector3.Zero;

        // Swept in the next physics step: at a long frame the run covers more than a pick-up or
        // the finish line is deep, and only the path between two steps meets them.
        rigidbody.MovePosition(target);
    }

    /// <summary>Turns a drag in screen pixels into the target world x, at the depth of this object.</summary>
    public virtual void Translate(Vector2 screenDelta)
    {
        var camera = Camera ?? GetComponent<Camera>() ?? Scene.MainCamera;
        if (camera is null)
        {
            App.Log.Error("Failed to find camera. Either tag your cameras MainCamera, or set one in this component.");
            return;
        }

        var screen = camera.WorldToScreenPoint(Transform.Position);
        var moved = new Vector3(screen.X + screenDelta.X, screen.Y + screenDelta.Y, screen.Z);
        var world = camera.ScreenToWorldPoint(moved);
        x = Math.Clamp(world.X, -MaxX, MaxX);
    }
}

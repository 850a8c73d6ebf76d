using System.Numerics;
using Fingertip.Engine;
using static Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Game.balljump;

/// <summary>
/// Steering of the ball-jump ball, and its free fall: the finger's sideways drag moves the ball
/// within x −4…4, or in the helix types turns the whole level about its vertical axis while the
/// ball keeps its place. The free fall happens here, each frame the steering acts.
/// </summary>
public class BallJumpPlayerFollowMouse : Component
{
    public const float MaxX = 4f;

    /// <summary>Degrees the level turns per world unit of drag, in the helix types.</summary>
    public const float TurnPerUnit = -50f;

    /// <summary>How long the ball takes to follow a drag while it bounces: short, so the drag answers at once.</summary>
    public const float FollowSeconds = 0.05f;

    public SceneObject? player;
    public Body? rb;
    public SceneObject allGameObjects = null!;

    private bool startedGame;
    private float timeDelay = 1f;

    public bool IgnoreStartedOverGui = true;
    public bool IgnoreIsOverGui;
    public int RequiredFingerCount;
    public Selectable? RequiredSelectable;
    public Camera? Camera;

    private readonly List<Finger> fingers = new(4);
    private Tween follow;
    private float followTarget;

    public bool StartedGame => startedGame;

    /// <summary>One steering and falling step; the ball calls it from its frame step.</summary>
    public void Move()
    {
        App.Fingers.GetFingers(new FingerFilter(IgnoreStartedOverGui, IgnoreIsOverGui, RequiredFingerCount, RequiredSelectable), fingers);
        var delta = Fingers.GetScreenDelta(fingers);
        if (ResolveCamera() is null)
        {
            return;
        }

        var manager = BallJumpGameManager.instance!;
        var e = Translate(delta * manager.sensitivity).X;
        var ball = player is { IsDestroyed: false } ? manager.ballJumpPlayerController : null;
        switch (manager.gameType)
        {
            case Normal or NormalOneHealth:
                if (e == 0f || ball is null)
                {
                    return;
                }

                if (!startedGame)
                {
                    ball.BounceUpAfterCollideEnemy();
                    startedGame = true;
                    return;
                }

                Place(ball, e);
                break;
            case NormalNoHealth:
                if (ball is null || timeDelay != 0f)
                {
                    return;
                }

                Place(ball, e);
                break;
            case Helix or HelixOneHealth:
                if (ball is null || timeDelay != 0f)
                {
                    return;
                }

                Place(ball, ball.Transform.Position.X, MaxX);
                if (e != 0f)
                {
                    allGameObjects.Transform.Rotate(new Vector3(0f, e * TurnPerUnit, 0f));
                }

                break;
        }
    }

    /// <summary>
    /// The world x this object would reach by following a drag of <paramref name="screenDelta"/>
    /// pixels, at its own depth. Without a drag it is exactly the object's own x.
    /// </summary>
    public virtual Vector3 Translate(Vector2 screenDelta)
    {
        if (ResolveCamera() is not { } camera)
        {
            return Vector3.Zero;
        }

        var own = Transform.Position;
        var screen = camera.WorldToScreenPoint(own);
        var moved = camera.ScreenToWorldPoint(new Vector3(screen.X + screenDelta.X, screen.Y + screenDelta.Y, screen.Z));
        var still = camera.ScreenToWorldPoint(screen);
        // Measured against the same round trip, so float error never reads as a drag.
        return new Vector3(own.X + (moved.X - still.X), 0f, 0f);
    }

    protected override void Update()
    {
        if (timeDelay > 0f)
        {
            timeDelay -= Time.DeltaTime;
        }
        else if (timeDelay < 0f)
        {
            timeDelay = 0f;
        }
    }

    private Camera? ResolveCamera() => Camera ?? GetComponent<Camera>() ?? Scene.MainCamera;

    /// <summary>
    /// Puts the ball at <paramref name="e"/> clamped to ±<paramref name="limit"/>: falling when free
    /// fall is allowed, else by a short tween while the bounce moves its height.
    /// </summary>
    private void Place(BallJumpPlayerController ball, float e, float limit = MaxX)
    {
        var target = ball.SceneObject;
        var p = target.Transform.Position;
        if (ball.CanMoveY())
        {
            var boost = ball.IsIncreaseSpeedBySuperman() ? 1.5f : 1f;
            // A follow left from the bounce would pull the ball back to an older target.
            Scene.Tweens.Cancel(follow);
            target.Transform.Position = new Vector3(Math.Clamp(e, -limit, limit), p.Y - (ball.GetDownSpeed() * Time.DeltaTime * boost), p.Z);
            return;
        }

        // The drag carries on from where a running follow is heading: a tween lags a frame behind
        // the finger, and measuring each frame's drag from where the ball still is would lose drags.
        var from = follow.IsActive ? followTarget : p.X;
        followTarget = Math.Clamp(from + (e - p.X), -limit, limit);
        // The previous frame's tween is left to run: one started in a frame advances only from the
        // next, so replacing it every frame of a drag would never move the ball. The newest writes last.
        follow = Scene.Tweens.MoveX(target, followTarget, FollowSeconds);
    }
}

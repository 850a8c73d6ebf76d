using Fingertip.Engine;

namespace Fingertip.Game.balljump;

/// <summary>
/// The ball-jump mode's run controller: it holds the game type whose rules the whole mode
/// follows, lets the camera catch the falling ball and then follows it down (never up), zooms
/// out for super mode's speed boost, and offers the start and reset a control can call.
/// </summary>
public sealed class BallJumpGameManager : Component
{
    /// <summary>The five rule sets of the mode.</summary>
    public enum GameTypes
    {
        Normal = 0,
        NormalOneHealth = 1,
        NormalNoHealth = 2,
        Helix = 3,
        HelixOneHealth = 4,
    }

    /// <summary>Degrees the view widens by while super mode's speed boost lasts.</summary>
    public const float ZoomDegrees = 15f;

    public const float ZoomSeconds = 0.5f;

    public float sensitivity = 1.5f;

    private static readonly AppSlot<BallJumpGameManager?> current = new();

    public static ref BallJumpGameManager? instance => ref current.Value;

    public BallJumpPlayerController ballJumpPlayerController = null!;
    public SceneObject player = null!;
    public GameTypes gameType = GameTypes.Normal;

    private float lastCameraY = -4f;
    private float distanceBetweenPlayerAndCameraY;
    private float velocityCamera;

    private Camera? zoomedCamera;
    private Tween zoom;
    private Action<float> setFieldOfView = null!;

    /// <summary>
    /// The view is widened, or widening, for a speed boost. Zooms are relative, so the ball pairs
    /// them by this: it widens only a view that is not widened and narrows only a widened one.
    /// </summary>
    public bool IsZoomedOut { get; private set; }

    /// <summary>
    /// The camera latch of a game type: the height the ball must fall below before the camera
    /// follows it, and the offset added to what the latch captures.
    /// </summary>
    public static bool CameraLatch(GameTypes type, out float threshold, out float offset)
    {
        (threshold, offset) = type switch
        {
            GameTypes.Normal or GameTypes.NormalOneHealth => (-4f, 0f),
            GameTypes.NormalNoHealth => (-10f, -1f),
            GameTypes.Helix or GameTypes.HelixOneHealth => (-6f, -1f),
            _ => (float.NaN, float.NaN),
        };
        return !float.IsNaN(threshold);
    }

    /// <summary>The helix types turn the level instead of moving the ball.</summary>
    public static bool IsHelix(GameTypes type) => type is GameTypes.Helix or GameTypes.HelixOneHealth;

    /// <summary>Allows free fall; the steering still applies its own start conditions. The ball waits for this behind the start panel.</summary>
    public void StartGame()
    {
        ballJumpPlayerController.Enabled = true;
        ballJumpPlayerController.ballJumpPlayerFollowMouse.Enabled = true;
        ballJumpPlayerController.SetCanMoveY(true);
    }

    /// <summary>After the ball's death or finish, plays the level again; during play it does nothing.</summary>
    public void ResetGame()
    {
        if (!BallExists || ballJumpPlayerController.IsFinished())
        {
            App.ReloadActiveScene();
        }
    }

    public float getLastCaremaY() => lastCameraY;

    /// <summary>Widens the view by 15° from where it is over half a second.</summary>
    public void zoomCameraOut()
    {
        IsZoomedOut = true;
        ZoomBy(ZoomDegrees);
    }

    /// <summary>Narrows the view by 15° from where it is over half a second.</summary>
    public void zoomCameraIn()
    {
        IsZoomedOut = false;
        ZoomBy(-ZoomDegrees);
    }

    private bool BallExists => player is { IsDestroyed: false };

    protected override void Awake()
    {
        // Registered at creation: the ball reads it before its own first frame.
        instance = this;
        setFieldOfView = value => zoomedCamera?.FieldOfView = value;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void LateUpdate()
    {
        if (!CameraLatch(instance!.gameType, out var threshold, out var offset) || Scene.MainCamera is not { } camera)
        {
            return;
        }

        if (BallExists && player.Transform.Position.Y < threshold)
        {
            var cameraY = camera.Transform.Position.Y;
            if (lastCameraY == 0f)
            {
                lastCameraY = cameraY + offset;
            }

            if (distanceBetweenPlayerAndCameraY == 0f)
            {
                distanceBetweenPlayerAndCameraY = cameraY - player.Transform.Position.Y + offset;
            }
        }

        CameraFollowPlayer(camera);
    }

    private void CameraFollowPlayer(Camera camera)
    {
        if (!BallExists || lastCameraY == 0f || distanceBetweenPlayerAndCameraY == 0f)
        {
            return;
        }

        var target = player.Transform.Position.Y + distanceBetweenPlayerAndCameraY;
        if (target < lastCameraY)
        {
            lastCameraY = target;
        }

        var position = camera.Transform.Position;
        position.Y = MathUtil.SmoothDamp(position.Y, lastCameraY, ref velocityCamera, 0f, Time.DeltaTime);
        camera.Transform.Position = position;
    }

    private void ZoomBy(float degrees)
    {
        // Reduced motion keeps the view still; the rules do not change.
        if (Scene.MainCamera is not { } camera || App.Preferences.ReducedMotion)
        {
            return;
        }

        Scene.Tweens.Cancel(zoom);
        zoomedCamera = camera;
        zoom = Scene.Tweens.Value(camera.SceneObject, camera.FieldOfView, camera.FieldOfView + degrees, ZoomSeconds).OnUpdate(setFieldOfView);
    }
}

using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.balljump;

/// <summary>
/// The ball of the ball-jump mode: its health number, its fall (a speed that rises along a curve
/// from the start of each fall, applied by the steering), its bounces (a quick rise by a height
/// that shrinks with every bounce until the next line, the same way back, then free fall again),
/// super mode with its rainbow, and the contact rules of each game type (in the Contacts part).
/// </summary>
public sealed partial class BallJumpPlayerController : Component
{
    /// <summary>A bounce's rise and fall-back last this many times its height over the fall speed.</summary>
    private const float BounceTimePerUnit = 1.5f;

    private const float ReducedMotionHueRate = 250f;

    public MinMax rangeDownSpeed;
    public float timeToMaxDownSpeed;
    public AnimationCurve curveDownSpeed = AnimationCurve.Linear01();
    public float maxBounceDistance = 4f;
    public int health = 3;
    public float bounceUpTimePercentPerEachBounce = 0.85f;
    public TextLabel? healthText;
    public Body? rb;
    public BallJumpPlayerFollowMouse ballJumpPlayerFollowMouse = null!;
    public MeshRenderer meshRenderer = null!;

    private bool isSuperman;
    private bool isIncreaseSpeedBySuperman;
    private float timeBeginSuperman;
    private readonly float timeIncreaseSpeedBySuperman = 4f;
    private readonly float supermanTime = 5f;
    private Color originalMaterialColor;
    private bool canMoveY = true;
    private float timeBeginFall;
    private bool isFinished;
    private int bounceCount;
    private float maxBounceCount;

    // One tween moves the ball's height at a time: a bounce replaces a rise or fall-back still
    // running, so two tweens never fight over y (the newer one would win each frame anyway, and
    // the older one's completion would turn free fall on in the middle of the new bounce).
    private Tween heightTween;
    private long bounceFrame = -1;
    private Action fallDown = null!;
    private Action fallBackEnded = null!;

    /// <summary>Super mode starts (and restarts) in this run.</summary>
    public int SuperModeStarts { get; private set; }

    public float GetDownSpeed()
    {
        var elapsed = Time.Time - timeBeginFall;
        // No ramp authored: the fall is at full speed at once (0 / 0 would make it NaN).
        var t = timeToMaxDownSpeed > 0f ? elapsed / timeToMaxDownSpeed : 1f;
        return rangeDownSpeed.Lerp(curveDownSpeed.Evaluate(t));
    }

    public bool IsSuperman() => isSuperman;

    public bool IsIncreaseSpeedBySuperman() => isIncreaseSpeedBySuperman;

    public bool CanMoveY() => canMoveY;

    public bool IsFinished() => isFinished;

    public void SetCanMoveY(bool b) => canMoveY = b;

    /// <summary>Rises by the current bounce height; the fall back and free fall follow by themselves.</summary>
    public void BounceUpAfterCollideEnemy()
    {
        // Two pieces touched in the same frame (neighbours in a row, the parts of a wall) make one bounce, not two.
        if (bounceFrame == Time.FrameCount && heightTween.IsActive)
        {
            return;
        }

        bounceFrame = Time.FrameCount;
        canMoveY = false;
        var n = bounceCount + 1;
        if (n < maxBounceCount)
        {
            bounceCount = n;
        }

        var height = BounceHeight();
        var y = Transform.Position.Y;
        Scene.Tweens.Cancel(heightTween);
        heightTween = Scene.Tweens.MoveY(SceneObject, y + height, BounceSeconds(height)).SetEase(Ease.EaseOutQuad).OnComplete(fallDown);
    }

    /// <summary>The height of the bounce at the current count: 0.85, 0.7225, … of the full height since the last line.</summary>
    public float BounceHeight() => MathF.Pow(bounceUpTimePercentPerEachBounce, bounceCount) * maxBounceDistance;

    protected override void Awake()
    {
        fallDown = fallDownWhenReachMaxBounceDistance;
        fallBackEnded = () =>
        {
            // A ball that reached the bottom during the bounce stays where it finished.
            if (!isFinished)
            {
                canMoveY = true;
            }
        };
        ShowHealth();
        originalMaterialColor = meshRenderer.Color;
    }

    protected override void Start()
    {
        // The fall's clock starts with the run, not with the process.
        timeBeginFall = Time.Time;
        maxBounceCount = MathF.Log(rangeDownSpeed.max * Time.DeltaTime / maxBounceDistance) / MathF.Log(bounceUpTimePercentPerEachBounce);
        if (BallJumpGameManager.instance!.gameType is BallJumpGameManager.GameTypes.Normal or BallJumpGameManager.GameTypes.NormalOneHealth)
        {
            canMoveY = false;
        }
    }

    protected override void Update()
    {
        if (GameType is not (BallJumpGameManager.GameTypes.NormalNoHealth or BallJumpGameManager.GameTypes.HelixOneHealth))
        {
            MakePlayerBecomeNormalIfSupermanIsEnded();
        }

        ballJumpPlayerFollowMouse.Move();
        DisplaySuperman();
    }

    private static BallJumpGameManager.GameTypes GameType => BallJumpGameManager.instance!.gameType;

    private void fallDownWhenReachMaxBounceDistance()
    {
        timeBeginFall = Time.Time;
        var height = BounceHeight();
        var y = Transform.Position.Y;
        heightTween = Scene.Tweens.MoveY(SceneObject, y - height, BounceSeconds(height)).SetEase(Ease.EaseInQuad).OnComplete(fallBackEnded);
    }

    /// <summary>
    /// A rise or fall-back of <paramref name="height"/> takes height × 1.5 over the fall speed now.
    /// A fall that starts at rest (a slowest speed of 0) would take forever: the fastest speed
    /// stands in for it then, and 1 unit a second if no speed is authored at all.
    /// </summary>
    private float BounceSeconds(float height)
    {
        var speed = GetDownSpeed();
        if (!(speed > 0f))
        {
            speed = rangeDownSpeed.max > 0f ? rangeDownSpeed.max : 1f;
        }

        return height * BounceTimePerUnit / speed;
    }

    private void MakePlayerBecomeSuperman()
    {
        isSuperman = true;
        timeBeginSuperman = Time.Time;
        SuperModeStarts++;
        if (GameType != BallJumpGameManager.GameTypes.HelixOneHealth)
        {
            isIncreaseSpeedBySuperman = true;

            // A restart during the boost keeps the view as wide as it is: each widening is undone by one narrowing.
            if (BallJumpGameManager.instance is { IsZoomedOut: false } manager)
            {
                manager.zoomCameraOut();
            }
        }
    }

    private void MakePlayerBecomeNormalIfSupermanIsEnded()
    {
        var elapsed = Time.Time - timeBeginSuperman;
        if (isSuperman && elapsed >= supermanTime)
        {
            EndSuperman();
        }

        if (isIncreaseSpeedBySuperman && elapsed >= timeIncreaseSpeedBySuperman)
        {
            isIncreaseSpeedBySuperman = false;
            ZoomBackIn();
        }
    }

    /// <summary>Super mode ends; the view returns to its normal width whether or not the speed boost goes on.</summary>
    private void EndSuperman()
    {
        isSuperman = false;
        ZoomBackIn();
    }

    /// <summary>Narrows the view only if it is widened: an end of super mode may have narrowed it already.</summary>
    private static void ZoomBackIn()
    {
        if (BallJumpGameManager.instance is { IsZoomedOut: true } manager)
        {
            manager.zoomCameraIn();
        }
    }

    private void DisplaySuperman()
    {
        if (!isSuperman)
        {
            meshRenderer.Color = originalMaterialColor;
            return;
        }

        // Reduced motion runs the rainbow slowly instead of flashing it.
        var rate = App.Preferences.ReducedMotion ? ReducedMotionHueRate
            : isIncreaseSpeedBySuperman || GameType == BallJumpGameManager.GameTypes.HelixOneHealth ? 10000f : 2500f;
        meshRenderer.Color = Rainbow.At(rate * (Time.Time - timeBeginSuperman));
    }

    private void ShowHealth() => healthText?.Text = NumberText.Of(health);
}

using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.zigzag;

/// <summary>
/// The zigzag mode's run controller. In its late frame step it ends super mode on time, turns a
/// tap into a reversal of the head or a path spot that every snake ball turns at, and moves the
/// camera and the walls with the head. It keeps the score, gives the run's speed, and lays the
/// track's rows and wave patterns. One per scene; the balls reach it through <see cref="instance"/>.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The camera runs this far behind the head along z.</summary>
    private const float CameraLag = -4f;

    private static readonly AppSlot<GameManager?> current = new();

    public static ref GameManager? instance => ref current.Value;

    public Template player = null!;
    public SceneObject? headPlayer;
    public Vector3 playerScale;
    public List<Vector3> pathSpots = [];
    public SceneObject walls = null!;
    public SceneObject leftWall = null!;
    public SceneObject rightWall = null!;
    public Template? changeDirectionSpot;
    public Template? block;
    public float totalRateOfEnemyAndBombAndSuperman;
    public Template enemy = null!;
    public Template bomb = null!;
    public Template superman = null!;
    public Template powerup = null!;
    public float supermanSpeedIncreaseRate = 0.5f;
    public float supermanTime = 5f;
    public float snapValue = 1f;
    public float snapBackSpotRate = 0.25f;
    public MinMax rangeSpeed;
    public float timeToMaxSpeed;
    public AnimationCurve curveSpeed = AnimationCurve.Linear01();
    public MinMax rangeBonusXedToCamera;
    public AnimationCurve curveBonusXedToCamera = EaseInOut01();
    public bool pauseMovingCamera;
    public bool pauseMovingWall;
    public float minCameraOrthographicSize = 5f;
    public float maxCameraOrthographicSize = 6f;
    public float rateSpawnWavePattern = 0.9f;
    public float rateSpawnWavePatternSuperman = 0.1f;
    public List<Template> wavePatterns = [];
    public List<Template> wavePatternsSuperman = [];
    public float minZedToStartCreatingEnemy = 4f;
    public float maxZedToStartCreatingEnemy = 30f;
    public float distanceZedBetweenEachWave = 8f;
    public MinMax rangeEnemyRate;
    public float rowToMaxEnemyRate;
    public AnimationCurve curveEnemyRate = AnimationCurve.Linear01();
    public MinMax rangeBombRate;
    public float rowToMaxBombRate;
    public AnimationCurve curveBombRate = AnimationCurve.Linear01();
    public MinMax rangePowerupRate;
    public float rowToMaxPowerupRate;
    public AnimationCurve curvePowerupRate = AnimationCurve.Linear01();
    public MinMax rangeSupermanRate;
    public float rowToMaxSupermanRate;
    public AnimationCurve curveSupermanRate = AnimationCurve.Linear01();
    public MinMax rangeMinRowToSpawnFullEnemy;
    public float rowToMaxMinRowToSpawnFullEnemy;
    public AnimationCurve curveMinRowToSpawnFullEnemy = AnimationCurve.Linear01();
    public MinMax rangeMaxRowToSpawnFullEnemy;
    public float rowToMaxMaxRowToSpawnFullEnemy;
    public AnimationCurve curveMaxRowToSpawnFullEnemy = AnimationCurve.Linear01();
    public int minEnemyHealth = 1;
    public int maxEnemyHealth = 25;
    public int minSupermanHealth = 20;
    public int maxSupermanHealth = 40;
    public int minPowerupBonus = 1;
    public int maxPowerupBonus = 5;
    public Text? scoreText;
    public int score;

    /// <summary>Which start generator lays the track ahead of the start, once, after the preparation.</summary>
    public ZigzagStart startGenerator = ZigzagStart.None;

    /// <summary>Whether a further wave pattern is laid every frame step as the head advances.</summary>
    public bool generateWavePatterns;

    private float centerX;
    private float staticY;
    private float distanceZedBetweenPlayerAndCamera;
    private float distanceZedBetweenPlayerAndWall;
    private float lastCameraZed;

    /// <summary>Every live snake ball, so a change to the shared path spots keeps each ball's index on its spot.</summary>
    private readonly List<PlayerController> balls = [];
    private PlayerController? head;

    public static AnimationCurve EaseInOut01() => new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>Whether the head is in the scene and not on its way out.</summary>
    public bool HeadAlive => headPlayer is { IsDestroyed: false, IsDestroyPending: false };

    public PlayerController? Head => HeadAlive ? head : null;

    public IReadOnlyList<PlayerController> Balls => balls;

    /// <summary>Pieces the generators laid, in the order they lie along the track.</summary>
    public int PiecesOnTrack => laid.Count;

    protected override void Awake()
    {
        instance = this;
        head = headPlayer?.GetComponent<PlayerController>();
        updateZoom = size =>
        {
            if (Scene.MainCamera is { } camera)
            {
                camera.OrthographicSize = size;
            }
        };
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        if (headPlayer is not null)
        {
            playerScale = headPlayer.Transform.LocalScale;
            var position = headPlayer.Transform.Position;
            centerX = position.X;
            staticY = position.Y;
        }

        distanceZedBetweenPlayerAndCamera = CameraLag;
        distanceZedBetweenPlayerAndWall = walls.Transform.Position.Z - (headPlayer?.Transform.Position.Z ?? 0f);
        lastCameraZed = Scene.MainCamera?.Transform.Position.Z ?? 0f;
        PrepareGeneration();
        switch (startGenerator)
        {
            case ZigzagStart.Rows:
                InitialGamePlay();
                break;
            case ZigzagStart.Patterns:
                InitialGamePlayWithPatterns();
                break;
        }
    }

    protected override void Update()
    {
        if (generateWavePatterns)
        {
            GenerateGamePlayWithPatterns();
        }

        RemovePiecesFarBehind();
    }

    protected override void LateUpdate()
    {
        MakePlayerBecomeNormalIfSupermanExpired();
        TouchHandler();
        CameraFollowPlayer();
        WallFollowPlayer();
        lastCameraZed = Scene.MainCamera?.Transform.Position.Z ?? lastCameraZed;
    }

    /// <summary>The run's speed along each axis: the speed curve over <see cref="timeToMaxSpeed"/> seconds, mapped into <see cref="rangeSpeed"/>.</summary>
    public float GetSpeedByTime(float currentTime) => AlongCurve(rangeSpeed, curveSpeed, currentTime, timeToMaxSpeed);

    public void updateScore(int bonusScore)
    {
        score += bonusScore;
        if (scoreText is not null)
        {
            scoreText.Value = NumberText.Of(score);
        }
    }

    public float GetDistanceXedBonusToCameraPosition(float playerX) => 0f;

    /// <summary>
    /// A value of <paramref name="range"/> at <paramref name="elapsed"/> of <paramref name="span"/>
    /// along <paramref name="curve"/>. A span of 0 or less means the curve is already at its end
    /// (instead of reading the curve at 0 / 0).
    /// </summary>
    private static float AlongCurve(MinMax range, AnimationCurve curve, float elapsed, float span)
    {
        var keys = curve.Keys;
        var at = span > 0f ? elapsed / span : keys[^1].Time;
        return range.Lerp(curve.Evaluate(at));
    }

    /// <summary>The nearest grid point in x and z (an exact half goes to the even one); y is kept.</summary>
    public Vector3 GridSnap(Vector3 position) =>
        new(MathF.Round(position.X / snapValue) * snapValue, position.Y, MathF.Round(position.Z / snapValue) * snapValue);

    internal void Register(PlayerController ball)
    {
        balls.Add(ball);
    }

    internal void Unregister(PlayerController ball) => balls.Remove(ball);

    /// <summary>
    /// Removes the path spot at <paramref name="index"/>. Every ball past it steps its index back,
    /// so each keeps heading for the same spot and no index points past the list's end.
    /// </summary>
    internal void RemovePathSpotAt(int index)
    {
        pathSpots.RemoveAt(index);
        for (var i = 0; i < balls.Count; i++)
        {
            if (balls[i].lastPathSpotIndex > index)
            {
                balls[i].lastPathSpotIndex--;
            }
        }
    }

    private void TouchHandler()
    {
        // A press on the interface (the way back to the menu) is not a tap on the track.
        if (!App.Input.PointerWentDown || App.Fingers.PointerOverGui || Head is not { } ball)
        {
            return;
        }

        var h = ball.Transform.Position;
        var s = snapValue;
        if (ball.isCollidingEnemy)
        {
            ball.Transform.Position = GridSnap(h);
            ball.changeDirection();
            ball.isCollidingEnemy = false;
            Trim(ball);
            return;
        }

        if (h.X % s == 0f || h.Z % s == 0f)
        {
            // Before any spot was passed there is no spot just passed: the tap reverses the head.
            var passed = ball.lastPathSpotIndex - 1;
            if (passed >= 0 && passed < pathSpots.Count && Vector3.DistanceSquared(pathSpots[passed], h) < 1e-10f)
            {
                return;
            }

            ball.Transform.Position = GridSnap(h);
            ball.changeDirection();
            return;
        }

        var r = h.Z % s;
        if (r < s * snapBackSpotRate)
        {
            ball.Transform.Position = GridSnap(h);
            ball.changeDirection();
            Trim(ball);
            return;
        }

        var x = ball.getDirection() == 1 ? MathF.Ceiling(h.X / s) : MathF.Floor(h.X / s);
        var spot = new Vector3(x * s, h.Y, MathF.Ceiling(h.Z / s) * s);
        if (pathSpots.Count > 0 && pathSpots[^1] == spot)
        {
            return;
        }

        pathSpots.Add(spot);
    }

    /// <summary>A scheduled spot the head has not reached yet goes: only the last one.</summary>
    private void Trim(PlayerController ball)
    {
        if (pathSpots.Count > ball.lastPathSpotIndex)
        {
            RemovePathSpotAt(pathSpots.Count - 1);
        }
    }

    private void CameraFollowPlayer()
    {
        if (pauseMovingCamera || !HeadAlive || Scene.MainCamera is not { } camera)
        {
            return;
        }

        var headZ = headPlayer!.Transform.Position.Z;
        var z = headZ + distanceZedBetweenPlayerAndCamera;
        if (z >= lastCameraZed && headZ >= 0f)
        {
            camera.Transform.Position = new Vector3(0f, camera.Transform.Position.Y, z);
        }
    }

    private void WallFollowPlayer()
    {
        if (pauseMovingWall || !HeadAlive)
        {
            return;
        }

        Scene.Tweens.MoveZ(walls, headPlayer!.Transform.Position.Z + distanceZedBetweenPlayerAndWall, 0f);
    }
}

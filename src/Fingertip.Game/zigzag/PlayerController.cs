using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.zigzag;

/// <summary>
/// A snake ball of the zigzag mode. It runs forward and sideways at once on a 45° diagonal at
/// the run's speed, reverses at each path spot of the shared list as it reaches it (so the
/// followers retrace the head's zigzag), and spends or gains its number on contact with the
/// pieces. Nothing steers it directly: taps go to <see cref="GameManager"/>.
/// </summary>
public sealed partial class PlayerController : Component
{
    /// <summary>A follower sits this many ball sizes behind the ball before it, on the same diagonal.</summary>
    private const float FollowerSpacing = 0.7f;

    /// <summary>The child shown outside super mode and hidden during it: the number label.</summary>
    private const int SupermanHiddenChild = 1;

    /// <summary>Closer than this many ball sizes to a ball ahead, a follower's number would print over that ball's.</summary>
    private const float CoverDistance = 0.6f;

    private static readonly Color SupermanColor = new(0f, 1f, 0f, 1f);

    private int direction = 1;
    private Vector3 playerScale;
    private Vector3 lastPosition;
    public int lastPathSpotIndex;
    public int health = 3;
    public Color originalMaterialColor;
    public TextLabel? healthText;
    public bool isCollidingEnemy;
    public float speedCollideEnemyRate = 0.5f;

    /// <summary>Followers the ball places behind itself before its first frame (the scene gives the head a few).</summary>
    public int followersAtStart;

    private MeshRenderer? meshRenderer;
    private TextLabel? label;

    private static GameManager Manager => GameManager.instance!;

    public int getDirection() => direction;

    public void changeDirection() => direction = -direction;

    protected override void Awake()
    {
        meshRenderer = ObjectTree.First<MeshRenderer>(SceneObject);
        label = ObjectTree.First<TextLabel>(SceneObject);
    }

    protected override void OnEnable() => GameManager.instance?.Register(this);

    protected override void OnDisable() => GameManager.instance?.Unregister(this);

    protected override void Start()
    {
        playerScale = Transform.LocalScale;
        originalMaterialColor = meshRenderer?.Color ?? Color.White;
        ShowHealth();

        // A ball starts where it stands, so its first frame's crossing test spans only its own move.
        lastPosition = Transform.Position;
        var spots = Manager.pathSpots;
        if (spots.Count > 0)
        {
            var z = Transform.Position.Z;
            lastPathSpotIndex = spots.Count;
            for (var i = 0; i < spots.Count; i++)
            {
                if (spots[i].Z > z)
                {
                    lastPathSpotIndex = i;
                    break;
                }
            }
        }

        if (followersAtStart > 0)
        {
            CreateFollowPlayer(SceneObject, followersAtStart);
        }
    }

    protected override void Update()
    {
        Move();
        TurnAtPathSpot();
        lastPosition = Transform.Position;
        ShowLabelUnlessCovering();
    }

    /// <summary>The number label shows the ball's health.</summary>
    internal void ShowHealth()
    {
        label?.Text = NumberText.Of(health);
    }

    /// <summary>
    /// A follower that runs over a ball ahead of it (the snake bunches up behind a head slowed by a
    /// block) hides its number meanwhile, so the two numbers never print over each other.
    /// </summary>
    private void ShowLabelUnlessCovering()
    {
        var balls = Manager.Balls;
        if (label is null || balls.Count == 0 || balls[0] == this)
        {
            return;
        }

        var covering = false;
        var position = Transform.Position;
        var near = CoverDistance * playerScale.X;
        for (var i = 0; i < balls.Count && balls[i] != this; i++)
        {
            covering |= Vector3.DistanceSquared(balls[i].Transform.Position, position) < near * near;
        }

        if (label.SceneObject.ActiveSelf == covering)
        {
            label.SceneObject.SetActive(!covering);
        }
    }

    internal void SetMaterialColor(Color color)
    {
        meshRenderer?.Color = color;
    }

    internal void SetSupermanChildShown(bool shown)
    {
        if (Transform.ChildCount > SupermanHiddenChild)
        {
            Transform.GetChild(SupermanHiddenChild).SceneObject.SetActive(shown);
        }
    }

    private void applyChangeWhenSuperman() => SetMaterialColor(Manager.getIsSuperman() ? SupermanColor : originalMaterialColor);

    private void Move()
    {
        var manager = Manager;
        var d = new Vector3(direction, 0f, 1f);
        var step = d * manager.GetSpeedByTime(Time.Time) * Time.DeltaTime;
        if (manager.getIsSupermanLite())
        {
            step *= 1f + manager.supermanSpeedIncreaseRate;
        }
        else if (!manager.getIsSuperman() && isCollidingEnemy)
        {
            step *= speedCollideEnemyRate;
        }

        Transform.Position += step;
    }

    private void TurnAtPathSpot()
    {
        var spots = Manager.pathSpots;
        if (lastPathSpotIndex >= spots.Count)
        {
            return;
        }

        var spot = spots[lastPathSpotIndex];
        var position = Transform.Position;
        if (IsCollidePathSpot(lastPosition, position, spot))
        {
            Transform.Position = spot;
            changeDirection();
            lastPathSpotIndex++;
        }
    }

    /// <summary>Whether the spot's z lies between the two positions' z, ends included.</summary>
    private static bool IsCollidePathSpot(Vector3 lastPosition, Vector3 newPosition, Vector3 pathSpot) =>
        (pathSpot.Z - lastPosition.Z >= 0f && newPosition.Z - pathSpot.Z >= 0f)
        || (pathSpot.Z - lastPosition.Z <= 0f && newPosition.Z - pathSpot.Z <= 0f);

    /// <summary>
    /// Places <paramref name="quantity"/> balls one after another behind <paramref name="player"/>
    /// on its diagonal, or on the mirrored one where a ball would overlap a side wall or sit
    /// before a turn the ball ahead has already taken.
    /// </summary>
    private void CreateFollowPlayer(SceneObject player, int quantity)
    {
        var manager = Manager;
        var sx = playerScale.X;
        var sz = playerScale.Z;
        var previous = player;
        for (var n = 0; n < quantity; n++)
        {
            var ahead = previous.GetComponent<PlayerController>()!;
            var q = previous.Transform.Position;
            var d = ahead.direction;
            var candidate = new Vector3(q.X - (d * FollowerSpacing * sx), q.Y, q.Z - (FollowerSpacing * sz));
            var index = ahead.lastPathSpotIndex;
            var turnTaken = index >= 1 && index - 1 < manager.pathSpots.Count && IsCollidePathSpot(q, candidate, manager.pathSpots[index - 1]);
            var mirrored = IsCollideWallBeforeSpawn(candidate) || turnTaken;
            var position = mirrored ? new Vector3(q.X + (d * FollowerSpacing * sx), q.Y, candidate.Z) : candidate;
            var follower = Scene.Instantiate(manager.player, position, Quaternion.Identity);
            follower.GetComponent<PlayerController>()!.direction = mirrored ? -d : d;
            previous = follower;
        }
    }

    /// <summary>Whether a ball of the head's width at <paramref name="position"/> would overlap a side wall.</summary>
    private static bool IsCollideWallBeforeSpawn(Vector3 position)
    {
        var manager = Manager;
        var w = manager.playerScale.X;
        var left = manager.leftWall.Transform;
        var right = manager.rightWall.Transform;
        return position.X - (0.5f * w) < left.Position.X + (0.5f * left.LocalScale.X)
            || position.X + (0.5f * w) > right.Position.X - (0.5f * right.LocalScale.X);
    }
}

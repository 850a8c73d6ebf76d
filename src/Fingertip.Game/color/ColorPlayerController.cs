using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.color;

/// <summary>
/// The colour-mode player: a queue of colours (head first), one tail ball per colour, and the
/// head ball's recorded path that the other balls follow. While the run is playing it lets the
/// steering move the player, records the path and moves the balls; its contact handlers apply
/// the block, pick-up and finish rules.
/// </summary>
public sealed partial class ColorPlayerController : Component
{
    public SceneObject tailContainer = null!;
    public Template redTail = null!;
    public Template greenTail = null!;
    public Template blueTail = null!;
    public Template endTail = null!;

    private ColorPlayerFollowMouse followMouse = null!;
    private readonly List<ObjectColor> colors = new(32);
    private readonly List<ColorTailController> playerNodes = new(32);

    // The scene hands each level the same path, sized for a long tail, so that it is made once.
    private TailPath pathPoints = new(0);

    public ObjectColor lastCollidedColor = ObjectColor.Red;
    private readonly float minXPathPointDistance = 0.1f;

    /// <summary>Points kept behind the last ball's: a hundred units of path at the widest spacing.</summary>
    private const int PathMargin = 1024;

    /// <summary>A head closer than this to the last point has not moved: held at a wall, it records nothing.</summary>
    private readonly float pathPointStill = 0.01f;
    private float lastEnemyCollideTime = -1000f;

    /// <summary>The colour queue, head colour first.</summary>
    public IReadOnlyList<ObjectColor> Colors => colors;

    /// <summary>The tail balls, head ball first.</summary>
    internal IReadOnlyList<ColorTailController> PlayerNodes => playerNodes;

    /// <summary>The head ball's recorded path, oldest point first; set by the scene before it wakes, and emptied then.</summary>
    internal TailPath PathPoints
    {
        get => pathPoints;
        init => pathPoints = value;
    }

    protected override void Awake()
    {
        followMouse = GetComponent<ColorPlayerFollowMouse>()!;
        pathPoints.Clear();
    }

    protected override void Update()
    {
        if (ColorGameManager.gameState != GameState.Playing)
        {
            return;
        }

        followMouse.Move();
        if (playerNodes.Count == 0)
        {
            return;
        }

        RecordPath(playerNodes[0].Transform.Position);
    }

    protected override void LateUpdate()
    {
        if (ColorGameManager.gameState != GameState.Playing)
        {
            return;
        }

        var oldest = int.MaxValue;
        for (var i = 0; i < playerNodes.Count; i++)
        {
            playerNodes[i].MoveFollowPathPoint(playerNodes, pathPoints);
            oldest = Math.Min(oldest, playerNodes[i].nextPathPointIndex);
        }

        // A ball reads from the point before its next one; one that has just joined looks back a
        // ball size behind the ball in front of it, which the margin more than covers.
        pathPoints.Forget(oldest - 1 - PathMargin);
    }

    /// <summary>Puts a colour at the head of the queue, its ball on the player object (start of a run, revive).</summary>
    public void InitialColor(ObjectColor color)
    {
        colors.Insert(0, color);
        InitialTail(color);
    }

    /// <summary>Puts a collected colour at the head of the queue; the tail grows by one place at its end.</summary>
    public void AddColor(ObjectColor color)
    {
        colors.Insert(0, color);
        AddTail(color);
    }

    /// <summary>Removes the head colour and gives its ball back; the other balls keep their places.</summary>
    public void RemoveFirstColor()
    {
        colors.RemoveAt(0);
        Scene.Pools.Despawn(ColorPools.Prefabs, playerNodes[0].SceneObject);
        playerNodes.RemoveAt(0);
        for (var i = 0; i < playerNodes.Count; i++)
        {
            playerNodes[i].DecreasePlayerNodesIndex();
        }
    }

    /// <summary>Lets the new head ball glide to the player and drops the path ahead of it.</summary>
    public void TeleportBackToPreviousTail()
    {
        var head = playerNodes[0];
        head.isSnappingToPlayer = true;
        pathPoints.CutTo(Math.Max(head.nextPathPointIndex + 1, 0));
    }

    /// <summary>The ball half of <see cref="InitialColor"/>: a new ball on the player object, at the head of the list.</summary>
    public void InitialTail(ObjectColor color)
    {
        var node = SpawnBall(color, Transform.Position);
        for (var i = 0; i < playerNodes.Count; i++)
        {
            playerNodes[i].IncreasePlayerNodesIndex();
        }

        playerNodes.Insert(0, node);
    }

    /// <summary>
    /// The ball half of <see cref="AddColor"/>: the new ball takes the head ball's place, every
    /// ball moves one place back, and the last one waits where it stands.
    /// </summary>
    public void AddTail(ObjectColor color)
    {
        var node = SpawnBall(color, playerNodes[0].Transform.Position);
        var last = playerNodes.Count - 1;
        for (var i = 0; i < last; i++)
        {
            playerNodes[i].Transform.Position = playerNodes[i + 1].Transform.Position;
            playerNodes[i].nextPathPointIndex = playerNodes[i + 1].nextPathPointIndex;
        }

        playerNodes[last].IsWaitingForFrontTailMovedFarEnough = true;
        for (var i = 0; i < playerNodes.Count; i++)
        {
            playerNodes[i].IncreasePlayerNodesIndex();
        }

        playerNodes.Insert(0, node);
    }

    private ColorTailController SpawnBall(ObjectColor color, Vector3 position)
    {
        var ball = Scene.Pools.Spawn(ColorPools.Prefabs, TailFor(color), Vector3.Zero, Quaternion.Identity);
        var node = ball.GetComponent<ColorTailController>()!;
        ball.Transform.SetParent(tailContainer.Transform, true);
        ball.Transform.Position = position;
        node.Initialize(pathPoints, color);
        return node;
    }

    private Template TailFor(ObjectColor color) => color switch
    {
        ObjectColor.Red => redTail,
        ObjectColor.Green => greenTail,
        ObjectColor.Blue => blueTail,
        _ => endTail,
    };

    /// <summary>
    /// Appends the head ball's position to the path, subdivided so that no two neighbouring
    /// points are more than <see cref="minXPathPointDistance"/> apart. A head that has not moved
    /// adds nothing, so the path is bounded by the distance run, however long the head stands.
    /// </summary>
    private void RecordPath(Vector3 head)
    {
        if (pathPoints.Count == 0)
        {
            pathPoints.Add(head);
            return;
        }

        var last = pathPoints[pathPoints.Count - 1];
        var distance = Vector3.Distance(head, last);
        if (distance < pathPointStill)
        {
            return;
        }

        var n = (int)MathF.Ceiling(distance / minXPathPointDistance);
        if (n < 2)
        {
            pathPoints.Add(head);
            return;
        }

        var step = (head - last) / n;
        for (var i = 1; i < n; i++)
        {
            pathPoints.Add(last + i * step);
        }

        pathPoints.Add(head);
    }
}

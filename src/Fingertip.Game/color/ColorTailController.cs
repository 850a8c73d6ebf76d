using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.color;

/// <summary>
/// One coloured ball of the player's tail. The head ball stands on the player object (or glides
/// to it); every other ball travels along the recorded path one ball size behind the ball in
/// front, after waiting until that ball has moved a ball size away. In super mode it flashes
/// through the rainbow.
/// </summary>
public sealed class ColorTailController : Component
{
    private const float SnapEndGap = 0.35f;
    private const float PointsCoincide = 0.00001f;

    /// <summary>Rainbow steps a second with reduced motion: a full turn in about six seconds.</summary>
    private const float ReducedMotionRainbowSpeed = 250f;

    public MeshRenderer meshRenderer = null!;
    public int nextPathPointIndex;
    public int playerNodesIndex;
    private Color originalMaterialColor;
    public bool IsWaitingForFrontTailMovedFarEnough = true;
    public bool isSnappingToPlayer;
    private readonly float ballSize = 0.76f;

    /// <summary>
    /// A ball taken from the pool starts at the head of the list and of the path, as a new copy
    /// does: the places its last use left belong to a list and a path that may be gone (the pool
    /// outlives a level).
    /// </summary>
    protected override void OnEnable()
    {
        playerNodesIndex = 0;
        nextPathPointIndex = 0;
    }

    protected override void LateUpdate() => MakeTailSuperman();

    /// <summary>
    /// Prepares a ball just taken from the pool: it waits, and shows <paramref name="color"/>. The
    /// colour is painted afresh, not read off the material, which a ball given back during super
    /// mode still carries in the rainbow's tint.
    /// </summary>
    public void Initialize(TailPath pathPoints, ObjectColor color)
    {
        IsWaitingForFrontTailMovedFarEnough = true;
        originalMaterialColor = ColorPieceTemplates.Paint(color);
        meshRenderer.Color = originalMaterialColor;
        if (pathPoints.Count > 0)
        {
            nextPathPointIndex = pathPoints.Count - 1;
        }
    }

    /// <summary>Moves the ball for this late frame step; the balls in front have already moved.</summary>
    public void MoveFollowPathPoint(List<ColorTailController> playerNodes, TailPath pathPoints)
    {
        if (playerNodesIndex <= 0)
        {
            FollowPlayer(pathPoints);
        }
        else
        {
            FollowFront(playerNodes[playerNodesIndex - 1], pathPoints);
        }
    }

    /// <summary>Tints the ball with the rainbow during super mode, or restores its own colour.</summary>
    public void MakeTailSuperman()
    {
        var manager = ColorGameManager.instance;
        if (manager is null || !manager.IsSuperman())
        {
            meshRenderer.Color = originalMaterialColor;
            return;
        }

        var t = Time.Time - manager.GetTimeBeginSuperman();
        // Reduced motion keeps the rainbow but turns it slowly enough not to flash.
        var k = App.Preferences.ReducedMotion ? ReducedMotionRainbowSpeed : manager.IsIncreaseSpeedBySuperman() ? 10000f : 1000f;
        meshRenderer.Color = Rainbow.At(k * t);
    }

    public void IncreasePlayerNodesIndex() => playerNodesIndex += 1;

    public void DecreasePlayerNodesIndex() => playerNodesIndex = Math.Max(playerNodesIndex - 1, 0);

    public int GetLastPathPointIndex() => nextPathPointIndex;

    private void FollowPlayer(TailPath pathPoints)
    {
        nextPathPointIndex = pathPoints.Count - 1;

        // The run controller may leave its player unset; the head then stands on the player it belongs to.
        var manager = ColorGameManager.instance;
        var player = manager?.player ?? manager?.playerController?.SceneObject;
        if (player is null)
        {
            return;
        }

        var target = player.Transform.Position;
        if (!isSnappingToPlayer)
        {
            Transform.Position = target;
            return;
        }

        var position = (Transform.Position + target) * 0.5f;
        Transform.Position = position;
        if (target.Z - position.Z < SnapEndGap)
        {
            isSnappingToPlayer = false;
        }
    }

    private void FollowFront(ColorTailController front, TailPath pathPoints)
    {
        var s = ballSize;
        var frontPosition = front.Transform.Position;
        if (IsWaitingForFrontTailMovedFarEnough)
        {
            if (pathPoints.Count > 0 && Vector3.Distance(frontPosition, Transform.Position) >= s)
            {
                IsWaitingForFrontTailMovedFarEnough = false;
                // Pick up the path a ball size behind the ball in front.
                for (var i = front.nextPathPointIndex - 1; i >= pathPoints.First; i--)
                {
                    nextPathPointIndex = i;
                    if (Vector3.Distance(pathPoints[i], frontPosition) >= s)
                    {
                        break;
                    }
                }
            }

            if (IsWaitingForFrontTailMovedFarEnough)
            {
                return;
            }
        }

        if (pathPoints.Count == 0)
        {
            return;
        }

        var own = Transform.Position;
        if (Vector3.Distance(frontPosition, own) <= s)
        {
            return;
        }

        var index = Math.Max(nextPathPointIndex, pathPoints.First);
        var chosen = Math.Max(index - 1, pathPoints.First);
        var limit = Math.Min(front.nextPathPointIndex, pathPoints.Count);
        while (index < limit)
        {
            if (Vector3.Distance(pathPoints[index], frontPosition) <= s)
            {
                chosen = index;
                break;
            }

            index++;
        }

        // A stale index (a reused ball on a path cut back) must still name a recorded point.
        chosen = Math.Min(chosen, pathPoints.Count - 1);
        var point = pathPoints[chosen];
        var gap = Vector3.Distance(point, frontPosition);
        nextPathPointIndex = chosen + 1;
        if (gap < s)
        {
            var away = own - point;
            var direction = away.Length() <= PointsCoincide ? Vector3.Zero : Vector3.Normalize(away);
            point += direction * (s - gap);
        }

        Transform.Position = point;
    }
}

using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;

namespace Fingertip.Bots.color;

/// <summary>
/// The autoplay's judgement: it reads the three lanes ahead of the player (pieces in each lane,
/// walls between them) and chooses the lane to be in, looking a few rows ahead. Each way is
/// played out on a copy of the colour queue under the contact rules as a player knows them:
/// every block contact spends the head ball, a block breaks only on its own colour (a player
/// held against the wrong one keeps losing balls until the head matches), pick-ups add their
/// colour at the head, a finished three-colour block starts super mode, and a wall across a
/// lane stops the player. The best way breaks many blocks, loses few balls, never empties the
/// queue and keeps the queue long (worth most while it is short). Allocation-free once built.
/// </summary>
internal sealed partial class LanePlanner
{
    public const int LaneCount = 3;
    public const float LaneSpacing = ColorPieces.LaneSpacing;

    /// <summary>How far ahead of the player the lanes are read: all the track laid ahead of the camera.</summary>
    public const float Horizon = 36f;

    private const int MaxEvents = 32;
    /// <summary>The most blocks (or walls) ahead the planner plays out one after another.</summary>
    public const int MaxDepth = 4;
    private const int QueueCapacity = 64;

    private static readonly LayerMask PieceLayers = LayerMask.Of(ColorPieces.BlockLayer, ColorPieces.WallLayer, ColorPieces.PickupLayer);
    private static readonly LayerMask WallLayers = LayerMask.Of(ColorPieces.WallLayer);

    private readonly LaneEvent[][] lanes = new LaneEvent[LaneCount][];
    private readonly int[] laneCounts = new int[LaneCount];

    // Walls standing between two neighbouring lanes (x = -1 and x = 1), as z ranges.
    private readonly Vector2[][] dividers = new Vector2[LaneCount - 1][];
    private readonly int[] dividerCounts = new int[LaneCount - 1];

    // The colour queue at each depth of the look-ahead, head on top (last).
    private readonly ObjectColor[][] queues = new ObjectColor[MaxDepth + 1][];
    private readonly int[] queueCounts = new int[MaxDepth + 1];
    private readonly RaycastHit[] hits = new RaycastHit[MaxEvents];

    public LanePlanner()
    {
        for (var i = 0; i < LaneCount; i++)
        {
            lanes[i] = new LaneEvent[MaxEvents];
        }

        for (var i = 0; i < LaneCount - 1; i++)
        {
            dividers[i] = new Vector2[MaxEvents];
        }

        for (var i = 0; i <= MaxDepth; i++)
        {
            queues[i] = new ObjectColor[QueueCapacity];
        }
    }

    /// <summary>The blocks ahead played out, 1 to <see cref="MaxDepth"/>: a casual player looks less far.</summary>
    public int Depth
    {
        get;
        set => field = Math.Clamp(value, 1, MaxDepth);
    } = MaxDepth;

    /// <summary>The player's radius: what it touches around its centre.</summary>
    public float Radius { get; set; } = 0.38f;

    /// <summary>World units a second the player is steered sideways at, at most.</summary>
    public float LateralSpeed { get; set; } = 18f;

    /// <summary>World units a second the player runs forward now.</summary>
    public float ForwardSpeed { get; set; } = 10f;

    /// <summary>Run distance over which a super mode started now would last.</summary>
    public float SuperDistance { get; set; } = 100f;

    public static float LaneX(int lane) => (lane - ((LaneCount - 1) / 2f)) * LaneSpacing;

    public static int NearestLane(float x) => Math.Clamp((int)MathF.Round((x / LaneSpacing) + ((LaneCount - 1) / 2f)), 0, LaneCount - 1);

    /// <summary>Reads the pieces in every lane, and the walls between lanes, from just behind the player to the horizon.</summary>
    public void Scan(PhysicsWorld physics, Vector3 player)
    {
        var fromZ = player.Z - 2f;
        for (var lane = 0; lane < LaneCount; lane++)
        {
            var count = physics.RaycastAll(new Vector3(LaneX(lane), player.Y, fromZ), Vector3.UnitZ, Horizon, hits, PieceLayers);
            var events = lanes[lane];
            var kept = 0;
            for (var i = 0; i < count; i++)
            {
                if (Read(hits[i].Collider, out events[kept]))
                {
                    kept++;
                }
            }

            laneCounts[lane] = kept;
        }

        for (var divider = 0; divider < LaneCount - 1; divider++)
        {
            var x = (LaneX(divider) + LaneX(divider + 1)) / 2f;
            var count = physics.RaycastAll(new Vector3(x, player.Y, fromZ), Vector3.UnitZ, Horizon, hits, WallLayers);
            for (var i = 0; i < count; i++)
            {
                var bounds = hits[i].Collider.WorldBounds;
                dividers[divider][i] = new Vector2(bounds.Min.Z, bounds.Max.Z);
            }

            dividerCounts[divider] = count;
        }
    }

    /// <summary>
    /// The lane to steer for, and the player z from which the move may start (walls or blocks
    /// beside the player may hold it back until then). <paramref name="queue"/> is head first;
    /// <paramref name="superEndZ"/> is where a super mode running now ends (below z when none).
    /// </summary>
    public (int Lane, float SwitchZ) Choose(Vector3 player, IReadOnlyList<ObjectColor> queue, float superEndZ, int keptLane)
    {
        var root = queues[0];
        var count = Math.Min(queue.Count, QueueCapacity);
        for (var i = 0; i < count; i++)
        {
            root[count - 1 - i] = queue[i];
        }

        queueCounts[0] = count;
        var lane = NearestLane(player.X);
        Explore(lane, player.Z, player.Z - Radius, 1, superEndZ, keptLane, out var best, out var switchZ);
        return (best, switchZ);
    }

    private static bool Read(Collider collider, out LaneEvent piece)
    {
        var obj = collider.SceneObject;
        var bounds = collider.WorldBounds;
        piece = new LaneEvent { ZMin = bounds.Min.Z, ZMax = bounds.Max.Z, XMin = bounds.Min.X, XMax = bounds.Max.X, Parts = 1 };
        if (obj.GetComponent<ColorEnemyTripleColorsController>() is { } triple)
        {
            piece.Kind = LaneEventKind.Triple;
            var next = triple.GetNextColorIndex();
            piece.Parts = 3 - next;
            piece.First = triple.ColorOfPart(next);
            piece.Second = triple.ColorOfPart(next + 1);
            piece.Third = triple.ColorOfPart(next + 2);
            return piece.Parts > 0;
        }

        if (obj.GetComponent<ColoredObject>() is { } colored)
        {
            piece.Kind = obj.CompareTag(ColorTags.Powerup) ? LaneEventKind.Pickup : LaneEventKind.Block;
            piece.First = colored.color;
            return true;
        }

        piece.Kind = LaneEventKind.Wall;
        return obj.CompareTag(ColorTags.Wall);
    }
}

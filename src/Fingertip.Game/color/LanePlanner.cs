using System.Numerics;
using Fingertip.Engine;

namespace Fingertip.Game;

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
internal sealed class LanePlanner
{
    public const int LaneCount = 3;
    public const float LaneSpacing = 2f;

    /// <summary>How far ahead of the player the lanes are read: all the track laid ahead of the camera.</summary>
    public const float Horizon = 36f;

    private const int MaxEvents = 32;
    private const int MaxDepth = 4;
    private const int QueueCapacity = 64;

    /// <summary>How near the player's front must be to a piece to count as held against it.</summary>
    private const float Contact = 0.1f;

    /// <summary>Room kept around the player when it crosses between lanes.</summary>
    private const float Margin = 0.25f;

    private const float BrokenValue = 10f;
    private const float LostValue = -30f;
    // Held at a wall with no way out: the run goes nowhere, which is worse than losing it.
    private const float StuckValue = -20_000f;
    private const float DeadValue = -10_000f;

    /// <summary>Each lane crossed costs a little, so equal ways keep to the lane the player is in.</summary>
    private const float CrossingValue = -0.5f;

    /// <summary>The way chosen last frame is kept against one barely better, so the player does not waver.</summary>
    private const float KeepValue = 1.5f;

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
        piece = new LaneEvent { ZMin = bounds.Min.Z, ZMax = bounds.Max.Z, Parts = 1 };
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

    /// <summary>Queue value: the first few balls are what keeps a run alive, later ones are spare.</summary>
    private static float QueueValue(int balls) => (12f * Math.Min(balls, 3)) + (4f * Math.Clamp(balls - 3, 0, 6));

    /// <summary>The best value reachable from a player in <paramref name="lane"/> at <paramref name="centre"/>, and the first move towards it.</summary>
    private float Explore(int lane, float centre, float frontier, int depth, float superEndZ, int keptLane, out int bestLane, out float bestSwitch)
    {
        var best = float.NegativeInfinity;
        bestLane = lane;
        bestSwitch = centre;
        for (var target = 0; target < LaneCount; target++)
        {
            CopyQueue(depth);
            var outcome = default(Outcome);
            var superEnd = superEndZ;
            var switchZ = centre;
            float value;
            if (target == lane)
            {
                // Run on to the next block (or wall), and choose again from there.
                var stopped = Walk(lane, frontier, centre, depth, ref outcome, ref superEnd, out var stopCentre, out var stopFrontier);
                value = outcome.Value + (stopped && !outcome.Dead && depth < MaxDepth
                    ? Explore(lane, stopCentre, stopFrontier, depth + 1, superEnd, -1, out _, out _)
                    : Leaf(depth, outcome));
            }
            else if (TryCross(lane, target, centre, frontier, depth, superEnd, ref outcome, out switchZ, out var arrival))
            {
                // Arrived in the other lane, the choice is open again: run on there, or move on.
                value = CrossingValue * Math.Abs(target - lane);
                if (outcome.Dead || depth == MaxDepth)
                {
                    Walk(target, arrival - Radius, arrival, depth, ref outcome, ref superEnd, out _, out _);
                    value += outcome.Value + Leaf(depth, outcome);
                }
                else
                {
                    value += outcome.Value + Explore(target, arrival, arrival - Radius, depth + 1, superEnd, -1, out _, out _);
                }
            }
            else
            {
                continue;
            }

            if (target == keptLane)
            {
                value += KeepValue;
            }

            if (value > best)
            {
                best = value;
                bestLane = target;
                bestSwitch = switchZ;
            }
        }

        return best;
    }

    /// <summary>What a way is worth at the end of the look-ahead: the balls it keeps.</summary>
    private float Leaf(int depth, in Outcome outcome) => outcome.Dead ? 0f : QueueValue(queueCounts[depth]);

    /// <summary>
    /// Moves the player from <paramref name="lane"/> to <paramref name="target"/> at the first z
    /// where nothing beside it is in the way, picking up what lies on the way. Fails when the
    /// player would run into a block or wall of its own lane first.
    /// </summary>
    private bool TryCross(int lane, int target, float centre, float frontier, int depth, float superEnd, ref Outcome outcome, out float switchZ, out float arrival)
    {
        var step = target > lane ? 1 : -1;
        var travel = ForwardSpeed * Math.Abs(target - lane) * LaneSpacing / LateralSpeed;
        switchZ = centre;

        // Push the start past every obstacle in the lanes crossed and on the dividers crossed.
        for (var moved = true; moved;)
        {
            moved = false;
            var high = switchZ + travel + Radius + Margin;
            for (var l = lane + step; l != target + step; l += step)
            {
                var events = lanes[l];
                for (var i = 0; i < laneCounts[l]; i++)
                {
                    ref readonly var piece = ref events[i];
                    // Each test is the push itself, so that rounding cannot push to the same place forever.
                    var clear = piece.ZMax + Radius + Margin;
                    if (piece.Kind != LaneEventKind.Pickup && clear > switchZ && piece.ZMin < high)
                    {
                        switchZ = clear;
                        moved = true;
                        break;
                    }
                }
            }

            for (var d = Math.Min(lane, target); d < Math.Max(lane, target); d++)
            {
                for (var i = 0; i < dividerCounts[d]; i++)
                {
                    var wall = dividers[d][i];
                    var clear = wall.Y + Margin;
                    if (clear > switchZ && wall.X < switchZ + travel + Margin)
                    {
                        switchZ = clear;
                        moved = true;
                    }
                }
            }

            if (switchZ > centre + Horizon)
            {
                arrival = switchZ;
                return false;
            }
        }

        // Until then the player runs on in its own lane: a block or wall there comes first.
        var own = lanes[lane];
        for (var i = 0; i < laneCounts[lane]; i++)
        {
            ref readonly var piece = ref own[i];
            if (piece.ZMax <= frontier || piece.ZMin >= switchZ + Radius)
            {
                continue;
            }

            if (piece.Kind == LaneEventKind.Pickup)
            {
                Pick(depth, piece.First);
            }
            else if (piece.Kind != LaneEventKind.Wall && piece.ZMin < superEnd)
            {
                outcome.Broken++;
            }
            else if (!Touches(piece, centre) || switchZ > centre)
            {
                // Held there, the player cannot run on to where the move would start.
                arrival = switchZ;
                return false;
            }
            else if (piece.Kind != LaneEventKind.Wall)
            {
                // Held against a block, the player slides off it, at the cost of one more contact.
                if (Spend(depth, piece.First, ref outcome, once: true))
                {
                    outcome.Broken++;
                }
            }
        }

        arrival = switchZ + travel;
        for (var l = lane + step; l != target + step; l += step)
        {
            var events = lanes[l];
            for (var i = 0; i < laneCounts[l]; i++)
            {
                ref readonly var piece = ref events[i];
                // What lies further on is the walk's, from the arrival on.
                if (piece.Kind == LaneEventKind.Pickup && piece.ZMax > switchZ - Radius && piece.ZMax <= arrival - Radius)
                {
                    Pick(depth, piece.First);
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Runs the lane from <paramref name="from"/> on until the first block or wall that holds the
    /// player (true, with where the player then stands and what lies behind it) or the horizon.
    /// </summary>
    private bool Walk(int lane, float from, float centre, int depth, ref Outcome outcome, ref float superEnd, out float stopCentre, out float stopFrontier)
    {
        var events = lanes[lane];
        for (var i = 0; i < laneCounts[lane]; i++)
        {
            ref readonly var piece = ref events[i];
            if (piece.ZMax <= from)
            {
                continue;
            }

            stopCentre = piece.ZMin - Radius;
            stopFrontier = piece.ZMax;
            switch (piece.Kind)
            {
                case LaneEventKind.Pickup:
                    Pick(depth, piece.First);
                    continue;

                // A wall holds the player until it steers aside: the way goes on from in front of
                // it, and ends (stuck) where the player is already held there.
                case LaneEventKind.Wall when Touches(piece, centre):
                    outcome.Stuck = true;
                    return false;

                case LaneEventKind.Wall:
                    stopFrontier = from;
                    return true;

                case LaneEventKind.Block when piece.ZMin < superEnd:
                case LaneEventKind.Triple when piece.ZMin < superEnd:
                    outcome.Broken++;
                    continue;

                case LaneEventKind.Block:
                    if (Spend(depth, piece.First, ref outcome))
                    {
                        outcome.Broken++;
                    }

                    return true;

                default:
                    for (var part = 0; part < piece.Parts && !outcome.Dead; part++)
                    {
                        Spend(depth, piece.Color(part), ref outcome);
                    }

                    if (!outcome.Dead)
                    {
                        outcome.Broken++;
                        superEnd = piece.ZMin + SuperDistance;
                    }

                    return true;
            }
        }

        stopCentre = from;
        stopFrontier = from;
        return false;
    }

    /// <summary>Contacts with a block of <paramref name="color"/>: each spends the head ball, until one matches or the queue is empty.</summary>
    /// <remarks>With <paramref name="once"/>, a single contact: true when it broke the block.</remarks>
    private bool Spend(int depth, ObjectColor color, ref Outcome outcome, bool once = false)
    {
        var queue = queues[depth];
        while (queueCounts[depth] > 0)
        {
            var head = queue[--queueCounts[depth]];
            outcome.Dead |= queueCounts[depth] == 0;
            if (head == color)
            {
                return !outcome.Dead;
            }

            outcome.Lost++;
            if (once)
            {
                return false;
            }
        }

        outcome.Dead = true;
        return false;
    }

    /// <summary>The player standing at <paramref name="centre"/> is already held against the piece.</summary>
    private bool Touches(in LaneEvent piece, float centre) => piece.ZMin <= centre + Radius + Contact;

    private void Pick(int depth, ObjectColor color)
    {
        if (queueCounts[depth] < QueueCapacity)
        {
            queues[depth][queueCounts[depth]++] = color;
        }
    }

    private void CopyQueue(int depth)
    {
        var count = queueCounts[depth - 1];
        Array.Copy(queues[depth - 1], queues[depth], count);
        queueCounts[depth] = count;
    }

    private struct Outcome
    {
        public int Broken;
        public int Lost;
        public bool Stuck;
        public bool Dead;

        public readonly float Value =>
            (Dead ? DeadValue : 0f) + (Stuck ? StuckValue : 0f) + (BrokenValue * Broken) + (LostValue * Lost);
    }
}

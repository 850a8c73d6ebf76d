using Fingertip.Game.common;

namespace Fingertip.Bots.color;

/// <summary>
/// The look-ahead: each way through the lanes read is played out on a copy of the colour queue,
/// depth by depth, and valued by what it breaks, what it loses and the balls it keeps.
/// </summary>
internal sealed partial class LanePlanner
{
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
                value = outcome.Value + (stopped && !outcome.Dead && depth < Depth
                    ? Explore(lane, stopCentre, stopFrontier, depth + 1, superEnd, -1, out _, out _)
                    : Leaf(depth, outcome));
            }
            else if (TryCross(lane, target, centre, frontier, depth, superEnd, ref outcome, out switchZ, out var arrival))
            {
                // Arrived in the other lane, the choice is open again: run on there, or move on.
                value = CrossingValue * Math.Abs(target - lane);
                if (outcome.Dead || depth == Depth)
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
        var travel = ForwardSpeed * SidewaysWhileRunning(lane, step, Math.Abs(target - lane) * LaneSpacing, centre, frontier) / LateralSpeed;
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
    /// How much of a sideways move of <paramref name="distance"/> is made while running forward.
    /// A player held against a wall of its own lane slides along the wall's face without
    /// running until it is clear of the wall's side: only the rest costs track.
    /// </summary>
    private float SidewaysWhileRunning(int lane, int step, float distance, float centre, float frontier)
    {
        var own = lanes[lane];
        for (var i = 0; i < laneCounts[lane]; i++)
        {
            ref readonly var piece = ref own[i];
            if (piece.Kind == LaneEventKind.Pickup || piece.ZMax <= frontier)
            {
                continue;
            }

            if (piece.Kind != LaneEventKind.Wall || !Touches(piece, centre))
            {
                return distance;
            }

            var clear = step > 0 ? piece.XMax + Radius - LaneX(lane) : LaneX(lane) - (piece.XMin - Radius);
            return Math.Clamp(distance - clear, 0f, distance);
        }

        return distance;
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

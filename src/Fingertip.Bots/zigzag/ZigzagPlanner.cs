using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.zigzag;

namespace Fingertip.Bots.zigzag;

/// <summary>
/// Looks a few grid steps ahead of the head, as a player reads the track, and values each way of
/// turning or going on at the grid points: pick-ups are good, blocks are worth breaking only with
/// health to spare, a super block is worth a lot, and bombs, blocks too strong and stone are not.
/// It reads the pieces from the physics world at the grid points they stand on.
/// </summary>
public sealed class ZigzagPlanner
{
    /// <summary>Grid steps looked ahead, at the most.</summary>
    public const int Depth = 8;

    /// <summary>Health a ball should keep after breaking a block.</summary>
    public const int Spare = 2;

    private const int Columns = 5;

    /// <summary>Grid steps a choice looks ahead, 1 to <see cref="Depth"/>: a casual player looks less far.</summary>
    public int LookAhead
    {
        get;
        set => field = Math.Clamp(value, 1, Depth);
    } = Depth;

    private const int Rows = Depth + 3;
    private const float Death = -10_000f;

    /// <summary>What a segment gives back for a stone it runs into: the ball is sent back the other way.</summary>
    private const int Bounced = 2;

    /// <summary>What health is worth against score: health becomes score later, when blocks break.</summary>
    private const float HealthWorth = 0.8f;

    private const float SuperWorth = 15f;

    private readonly Piece[] cells = new Piece[Columns * Rows];
    private readonly Collider[] found = new Collider[4];
    private int baseZ;
    private int superSteps;

    private enum Kind : byte
    {
        Empty,
        Enemy,
        Superman,
        Bomb,
        Powerup,
        Spot,
        Stone,
    }

    /// <summary>Reads the pieces of the grid points from <paramref name="fromZ"/> to <see cref="Depth"/> steps beyond it.</summary>
    public void Scan(PhysicsWorld physics, int fromZ, float y, float centerX)
    {
        baseZ = fromZ;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var at = new Vector3(centerX + column - 2, y, fromZ + row);
                var count = physics.OverlapSphere(at, 0.05f, found);
                var piece = default(Piece);
                for (var i = 0; i < count && piece.Kind == Kind.Empty; i++)
                {
                    piece = Read(found[i].SceneObject);
                }

                cells[(row * Columns) + column] = piece;
            }
        }
    }

    /// <summary>
    /// The plan for the head on its way from grid point (<paramref name="x"/>, <paramref name="z"/>)
    /// towards <paramref name="direction"/>: whether to turn at the point it is heading for, and
    /// whether the way it is on is so bad that it should reverse at once.
    /// </summary>
    public (bool TurnAhead, bool ReverseNow) Choose(int x, int z, int direction, int health, float superTime, float stepsPerSecond)
    {
        superSteps = (int)(superTime * stepsPerSecond);
        var taken = 0UL;
        var h = health;
        var value = Segment(x, z, direction, ref h, 0, ref taken, out var forced);
        if (value <= Death / 4f)
        {
            // Reversing helps only when the other way is not as bad: else the head would turn to and fro on the spot.
            var back = Step(x, z, -direction, health, 0, LookAhead, 0UL);
            return (false, back > Death / 4f);
        }

        if (forced != 0)
        {
            // A stone or a spot decides for the head.
            return (false, false);
        }

        var on = Step(x + direction, z + 1, direction, h, 1, LookAhead - 1, taken);
        var turn = Step(x + direction, z + 1, -direction, h, 1, LookAhead - 1, taken);
        return (turn > on, false);
    }

    /// <summary>The segment from (x, z) towards <paramref name="direction"/>, then the better way on from its end.</summary>
    private float Step(int x, int z, int direction, int health, int travelled, int depth, ulong taken)
    {
        var value = Segment(x, z, direction, ref health, travelled, ref taken, out var forced);
        if (value <= Death / 4f || depth <= 1)
        {
            return value + (HealthWorth * 0.01f * health);
        }

        if (forced == Bounced)
        {
            return value + Step(x, z, -direction, health, travelled + 1, depth - 1, taken);
        }

        var nx = x + direction;
        var nz = z + 1;
        if (forced != 0)
        {
            return value + Step(nx, nz, forced, health, travelled + 1, depth - 1, taken);
        }

        var on = Step(nx, nz, direction, health, travelled + 1, depth - 1, taken);
        var turn = Step(nx, nz, -direction, health, travelled + 1, depth - 1, taken);
        return value + MathF.Max(on, turn);
    }

    /// <summary>
    /// What one segment gives: the two cells beside the diagonal, then the one it leads to. A bomb,
    /// stone, the wall or a block too strong ends the way (the later, the less bad).
    /// </summary>
    private float Segment(int x, int z, int direction, ref int health, int travelled, ref ulong taken, out int forced)
    {
        forced = 0;
        var nx = x + direction;
        if (nx is < -2 or > 2)
        {
            // The wall turns the ball back here; going on is the same as turning.
            return Death;
        }

        var value = 0f;
        var inSuper = travelled < superSteps;
        foreach (var (cx, cz, target) in (ReadOnlySpan<(int, int, bool)>)[(nx, z, false), (x, z + 1, false), (nx, z + 1, true)])
        {
            var index = Index(cx, cz);
            if (index < 0 || (taken & (1UL << index)) != 0)
            {
                continue;
            }

            var piece = cells[index];
            switch (piece.Kind)
            {
                case Kind.Powerup:
                    health += piece.Number;
                    value += HealthWorth * piece.Number;
                    taken |= 1UL << index;
                    break;

                case Kind.Bomb when inSuper:
                    taken |= 1UL << index;
                    break;

                case Kind.Enemy or Kind.Superman when inSuper:
                    value += piece.Number;
                    taken |= 1UL << index;
                    break;

                case Kind.Enemy or Kind.Superman when health - piece.Number >= Spare:
                    health -= piece.Number;
                    value += (piece.Number * (1f - HealthWorth)) + 0.5f + (piece.Kind == Kind.Superman ? SuperWorth : 0f);
                    taken |= 1UL << index;
                    break;

                case Kind.Bomb:
                    return Death + (travelled * 10f);

                case Kind.Enemy or Kind.Superman:
                    return (Death / 2f) + (travelled * 10f);

                case Kind.Stone:
                    // Bounced back to where it started, the ball goes the other way from there.
                    forced = Bounced;
                    return value;

                case Kind.Spot when target:
                    forced = -direction;
                    break;
            }
        }

        return value;
    }

    private int Index(int x, int z)
    {
        var row = z - baseZ;
        var column = x + 2;
        return row is >= 0 and < Rows && column is >= 0 and < Columns ? (row * Columns) + column : -1;
    }

    private static Piece Read(SceneObject obj) => obj.Tag switch
    {
        ZigzagTags.Enemy => new Piece(Kind.Enemy, obj.GetComponent<EnemyController>()!.health),
        ZigzagTags.Superman => new Piece(Kind.Superman, obj.GetComponent<EnemyController>()!.health),
        ZigzagTags.Bomb => new Piece(Kind.Bomb, 0),
        ZigzagTags.Powerup => new Piece(Kind.Powerup, obj.GetComponent<PowerupController>()!.bonus),
        ZigzagTags.ChangeDirectionSpot => new Piece(Kind.Spot, 0),
        ZigzagTags.Block => new Piece(Kind.Stone, 0),
        _ => default,
    };

    private readonly record struct Piece(Kind Kind, int Number);
}

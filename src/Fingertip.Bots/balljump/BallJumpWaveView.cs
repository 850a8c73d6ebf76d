using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using static Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Bots.balljump;

/// <summary>
/// One wave as the autoplay sees it: its pieces, where each stands across the ball's path (x in
/// a level of rows, the angle around the column in a helix level) and what touching it would do
/// under the game type's rules.
/// </summary>
internal sealed class BallJumpWaveView
{
    private const float Fatal = -1000f;
    private const float Gap = 0.5f;

    private readonly List<Piece> pieces = [];
    private readonly SceneObject root;
    private readonly bool helix;

    private BallJumpWaveView(SceneObject root, bool helix)
    {
        this.root = root;
        this.helix = helix;
    }

    /// <summary>Height of the highest solid top of the wave.</summary>
    public float Top { get; private set; } = float.NegativeInfinity;

    /// <summary>Height of the lowest solid bottom of the wave.</summary>
    public float Bottom { get; private set; } = float.PositiveInfinity;

    /// <summary>Fills <paramref name="waves"/> with the waves under the level root, top first; <paramref name="helix"/>: rings around the root's axis.</summary>
    public static void Read(SceneObject level, bool helix, List<BallJumpWaveView> waves)
    {
        waves.Clear();
        var children = level.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            var wave = new BallJumpWaveView(level, helix);
            var obj = children.GetChild(i);
            for (var k = 0; k < obj.ChildCount; k++)
            {
                wave.Add(obj.GetChild(k).SceneObject);
            }

            if (wave.pieces.Count > 0)
            {
                waves.Add(wave);
            }
        }

        waves.Sort((a, b) => b.Top.CompareTo(a.Top));
    }

    /// <summary>Works out where each piece stands across the ball's path this frame, and what meeting it would do.</summary>
    public void Prepare(Vector3 ball, in Rules rules)
    {
        var axis = root.Transform.Position;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var p = piece.Object.Transform.Position;
            piece.Live = !piece.Object.IsDestroyed && !piece.Object.IsDestroyPending;
            piece.Below = p.Y < ball.Y;
            piece.Across = helix ? MathF.Atan2(-(p.X - axis.X), -(p.Z - axis.Z)) * 180f / MathF.PI : p.X;
            piece.Outcome = piece.Live && piece.Kind != BallJumpPieceKind.Powerup ? rules.Outcome(piece) : 0f;
            pieces[i] = piece;
        }
    }

    /// <summary>What the ball meets in this wave if it comes down at <paramref name="across"/> (x, or the level's turn in degrees).</summary>
    public float Value(float across)
    {
        // The ball meets the highest pieces under it first: a super block on a wall, not the wall.
        var worst = float.PositiveInfinity;
        var worstTop = float.NegativeInfinity;
        var bonus = 0f;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (!piece.Live)
            {
                continue;
            }

            var offset = helix ? Wrap(piece.Across + across) : piece.Across - across;
            // The finger lags a little: a piece is counted as met when the ball might brush it, but
            // counted on for a gain only when the ball surely lands on it.
            var distance = MathF.Abs(offset);
            var margin = helix ? 3f : 0.12f;
            if (distance >= piece.Half + margin)
            {
                continue;
            }

            var sure = distance < piece.Half - margin;
            if (piece.Kind == BallJumpPieceKind.Powerup)
            {
                bonus += piece.Below && sure ? 2f * piece.Number() : 0f;
                continue;
            }

            var outcome = piece.Outcome;
            if (outcome > 0f && !sure)
            {
                continue;
            }

            if (piece.Top > worstTop + 0.1f)
            {
                worst = outcome;
                worstTop = piece.Top;
            }
            else if (piece.Top > worstTop - 0.1f)
            {
                worst = MathF.Min(worst, outcome);
            }
        }

        return (float.IsPositiveInfinity(worst) ? Gap : worst) + bonus;
    }

    /// <summary>An angle of −540° to 540° (a piece's, −180° to 180°, plus a turn of as much) as −180° to 180°.</summary>
    private static float Wrap(float degrees) =>
        degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;

    private void Add(SceneObject obj)
    {
        BallJumpPieceKind kind;
        switch (obj.Tag)
        {
            case BallJumpTags.Enemy: kind = BallJumpPieceKind.Enemy; break;
            case BallJumpTags.Buff: kind = BallJumpPieceKind.Buff; break;
            case BallJumpTags.Powerup: kind = BallJumpPieceKind.Powerup; break;
            case BallJumpTags.Superman: kind = BallJumpPieceKind.Superman; break;
            case BallJumpTags.Wall: kind = BallJumpPieceKind.Wall; break;
            default: return;
        }

        var box = obj.GetComponent<BoxCollider>()!;
        var size = box.Size;
        var radius = BallJumpScene.BallRadius;
        // The half-width within which the ball's centre touches the piece, in x or in degrees at the ball's path.
        var half = helix
            ? (MathF.Atan((size.X / 2f) / BallJumpPieces.BallRadius) + (radius / BallJumpPieces.BallRadius)) * 180f / MathF.PI
            : (size.X / 2f) + radius;
        var y = obj.Transform.Position.Y;
        pieces.Add(new Piece
        {
            Object = obj,
            Kind = kind,
            Half = half,
            Top = y + (size.Y / 2f),
            Enemy = obj.GetComponent<BallJumpEnemyController>(),
            Block = obj.GetComponent<BallJumpSupermanController>(),
            Powerup = obj.GetComponent<BallJumpPowerupController>(),
        });
        if (kind != BallJumpPieceKind.Powerup)
        {
            Top = MathF.Max(Top, y + (size.Y / 2f));
            Bottom = MathF.Min(Bottom, y - (size.Y / 2f));
        }
    }

    /// <summary>The rules the ball meets pieces by, for the ball as it is now.</summary>
    internal readonly record struct Rules(BallJumpGameManager.GameTypes Type, int Health, bool Super)
    {
        /// <summary>What touching <paramref name="piece"/> is worth: its cost in health, a gain, or death.</summary>
        public float Outcome(in Piece piece)
        {
            var k = piece.Number();
            var onePoint = Type is NormalOneHealth or HelixOneHealth;
            switch (piece.Kind)
            {
                case BallJumpPieceKind.Enemy:
                    var enemy = piece.Enemy!;
                    if (Super)
                    {
                        return enemy.isInFinalCircle ? 15f : Type == NormalNoHealth ? 0f : 1f;
                    }

                    if (Type == NormalNoHealth || Health <= k)
                    {
                        return Fatal;
                    }

                    // Breaking through without a bounce saves the time a bounce takes.
                    return Type == Helix && !enemy.isOneHit ? 1f - k : -k;
                case BallJumpPieceKind.Superman:
                    var block = piece.Block!;
                    if (Super)
                    {
                        return 10f;
                    }

                    if (Type == NormalNoHealth && !block.isOneHit)
                    {
                        return Gap;
                    }

                    return Health > k || (onePoint && !block.isOneHit && k <= 1 && Health >= 2) ? 10f - k : Fatal;
                case BallJumpPieceKind.Buff:
                    return BallJumpGameManager.IsHelix(Type) && !Super ? 1.5f : Gap;
                default:
                    // A wall that bounces is safe but gets the ball nowhere: its bounces only shrink.
                    return Type == NormalNoHealth || (BallJumpGameManager.IsHelix(Type) && !Super) ? -3f : Gap;
            }
        }
    }

    internal struct Piece
    {
        public SceneObject Object;
        public BallJumpPieceKind Kind;
        public float Half;
        public float Top;
        public bool Live;
        public bool Below;
        public float Across;
        public float Outcome;
        public BallJumpEnemyController? Enemy;
        public BallJumpSupermanController? Block;
        public BallJumpPowerupController? Powerup;

        public readonly int Number() => Kind switch
        {
            BallJumpPieceKind.Powerup => Powerup!.bonus,
            BallJumpPieceKind.Superman => Block!.health,
            BallJumpPieceKind.Wall => 0,
            _ => Enemy!.health,
        };
    }
}

using Fingertip.Engine;
using Fingertip.Game.common;

namespace Fingertip.Game.balljump;

/// <summary>
/// Reads and checks a ball-jump level file through the shared content reader. Every fault is
/// collected, each naming the file and the entry (<c>wave 2: piece 0</c>), and reported together.
/// </summary>
internal static class BallJumpLevelLoader
{
    /// <summary>Pieces of a level of rows stand within this far of the middle: the ball reaches ±4 and is 0.35 across the middle.</summary>
    public const float MaxPieceX = 4.5f;

    /// <summary>
    /// The fastest fall allowed: with the boost's 1.5 it still moves less between two physics
    /// steps than the ball's size and a piece's thickness together, so it never skips a piece.
    /// </summary>
    public const float MaxFallSpeed = 20f;

    /// <summary>
    /// The slowest fall a level may ask for (but for a fall that starts at rest): a bounce lasts
    /// its height × 1.5 over the speed, so a slower one would hang the ball for minutes.
    /// </summary>
    public const float MinFallSpeed = 1f;

    /// <summary>The widest gap between walls the ball cannot pass: its width, and around the column the arc it covers.</summary>
    private const float BallWidth = 2f * BallJumpScene.BallRadius;

    private static readonly float BallArc = 2f * MathF.Asin(BallJumpScene.BallRadius / BallJumpPieces.BallRadius) * 180f / MathF.PI;

    /// <summary>
    /// The least room between a line and the row under it: the first bounce after a line rises
    /// 3.4, and a ball that bounced back up into the line above would restart its bounces at
    /// full height, so on a wall it would bounce for ever.
    /// </summary>
    public const float MinGap = 4.5f;

    private static readonly ValueRange Numbers = new(1f, 999f);
    private static readonly ValueRange Gaps = new(MinGap, 40f);
    private static readonly ValueRange Bottom = new(1f, 40f);
    private static readonly ValueRange Speeds = new(0f, MaxFallSpeed);
    private static readonly ValueRange Seconds = new(0f, 10f);
    private static readonly ValueRange Places = new(-MaxPieceX, MaxPieceX);
    private static readonly ValueRange Widths = new(0.3f, 2f * MaxPieceX);
    private static readonly ValueRange Angles = new(-360f, 360f);
    private static readonly ValueRange Spans = new(1f, 45f);
    private static readonly ValueRange WallSpans = new(1f, 360f);
    // Pieces stand over their own row, clear of the wave above: gaps are at least 4.5.
    private static readonly ValueRange Rises = new(0f, 3.5f);

    /// <summary>Level <paramref name="number"/> of the type's sequence; a number past its end is refused, naming the file it looked for.</summary>
    public static BallJumpLevel Load(string directory, BallJumpGameManager.GameTypes type, int number)
    {
        var sequence = Sequence(directory, type);
        if (number < 1 || number > sequence.Count)
        {
            var wanted = BallJumpLevel.FileOf(type, number);
            throw new BallJumpLevelException(directory, wanted, [$"{wanted}: no such level ({sequence.Count} in {BallJumpLevel.FolderOf(type)})"]);
        }

        return LoadFile(directory, type, sequence[number - 1]);
    }

    /// <summary>The level in <paramref name="file"/> (relative to the content folder), read under the rules of <paramref name="type"/>.</summary>
    public static BallJumpLevel LoadFile(string directory, BallJumpGameManager.GameTypes type, string file)
    {
        var errors = new List<string>();
        BallJumpLevel? level = null;
        if (!ContentFolder.Exists(directory))
        {
            errors.Add($"{directory}: no such content folder");
        }
        else if (ContentFile.Read(directory, file, errors) is { } root)
        {
            level = Read(root, type);
        }

        return errors.Count == 0 && level is not null ? level : throw new BallJumpLevelException(directory, file, errors);
    }

    /// <summary>
    /// The type's folder's files <c>01.json</c> up, numbered without a hole and with no other file
    /// among them; with no folder, the type's one file (whether or not it exists, so its absence
    /// is named where it is read).
    /// </summary>
    public static IReadOnlyList<string> Sequence(string directory, BallJumpGameManager.GameTypes type)
    {
        var folder = BallJumpLevel.FolderOf(type);
        if (ContentFolder.JsonNames(directory, folder) is not { } names)
        {
            return [BallJumpLevel.FileOf(type)];
        }

        var errors = new List<string>();
        var numbers = new List<int>();
        foreach (var name in names)
        {
            if (name.Length == 2 && int.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) && number >= 1)
            {
                numbers.Add(number);
            }
            else
            {
                errors.Add($"{folder}/{name}.json: not a level's number (01 to 99)");
            }
        }

        numbers.Sort();
        for (var i = 0; i < numbers.Count; i++)
        {
            if (numbers[i] != i + 1)
            {
                errors.Add($"{BallJumpLevel.FileOf(type, i + 1)}: missing; the levels are numbered from 01 without a gap");
                break;
            }
        }

        if (numbers.Count == 0 && errors.Count == 0)
        {
            errors.Add($"{folder}: holds no level (01.json and on)");
        }

        return errors.Count == 0 ? [.. numbers.Select(n => BallJumpLevel.FileOf(type, n))] : throw new BallJumpLevelException(directory, folder, errors);
    }

    private static BallJumpLevel? Read(ContentObject file, BallJumpGameManager.GameTypes type)
    {
        var helix = BallJumpGameManager.IsHelix(type);
        file.Require("fallSpeed", "waves");
        file.Text("note");
        var health = Whole(file, "health", 3);
        var speed = file.Child("fallSpeed") is { } fallSpeed ? FallSpeed(fallSpeed) : null;
        var bottom = file.Number("bottomGap", Bottom) ?? 5f;
        var waves = new List<BallJumpWave>();
        var entries = file.Objects("waves", "wave");
        foreach (var wave in entries ?? [])
        {
            if (wave is not null && Wave(wave, type) is { } read)
            {
                waves.Add(read);
            }
        }

        if (entries is [])
        {
            file.Fault("waves must list at least one wave");
        }

        file.ReportUnknownKeys();
        return speed is not { } fall ? null : new BallJumpLevel
        {
            IsHelix = helix,
            Health = health,
            FallSpeed = fall.Speed,
            SecondsToFastest = fall.Seconds,
            Waves = waves,
            BottomGap = bottom,
        };
    }

    private static (MinMax Speed, float Seconds)? FallSpeed(ContentObject speed)
    {
        speed.Require("slowest", "fastest");
        var fastest = speed.Number("fastest", Speeds);
        var slowest = speed.Number("slowest", Speeds);
        var seconds = speed.Number("secondsToFastest", Seconds) ?? 0f;
        speed.ReportUnknownKeys();
        if (fastest is not { } top || slowest is not { } bottom)
        {
            return null;
        }

        if (top < MinFallSpeed || bottom > top || (bottom > 0f && bottom < MinFallSpeed))
        {
            speed.Fault($"fastest must be at least {MinFallSpeed} and slowest 0 or from {MinFallSpeed} up to fastest (a slower bounce hangs the ball for minutes), not fastest {top} with slowest {bottom}");
            return null;
        }

        return (new MinMax(top, bottom), seconds);
    }

    private static BallJumpWave? Wave(ContentObject wave, BallJumpGameManager.GameTypes type)
    {
        var helix = BallJumpGameManager.IsHelix(type);
        wave.Require("gap");
        var gap = wave.Number("gap", Gaps);
        var pieces = new List<BallJumpPiece>();
        foreach (var piece in wave.Objects("pieces", "piece") ?? [])
        {
            if (piece is not null && Piece(piece, helix) is { } read)
            {
                pieces.Add(read);
            }
        }

        // Walls bounce the ball back in the helix types and where nothing has health; elsewhere it passes them.
        if ((helix || type == BallJumpGameManager.GameTypes.NormalNoHealth) && !LeavesWay(pieces, helix))
        {
            wave.Fault(helix
                ? $"its walls leave no gap of {BallArc:0.#} degrees (the ball's width) around the column: the ball would bounce on them for ever"
                : $"its walls leave no gap {BallWidth} wide (the ball's width) that the ball can reach: it would bounce on them for ever");
        }

        wave.ReportUnknownKeys();
        return gap is { } g ? new BallJumpWave(g, pieces) : null;
    }

    /// <summary>Whether the walls of a wave leave the ball a way through: a gap it fits, around the column or within its reach.</summary>
    private static bool LeavesWay(List<BallJumpPiece> pieces, bool helix)
    {
        var walls = new List<(float From, float To)>();
        foreach (var piece in pieces)
        {
            if (piece.Kind == BallJumpPieceKind.Wall)
            {
                walls.Add((piece.Place - (piece.Size / 2f), piece.Place + (piece.Size / 2f)));
            }
        }

        if (walls.Count == 0)
        {
            return true;
        }

        if (helix)
        {
            // Angles taken from the first wall's start, so that the arcs lie within one turn and the last gap wraps round to it.
            var origin = walls[0].From;
            var arcs = walls.ConvertAll(w => (From: Turn(w.From - origin), Length: w.To - w.From));
            arcs.Sort();
            var reached = 0f;
            foreach (var (from, length) in arcs)
            {
                if (from - reached >= BallArc)
                {
                    return true;
                }

                reached = MathF.Max(reached, from + length);
            }

            return 360f - reached >= BallArc;
        }

        // The ball's centre reaches ±MaxX, so its sides reach a radius beyond.
        walls.Sort();
        var edge = -BallJumpPlayerFollowMouse.MaxX - BallJumpScene.BallRadius;
        foreach (var (from, to) in walls)
        {
            if (from - edge >= BallWidth)
            {
                return true;
            }

            edge = MathF.Max(edge, to);
        }

        return BallJumpPlayerFollowMouse.MaxX + BallJumpScene.BallRadius - edge >= BallWidth;
    }

    private static float Turn(float degrees) => ((degrees % 360f) + 360f) % 360f;

    private static BallJumpPiece? Piece(ContentObject piece, bool helix)
    {
        piece.Require("kind");
        var name = piece.Text("kind");
        BallJumpPieceKind? kind = name switch
        {
            "enemy" => BallJumpPieceKind.Enemy,
            "buff" => BallJumpPieceKind.Buff,
            "powerup" => BallJumpPieceKind.Powerup,
            "superman" => BallJumpPieceKind.Superman,
            "wall" => BallJumpPieceKind.Wall,
            _ => null,
        };
        if (kind is not { } k)
        {
            if (name is not null)
            {
                piece.Fault($"kind must be enemy, buff, powerup, superman or wall, not \"{OutsideText.Shown(name)}\"");
            }

            piece.ReportUnknownKeys();
            return null;
        }

        float? place, size;
        if (helix)
        {
            NotIn(piece, "a helix level", "x", "width");
            piece.Require("angle");
            place = piece.Number("angle", Angles);
            // A wall is laid as narrow boxes along its arc; other pieces are one box each.
            size = piece.Number("span", k == BallJumpPieceKind.Wall ? WallSpans : Spans) ?? 30f;
        }
        else
        {
            NotIn(piece, "a level of rows", "angle", "span");
            piece.Require("x");
            place = piece.Number("x", Places);
            size = piece.Number("width", Widths) ?? 1.8f;
        }

        var powerup = k == BallJumpPieceKind.Powerup;
        NotFor(piece, k, "bonus", !powerup);
        NotFor(piece, k, "health", k is BallJumpPieceKind.Powerup or BallJumpPieceKind.Wall);
        NotFor(piece, k, "oneHit", k is not (BallJumpPieceKind.Enemy or BallJumpPieceKind.Superman));
        NotFor(piece, k, "finalCircle", k != BallJumpPieceKind.Enemy);
        var number = Whole(piece, powerup ? "bonus" : "health", 1);
        var oneHit = piece.Flag("oneHit") ?? false;
        var finalCircle = piece.Flag("finalCircle") ?? false;
        var rise = piece.Number("rise", Rises) ?? 0f;
        piece.ReportUnknownKeys();
        return place is { } p ? new BallJumpPiece(k, p, size.Value, rise, number, oneHit, finalCircle) : null;
    }

    /// <summary>A key of the other shape of level is a fault (it would be ignored).</summary>
    private static void NotIn(ContentObject piece, string shape, params ReadOnlySpan<string> keys)
    {
        foreach (var key in keys)
        {
            if (piece.Has(key))
            {
                piece.Fault($"{key} does not apply to {shape}");
            }
        }
    }

    private static void NotFor(ContentObject piece, BallJumpPieceKind kind, string key, bool wrong)
    {
        if (wrong && piece.Has(key))
        {
            piece.Fault($"{key} does not apply to kind {kind.ToString().ToLowerInvariant()}");
        }
    }

    /// <summary>A whole number from 1 to 999 at <paramref name="key"/>, <paramref name="fallback"/> when left out.</summary>
    private static int Whole(ContentObject obj, string key, int fallback)
    {
        if (obj.Number(key, Numbers) is not { } number)
        {
            return fallback;
        }

        if (number != MathF.Floor(number))
        {
            obj.Fault($"{key} must be a whole number, not {number}");
        }

        return (int)number;
    }
}

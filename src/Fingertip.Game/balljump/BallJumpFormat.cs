/*
 * Lets an editor list and change the pieces of a ball-jump level directly in its JSON tree. A
 * piece's id is its position counted wave by wave through the file, so ids are not stored and
 * shift when pieces are added, moved or removed. Reading hands out these ids, Locate turns one
 * back into a wave and an index, and Put appends a piece and works out its new id; every edit goes
 * through them. Move and Add return the id to use from then on. The numbers and limits written
 * here match those the level loader checks.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.studio;

namespace Fingertip.Game.balljump;

/// <summary>
/// A ball-jump level (<c>balljump/TYPE/NN.json</c>, level NN of the type's folder, or the
/// type's one file <c>balljump/TYPE.json</c> when <paramref name="number"/> is 0): its waves are the board's rows, first at the top,
/// and each piece stands in its wave at its x (a level of rows, snapped to 0.1) or angle (a helix
/// level, snapped to 5°). A piece moved below the last wave starts a new wave.
/// </summary>
public sealed partial class BallJumpFormat(BallJumpGameManager.GameTypes type, int number = 0) : StudioFormat
{
    /// <summary>
    /// Lies inside the loader's range for a wave's gap, 4.5 to 40, so a wave started by Put loads
    /// without a gap fault.
    /// </summary>
    private const float NewWaveGap = 5f;
    private static readonly float[] RowGuides = [-4.5f, -4f, 0f, 4f, 4.5f];
    private static readonly float[] HelixGuides = [0f, 90f, 180f, 270f, 360f];
    /// <summary>
    /// Kinds whose number sits under "health"; a powerup keeps its number under "bonus" and a wall
    /// has none.
    /// </summary>
    private static readonly string[] Numbered = ["enemy", "buff", "superman"];

    public BallJumpGameManager.GameTypes Type { get; } = type;

    /// <summary>The level's number in the type's folder, from 1; 0 for the type's one file.</summary>
    public int Number { get; } = number;

    private bool Helix => BallJumpGameManager.IsHelix(Type);

    /// <summary>
    /// Place and Extent are the JSON keys for position and size. The loader reports the other
    /// shape's keys as faults, so all reads and writes of them must go through these two.
    /// </summary>
    private string Place => Helix ? "angle" : "x";

    private string Extent => Helix ? "span" : "width";

    public override IReadOnlyList<string> Kinds { get; } = ["enemy", "buff", "powerup", "superman", "wall"];

    public override Vector2 Across => Helix ? new Vector2(-10f, 370f) : new Vector2(-5f, 5f);

    public override IReadOnlyList<float> Guides => Helix ? HelixGuides : RowGuides;

    public override float FirstSpan => 10f;

    public override float GuideStep => 1f;

    public override bool Downward => true;

    public override string PlayScene => BallJumpScene.Name;

    public override string File => Number == 0 ? BallJumpLevel.FileOf(Type) : BallJumpLevel.FileOf(Type, Number);

    public override string GameType => Type.ToString();

    /// <summary>The level plays from the play-test's wave, as this level of its type (the type's one file: the level play has reached).</summary>
    public override ModeLoad Playing(ModeLoad load, StudioPlaytest playtest) => load with { FirstWave = playtest.FirstWave, Level = Number };

    /// <summary>"TYPE" or "TYPE/NN" as a level's format; null when it names neither.</summary>
    public static BallJumpFormat? Named(string name)
    {
        // "Helix" gives the one file and "Helix/07" gives level 7, while "Helix/7", "Helix/00" and
        // "Helix/" give null.
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        var (typeName, numberText) = slash < 0 ? (name, null) : (name[..slash], name[(slash + 1)..]);
        // TryParse also accepts a number such as "3", so the text must equal the parsed value's
        // own name.
        if (!Enum.TryParse<BallJumpGameManager.GameTypes>(typeName, out var type) || !Enum.IsDefined(type) || typeName != type.ToString())
        {
            return null;
        }

        if (numberText is null)
        {
            return new BallJumpFormat(type);
        }

        return numberText.Length == 2 && int.TryParse(numberText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) && number >= 1
            ? new BallJumpFormat(type, number)
            : null;
    }

    protected override IReadOnlyList<string> Needs => [];

    protected override void Load(string directory) => BallJumpLevel.LoadFile(directory, Type, File);

    private static JsonArray? Waves(JsonObject root) => root["waves"] as JsonArray;

    /// <summary>
    /// Null when the wave has no "pieces" array; the counting loops treat that as zero pieces.
    /// </summary>
    private static JsonArray? PiecesOfWave(JsonObject root, int wave) => Entry(Waves(root), wave)?["pieces"] as JsonArray;

    /// <summary>
    /// The list must start empty, because each id is the list's count at that moment. An entry that
    /// can't be read still gets a piece, with kind "?", since skipping it would put later ids out
    /// of step with Locate.
    /// </summary>
    public override void Read(JsonObject root, List<StudioPiece> pieces)
    {
        var waves = Waves(root);
        for (var w = 0; w < (waves?.Count ?? 0); w++)
        {
            var list = PiecesOfWave(root, w);
            for (var p = 0; p < (list?.Count ?? 0); p++)
            {
                var piece = Entry(list, p);
                var kind = StudioJson.Text(piece?["kind"]) ?? "?";
                // Uses the loader's own default sizes, so a piece without a size is drawn as wide
                // as it will play.
                var size = StudioJson.Number(piece?[Extent], Helix ? 30f : 1.8f);
                var at = new Vector2(StudioJson.Number(piece?[Place]), w);
                pieces.Add(new StudioPiece(pieces.Count, kind, Short(kind, piece), at, new Vector2(size, 0.5f), Tint(kind)));
            }
        }
    }

    /// <summary>
    /// Rounds to the grid, then clamps: angle 93 becomes 95, and x 1.26 becomes 1.3. The row may
    /// equal the wave count, one past the last index, which Put takes as a request for a new wave.
    /// </summary>
    public override Vector2 Snap(JsonObject root, Vector2 at)
    {
        var across = Helix
            ? Math.Clamp(MathF.Round(at.X / 5f) * 5f, -360f, 360f)
            : Math.Clamp(MathF.Round(at.X * 10f) / 10f, -BallJumpLevelLoader.MaxPieceX, BallJumpLevelLoader.MaxPieceX);
        return new Vector2(across, Math.Clamp(MathF.Round(at.Y), 0f, Waves(root)?.Count ?? 0));
    }

    /// <summary>
    /// Within its wave a piece keeps its id. Otherwise it goes last in the target wave: with waves
    /// of 3 and 2 pieces, moving id 1 to wave 1 returns 4.
    /// </summary>
    public override int Move(JsonObject root, int id, Vector2 to)
    {
        var (wave, index) = Locate(root, id);
        var list = PiecesOfWave(root, wave)!;
        var piece = (JsonObject)list[index]!;
        to = Snap(root, to);
        piece[Place] = StudioJson.Value(to.X);
        if ((int)to.Y == wave)
        {
            return id;
        }

        // Must come before Put, because a JSON node can have only one parent. The old wave stays
        // even when emptied, so the target row still points at the same wave.
        list.RemoveAt(index);
        return Put(root, piece, (int)to.Y);
    }

    public override int Add(JsonObject root, string kind, Vector2 at)
    {
        at = Snap(root, at);
        var piece = new JsonObject { ["kind"] = kind, [Place] = StudioJson.Value(at.X) };
        var id = Put(root, piece, (int)at.Y);
        // Runs after Put because it finds the piece by id; it gives a new piece its starting
        // number of 1.
        SetKind(root, id, kind);
        return id;
    }

    /// <summary>
    /// Ids after the deleted piece drop by one. The wave itself remains, even with no pieces left.
    /// </summary>
    public override void Delete(JsonObject root, int id)
    {
        var (wave, index) = Locate(root, id);
        PiecesOfWave(root, wave)!.RemoveAt(index);
    }

    /// <summary>The piece takes <paramref name="kind"/> and the keys that kind reads: health or a pick-up's bonus, the one-hit and final-circle marks where they apply.</summary>
    public override void SetKind(JsonObject root, int id, string kind)
    {
        var piece = Piece(root, id);
        // Read before either key is removed, so the number survives the change: an enemy with
        // health 5 becomes a powerup with bonus 5. Turning a piece into a wall drops it, and a
        // later change starts again from 1.
        var number = StudioJson.Number(piece["health"] ?? piece["bonus"], 1f);
        piece["kind"] = kind;
        piece.Remove(kind == "powerup" ? "health" : "bonus");
        if (kind == "wall")
        {
            piece.Remove("health");
        }
        else
        {
            piece[kind == "powerup" ? "bonus" : "health"] ??= StudioJson.Value(number);
        }

        // The loader faults these marks on kinds they don't apply to, so they are removed rather
        // than left unused.
        if (kind is not ("enemy" or "superman"))
        {
            piece.Remove("oneHit");
        }

        if (kind != "enemy")
        {
            piece.Remove("finalCircle");
        }
    }

    public override void ChangeNumber(JsonObject root, int id, int delta)
    {
        var piece = Piece(root, id);
        // A wall has neither key and is left unchanged.
        var key = piece.ContainsKey("bonus") ? "bonus" : Numbered.Contains(StudioJson.Text(piece["kind"])) ? "health" : null;
        if (key is not null)
        {
            piece[key] = Clamp((int)StudioJson.Number(piece[key], 1f) + delta, 1, 999);
        }
    }

    /// <summary>
    /// Maps a loader fault to the piece it names, counting both numbers from 0: with waves of 3 and
    /// 2 pieces ahead, "wave 2: piece 0" is id 5. A fault that names no piece gives an empty
    /// result.
    /// </summary>
    public override IEnumerable<int> PiecesOf(JsonObject root, string fault)
    {
        if (WavePiece().Match(fault) is not { Success: true } match)
        {
            return [];
        }

        var wave = int.Parse(match.Groups[1].Value);
        var index = int.Parse(match.Groups[2].Value);
        var before = 0;
        for (var w = 0; w < wave; w++)
        {
            before += PiecesOfWave(root, w)?.Count ?? 0;
        }

        return [before + index];
    }

    [GeneratedRegex(@"wave (\d+): piece (\d+)")]
    private static partial Regex WavePiece();

    private JsonObject Piece(JsonObject root, int id)
    {
        var (wave, index) = Locate(root, id);
        return (JsonObject)PiecesOfWave(root, wave)![index]!;
    }

    /// <summary>The wave and the place in it of piece <paramref name="id"/>, counting pieces wave by wave.</summary>
    private static (int Wave, int Index) Locate(JsonObject root, int id)
    {
        // Takes each wave's count off the id until the rest fits: with waves of 3, 2 and 4 pieces,
        // id 6 becomes 3, then 1, giving wave 2, index 1.
        var waves = Waves(root)!;
        for (var w = 0; w < waves.Count; w++)
        {
            var count = PiecesOfWave(root, w)?.Count ?? 0;
            if (id < count)
            {
                return (w, id);
            }

            id -= count;
        }

        throw new ArgumentOutOfRangeException(nameof(id));
    }

    /// <summary>Puts the piece last in wave <paramref name="wave"/> (a new wave after the last one); returns its id.</summary>
    private static int Put(JsonObject root, JsonObject piece, int wave)
    {
        var waves = Waves(root) ?? [];
        // Attaches the fresh array when the level had no waves; without this the piece would be
        // added to a list outside the tree.
        root["waves"] ??= waves;
        // However far past the end the row is, only one wave is added and the piece goes there.
        if (wave >= waves.Count)
        {
            waves.Add((JsonNode)new JsonObject { ["gap"] = NewWaveGap, ["pieces"] = new JsonArray() });
            wave = waves.Count - 1;
        }

        var entry = (JsonObject)waves[wave]!;
        entry["pieces"] ??= new JsonArray();
        ((JsonArray)entry["pieces"]!).Add((JsonNode)piece);
        // The piece was just added last, so its id is the count of pieces up to and including this
        // wave, less one.
        var id = 0;
        for (var w = 0; w <= wave; w++)
        {
            id += PiecesOfWave(root, w)?.Count ?? 0;
        }

        return id - 1;
    }

    /// <summary>
    /// An enemy with health 3 and both marks reads "3!o"; a wall or an unknown kind shows its kind
    /// as text.
    /// </summary>
    private static string Short(string kind, JsonObject? piece)
    {
        var number = StudioJson.Show(StudioJson.Number(piece?["health"] ?? piece?["bonus"], 1f));
        var marks = (piece?["oneHit"] is not null ? "!" : "") + (piece?["finalCircle"] is not null ? "o" : "");
        return kind switch
        {
            "enemy" => number + marks,
            "buff" => "Buff " + number,
            "powerup" => "+" + number,
            "superman" => "S " + number + marks,
            _ => kind,
        };
    }

    private static Color Tint(string kind) => kind switch
    {
        "enemy" => new Color(0.9f, 0.3f, 0.3f),
        "buff" => new Color(0.95f, 0.8f, 0.25f),
        "powerup" => new Color(0.3f, 0.85f, 0.4f),
        "superman" => new Color(0.7f, 0.35f, 0.95f),
        _ => new Color(0.55f, 0.57f, 0.62f),
    };
}

/*
 * Lets the studio show, edit and play-test one zigzag pattern, working directly on the pattern's
 * JSON. A piece's id is its index in the pieces array: Read hands the ids out, and Move, SetKind,
 * ChangeNumber and Delete look entries up by them. Add builds on Move and SetKind, so a new piece
 * obeys the same snapping and key rules as an edited one. Load runs the game's own loader as the
 * check, and PiecesOf turns the text of its faults back into ids.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Fingertip.Engine;
using Fingertip.Game.studio;

namespace Fingertip.Game.zigzag;

/// <summary>
/// A zigzag wave pattern (<c>zigzag/patterns/NAME.json</c>): each entry of <c>pieces</c> stands
/// on a grid point, x from −2 to 2 and z from 0 up, where it snaps. The number button changes a
/// block's or pick-up's number (both ends of a range) and a turning spot's interaction.
/// </summary>
public sealed partial class ZigzagFormat(string name) : StudioFormat
{
    /// <summary>
    /// The outer two lines are the track's edges at ±2.5; the five between them are the columns
    /// pieces snap to.
    /// </summary>
    private static readonly float[] Columns = [-2.5f, -2f, -1f, 0f, 1f, 2f, 2.5f];
    /// <summary>
    /// Kinds that carry a number; SetKind strips the number keys from any other kind.
    /// </summary>
    private static readonly string[] Numbered = ["Enemy", "Superman", "Powerup"];

    public string Name { get; } = name;

    public override IReadOnlyList<string> Kinds { get; } = ["Enemy", "Superman", "Powerup", "Bomb", "Block", "ChangeDirectionSpot", "Row"];

    public override Vector2 Across => new(-3f, 3f);

    public override IReadOnlyList<float> Guides => Columns;

    public override float FirstSpan => 16f;

    public override float GuideStep => 1f;

    public override string PlayScene => ZigzagScene.Name;

    public override string File => $"{ZigzagContent.FolderName}/{ZigzagContentLoader.PatternFolder}/{Name}.json";

    /// <summary>The run lays only this pattern, from the start.</summary>
    public override void Narrow(Scene scene, StudioPlaytest playtest)
    {
        if (Built<GameManager>(scene) is not { } zigzag)
        {
            return;
        }

        // Templates bear the file name without its extension, which is what Name holds. First
        // throws if the pattern is in neither list.
        var pattern = zigzag.wavePatterns.Concat(zigzag.wavePatternsSuperman).First(t => t.Name == Name);
        zigzag.wavePatterns = [pattern];
        // Both lists get the pattern, whichever kind it is, so the spawn rate cannot pick anything
        // else.
        zigzag.wavePatternsSuperman = [pattern];
        zigzag.startGenerator = ZigzagStart.Patterns;
    }

    /// <summary>The zigzag loader reads its own folder, and names files from there.</summary>
    public override string FaultName => $"{ZigzagContentLoader.PatternFolder}/{Name}.json";

    protected override IReadOnlyList<string> Needs => [ZigzagContent.FolderName];

    /// <summary>
    /// The loaded content is dropped; only the exception thrown for faulty content matters here.
    /// </summary>
    protected override void Load(string directory) =>
        ZigzagContent.Load(Path.Combine(directory, ZigzagContent.FolderName), ZigzagScene.PieceCatalogue);

    private static JsonArray? Pieces(JsonObject root) => root["pieces"] as JsonArray;

    public override void Read(JsonObject root, List<StudioPiece> pieces)
    {
        var list = Pieces(root);
        // Entries that are incomplete are still listed, with the kind "?" if none is readable, so
        // the ids stay equal to the array indices.
        for (var i = 0; i < (list?.Count ?? 0); i++)
        {
            var piece = Entry(list, i);
            var kind = StudioJson.Text(piece?["piece"]) ?? "?";
            var at = piece?["at"] as JsonArray;
            var place = new Vector2(StudioJson.Number(at?.ElementAtOrDefault(0)), StudioJson.Number(at?.ElementAtOrDefault(1)));
            // A Row is drawn five units wide because it spans all five columns.
            var size = kind == "Row" ? new Vector2(5f, 0.84f) : new Vector2(0.84f, 0.84f);
            pieces.Add(new StudioPiece(i, kind, Short(kind, piece), place, size, Tint(kind)));
        }
    }

    /// <summary>
    /// Rounds to the nearest grid point, then clamps to the track: (2.7, 4.4) becomes (2, 4). A
    /// half rounds to the even neighbour, so 0.5 gives 0 and 1.5 gives 2.
    /// </summary>
    public override Vector2 Snap(JsonObject root, Vector2 at) =>
        new(Math.Clamp(MathF.Round(at.X), -2f, 2f), Math.Clamp(MathF.Round(at.Y), 0f, 998f));

    public override int Move(JsonObject root, int id, Vector2 to)
    {
        var piece = Entry(Pieces(root), id)!;
        to = Snap(root, to);
        // A row is laid across the whole track from x 0.
        piece["at"] = StudioJson.Numbers(StudioJson.Text(piece["piece"]) == "Row" ? 0f : to.X, to.Y);
        return id;
    }

    public override int Add(JsonObject root, string kind, Vector2 at)
    {
        var list = Pieces(root) ?? [];
        root["pieces"] ??= list;
        // The position is only a start value: Move and SetKind find the entry by its id, so it
        // must be in the list before they place it and give it its keys.
        list.Add((JsonNode)new JsonObject { ["piece"] = kind, ["at"] = StudioJson.Numbers(0f, 0f) });
        var id = list.Count - 1;
        Move(root, id, at);
        SetKind(root, id, kind);
        return id;
    }

    /// <summary>
    /// Later pieces move down one index, so ids read before a deletion no longer hold for them.
    /// </summary>
    public override void Delete(JsonObject root, int id) => Pieces(root)!.RemoveAt(id);

    /// <summary>The piece takes <paramref name="kind"/> and the keys it needs: a number for a block or pick-up, none for the rest.</summary>
    public override void SetKind(JsonObject root, int id, string kind)
    {
        var piece = Entry(Pieces(root), id)!;
        piece["piece"] = kind;
        // A change between numbered kinds keeps the number or range already there; 1 is given only
        // when there is neither.
        if (!Numbered.Contains(kind))
        {
            piece.Remove("number");
            piece.Remove("numberRange");
        }
        else if (!piece.ContainsKey("number") && !piece.ContainsKey("numberRange"))
        {
            piece["number"] = 1;
        }

        if (kind != "ChangeDirectionSpot")
        {
            piece.Remove("interaction");
        }

        if (kind == "Row" && piece["at"] is JsonArray { Count: 2 } at)
        {
            at[0] = 0;
        }
    }

    public override void ChangeNumber(JsonObject root, int id, int delta)
    {
        var piece = Entry(Pieces(root), id)!;
        if (StudioJson.Text(piece["piece"]) == "ChangeDirectionSpot")
        {
            piece["interaction"] = Clamp((int)StudioJson.Number(piece["interaction"], 1f) + delta, 1, 100);
        }
        else if (piece["numberRange"] is JsonArray { Count: 2 } range)
        {
            var low = (int)StudioJson.Number(range[0], 1f);
            var high = (int)StudioJson.Number(range[1], 1f);
            // The shift is limited so that the low end stops at 1 and the range keeps its width:
            // [2, 5] with delta −3 shifts by −1 to [1, 4]. At the top each end is clamped to 9999
            // separately.
            var shift = Math.Max(delta, 1 - low);
            piece["numberRange"] = StudioJson.Numbers(Clamp(low + shift, 1, 9999), Clamp(high + shift, 1, 9999));
        }
        else if (piece.ContainsKey("number"))
        {
            piece["number"] = Clamp((int)StudioJson.Number(piece["number"], 1f) + delta, 1, 9999);
        }
    }

    /// <summary>
    /// A piece number in the fault is tried first and used as the id; a grid point is only the
    /// fallback, and a fault with neither gives no pieces.
    /// </summary>
    public override IEnumerable<int> PiecesOf(JsonObject root, string fault)
    {
        if (PieceNumber().Match(fault) is { Success: true } numbered)
        {
            return [int.Parse(numbered.Groups[1].Value)];
        }

        // A ball held at a grid point: the stones around it.
        if (GridPoint().Match(fault) is not { Success: true } point)
        {
            return [];
        }

        var cell = new Vector2(int.Parse(point.Groups[1].Value), int.Parse(point.Groups[2].Value));
        var pieces = new List<StudioPiece>();
        Read(root, pieces);
        // The reach of 1.5 takes in the diagonal neighbours, about 1.41 away, and leaves out
        // stones two units off.
        return pieces.Where(p => Vector2.Distance(p.At, cell) < 1.5f && p.Kind == "Block").Select(static p => p.Id);
    }

    [GeneratedRegex(@": piece (\d+)")]
    private static partial Regex PieceNumber();

    /// <summary>
    /// Matches the "at [x, z]" wording of the loader's trap fault, so the two must change together.
    /// The minus sign is needed for left columns and for z −1.
    /// </summary>
    [GeneratedRegex(@"at \[(-?\d+), (-?\d+)\]")]
    private static partial Regex GridPoint();

    private static string Short(string kind, JsonObject? piece)
    {
        var number = piece?["numberRange"] is JsonArray { Count: 2 } range
            ? $"{StudioJson.Show(StudioJson.Number(range[0]))}-{StudioJson.Show(StudioJson.Number(range[1]))}"
            : piece?["number"] is { } n ? StudioJson.Show(StudioJson.Number(n)) : "";
        return kind switch
        {
            "Enemy" => number,
            "Superman" => "S " + number,
            "Powerup" => "+" + number,
            "Block" => "Stone",
            "ChangeDirectionSpot" => "Turn x" + StudioJson.Show(StudioJson.Number(piece?["interaction"], 1f)),
            _ => kind,
        };
    }

    /// <summary>
    /// The last case covers Row and unknown kinds; it is mostly transparent, so a wide Row does not
    /// hide what lies under it.
    /// </summary>
    private static Color Tint(string kind) => kind switch
    {
        "Enemy" => new Color(0.95f, 0.55f, 0.2f),
        "Superman" => new Color(0.7f, 0.35f, 0.95f),
        "Powerup" => new Color(0.3f, 0.85f, 0.4f),
        "Bomb" => new Color(0.15f, 0.15f, 0.18f),
        "Block" => new Color(0.55f, 0.57f, 0.62f),
        "ChangeDirectionSpot" => new Color(0.3f, 0.8f, 0.9f),
        _ => new Color(1f, 1f, 1f, 0.35f),
    };
}

/*
 * Edits a wave pattern in place on its parsed JSON: Read turns the placeholders into pieces to
 * draw, and the editing methods write the changes back to the same root. A piece's id is its index
 * in the placeholders array, so ids hold only until the next Delete. Colour and kind are not
 * stored apart but parsed out of template names, a family prefix followed by colour names, and put
 * together again by InFamily. Narrow works on a built scene instead, limiting its waves to this
 * pattern for a play-test.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Fingertip.Engine;
using Fingertip.Game.studio;
using Fingertip.Game.waves;

namespace Fingertip.Game.color;

/// <summary>
/// A colour-mode wave pattern (<c>patterns/NAME.json</c>): each placeholder is a piece drawn by
/// its first template at its x and z. Pieces snap to whole units across (the lanes at −2, 0, 2
/// and the lines between them, where walls stand) and half units along.
/// </summary>
public sealed partial class PatternFormat(string name) : StudioFormat
{
    private static readonly string[] Colours = ["Red", "Green", "Blue"];
    /// <summary>
    /// The three lanes, and the edges at ±3.5 that the 7 wide finish line spans.
    /// </summary>
    private static readonly float[] LaneGuides = [-3.5f, -2f, 0f, 2f, 3.5f];
    /// <summary>
    /// Built on the first Load and then shared by every pattern.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, Template>> Catalogue = new(ColorScene.TemplateCatalogue);

    public string Name { get; } = name;

    /// <summary>
    /// One kind per family; NextColour leads on to further colours.
    /// </summary>
    public override IReadOnlyList<string> Kinds { get; } = ["EnemyRed", "TripleRedGreenBlue", "PowerupRed", "Wall", "Finish"];

    public override Vector2 Across => new(-5f, 5f);

    public override IReadOnlyList<float> Guides => LaneGuides;

    public override float FirstSpan => 40f;

    public override float GuideStep => 2f;

    public override bool HasColours => true;

    public override bool HasNumbers => false;

    public override string PlayScene => ColorScene.Name;

    public override string File => $"{WaveContentLoader.PatternFolder}/{Name}.json";

    /// <summary>The waves draw only this pattern, from the first wave whose difficulty window reaches the play-test's.</summary>
    public override void Narrow(Scene scene, StudioPlaytest playtest)
    {
        if (Built<WaveManager>(scene) is not { } waves)
        {
            return;
        }

        // Null entries are passed over by the name test, but First throws when no wave carries
        // this name. The initial waves are searched first, so they win over a later pattern of the
        // same name.
        var pattern = waves.initialWaves.Concat(waves.wavePatterns).Append(waves.finishWave).First(t => t?.Name == Name)!;
        waves.testWavePatterns = [pattern];
        waves.onlyTestPatterns = true;
        waves.firstWaveIndex = FirstWaveAt(waves, playtest.Difficulty);
    }

    /// <summary>The first wave whose difficulty window's top reaches <paramref name="difficulty"/>, at most the thousandth.</summary>
    private static int FirstWaveAt(WaveManager waves, float difficulty)
    {
        for (var wave = 1; wave < 1000; wave++)
        {
            if (WaveManager.DifficultTop(waves.difficultMin, waves.difficultMax, waves.difficultK, waves.difficultOffset, wave) >= difficulty)
            {
                return wave;
            }
        }

        return 1000;
    }

    protected override IReadOnlyList<string> Needs => [WaveContentLoader.SequenceFile, WaveContentLoader.PatternFolder];

    protected override void Load(string directory) => WaveContent.Load(directory, Catalogue.Value);

    private static JsonArray? Slots(JsonObject root) => root["placeholders"] as JsonArray;

    public override void Read(JsonObject root, List<StudioPiece> pieces)
    {
        var slots = Slots(root);
        for (var i = 0; i < (slots?.Count ?? 0); i++)
        {
            // An entry that cannot be read still yields a piece, of kind "?", so that i stays in
            // step with the array the edits index into.
            var slot = Entry(slots, i);
            var templates = slot?["templates"] as JsonArray;
            var kind = StudioJson.Text(templates?.FirstOrDefault()) ?? "?";
            var position = slot?["position"] as JsonArray;
            var scale = slot?["scale"] as JsonArray;
            // Position is x, y, z: the piece's Y on the plan is the world's z, and the height in
            // between is left out.
            var at = new Vector2(StudioJson.Number(position?.ElementAtOrDefault(0)), StudioJson.Number(position?.ElementAtOrDefault(2)));
            // Only walls take their size from the scale: the 1, 1, 4 that Add writes is drawn 0.3
            // across and 4 along.
            var size = Family(kind) switch
            {
                "Wall" => new Vector2(0.3f * StudioJson.Number(scale?.ElementAtOrDefault(0), 1f), StudioJson.Number(scale?.ElementAtOrDefault(2), 1f)),
                "Finish" => new Vector2(7f, 0.5f),
                "Powerup" => new Vector2(0.8f, 0.8f),
                _ => new Vector2(1.9f, 1f),
            };
            var text = Short(kind);
            // Only the first template is drawn, so "R 1/2" tells that a second one may stand
            // there.
            if (templates is { Count: > 1 })
            {
                text += $" 1/{templates.Count}";
            }

            if (slot?["appearanceRate"] is { } rate)
            {
                text += $" {StudioJson.Number(rate, 1f):P0}";
            }

            pieces.Add(new StudioPiece(i, kind, text, at, size, Tint(kind)));
        }
    }

    /// <summary>
    /// Doubling before rounding gives the half units: 3.3 along becomes 6.6, then 7, then 3.5. A
    /// tie goes to the even number, so 0.5 across becomes 0 and 1.5 becomes 2.
    /// </summary>
    public override Vector2 Snap(JsonObject root, Vector2 at) =>
        new(Math.Clamp(MathF.Round(at.X), -4f, 4f), Math.Clamp(MathF.Round(at.Y * 2f) / 2f, -200f, 200f));

    public override int Move(JsonObject root, int id, Vector2 to)
    {
        var slot = Entry(Slots(root), id)!;
        to = Snap(root, to);
        var position = slot["position"] as JsonArray;
        // The height already in the file is kept; the family's own is used only where there is
        // none.
        var y = StudioJson.Number(position?.ElementAtOrDefault(1), Height(KindOf(root, id)));
        slot["position"] = StudioJson.Numbers(to.X, y, to.Y);
        return id;
    }

    public override int Add(JsonObject root, string kind, Vector2 at)
    {
        at = Snap(root, at);
        var slot = new JsonObject { ["position"] = StudioJson.Numbers(at.X, Height(kind), at.Y), ["templates"] = new JsonArray(kind) };
        if (kind == "Wall")
        {
            slot["scale"] = StudioJson.Numbers(1f, 1f, 4f);
        }

        // A pattern without placeholders gets the new array attached to root, so the slot added
        // next is part of the document. The cast picks the JsonNode overload of Add over the
        // generic one.
        var slots = Slots(root) ?? [];
        root["placeholders"] ??= slots;
        slots.Add((JsonNode)slot);
        return slots.Count - 1;
    }

    /// <summary>
    /// Every later piece's id drops by one.
    /// </summary>
    public override void Delete(JsonObject root, int id) => Slots(root)!.RemoveAt(id);

    /// <summary>Every template of the placeholder becomes one of <paramref name="kind"/>'s family, keeping its first colour; its height follows.</summary>
    public override void SetKind(JsonObject root, int id, string kind)
    {
        var slot = Entry(Slots(root), id)!;
        var family = Family(kind);
        // Only the family of the asked kind counts, not its colour: TripleGreenBlueRed set to
        // EnemyRed becomes EnemyGreen. Distinct matters when names fall together, as EnemyRed and
        // EnemyBlue both turn into Wall.
        var names = Names(slot).Select(n => InFamily(family, ColoursOf(n))).Distinct().ToList();
        slot["templates"] = new JsonArray([.. names.Select(static n => (JsonNode)JsonValue.Create(n))]);
        if (slot["position"] is JsonArray { Count: 3 } position)
        {
            position[1] = StudioJson.Value(Height(kind));
        }
    }

    /// <summary>Every template's colours move on by one: red to green to blue, a three-colour block to its next order.</summary>
    public override void NextColour(JsonObject root, int id)
    {
        var slot = Entry(Slots(root), id)!;
        // Each colour moves on in its place, so TripleRedGreenBlue becomes TripleGreenBlueRed and
        // is back after three calls. Names without colours, such as Wall, come out unchanged.
        var names = Names(slot).Select(n => InFamily(Family(n), [.. ColoursOf(n).Select(static c => Colours[(Array.IndexOf(Colours, c) + 1) % 3])])).Distinct();
        slot["templates"] = new JsonArray([.. names.Select(static n => (JsonNode)JsonValue.Create(n))]);
    }

    /// <summary>
    /// The numbers in the fault's text are taken as ids as they stand: "placeholders 3, 7" gives 3
    /// and 7. Only the first such mention is read.
    /// </summary>
    public override IEnumerable<int> PiecesOf(JsonObject root, string fault) =>
        PlaceholderNumbers().Match(fault) is { Success: true } match
            ? match.Groups[1].Value.Split(", ").Select(int.Parse)
            : [];

    /// <summary>
    /// The separator must stay the same ", " that PiecesOf splits on.
    /// </summary>
    [GeneratedRegex(@"placeholders? (\d+(?:, \d+)*)")]
    private static partial Regex PlaceholderNumbers();

    private static List<string> Names(JsonObject slot) =>
        [.. (slot["templates"] as JsonArray ?? []).Select(StudioJson.Text).OfType<string>()];

    /// <summary>
    /// The result is always a prefix of the kind, at worst the whole of it, which ColoursOf relies
    /// on when it cuts the family off.
    /// </summary>
    private static string Family(string kind) =>
        new[] { "Enemy", "Triple", "Powerup", "Wall", "Finish" }.FirstOrDefault(f => kind.StartsWith(f, StringComparison.Ordinal)) ?? kind;

    private static List<string> ColoursOf(string kind)
    {
        var colours = new List<string>();
        var rest = kind[Family(kind).Length..];
        // Takes one colour name at a time off the front and stops at the first text that is none,
        // so TripleGreenBlueRed gives Green, Blue, Red.
        while (Colours.FirstOrDefault(c => rest.StartsWith(c, StringComparison.Ordinal)) is { } colour)
        {
            colours.Add(colour);
            rest = rest[colour.Length..];
        }

        return colours;
    }

    /// <summary>The template of <paramref name="family"/> with these colours first (a three-colour block completes its order).</summary>
    private static string InFamily(string family, List<string> colours)
    {
        // A kind without colours, such as Wall, turns red when it becomes a block or pick-up. For
        // a three-colour block Distinct keeps first occurrences: Green followed by Red, Green,
        // Blue gives GreenRedBlue.
        var first = colours.Count > 0 ? colours[0] : Colours[0];
        return family switch
        {
            "Enemy" or "Powerup" => family + first,
            "Triple" => family + string.Concat(colours.Concat(Colours).Distinct()),
            _ => family,
        };
    }

    /// <summary>
    /// The y that Add and SetKind write, and Move's fallback.
    /// </summary>
    private static float Height(string kind) => Family(kind) switch
    {
        "Powerup" => 0.08f,
        "Wall" => 0.3f,
        "Finish" => 0f,
        _ => 0.2f,
    };

    private static string Short(string kind)
    {
        // Initials are enough because the three colour names start with different letters: RGB for
        // a three-colour block, +B for a blue pick-up.
        var letters = string.Concat(ColoursOf(kind).Select(static c => c[0]));
        return Family(kind) switch
        {
            "Enemy" or "Triple" => letters,
            "Powerup" => "+" + letters,
            _ => kind,
        };
    }

    private static Color Tint(string kind)
    {
        var colours = ColoursOf(kind);
        // A three-colour block is tinted by the first colour in its name.
        var colour = colours.Count == 0 ? null : colours[0];
        var tint = colour switch
        {
            "Red" => new Color(0.9f, 0.25f, 0.25f),
            "Green" => new Color(0.25f, 0.8f, 0.35f),
            "Blue" => new Color(0.25f, 0.45f, 0.95f),
            _ => Family(kind) == "Finish" ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.55f, 0.57f, 0.62f),
        };
        // Pick-ups are paler, to stand apart from blocks of the same colour.
        return Family(kind) == "Powerup" ? Color.Lerp(tint, Color.White, 0.35f) : tint;
    }
}

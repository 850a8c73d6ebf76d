/*
 * Runs the shipped JSON files against their schemas, then breaks copies of them one value at a
 * time to see that the schema and the game's own validation both refuse the result. SchemaFor
 * links a file's relative path to its schema, and Evaluate looks that schema up in a table loaded
 * once. For a broken file, Set edits the parsed tree, and the same tree is written to a copied
 * content folder and given to the schema, so both checks judge the same data.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Fingertip.Game.common;
using Json.Schema;

namespace Fingertip.Game.Tests.Content;

/// <summary>
/// The JSON Schemas shipped with the content and the game's loaders agree: every shipped file
/// passes its schema, and each broken file of the table is refused by its schema and by
/// <c>--validate-content</c> alike.
/// </summary>
public sealed class SchemaTests
{
    /// <summary>
    /// Comments and trailing commas are not standard JSON; the parser would throw on them without
    /// these options.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Loaded on first use and shared by all the cases, with the bare file name as key, which is
    /// what SchemaFor returns.
    /// </summary>
    private static readonly Lazy<Dictionary<string, JsonSchema>> Schemas = new(() =>
        Directory.GetFiles(SchemaFolder, "*.schema.json").ToDictionary(
            path => Path.GetFileName(path),
            path => JsonSchema.FromText(File.ReadAllText(path))));

    private static string Shipped => ContentFolder.DefaultDirectory;

    private static string SchemaFolder => Path.Combine(Shipped, "schemas");

    public static TheoryData<string> ShippedFiles()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(Shipped, "*.json", SearchOption.AllDirectories))
        {
            // Paths are made relative with forward slashes, so that they match the prefixes in
            // SchemaFor on Windows as well.
            var file = Path.GetRelativePath(Shipped, path).Replace('\\', '/');
            // The schemas are JSON files too, but they are the rules and not content, so they are
            // left out of the cases.
            if (!file.StartsWith("schemas/", StringComparison.Ordinal))
            {
                data.Add(file);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void EveryShippedFileNamesItsSchemaAndPassesIt(string file)
    {
        var node = Parse(File.ReadAllText(Path.Combine(Shipped, file)));
        var reference = node["$schema"]?.GetValue<string>();
        Assert.NotNull(reference);
        // The reference is resolved from the folder of the file that names it, so a file deeper in
        // the tree needs its own "../" steps.
        var schemaPath = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.Combine(Shipped, file))!, reference));
        Assert.True(File.Exists(schemaPath), $"{file} names {reference}, which is not shipped");
        // Existing is not enough: a file that points to another kind's schema would pass the check
        // above and still be wrong.
        Assert.Equal(SchemaFor(file), Path.GetFileName(schemaPath));

        var result = Evaluate(file, node);
        Assert.True(result.IsValid, $"{file} fails its schema: {Describe(result)}");
    }

    /// <summary>One broken entry each: a key set to a value (JSON), or removed when the value is null.</summary>
    [Theory]
    [InlineData("waves.json", "difficultK", "11")]
    [InlineData("waves.json", "finishWave", null)]
    [InlineData("waves.json", "difficultKay", "0.1")]
    [InlineData("waves.json", "initialWaves", "\"intro-one-colour\"")]
    [InlineData("waves.json", "rangeOfDistanceBetweenWaves", "[1, 2, 3]")]
    [InlineData("waves.json", "powerUps", "[\"EnemyRed\", \"EnemyGreen\", \"EnemyBlue\"]")]
    [InlineData("waves.json", "$schema", "5")]
    [InlineData("patterns/finish.json", "difficulty", "101")]
    [InlineData("patterns/finish.json", "placeholders/0/appearanceRate", "1.5")]
    [InlineData("patterns/finish.json", "placeholders/0/lanes", "[1]")]
    [InlineData("patterns/finish.json", "placeholders/0/templates", "[\"EnemyPurple\"]")]
    [InlineData("patterns/finish.json", "placeholders/0/position", "[0, 0]")]
    [InlineData("zigzag/zigzag.json", "rangeSpeed", "[1, 7]")]
    [InlineData("zigzag/zigzag.json", "rangeSpeed", "[0, 0]")]
    [InlineData("zigzag/zigzag.json", "startGenerator", "\"maze\"")]
    [InlineData("zigzag/zigzag.json", "headHealth", "2.5")]
    [InlineData("zigzag/zigzag.json", "distanceZedBetweenEachWave", "3")]
    [InlineData("zigzag/zigzag.json", "enemyRate", null)]
    [InlineData("zigzag/patterns/gate.json", "pieces/0/piece", "\"Dragon\"")]
    [InlineData("zigzag/patterns/gate.json", "pieces/0/at", "[3, 0]")]
    [InlineData("zigzag/patterns/gate.json", "list", "\"rare\"")]
    [InlineData("balljump/Normal/01.json", "health", "0")]
    [InlineData("balljump/Normal/01.json", "fallSpeed/fastest", "25")]
    [InlineData("balljump/Normal/01.json", "waves/0/gap", "2")]
    [InlineData("balljump/Normal/01.json", "waves/0/pieces/0/kind", "\"ghost\"")]
    [InlineData("balljump/Normal/01.json", "waves/0/pieces/0/angle", "30")]
    [InlineData("balljump/Helix/01.json", "waves/0/pieces/0/x", "1")]
    [InlineData("balljump/Helix/01.json", "waves/0/pieces/1/span", "60")]
    public void ABrokenFileIsRefusedByItsSchemaAndByTheLoaders(string file, string key, string? value)
    {
        // The change is made in a private copy, so the shipped files stay intact for the other
        // cases. The rest of the content is valid, which leaves the one edit as the cause of a
        // refusal.
        using var folder = new CopiedContent();
        var node = Parse(File.ReadAllText(Path.Combine(folder.Root, file)));
        Set(node, key.Split('/'), value);
        File.WriteAllText(Path.Combine(folder.Root, file), node.ToJsonString());

        Assert.False(Evaluate(file, node).IsValid, $"the schema passes {file} with {key} = {value ?? "(removed)"}");
        var output = new StringWriter();
        var error = new StringWriter();
        // Exit code 1 alone could come from some other file, so the output must also name the one
        // that was broken. Both writers are searched, as either may carry the name.
        Assert.Equal(1, ContentValidation.Run(folder.Root, output, error));
        // The zigzag mode names its files within its own folder.
        var named = file.StartsWith("zigzag/", StringComparison.Ordinal) ? file["zigzag/".Length..] : file;
        Assert.Contains(named, error.ToString() + output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The switch takes the first arm that matches. "patterns/" does not catch
    /// "zigzag/patterns/gate.json", because the prefix is compared from the start of the path. A
    /// path without an arm throws, so a new kind of content file fails its test until it is given a
    /// schema here.
    /// </summary>
    private static string SchemaFor(string file) => file switch
    {
        "waves.json" => "wave-sequence.schema.json",
        "zigzag/zigzag.json" => "zigzag-tuning.schema.json",
        _ when file.StartsWith("patterns/", StringComparison.Ordinal) => "wave-pattern.schema.json",
        _ when file.StartsWith("zigzag/patterns/", StringComparison.Ordinal) => "zigzag-pattern.schema.json",
        _ when file.StartsWith("balljump/", StringComparison.Ordinal) => "balljump-level.schema.json",
        _ => throw new ArgumentException($"no schema is known for {file}", nameof(file)),
    };

    /// <summary>
    /// The tree is written out and parsed again because the schema evaluates a JsonElement. The
    /// list format gives a flat set of results, which Describe relies on when it reads only the top
    /// level of Details.
    /// </summary>
    private static EvaluationResults Evaluate(string file, JsonNode node) =>
        Schemas.Value[SchemaFor(file)].Evaluate(JsonDocument.Parse(node.ToJsonString()).RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });

    /// <summary>
    /// Details without errors are skipped, and a missing list counts as empty, so building the
    /// message cannot fail on a valid result. Each error is shown with its place in the file.
    /// </summary>
    private static string Describe(EvaluationResults result) =>
        string.Join("; ", (result.Details ?? []).Where(d => d.Errors is not null).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}")));

    private static JsonObject Parse(string text) => JsonNode.Parse(text, documentOptions: Lenient)!.AsObject();

    /// <summary>
    /// Follows the path to the parent of the last step, then sets or removes that key. For
    /// "waves/0/pieces/1/span" it goes through waves, item 0, pieces and item 1, and sets span
    /// there. The steps before the last must exist in the file; the last need not, which is how an
    /// unknown key such as "difficultKay" is added.
    /// </summary>
    private static void Set(JsonNode node, string[] path, string? value)
    {
        foreach (var step in path[..^1])
        {
            // A step that reads as a whole number is taken as an array index, so an object key
            // made of digits could not be reached this way.
            node = int.TryParse(step, out var index) ? node[index]! : node[step]!;
        }

        var last = path[^1];
        if (value is null)
        {
            node.AsObject().Remove(last);
        }
        else
        {
            // The value is parsed as JSON, so 11 becomes a number and a string needs its own
            // quotes, as in "\"maze\"".
            node[last] = JsonNode.Parse(value);
        }
    }

    /// <summary>A copy of the shipped content in a folder of its own.</summary>
    private sealed class CopiedContent : IDisposable
    {
        /// <summary>
        /// The random part keeps the folders of different cases apart, and leaves the copy below
        /// with no existing files to collide with.
        /// </summary>
        public string Root { get; } = Path.Combine(Path.GetTempPath(), "fingertip-schema-" + Guid.NewGuid().ToString("N"));

        public CopiedContent()
        {
            // The schemas folder is copied along with the content, so the relative "$schema"
            // references lead to a file in the copy too.
            foreach (var path in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(Root, Path.GetRelativePath(Shipped, path));
                // File.Copy does not create folders, so the target's folder has to exist first;
                // creating one that is already there does nothing.
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(path, target);
            }
        }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}

/*
 * Opens content files through the studio's document type and checks what comes back. One test
 * saves the listed files unedited and compares their JSON before and after, values and key order
 * both. The other writes a broken pattern and steps past it in the studio. xUnit makes a new
 * instance for each test, so each works in its own StudioFixture, which Dispose releases.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Fingertip.Game.studio;

namespace Fingertip.Game.Tests.Studio;

public sealed class StudioRoundTripTests : IDisposable
{
    private readonly StudioFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// JsonNode.Parse throws on comments and trailing commas by default, so the shipped text needs
    /// these options. The saved text is parsed without them and must be strict JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Every key of the tree with its path, in the order the file gives them.</summary>
    private static IEnumerable<string> Keys(JsonNode? node, string path = "") => node switch
    {
        JsonObject obj => obj.SelectMany(p => Keys(p.Value, $"{path}/{p.Key}").Prepend($"{path}/{p.Key}")),
        JsonArray array => array.SelectMany((item, i) => Keys(item, $"{path}[{i}]")),
        _ => [],
    };

    [Fact]
    public void Every_shipped_file_opened_and_saved_unchanged_keeps_its_meaning_and_its_key_order()
    {
        var names = StudioTarget.Names(fixture.Content);
        // These two names keep the loop from passing on a list that lacks nested folders.
        Assert.Contains("zigzag/gate", names);
        Assert.Contains("balljump/HelixOneHealth/01", names);
        foreach (var name in names)
        {
            var document = new StudioDocument(fixture.Content, name);
            Assert.Empty(document.Faults);
            // The bytes are read before Save, which writes to the same path.
            var original = File.ReadAllBytes(document.Path);
            var before = JsonNode.Parse(original, documentOptions: Comments);
            document.Save();

            // The zigzag patterns are laid out as the studio writes: they come back byte for byte.
            if (name.StartsWith("zigzag/", StringComparison.Ordinal))
            {
                Assert.Equal(System.Text.Encoding.UTF8.GetString(original), File.ReadAllText(document.Path));
            }

            var after = JsonNode.Parse(File.ReadAllBytes(document.Path));
            Assert.True(JsonNode.DeepEquals(before, after), name);
            // DeepEquals ignores the order of object keys, so the order is compared apart:
            // {"a":{"b":1}} gives /a, then /a/b.
            Assert.Equal(Keys(before), Keys(after));

            // The loader reads the saved file as it read the shipped one.
            Assert.Empty(new StudioDocument(fixture.Content, name).Faults);
        }
    }

    [Fact]
    public void A_file_that_is_not_json_opens_as_its_fault_and_can_be_stepped_past()
    {
        File.WriteAllText(Path.Combine(fixture.Content, "patterns", "crossed-row.json"), "{ \"difficulty\": ");
        var host = fixture.Open("crossed-row");
        var editor = StudioFixture.Editor(host);

        Assert.Null(editor.session.Document);
        // The text ends after a key, so parsing fails and Document stays null, yet the session
        // must still know its place in the list for the step below.
        Assert.Contains("patterns/crossed-row.json: cannot be edited: line", editor.session.OpenError, StringComparison.Ordinal);
        StudioFixture.Press(host, "File >");
        Assert.Equal("fast-rows", StudioFixture.Editor(host).session.Document!.Name);
    }
}

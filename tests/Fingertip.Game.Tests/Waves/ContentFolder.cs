/*
 * Writes a small wave content folder under the temp directory and loads it against a catalogue
 * built from Pieces. The files depend on one another: waves.json names intro as the initial wave
 * and finish as the last one, which leaves rows as the pattern selected by difficulty. A test
 * replaces a file with Write or removes it with Delete, then calls Load. Dispose removes the
 * folder.
 */
using Fingertip.Engine;
using Fingertip.Game.waves;

namespace Fingertip.Game.Tests.Waves;

/// <summary>A temporary wave content folder holding a small valid set, which a test then breaks.</summary>
internal sealed class ContentFolder : IDisposable
{
    /// <summary>
    /// Tests derive broken versions by replacing exact fragments such as "EnemyRed", with its comma
    /// and space. Changing the spelling or spacing here can leave such a replacement without
    /// effect.
    /// </summary>
    public const string Sequence = """
        {
          // Comments and trailing commas are allowed.
          "rangeOfDistanceBetweenWaves": [3, 6],
          "difficultMin": 1, "difficultMax": 6, "difficultK": 0.1,
          "initialWaves": ["intro"],
          "finishWave": "finish",
          "singleColorEnemies": ["EnemyRed", "EnemyGreen", "EnemyBlue"],
          "tripleColorEnemies": ["TripleRedGreenBlue", "TripleRedBlueGreen", "TripleGreenRedBlue", "TripleGreenBlueRed", "TripleBlueRedGreen", "TripleBlueGreenRed"],
          "powerUps": ["PowerupRed", "PowerupGreen", "PowerupBlue"],
        }
        """;

    public const string Intro = """
        { "difficulty": 1, "placeholders": [ { "position": [0, 0, 0], "templates": ["EnemyRed"] } ] }
        """;

    /// <summary>
    /// Leaves out offsetAtStart, and lanes on the pick-up, so that tests can check their defaults.
    /// </summary>
    public const string Rows = """
        {
          "difficulty": 2, "offsetAtEnd": 1,
          "placeholders": [
            { "position": [0, 0.2, 0], "templates": ["EnemyRed", "EnemyGreen"], "lanes": [-2, 0, 2] },
            { "position": [0, 0, 4], "scale": [1, 1, 6], "templates": ["Wall"] },
            { "position": [2, 0, 8], "rotation": [0, 90, 0], "templates": ["PowerupBlue"], "appearanceRate": 0.5, "zSteps": [-4, 0] },
            { "position": [0, 0, 12], "templates": ["TripleRedGreenBlue"] },
          ],
        }
        """;

    public const string Finish = """
        { "difficulty": 0, "placeholders": [ { "position": [0, 0, 0], "templates": ["Finish"] } ] }
        """;

    public ContentFolder()
    {
        // Creating the subfolder also creates Root. Property initialisers run before this body, so
        // Root already has its value.
        Directory.CreateDirectory(Path.Combine(Root, "patterns"));
        Write("waves.json", Sequence);
        Write("patterns/intro.json", Intro);
        Write("patterns/rows.json", Rows);
        Write("patterns/finish.json", Finish);
    }

    /// <summary>The test pieces by name, with a finish line tagged "Finish".</summary>
    public static IReadOnlyDictionary<string, Template> Catalogue { get; } =
        Pieces.Blocks.Concat(Pieces.PickUps).Concat(Pieces.Triples).Append(Pieces.Wall).Append(FinishLine()).ToDictionary(t => t.Name);

    /// <summary>
    /// The GUID keeps folders of different instances apart.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "fingertip-content-" + Guid.NewGuid().ToString("N"));

    public void Write(string file, string text) => File.WriteAllText(Path.Combine(Root, file), text);

    public void Delete(string file) => File.Delete(Path.Combine(Root, file));

    /// <summary>
    /// Throws WaveContentException for faulty content, so tests pass this method itself to
    /// Assert.Throws or Record.Exception.
    /// </summary>
    public WaveContent Load() => WaveContent.Load(Root, Catalogue);

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static Template FinishLine()
    {
        var root = new SceneObject("Finish");
        // The tag is on a child, not on the root, so finding the finish object takes a search
        // below the template's root.
        var line = new SceneObject("Line") { Tag = "Finish" };
        line.Transform.SetParent(root.Transform, false);
        return new Template(root);
    }
}

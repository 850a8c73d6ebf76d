/*
 * Checks that faulty zigzag content is refused with a message that names the file and the entry.
 * ZigzagContentFolder copies the shipped content to a temporary folder, Edit writes one fault into
 * it, and the content is then loaded from there. The main theory sends each fault down two paths,
 * the validator and a real headless launch, and expects the same text from both. Disposing the
 * folder deletes the copy, so the shipped files are only read.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.waves;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Zigzag;

/// <summary>The zigzag content: a copy of the shipped folder with one fault written in, loaded as the scene and the validator load it.</summary>
public sealed class ZigzagContentTests
{
    /// <summary>
    /// Both paths are relative to the zigzag folder, as Edit expects.
    /// </summary>
    private const string Tuning = "zigzag.json";
    private const string Gate = "patterns/gate.json";

    /// <summary>
    /// Each case gives a file, the exact text to find, its replacement and part of the expected
    /// message. The text to find must match the shipped file to the letter, so retuning a value
    /// there means changing its cases here. Some faults follow from the layout: patterns stand 8
    /// apart, so z 9 reaches into the next one. With columns from -2 to 2, the only diagonal step
    /// ahead from [2, 2] is [1, 3], so a block there would hold a ball for good.
    /// </summary>
    [Theory]
    [InlineData(Tuning, "\"distanceZedBetweenEachWave\": 8", "\"distanceZedBetweenEachWave\": 0", "zigzag.json: distanceZedBetweenEachWave 0 is outside 2 to 100")]
    [InlineData(Tuning, "\"maxZedToStartCreatingEnemy\": 30", "\"maxZedToStartCreatingEnemy\": 31", "maxZedToStartCreatingEnemy must be a whole even number, not 31")]
    [InlineData(Tuning, "\"timeToMaxSpeed\": 180", "\"timeToMaxSpeed\": 0", "zigzag.json: timeToMaxSpeed 0 is outside 0.1 to 100000")]
    [InlineData(Tuning, "[0.2, 0.45, 60]", "[0.2, 0.45, 0]", "zigzag.json: enemyRate[2] 0 is outside 0.1 to 100000")]
    [InlineData(Tuning, "\"rangeSpeed\": [2.6, 4.6]", "\"rangeSpeed\": [0, 0]", "rangeSpeed's slowest and fastest must each be at least 1")]
    [InlineData(Tuning, "\"rangeSpeed\": [2.6, 4.6]", "\"rangeSpeed\": [2.6, 9]", "zigzag.json: rangeSpeed[1] 9 is outside 0 to 6")]
    [InlineData(Tuning, "\"headHealth\": 5", "\"headHealth\": \"five\"", "zigzag.json: headHealth must be a number, not the text \"five\"")]
    [InlineData(Tuning, "\"followers\": 3", "\"folowers\": 3", "zigzag.json: unknown key \"folowers\"")]
    [InlineData(Tuning, "\"enemyHealth\": [1, 9]", "\"enemyHealth\": [9, 1]", "enemyHealth [9, 1] runs backwards")]
    [InlineData(Tuning, "\"rateSpawnWavePattern\": 0.85", "\"rateSpawnWavePattern\": 1, \"startGenerator\": \"lines\"", "startGenerator must be one of none, rows, patterns, not \"lines\"")]
    [InlineData(Gate, "\"piece\": \"Enemy\", \"at\": [0, 4]", "\"piece\": \"Enemy\", \"at\": [0, 4.5]", "patterns/gate.json: piece 4: at [0, 4.5] must be whole grid steps")]
    [InlineData(Gate, "\"piece\": \"Enemy\", \"at\": [0, 4]", "\"piece\": \"Enemy\", \"at\": [0, 9]", "patterns/gate.json: piece 4: at z 9 reaches the next pattern")]
    [InlineData(Gate, "\"piece\": \"Enemy\", \"at\": [0, 4]", "\"piece\": \"Enemy\", \"at\": [-2, 4]", "patterns/gate.json: piece 4: a second piece at [-2, 4]")]
    [InlineData(Gate, "\"piece\": \"Enemy\", \"at\": [0, 4]", "\"piece\": \"Dragon\", \"at\": [0, 4]", "unknown piece \"Dragon\"; known pieces: Block, Bomb, ChangeDirectionSpot, Enemy, Powerup, Row, Superman")]
    [InlineData(Gate, "\"piece\": \"Enemy\", \"at\": [0, 4], \"numberRange\": [1, 3]", "\"piece\": \"Enemy\", \"at\": [0, 4]", "a Enemy needs a number or a numberRange")]
    [InlineData(Gate, "\"piece\": \"Enemy\", \"at\": [-1, 4]", "\"piece\": \"Block\", \"at\": [-1, 4]", "a Block at [-1, 4] would hold a ball for ever at the grid point before it")]
    [InlineData(Gate, "\"piece\": \"Powerup\", \"at\": [1, 1], \"numberRange\": [1, 3]", "\"piece\": \"Block\", \"at\": [1, 3]", "patterns/gate.json: a ball at [2, 2] would be held there for ever")]
    [InlineData(Gate, "\"pieces\": [", "\"pieces\": [], \"old\": [", "patterns/gate.json: pieces is empty: the pattern would lay nothing")]
    public void A_fault_stops_the_zigzag_scene_and_the_validator_naming_its_file_and_entry(string file, string from, string to, string fault)
    {
        using var folder = new ZigzagContentFolder();
        folder.Edit(file, from, to);

        var error = new StringWriter();
        // The validator's ordinary output is discarded, and the fault has to arrive on the error
        // writer.
        Assert.Equal(ContentValidation.Faulty, ContentValidation.Run(folder.Root, TextWriter.Null, error));
        Assert.Contains(fault, error.ToString(), StringComparison.Ordinal);

        // The data directory is the temporary folder as well, so it is removed with the copy. Five
        // frames are enough, as the scene must fail on loading.
        var options = new LaunchOptions { Mode = ZigzagScene.Name, Headless = true, Frames = 5, ContentDirectory = folder.Root, DataDirectory = folder.Root };
        var run = new StringWriter();
        Assert.Equal(Launcher.RunFailed, Launcher.Run(options, run));
        Assert.Contains(fault, run.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Content_that_could_never_choose_a_pattern_is_refused()
    {
        using var folder = new ZigzagContentFolder();
        // Two changes are needed for this fault. The rate of 0 rules out the ordinary patterns,
        // and deleting the two super patterns leaves nothing for the other draw.
        folder.Edit(Tuning, "\"rateSpawnWavePattern\": 0.85", "\"rateSpawnWavePattern\": 0");
        foreach (var super in new[] { "super-block", "super-crowd" })
        {
            // Unlike Edit, File.Delete does not complain about a missing file. If a super pattern
            // were renamed, this would delete nothing and the test would fail at the Throws below.
            File.Delete(Path.Combine(folder.Zigzag, "patterns", super + ".json"));
        }

        var error = Assert.Throws<WaveContentException>(() => ZigzagContent.Load(folder.Zigzag, ZigzagScene.PieceCatalogue));
        Assert.Contains("zigzag.json: rateSpawnWavePattern 0: no wave pattern can ever be chosen", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Uses the shipped content directly, since nothing is edited. One loaded template is laid 20
    /// times, 8 apart, so differing numbers can only come from the laying.
    /// </summary>
    [Fact]
    public void Pattern_numbers_are_drawn_afresh_each_time_a_pattern_is_laid()
    {
        var content = ZigzagContent.Load(ZigzagContent.DefaultDirectory, ZigzagScene.PieceCatalogue);
        var run = ZigzagRun.Bare(speed: 0f);
        var numbers = new HashSet<int>();
        for (var i = 0; i < 20; i++)
        {
            var laid = run.Scene.Instantiate(content.Patterns["wall-of-numbers"], new Vector3(0f, ZigzagRun.Y, 100 + (8 * i)), Quaternion.Identity);
            // The fourth child has to be a block with a number, or the lookup fails.
            numbers.Add(laid.Transform.GetChild(3).SceneObject.GetComponent<EnemyController>()!.health);
        }

        // A number drawn once on loading would leave a single value in the set. The range 2 to 9
        // offers eight, so more than three in 20 draws is a modest demand.
        Assert.True(numbers.Count > 3, string.Join(", ", numbers));
        Assert.All(numbers, n => Assert.InRange(n, 2, 9));
    }
}

/// <summary>A temporary copy of the shipped content, whose zigzag folder a test then breaks.</summary>
internal sealed class ZigzagContentFolder : IDisposable
{
    /// <summary>
    /// Root already exists here, because property initialisers run before the constructor's body.
    /// The whole content tree is copied, not just the zigzag part, since the validator and the
    /// launcher are given Root as their content folder.
    /// </summary>
    public ZigzagContentFolder()
    {
        foreach (var file in Directory.GetFiles(ContentFolder.DefaultDirectory, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(ContentFolder.DefaultDirectory, file));
            // File.Copy does not create missing folders, so each subfolder is made first. Creating
            // one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// The system adds a unique ending to the prefix, so tests running side by side do not share a
    /// folder.
    /// </summary>
    public string Root { get; } = Directory.CreateTempSubdirectory("fingertip-zigzag-").FullName;

    public string Zigzag => Path.Combine(Root, ZigzagContent.FolderName);

    public void Edit(string file, string from, string to)
    {
        var path = Path.Combine(Zigzag, file);
        var text = File.ReadAllText(path);
        // Replace returns the text unchanged when it finds nothing, so without this check an
        // outdated case would test unbroken content. Where the text occurs more than once, all
        // occurrences are replaced.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>
    /// The folder is not empty, so deleting it without recursive would throw.
    /// </summary>
    public void Dispose() => Directory.Delete(Root, recursive: true);
}

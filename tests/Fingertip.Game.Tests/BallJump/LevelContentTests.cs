/*
 * Checks that faulty level files are refused with messages an author can act on, naming the file,
 * the wave, the piece and the fault. The same kinds of fault are sent through three doors: the
 * loader itself, a headless launch from the command line, and the validation of a whole content
 * folder. The first two use LevelFolder, a temporary content folder holding one level file, while
 * the last damages a copy of the shipped content. Each test removes its folder when it ends, even
 * after a failed assertion.
 */
using Fingertip.Game.balljump;
using Fingertip.Game.common;
using static Fingertip.Game.balljump.BallJumpGameManager.GameTypes;
using GameTypes = Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Game.Tests.BallJump;

public sealed class LevelContentTests
{
    /// <summary>
    /// A piece without a fault, put beside a broken one to show that it adds no error.
    /// </summary>
    private const string Fine = """{ "kind": "enemy", "x": 0, "width": 2, "health": 2 }""";

    /// <summary>Each broken level names its file, the entry and the fault.</summary>
    [Theory]
    [InlineData(Normal, """{ "health": 3, "waves": [] }""", "balljump/Normal.json: fallSpeed is missing")]
    [InlineData(Normal, """{ "fallSpeed": { "slowest": 9, "fastest": 3 }, "waves": [{ "gap": 5 }] }""", "balljump/Normal.json: fallSpeed: fastest must be at least 1 and slowest 0 or from 1 up to fastest")]
    [InlineData(Normal, """{ "fallSpeed": { "slowest": 1, "fastest": 90 }, "waves": [{ "gap": 5 }] }""", "balljump/Normal.json: fallSpeed: fastest 90 is outside 0 to 20")]
    [InlineData(Normal, """{ "fallSpeed": { "slowest": 1, "fastest": 9 }, "waves": [] }""", "balljump/Normal.json: waves must list at least one wave")]
    [InlineData(Normal, """{ "fallSpeed": { "slowest": 1, "fastest": 9 }, "waves": [{ "gap": 2 }] }""", "balljump/Normal.json: wave 0: gap 2 is outside 4.5 to 40")]
    [InlineData(Normal, """{ "fallSpeed": { "slowest": 1, "fastest": 9 }, "waves": [{ "gap": 5 }, { "gap": 5, "pieces": [{ "kind": "spike", "x": 0 }] }] }""", "balljump/Normal.json: wave 1: piece 0: kind must be enemy, buff, powerup, superman or wall, not \"spike\"")]
    [InlineData(Normal, """{ "fallSpeed": { "slowest": 1, "fastest": 9 }, "waves": [{ "gap": 5, "pieces": [{ "kind": "enemy", "angle": 30 }] }] }""", "balljump/Normal.json: wave 0: piece 0: angle does not apply to a level of rows")]
    [InlineData(Helix, """{ "fallSpeed": { "slowest": 1, "fastest": 9 }, "waves": [{ "gap": 5, "pieces": [{ "kind": "enemy", "angle": 0, "span": 60 }] }] }""", "balljump/Helix.json: wave 0: piece 0: span 60 is outside 1 to 45")]
    [InlineData(Normal, """{ "fallSpeed": { "slowest": 1, "fastest": 9 }, "waves": [{ "gap": 5, "pieces": [{ "kind": "enemy", "x": 0, "bonus": 2 }] }] }""", "balljump/Normal.json: wave 0: piece 0: bonus does not apply to kind enemy")]
    [InlineData(Normal, """{ "fallSpeed": { "slowest": 1, "fastest": 9 }, "waves": [{ "gap": 5, "pieces": [{ "kind": "enemy", "x": 0, "health": 2.5 }] }] }""", "balljump/Normal.json: wave 0: piece 0: health must be a whole number, not 2.5")]
    [InlineData(Normal, """{ "fallSpeed": { "slowest": 1, "fastest": 9 }, "waves": [{ "gap": 5, "pieces": [{ "kind": "enemy", "x": 0, "oneHit": "yes" }] }] }""", "balljump/Normal.json: wave 0: piece 0: oneHit must be true or false")]
    [InlineData(Normal, """{ "fallSpeed": { "slowest": 1, "fastest": 9 }, "helth": 3, "waves": [{ "gap": 5 }] }""", "balljump/Normal.json: unknown key \"helth\"")]
    [InlineData(Normal, """{ "fallSpeed": { "slowest": 1, "fastest": 9 }, "waves": [{ "gap": 5 """, "balljump/Normal.json: line 1:")]
    public void A_broken_level_is_refused_with_its_file_entry_and_fault_named(GameTypes type, string level, string fault)
    {
        // The text is written as it stands, so even JSON that breaks off in the middle reaches the
        // loader.
        using var run = Folder(type, level);

        var thrown = Assert.Throws<BallJumpLevelException>(() => BallJumpLevel.Load(run.Path, type));

        Assert.Contains(thrown.Errors, e => e.StartsWith(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_fault_of_a_file_is_found_in_one_pass_and_a_missing_file_is_named()
    {
        // This string is not interpolated, so {{Fine}} is plain text until Replace puts the good
        // piece in.
        using var folder = Folder(Normal, """{ "fallSpeed": { "slowest": 1, "fastest": 9 }, "waves": [{ "gap": 1 }, { "gap": 5, "pieces": [{ "kind": "wall" }, {{Fine}}] }] }""".Replace("{{Fine}}", Fine, StringComparison.Ordinal));

        var thrown = Assert.Throws<BallJumpLevelException>(() => BallJumpLevel.Load(folder.Path, Normal));
        // The two faults are the gap of 1 in wave 0 and the wall without x in wave 1. A loader
        // that stopped at the first would report one.
        Assert.Equal(2, thrown.Errors.Count);
        Assert.Contains("balljump/Normal.json: wave 1: piece 0: x is missing", thrown.Errors);

        // The folder holds only the Normal file, so asking for Helix meets a missing one.
        var missing = Assert.Throws<BallJumpLevelException>(() => BallJumpLevel.Load(folder.Path, Helix));
        Assert.StartsWith("balljump/Helix.json: cannot be read", Assert.Single(missing.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_on_a_broken_level_fails_with_an_error_naming_the_level_file_and_the_entry()
    {
        using var folder = Folder(Helix, """{ "fallSpeed": { "slowest": 1, "fastest": 9 }, "waves": [{ "gap": 2 }] }""");
        var error = new StringWriter();

        // Goes through the real argument parsing and launcher, with the temporary folder as both
        // content and data directory, so no shipped level is involved.
        var code = LaunchCommandLine.Run(
            ["--mode", "balljump", "--game-type", "Helix", "--headless", "--frames", "5", "--content-dir", folder.Path, "--data-dir", folder.Path],
            TextWriter.Null,
            error,
            options => Launcher.Run(options, error));

        Assert.Equal(1, code);
        // The whole output is compared, so an extra line such as a stack trace would fail the
        // test. The empty last entry comes from the line break that ends the output.
        Assert.Equal(
            [$"fingertip: The ball-jump level balljump/Helix.json in {folder.Path} has 1 error(s):", "balljump/Helix.json: wave 0: gap 2 is outside 4.5 to 40", ""],
            error.ToString().Split(Environment.NewLine));
    }

    [Fact]
    public void Content_validation_names_a_broken_level_and_fails()
    {
        // The shipped content is copied first, because the test is about to break one of its
        // levels.
        var copy = Directory.CreateTempSubdirectory("fingertip-balljump-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(ContentFolder.DefaultDirectory, "*.json", SearchOption.AllDirectories))
            {
                var target = System.IO.Path.Combine(copy, System.IO.Path.GetRelativePath(ContentFolder.DefaultDirectory, file));
                // File.Copy does not create directories, so each file's folder is made first;
                // making one that exists does nothing.
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }

            var helix = System.IO.Path.Combine(copy, BallJumpLevel.FileOf(Helix, 1));
            // Every span of 30 in the level becomes 300, past the limit of 45. The message
            // expected below needs one at wave 0, piece 1, so a change to that shipped level can
            // break this test.
            File.WriteAllText(helix, File.ReadAllText(helix).Replace("\"span\": 30", "\"span\": 300", StringComparison.Ordinal));
            var error = new StringWriter();

            Assert.Equal(1, ContentValidation.Run(copy, TextWriter.Null, error));
            Assert.Contains("balljump/Helix/01.json: wave 0: piece 1: span 300 is outside 1 to 45", error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static LevelFolder Folder(GameTypes type, string level) => new(type, level);

    /// <summary>
    /// Owns a temporary content folder with a single level file; disposing it deletes the folder
    /// and all in it.
    /// </summary>
    private sealed class LevelFolder : IDisposable
    {
        public LevelFolder(GameTypes type, string level)
        {
            // Each instance gets a directory of its own, so tests running side by side do not
            // meet.
            Path = Directory.CreateTempSubdirectory("fingertip-level-").FullName;
            Directory.CreateDirectory(System.IO.Path.Combine(Path, BallJumpLevel.Folder));
            // The property Path hides the framework's class of that name in here, hence the full
            // System.IO.Path. FileOf without a number names the single file of a type, such as
            // balljump/Normal.json.
            File.WriteAllText(System.IO.Path.Combine(Path, BallJumpLevel.FileOf(type)), level);
        }

        public string Path { get; }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}

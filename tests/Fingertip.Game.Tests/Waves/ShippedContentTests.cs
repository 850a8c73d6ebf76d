/*
 * Checks the wave content that ships with the game, and that a damaged copy of it is refused. The
 * first test validates the default folder, then walks the waves to see that the difficulty windows
 * are served. The theory edits one pattern in a temporary copy and gives the copy to the validator
 * and then to the launcher, which must both name the same fault.
 */
using Fingertip.Game.color;
using Fingertip.Game.waves;

namespace Fingertip.Game.Tests.Waves;

public sealed class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_is_sound_and_serves_the_whole_difficulty_curve()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.True(ContentValidation.Run(null, output, error) == 0, error.ToString());
        // Warnings go to this writer too while the result stays 0, so an empty text means there
        // are no warnings either.
        Assert.Equal("", error.ToString());

        var content = WaveContent.Load(common.ContentFolder.DefaultDirectory, ColorScene.TemplateCatalogue());
        Assert.Equal(["intro-one-colour", "intro-pickup", "intro-avoid"], content.InitialWaves.Select(p => p.Name));
        Assert.True(content.WavePatterns.Count >= 30);
        // The manager takes its settings from the loaded content, so GetDifficultRange below works
        // with the shipped curve.
        var world = WaveWorld.Start(content.ApplyTo);
        var drawn = new HashSet<string>();
        // The initial waves are fixed, so selection by difficulty starts after them, at wave 4
        // with the three listed above.
        for (var wave = content.InitialWaves.Count + 1; wave <= 1000; wave++)
        {
            var (low, high) = world.Manager.GetDifficultRange(wave);
            // Both ends of the window count as inside. The "is var d" pattern only gives the
            // difficulty a name for the two comparisons.
            var inWindow = content.WavePatterns.Where(p => p.Root.GetComponent<WavePatternController>()!.difficulty is var d && d >= low && d <= high).Select(p => p.Name).ToList();
            Assert.True(inWindow.Count >= 2, $"wave {wave}: the window {low} to {high} holds {inWindow.Count} pattern(s)");
            if (wave <= 100)
            {
                // Patterns count as drawn only when a window of the first 100 waves holds them.
                // Later waves are checked just for having enough candidates.
                drawn.UnionWith(inWindow);
            }
        }

        // Fails for a pattern whose difficulty no early window reaches. Both sides are sorted
        // because a hash set has no fixed order.
        Assert.Equal(content.WavePatterns.Select(p => p.Name).Order(), drawn.Order());
    }

    /// <summary>
    /// Text to find in crossed-row.json, its replacement, and the fault expected. A text that no
    /// longer occurs there leaves the copy valid, and the test then fails on the validator's
    /// result.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "\"EnemyRed\"", "\"EnemyPink\"", "patterns/crossed-row.json: placeholder 4 (EnemyPink): unknown template \"EnemyPink\"" },
        { "\"templates\": [\"EnemyRed\"]", "\"templates\": [\"EnemyRed\"], \"lanes\": null", "patterns/crossed-row.json: placeholder 4 (EnemyRed): lanes must be a list, not null" },
        { "\"difficulty\": 2", "\"difficulty\": 2, \"offsetAtEnd\": -3e38", "patterns/crossed-row.json: offsetAtEnd -3e38 is outside 0 to 100" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_copy_of_the_shipped_content_fails_validation_and_stops_a_run_with_the_fault_named(string find, string replace, string fault)
    {
        var copy = BrokenCopy(find, replace);
        try
        {
            var error = new StringWriter();
            Assert.Equal(1, ContentValidation.Run(copy, TextWriter.Null, error));
            Assert.Contains($"fingertip: {fault}", error.ToString(), StringComparison.Ordinal);

            error = new StringWriter();
            // The data directory is the copy as well, so what the run stores there is deleted with
            // it.
            var options = new LaunchOptions { Mode = ColorScene.Name, Headless = true, Frames = 5, ContentDirectory = copy, DataDirectory = copy };
            Assert.Equal(Launcher.RunFailed, Launcher.Run(options, error));
            Assert.Contains(fault, error.ToString(), StringComparison.Ordinal);
            // Stack trace lines start this way. Their absence shows that the fault is reported as
            // a message and not as an exception dump.
            Assert.DoesNotContain("   at ", error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>A copy of the shipped content in which one pattern, crossed-row, is edited.</summary>
    private static string BrokenCopy(string find, string replace)
    {
        var copy = Directory.CreateTempSubdirectory("fingertip-content-").FullName;
        foreach (var file in Directory.GetFiles(common.ContentFolder.DefaultDirectory, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(common.ContentFolder.DefaultDirectory, file));
            // File.Copy does not create folders, so the target's folder, such as patterns, has to
            // exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var rows = Path.Combine(copy, "patterns", "crossed-row.json");
        File.WriteAllText(rows, File.ReadAllText(rows).Replace(find, replace, StringComparison.Ordinal));
        return copy;
    }
}

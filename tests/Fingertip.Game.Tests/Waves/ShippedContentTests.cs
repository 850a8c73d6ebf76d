namespace Fingertip.Game.Tests.Waves;

public sealed class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_is_sound_and_worth_playing()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.True(ContentValidation.Run(null, output, error) == 0, error.ToString());

        var content = WaveContent.Load(WaveContent.DefaultDirectory, ColorScene.TemplateCatalogue());
        var difficulties = content.WavePatterns.Select(p => p.Root.GetComponent<WavePatternController>()!.difficulty).ToList();
        Assert.True(difficulties.Count >= 30);
        Assert.Equal(1f, difficulties.Min());
        Assert.Equal(12f, difficulties.Max());
        for (var level = 1; level <= 12; level++)
        {
            Assert.Contains(difficulties, d => d >= level - 1 && d <= level);
        }

        Assert.Equal(["intro-one-colour", "intro-pickup", "intro-avoid"], content.InitialWaves.Select(p => p.Name));
    }

    [Fact]
    public void A_broken_copy_of_the_shipped_content_fails_validation_with_its_faults_named()
    {
        var copy = BrokenCopy();
        try
        {
            var error = new StringWriter();

            Assert.Equal(1, ContentValidation.Run(copy, TextWriter.Null, error));
            Assert.Contains("patterns/crossed-row.json: placeholder", error.ToString(), StringComparison.Ordinal);
            Assert.Contains("unknown template \"EnemyPink\"", error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void The_colour_mode_loads_its_waves_from_the_content_folder_given_and_a_broken_one_stops_the_run()
    {
        var copy = BrokenCopy();
        try
        {
            var error = new StringWriter();
            var options = new LaunchOptions { Mode = ColorScene.Name, Headless = true, Frames = 5, ContentDirectory = copy, DataDirectory = copy };

            Assert.Equal(Launcher.RunFailed, Launcher.Run(options, error));
            Assert.Contains("patterns/crossed-row.json: placeholder", error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>A copy of the shipped content in which one pattern names a template that does not exist.</summary>
    private static string BrokenCopy()
    {
        var copy = Directory.CreateTempSubdirectory("fingertip-content-").FullName;
        Directory.CreateDirectory(Path.Combine(copy, "patterns"));
        foreach (var file in Directory.GetFiles(WaveContent.DefaultDirectory, "*.json", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(copy, Path.GetRelativePath(WaveContent.DefaultDirectory, file)));
        }

        var rows = Path.Combine(copy, "patterns", "crossed-row.json");
        File.WriteAllText(rows, File.ReadAllText(rows).Replace("EnemyRed", "EnemyPink", StringComparison.Ordinal));
        return copy;
    }
}

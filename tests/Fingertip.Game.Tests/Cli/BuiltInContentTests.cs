/*
 * Starts the game as a separate process from a folder that holds only its program files, and
 * compares the result with the same run from the test output folder, which has the content beside
 * it. The constructor makes that bare folder anew for each test, as xUnit creates an instance per
 * test, and Dispose removes it. GameProcess.Run gives back the exit code and the output, and
 * StateHash reads the final hash from the summary file that the game writes.
 */
using System.Text.Json;

namespace Fingertip.Game.Tests.Cli;

/// <summary>The game with no content folder beside it, as a one-file build ships: it plays the content built into it.</summary>
public sealed class BuiltInContentTests : IDisposable
{
    // The game's own files; the content folder stays behind.
    private static readonly string[] GameFiles =
    [
        "Fingertip.dll", "Fingertip.deps.json", "Fingertip.runtimeconfig.json", "Fingertip.Engine.dll", "Fingertip.Game.dll",
        "Fingertip.Desktop.dll", "Fingertip.Platform.dll", "Fingertip.Bots.dll", "Raylib-cs.dll", "System.CommandLine.dll",
    ];

    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-builtin-").FullName;

    public BuiltInContentTests()
    {
        // A listed file that was not built makes the copy throw, so the test fails here and not
        // later inside the game.
        foreach (var file in GameFiles)
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, file), Path.Combine(Alone, file));
        }
    }

    /// <summary>
    /// Each read creates the folder if it is not there yet, so the constructor needs no separate
    /// step for it.
    /// </summary>
    private string Alone => Directory.CreateDirectory(Path.Combine(folder, "game")).FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_built_in_content_validates_as_the_folder_does_and_names_the_same_files()
    {
        var (code, beside) = GameProcess.Run("--validate-content");
        Assert.True(code == 0, beside);

        (code, var alone) = GameProcess.Run("--validate-content", folder: Alone);

        Assert.True(code == 0, alone);
        // Shows that the run did not put a content folder beside the game, so the result came from
        // the built-in content.
        Assert.False(Directory.Exists(Path.Combine(Alone, "content")));
        // The output names the game's folder, which differs between the two runs, so both are
        // replaced by the same text. BaseDirectory ends in a separator and Alone does not, hence
        // the added slash.
        Assert.Equal(beside.Replace(AppContext.BaseDirectory, "{game}/", StringComparison.Ordinal), alone.Replace(Alone + "/", "{game}/", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--mode color --autoplay --seed 5")]
    [InlineData("--mode zigzag --autoplay --seed 5")]
    [InlineData("--mode balljump --game-type Helix --autoplay --seed 5")]
    public void A_seeded_run_on_the_built_in_content_ends_in_the_same_state_as_on_the_folder(string args)
    {
        Assert.Equal(StateHash(args, AppContext.BaseDirectory), StateHash(args, Alone));
    }

    [Fact]
    public void Content_dir_still_reads_the_folder_it_names()
    {
        var broken = Directory.CreateDirectory(Path.Combine(folder, "broken")).FullName;
        // The built-in content validates without faults, so a fault reported here can only come
        // from this folder.
        File.WriteAllText(Path.Combine(broken, "waves.json"), "{ not json");

        var (code, output) = GameProcess.Run($"--validate-content --content-dir {broken}", folder: Alone);

        Assert.Equal(1, code);
        Assert.Contains($"fault(s) in the wave content of {broken}", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_studio_says_the_built_in_content_cannot_be_edited_where_it_is()
    {
        var (code, output) = GameProcess.Run("--edit crossed-row", folder: Alone);

        Assert.Equal(2, code);
        Assert.Contains("fingertip: --edit: the content is built into this game, where it cannot be edited: start the game with --content-dir", output, StringComparison.Ordinal);
    }

    private string StateHash(string args, string game)
    {
        // One test calls this twice, so the name is unique and a summary from the first run cannot
        // be read for the second.
        var summary = Path.Combine(folder, $"summary-{Guid.NewGuid():N}.json");
        // New saved data for each run keeps the first from changing the second. It lies outside
        // the test's folder, so it is deleted here and not by Dispose.
        var data = Directory.CreateTempSubdirectory("fingertip-builtin-data-").FullName;
        try
        {
            var (code, output) = GameProcess.Run($"--headless --frames 900 {args} --data-dir {data} --summary {summary}", folder: game);
            Assert.True(code == 0, output);
            using var json = JsonDocument.Parse(File.ReadAllText(summary));
            return json.RootElement.GetProperty("stateHash").GetString()!;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}

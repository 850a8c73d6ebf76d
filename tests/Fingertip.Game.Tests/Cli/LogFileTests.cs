/*
 * Starts the game with its home, state and config folders redirected into a temporary folder, then
 * checks where the log is written and what it holds. Each test first stores a level of 0, which
 * makes the colour scene give exactly one warning to look for. The path properties only compute
 * names; a test creates the folders it needs before it calls Run.
 */
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Cli;

/// <summary>The log file of a run of the executable, with the user's folders set through the XDG variables.</summary>
public sealed class LogFileTests : IDisposable
{
    // A level below the first is held to it, and the colour scene says so as it reads the level.
    private const string SettingsOutOfRange = """{"currentLevel": 0}""";

    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-logfile-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private string Home => Path.Combine(folder, "home");

    private string State => Path.Combine(folder, "state");

    private string Config => Path.Combine(folder, "config");

    private string Data => Path.Combine(folder, "data");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_warning_of_a_scene_reaches_the_log_in_the_data_folder_else_in_the_state_folder(bool dataDir)
    {
        // Without a data folder on the command line, settings are read from "fingertip" below the
        // config folder, so the bad level has to be planted there.
        var settings = dataDir ? Data : Path.Combine(Config, "fingertip");
        Directory.CreateDirectory(settings);
        File.WriteAllText(Path.Combine(settings, SettingsStore.FileName), SettingsOutOfRange);

        var (code, output) = Run($"--headless --mode color --frames 5{(dataDir ? $" --data-dir {Data}" : "")}");

        Assert.True(code == 0, output);
        var log = Path.Combine(dataDir ? Data : Path.Combine(State, "fingertip"), FileLogSink.FileName);
        var lines = File.ReadAllLines(log);
        Assert.Matches(@"\[Info\] fingertip \d+\.\d+\.\d+, commit [0-9a-f]{40}, on ", lines[0]);
        Assert.EndsWith($"[Warning] Settings file '{Path.Combine(settings, SettingsStore.FileName)}': \"currentLevel\" is 0, outside 1..1000000; 1 is used.", lines[1], StringComparison.Ordinal);
        // The version line and one warning are the whole log: five frames must not repeat the
        // warning.
        Assert.Equal(2, lines.Length);
        // The trailing wildcard also catches files whose names merely begin like the log's. A run
        // with a data folder may leave none elsewhere.
        Assert.Equal(dataDir ? [] : [log], Directory.GetFiles(folder, FileLogSink.FileName + "*", SearchOption.AllDirectories).Where(f => !f.StartsWith(Data, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_log_that_cannot_be_opened_leaves_the_game_running_with_one_warning()
    {
        // A plain file at this path stops the log's folder from being created below it, whatever
        // rights the user has.
        File.WriteAllText(State, "a file where the state folder should be");
        Directory.CreateDirectory(Path.Combine(Config, "fingertip"));
        File.WriteAllText(Path.Combine(Config, "fingertip", SettingsStore.FileName), SettingsOutOfRange);

        var (code, output) = Run("--headless --mode color --frames 5");

        Assert.True(code == 0, output);
        Assert.Single(output.Split('\n'), l => l.StartsWith($"fingertip: warning: the log file '{Path.Combine(State, "fingertip", FileLogSink.FileName)}' cannot be written", StringComparison.Ordinal));
    }

    private (int Code, string Output) Run(string args) => GameProcess.Run(args, new Dictionary<string, string>
    {
        ["HOME"] = Home,
        ["XDG_STATE_HOME"] = State,
        ["XDG_CONFIG_HOME"] = Config,
    });
}

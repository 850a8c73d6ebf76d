/*
 * Drives the game's command line inside the test process, without a window, and checks the exit
 * code, the error text and the JSON summary a run leaves behind. Launch adds a data folder to the
 * arguments and passes the parsed options on to Launcher.Run, so settings saved by a run can be
 * read back from the same folder as its summary. One test goes round the command line and collects
 * a summary straight from an App held in memory. xUnit makes a new instance for each test case, so
 * no stored progress passes from one to the next.
 */
using System.Text.Json;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Cli;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-run-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Headless_run_of_n_frames_exits_0_and_writes_the_summary()
    {
        // The "out" folder does not exist yet, so the run has to create it before it can write the
        // summary.
        var summary = Path.Combine(folder, "out", "s.json");

        var (code, error) = Launch($"--headless --frames 120 --seed 7 --summary {summary}");

        Assert.True(code == 0, error);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        Assert.Equal("menu", json.RootElement.GetProperty("scene").GetString());
        Assert.Equal(120, json.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(7ul, json.RootElement.GetProperty("seed").GetUInt64());
    }

    [Fact]
    public void Two_minutes_of_headless_autoplay_complete_level_1_and_the_summary_counts_across_levels()
    {
        var summary = Path.Combine(folder, "s.json");

        var (code, error) = Launch($"--mode color --headless --autoplay --frames 7200 --seed 3 --summary {summary}");

        Assert.True(code == 0, error);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        var root = json.RootElement;
        // The comparison covers order as well as names: the host's figures come first, then what
        // the scene's components report.
        Assert.Equal(
            ["scene", "frames", "seed", "stateHash", "mode", "level", "score", "savedScore", "bestScore", "gameState", "balls", "wavesPlaced", "levelsCompleted", "gameOvers", "revives", "levels", "patterns"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("color", root.GetProperty("mode").GetString());
        var completed = root.GetProperty("levelsCompleted").GetInt32();
        Assert.True(completed >= 1, $"{completed} levels completed");
        // The bound grows with the levels: one completed level needs at least 4 waves, two need at
        // least 7. A count that started again at each load would soon fall below it.
        Assert.True(root.GetProperty("wavesPlaced").GetInt32() > 3 * completed);

        // Each completed level stored the next one; the counts ran over every load.
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, SettingsStore.FileName)));
        // The folder starts without settings, so play begins at level 1, and two completed levels
        // must leave 3 stored.
        Assert.Equal(1 + completed, stored.RootElement.GetProperty("currentLevel").GetInt32());
    }

    [Fact]
    public void A_headless_benchmark_runs_the_warm_up_and_the_measured_frames_and_reports_their_costs()
    {
        var summary = Path.Combine(folder, "s.json");

        var (code, error) = Launch($"--mode color --headless --autoplay --seed 2 --bench-frames 300 --summary {summary}");

        Assert.True(code == 0, error);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        var root = json.RootElement;
        // The frame count includes the warm-up, so it is more than the 300 asked for.
        Assert.Equal(Launcher.BenchWarmupFrames + 300, root.GetProperty("frames").GetInt64());
        double Figure(string name) => root.GetProperty(name).GetDouble();
        // The tiny lower bound rules out a median of zero, which would mean that nothing was
        // timed; the upper bounds keep median, 95th percentile and maximum in order.
        Assert.InRange(Figure("frameMsP50"), 1e-6, Figure("frameMsP95"));
        Assert.InRange(Figure("frameMsP95"), Figure("frameMsP50"), Figure("frameMsMax"));
        // Headless, a frame is its logic and nothing is drawn.
        Assert.Equal((Figure("frameMsP50"), Figure("frameMsP95")), (Figure("logicMsP50"), Figure("logicMsP95")));
        Assert.Equal((0.0, 0.0, 0.0), (Figure("drawMsP50"), Figure("drawMsP95"), Figure("meshesDrawn")));
        Assert.True(Figure("allocatedBytesPerFrame") >= 0);
        Assert.Equal("color", root.GetProperty("mode").GetString());
    }

    [Theory]
    [InlineData("--mode nowhere", "fingertip: --mode: Unknown scene \"nowhere\".", "Registered scenes: balljump, color, demo, menu, pattern-view, studio, zigzag.")]
    [InlineData("--view-pattern nowhere", "fingertip: --view-pattern: no wave pattern \"nowhere\" in ", "Patterns: blind-field, corridor, ")]
    [InlineData("--edit zigzag/nowhere", "fingertip: --edit: no content file \"zigzag/nowhere\" in ", "zigzag/gate, zigzag/ladder, ")]
    public void An_unknown_scene_or_pattern_is_a_usage_error_that_names_it_and_lists_the_known_ones(string args, string named, string listed)
    {
        var (code, error) = Launch($"--headless --frames 1 {args}");

        Assert.Equal(2, code);
        // Only fragments are compared, because two of the messages go on with a folder path that
        // depends on the machine.
        Assert.Contains(named, error, StringComparison.Ordinal);
        Assert.Contains(listed, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Summary_holds_the_host_figures_then_what_scene_components_report()
    {
        var app = new App(SettingsStore.InMemory(), seed: 42);
        app.Scenes.Register("scored", scene =>
        {
            scene.Create("a").AddComponent(new Reporter("score", 12));
            // This component reports under a key the host fills too. The host's 30 must survive
            // the -1, and the key must appear only once.
            scene.Create("b").AddComponent(new Reporter("frames", -1));
        });
        app.LoadScene("scored");

        var summary = RunSummaryFile.Collect(app, 30);

        Assert.Equal(["scene", "frames", "seed", "score"], summary.Keys);
        Assert.Equal("scored", summary["scene"]);
        Assert.Equal(30L, summary["frames"]);
        Assert.Equal(42ul, summary["seed"]);
        Assert.Equal(12, summary["score"]);
    }

    /// <summary>Runs the executable's path in this process, with settings kept in the test's folder.</summary>
    private (int Code, string Error) Launch(string args)
    {
        var error = new StringWriter();
        // The arguments are split at each space, so neither they nor the temporary folder's path
        // may contain one. Parsing and the run itself write to the same error writer, so a caller
        // sees the faults of both.
        var code = LaunchCommandLine.Run($"{args} --data-dir {folder}".Split(' '), TextWriter.Null, error, options => Launcher.Run(options, error));
        return (code, error.ToString());
    }

    private sealed class Reporter(string key, object value) : Component, IRunSummary
    {
        public void Report(IDictionary<string, object?> summary) => summary[key] = value;
    }
}

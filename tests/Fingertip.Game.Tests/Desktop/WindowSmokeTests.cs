using System.Diagnostics;
using System.Text.Json;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>The built executable, run as a player would start it, in a real window.</summary>
[Collection(RaylibTests.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the folder is fresh each time and the reused
    /// name s.json cannot pick up another test's summary.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [WindowFact]
    public void Demo_window_draws_frames_and_saves_a_lit_screenshot()
    {
        // The shots folder is not created here, so the executable has to make it before saving.
        var shot = Path.Combine(folder, "shots", "demo.png");
        var summary = Path.Combine(folder, "s.json");

        var (code, error) = RunExecutable($"--mode demo --screenshot {shot} --at-frame 30 --seed 3 --summary {summary} --data-dir {folder}");

        Assert.True(code == 0, error);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        Assert.Equal(30, json.RootElement.GetProperty("frames").GetInt64());
        var picture = Picture.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() > 200, $"{picture.DistinctColors()} colours: the shot looks blank or flat");
    }

    [WindowFact]
    public void A_window_benchmark_reports_the_renderer_and_the_meshes_drawn()
    {
        var summary = Path.Combine(folder, "s.json");

        var (code, error) = RunExecutable($"--mode demo --seed 3 --bench-frames 60 --msaa off --summary {summary} --data-dir {folder}");

        Assert.True(code == 0, error);
        using var json = JsonDocument.Parse(File.ReadAllText(summary));
        var root = json.RootElement;
        Assert.False(root.GetProperty("msaa").GetBoolean());
        Assert.NotEqual("unknown", root.GetProperty("renderer").GetString());
        Assert.True(root.GetProperty("meshesDrawn").GetInt32() > 0);
        Assert.True(root.GetProperty("drawMsP50").GetDouble() > 0);
    }

    [WindowFact]
    public void Window_run_of_n_frames_exits_0()
    {
        var (code, error) = RunExecutable($"--frames 5 --data-dir {folder}");

        Assert.True(code == 0, error);
    }

    [WindowFact(NeedsXvfb = true)]
    public void A_display_that_cannot_give_the_window_ends_the_run_with_one_line_and_a_failing_code()
    {
        // A display without OpenGL accepts the connection, so only the window itself fails.
        using var display = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -nolisten tcp -extension GLX -screen 0 640x480x24")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        try
        {
            var number = display.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();

            var (code, error) = GameProcess.Run($"--frames 5 --data-dir {folder}", new Dictionary<string, string> { ["DISPLAY"] = $":{number}" });

            // Mostly GLX's own complaint; a busy virtual display may refuse the connection first, which must read the same way.
            Assert.Equal(1, code);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.StartsWith("fingertip: Cannot open a window: ", line, StringComparison.Ordinal);

            // A player who started the game from its icon finds the reason in the log.
            Assert.Contains($"[Error] {line}", File.ReadAllText(Path.Combine(folder, FileLogSink.FileName)), StringComparison.Ordinal);
        }
        finally
        {
            display.Kill();
            display.WaitForExit();
        }
    }

    /// <summary>
    /// Runs the executable; a start that ended because the virtual display refused the window
    /// now and then is tried again, up to three times in all.
    /// </summary>
    private static (int Code, string Error) RunExecutable(string args)
    {
        var result = GameProcess.Run(args);
        for (var again = 0; again < 2 && result.Code != 0 && result.Error.Contains("Cannot open a window", StringComparison.Ordinal); again++)
        {
            result = GameProcess.Run(args);
        }

        return result;
    }
}

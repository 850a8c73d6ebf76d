using System.Text.Json;

using Fingertip.Tools;

namespace Fingertip.Game.Tests.Cli;

public sealed class SimulateTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-simulate-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Colour_simulation_prints_the_levels_per_skill_as_a_table_and_as_json_and_draws_the_curve()
    {
        var chart = Path.Combine(folder, "curve.png");

        var (code, table, error) = Simulate($"--mode color --runs 2 --seed 3 --minutes 0.75 --skill 1,0 --chart {chart}");

        Assert.True(code == 0, error);
        Assert.Contains("color: 2 runs of 0.75 simulated minutes per skill, seeds 3 to 4", table, StringComparison.Ordinal);
        Assert.Contains("skill 1", table, StringComparison.Ordinal);
        Assert.Contains("skill 0", table, StringComparison.Ordinal);
        Assert.Contains("levels reached: mean", table, StringComparison.Ordinal);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(chart)[..4]);
        Assert.True(new FileInfo(chart).Length > 10_000);

        (code, var json, error) = Simulate("--mode color --runs 2 --seed 3 --minutes 0.75 --skill 1,0 --json");

        Assert.True(code == 0, error);
        var skills = JsonDocument.Parse(json).RootElement.GetProperty("skills").EnumerateArray().ToList();
        Assert.Equal([1.0, 0.0], skills.Select(s => s.GetProperty("skill").GetDouble()));
        var firstLevel = skills[0].GetProperty("levels")[0];
        Assert.Equal(1, firstLevel.GetProperty("level").GetInt32());
        Assert.Equal(2, firstLevel.GetProperty("finished").GetInt32());
        Assert.InRange(firstLevel.GetProperty("seconds").GetDouble(), 5, 45);
    }

    [Theory]
    [InlineData("--mode zigzag")]
    [InlineData("--mode balljump --game-type Helix")]
    public void Other_modes_report_survival_time_score_and_finishes(string mode)
    {
        var (code, json, error) = Simulate($"{mode} --runs 2 --minutes 0.5 --json");

        Assert.True(code == 0, error);
        var skill = JsonDocument.Parse(json).RootElement.GetProperty("skills")[0];
        Assert.Equal(2, skill.GetProperty("runs").GetInt32());
        Assert.InRange(skill.GetProperty("survivalSeconds").GetProperty("mean").GetDouble(), 1, 30);
        Assert.True(skill.TryGetProperty("score", out _) && skill.TryGetProperty("finishes", out _));
    }

    [Theory]
    [InlineData("--runs 2", "Option '--mode' is required.")]
    [InlineData("--mode demo", "Argument 'demo' not recognized.")]
    [InlineData("--mode color --skill 2", "--skill takes numbers from 0 to 1, not '2'.")]
    [InlineData("--mode color --minutes 0", "--minutes takes a number above 0")]
    [InlineData("--mode color --game-type Helix", "--game-type is the ball-jump mode's; give --mode balljump.")]
    [InlineData("--mode color --chart curve.svg", "only .png files are written")]
    public void Bad_simulation_options_are_a_usage_error(string args, string expected)
    {
        var (code, _, error) = Simulate(args);

        Assert.Equal(LaunchCommandLine.UsageError, code);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    private static (int Code, string Output, string Error) Simulate(string args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = SimulateCommandLine.Run(args.Split(' '), output, error, options => Simulation.Run(options, output, error));
        return (code, output.ToString(), error.ToString());
    }
}

/*
 * Runs the simulation and merge commands in process and checks their exit codes, tables, JSON, CSV
 * and chart. Simulate and Merge capture both output streams as strings, so tests read what a user
 * would see. Most tests check the exit code first and give the error text as the failure message,
 * because the parsing after it only makes sense for a successful run. Files go to a temporary
 * folder that Dispose deletes.
 */
using System.Text.Json;
using Fingertip.Game.common;
using Fingertip.Game.studio;
using Fingertip.Tools;

namespace Fingertip.Game.Tests.Cli;

public sealed class SimulateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder and no case sees
    /// another's chart, CSV or parts.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-simulate-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Colour_simulation_prints_the_levels_per_skill_as_a_table_and_as_json_and_draws_the_curve()
    {
        var chart = Path.Combine(folder, "curve.png");

        // Two runs from seed 3 use seeds 3 and 4, which the heading must name. The skills are
        // given as 1 then 0 so that the JSON check below can tell the given order from a sorted
        // one.
        var (code, table, error) = Simulate($"--mode color --runs 2 --seed 3 --minutes 0.75 --skill 1,0 --chart {chart}");

        Assert.True(code == 0, error);
        Assert.Contains("color: 2 runs of 0.75 simulated minutes per skill, seeds 3 to 4", table, StringComparison.Ordinal);
        Assert.Contains("skill 1", table, StringComparison.Ordinal);
        Assert.Contains("skill 0", table, StringComparison.Ordinal);
        Assert.Contains("levels reached: mean", table, StringComparison.Ordinal);
        // These four bytes open every PNG file. The size check after it rules out a file that is
        // little more than a header.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(chart)[..4]);
        Assert.True(new FileInfo(chart).Length > 10_000);

        (code, var json, error) = Simulate("--mode color --runs 2 --seed 3 --minutes 0.75 --skill 1,0 --json");

        Assert.True(code == 0, error);
        var skills = JsonDocument.Parse(json).RootElement.GetProperty("skills").EnumerateArray().ToList();
        Assert.Equal([1.0, 0.0], skills.Select(s => s.GetProperty("skill").GetDouble()));
        var firstLevel = skills[0].GetProperty("levels")[0];
        Assert.Equal(1, firstLevel.GetProperty("level").GetInt32());
        // Both runs at skill 1 must get through level 1. Their time for it is bounded by 45
        // seconds, as 0.75 minutes is all a run has.
        Assert.Equal(2, firstLevel.GetProperty("finished").GetInt32());
        Assert.InRange(firstLevel.GetProperty("seconds").GetDouble(), 5, 45);
    }

    [Theory]
    [InlineData("--mode zigzag", "distanceAtDeath")]
    [InlineData("--mode balljump --game-type Helix", "finishRate")]
    public void Other_modes_report_survival_time_score_finishes_and_their_own_figures(string mode, string own)
    {
        var (code, json, error) = Simulate($"{mode} --runs 2 --minutes 0.5 --json");

        Assert.True(code == 0, error);
        var skill = JsonDocument.Parse(json).RootElement.GetProperty("skills")[0];
        Assert.Equal(2, skill.GetProperty("runs").GetInt32());
        // Half a minute is the whole run, so mean survival cannot pass 30 seconds; the lower bound
        // catches runs that die at once.
        Assert.InRange(skill.GetProperty("survivalSeconds").GetProperty("mean").GetDouble(), 1, 30);
        Assert.True(skill.TryGetProperty("score", out _) && skill.TryGetProperty("finishes", out _));
        Assert.True(skill.TryGetProperty(own, out var figure) && figure.ValueKind != JsonValueKind.Undefined, json);
    }

    [Fact]
    public void Against_plays_the_same_seeds_on_a_second_folder_and_shows_both_with_each_patterns_observed_difficulty()
    {
        var against = Path.Combine(folder, "b");
        StudioMirror.Copy(ContentFolder.DefaultDirectory, against);
        var pattern = Path.Combine(against, "patterns", "side-walls.json");
        // Only the copied folder is changed. Replace leaves the text alone when it finds no exact
        // match, spacing included; the 4 and 9 compared below would then come out as 4 and 4 and
        // fail the test.
        File.WriteAllText(pattern, File.ReadAllText(pattern).Replace("\"difficulty\": 4", "\"difficulty\": 9", StringComparison.Ordinal));
        var csv = Path.Combine(folder, "figures.csv");

        var (code, json, error) = Simulate($"--mode color --runs 2 --seed 5 --minutes 0.75 --against {against} --csv {csv} --json");

        Assert.True(code == 0, error);
        var root = JsonDocument.Parse(json).RootElement;
        Assert.Equal(root.GetProperty("skills").GetArrayLength(), root.GetProperty("againstSkills").GetArrayLength());
        // Single throws when the pattern is missing from a list or listed twice, so this also
        // checks that side-walls appears once on each side.
        float Authored(string list) => root.GetProperty(list).EnumerateArray().Single(p => p.GetProperty("pattern").GetString() == "side-walls").GetProperty("difficulty").GetSingle();
        Assert.Equal((4f, 9f), (Authored("patterns"), Authored("againstPatterns")));
        var lines = File.ReadAllLines(csv);
        Assert.Equal("content,skill,row,column,value", lines[0]);
        // The first column tells the two folders apart: "content" for the default one and
        // "against" for the second. No --skill is given here, and the rows looked for are those of
        // skill 1.
        Assert.Contains(lines, l => l.StartsWith("against,1,1,seconds (mean),", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("content,1,pattern side-walls,appearances,", StringComparison.Ordinal));

        (code, var table, error) = Simulate($"--mode color --runs 2 --seed 5 --minutes 0.75 --against {against}");
        Assert.True(code == 0, error);
        Assert.Contains($"B: {against}", table, StringComparison.Ordinal);
        Assert.Contains("wave patterns (B)", table, StringComparison.Ordinal);
    }

    [Fact]
    public void The_parts_of_a_study_merged_give_the_report_of_the_whole_study()
    {
        // Three runs at two skills make six plays, which four parts cannot share evenly, so the
        // merge has to cope with unequal parts. The text already holds --json, which --shard
        // demands.
        const string study = "--mode color --runs 3 --seed 2 --minutes 0.5 --skill 1,0.4 --json";
        var (code, whole, error) = Simulate(study);
        Assert.True(code == 0, error);

        var parts = new List<string>();
        for (var i = 1; i <= 4; i++)
        {
            (code, var part, error) = Simulate($"{study} --shard {i}/4");
            Assert.True(code == 0, error);
            parts.Add(Path.Combine(folder, $"part{i}.json"));
            File.WriteAllText(parts[^1], part);
        }

        // The parts are handed over last first, so the merge has to restore the order itself. The
        // comparison is of the whole text, so a figure that differs in its last digit fails.
        var (merged, mergedOutput, mergeError) = Merge([.. parts.AsEnumerable().Reverse(), "--json"]);
        Assert.True(merged == 0, mergeError);
        Assert.Equal(whole, mergedOutput);

        (merged, _, mergeError) = Merge([parts[0], parts[2], parts[3]]);
        Assert.Equal(Launcher.RunFailed, merged);
        Assert.Contains("the study has 4 parts; missing: 2/4", mergeError, StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes an array instead of one string, unlike Simulate, since the callers already hold
    /// separate paths.
    /// </summary>
    private static (int Code, string Output, string Error) Merge(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = SimulationMerge.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData("--runs 2", "Option '--mode' is required.")]
    [InlineData("--mode demo", "Argument 'demo' not recognized.")]
    [InlineData("--mode color --skill 2", "--skill takes numbers from 0 to 1, not '2'.")]
    [InlineData("--mode color --minutes 0", "--minutes takes a number above 0")]
    [InlineData("--mode color --game-type Helix", "--game-type Helix is not a game type of --mode color; give --mode balljump.")]
    [InlineData("--mode color --chart curve.svg", "only .png files are written")]
    [InlineData("--mode color --json --shard 0/2", "--shard takes I/N, a part I from 1 to N")]
    [InlineData("--mode color --shard 1/2", "--shard writes a part of a study for `simulate merge`; give --json.")]
    public void Bad_simulation_options_are_a_usage_error(string args, string expected)
    {
        // Wrong options must end with the usage code, which differs from the run failure expected
        // of an incomplete merge.
        var (code, _, error) = Simulate(args);

        Assert.Equal(LaunchCommandLine.UsageError, code);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    private static (int Code, string Output, string Error) Simulate(string args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The command line parses the arguments and calls the lambda with the resulting options.
        // Splitting at each space means that no argument may contain one, paths in the temporary
        // folder included, and that a doubled space would yield an empty argument.
        var code = SimulateCommandLine.Run(args.Split(' '), output, error, options => Simulation.Run(options, output, error));
        return (code, output.ToString(), error.ToString());
    }
}

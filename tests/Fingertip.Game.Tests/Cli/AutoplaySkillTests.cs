/*
 * Checks that --autoplay-skill changes how well the bot plays and that bad values are refused. The
 * comparison plays the game headless twice with the same seed, and Run hands back the summary each
 * run wrote; the refusals use a launcher that does nothing. xUnit makes a new instance for each
 * case, so each has its own folder, which Dispose deletes.
 */
using System.Text.Json;

namespace Fingertip.Game.Tests.Cli;

public sealed class AutoplaySkillTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-skill-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("--mode color", "gameOvers", "levelsCompleted")]
    [InlineData("--mode zigzag", "restarts", "bestScore")]
    [InlineData("--mode balljump", "deaths", "levelsCompleted")]
    public void A_casual_bot_meets_more_setbacks_and_gets_less_far_than_the_best_one(string mode, string setbacks, string progress)
    {
        var best = Run($"{mode} --autoplay-skill 1");
        var casual = Run($"{mode} --autoplay-skill 0");

        Assert.True(casual.GetProperty(setbacks).GetInt32() > best.GetProperty(setbacks).GetInt32(), $"{setbacks}: {casual} against {best}");
        Assert.True(casual.GetProperty(progress).GetInt32() < best.GetProperty(progress).GetInt32(), $"{progress}: {casual} against {best}");
    }

    [Theory]
    [InlineData("--autoplay-skill 1.5", "--autoplay-skill takes a number from 0 to 1, not '1.5'.")]
    [InlineData("--autoplay-skill -0.1", "--autoplay-skill takes a number from 0 to 1")]
    [InlineData("--mode color --autoplay-skill 0.5", "--autoplay-skill sets how well the bot plays; give --autoplay too.")]
    public void A_skill_out_of_range_or_without_the_bot_is_a_usage_error(string args, string expected)
    {
        var error = new StringWriter();

        // The stub launcher returns 0, so a usage error can only come from the checks made before
        // launching.
        var code = LaunchCommandLine.Run(args.Split(' '), TextWriter.Null, error, _ => 0);

        Assert.Equal(LaunchCommandLine.UsageError, code);
        Assert.Contains(expected, error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>Three minutes of autoplay on a fresh store, and the summary.</summary>
    private JsonElement Run(string args)
    {
        // A new folder for each call keeps the progress stored by the best bot out of the casual
        // bot's run.
        var data = Path.Combine(folder, Guid.NewGuid().ToString("N"));
        var summary = Path.Combine(data, "s.json");
        var error = new StringWriter();
        var code = LaunchCommandLine.Run($"{args} --autoplay --headless --frames 10800 --seed 4 --data-dir {data} --summary {summary}".Split(' '), TextWriter.Null, error, options => Launcher.Run(options, error));
        Assert.True(code == 0, error.ToString());
        // Clone gives the element its own memory, apart from the document it was parsed from.
        return JsonDocument.Parse(File.ReadAllText(summary)).RootElement.Clone();
    }
}

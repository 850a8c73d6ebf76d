/*
 * Drives the soak command in process, once with a short real soak of all its runs and once per
 * wrong option, and judges it by exit code and text.
 */
using Fingertip.Tools;

namespace Fingertip.Game.Tests.Cli;

public sealed class SoakTests
{
    [Fact]
    public void A_short_soak_of_every_mode_and_skill_passes_and_reports_each_run()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // 0.02 hours are 72 seconds, which at 60 frames a second gives the 4320 frames expected in
        // the report.
        var code = SoakCommandLine.Run(["--hours", "0.02", "--seed", "3"], output, error);

        Assert.True(code == 0, error.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line for each run and a closing line, which the error check below skips.
        Assert.Equal(Soak.Runs.Length + 1, lines.Length);
        Assert.Contains(lines, l => l.StartsWith("color at skill 0.3: 0.02 h, 4320 frames", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("balljump (Helix) at skill 0.3:", StringComparison.Ordinal));
        Assert.All(lines.SkipLast(1), l => Assert.Contains(", 0 error lines;", l, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--hours 0", "--hours takes a number above 0 and at most 100, not '0'.")]
    [InlineData("--run color", "--run takes MODE:GAME-TYPE:SKILL, not 'color'.")]
    public void Bad_soak_options_are_a_usage_error(string args, string expected)
    {
        // The second case fails because "color" lacks the game type and skill that the colons
        // separate.
        var error = new StringWriter();

        var code = SoakCommandLine.Run(args.Split(' '), TextWriter.Null, error);

        Assert.Equal(LaunchCommandLine.UsageError, code);
        Assert.Contains(expected, error.ToString(), StringComparison.Ordinal);
    }
}

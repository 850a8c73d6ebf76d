/*
 * Parses the arguments into simulated hours, a seed and an optional single run, then starts
 * Soak.RunAll or Soak.RunOne and returns its exit code. Parser errors, stray words and a malformed
 * --run are gathered in one list, and any entry ends the command with LaunchCommandLine.UsageError
 * before a run starts. Help is answered only when that list is empty.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace Fingertip.Tools;

/// <summary>The `soak` command line: hours of autoplay per mode; bad input is a usage error (code 2).</summary>
internal static class SoakCommandLine
{
    public const string Verb = "soak";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var hours = new Option<double>("--hours")
        {
            Description = "Simulated hours of each run (default: 1).",
            HelpName = "H",
            DefaultValueFactory = _ => 1.0,
            CustomParser = static result =>
            {
                var text = result.Tokens[0].Value;
                // Only digits and one decimal point are accepted, in the invariant culture: "0.5"
                // and "100" pass, while "0", "-1", "1e2" and "100.5" are errors. The 0 returned
                // after an error is a filler that no run receives.
                if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value > 0 && value <= 100)
                {
                    return value;
                }

                result.AddError($"--hours takes a number above 0 and at most 100, not '{text}'.");
                return 0;
            },
        };
        var seed = new Option<ulong>("--seed") { Description = "The seed of every run (default: 1).", HelpName = "S", DefaultValueFactory = _ => 1UL };
        var run = new Option<string?>("--run") { Description = "One run only, in this process: MODE:GAME-TYPE:SKILL (the game type may be empty).", HelpName = "RUN" };
        var command = new RootCommand("fingertip soak: hours of headless autoplay in every mode, at the bot's best and at a low skill, checked for errors, growth and progress.")
        {
            hours, seed, run,
        };
        var result = command.Parse(args);
        List<string> errors = [.. result.Errors.Select(e => e.Message), .. result.UnmatchedTokens.Select(t => $"Unrecognized command or argument '{t}'.")];
        // Three parts are required even when the game type is left empty: "NAME::0.3" splits into
        // "NAME", "" and "0.3", whereas "NAME:0.3" has two parts and is refused.
        var one = result.GetValue(run)?.Split(':');
        if (errors.Count == 0 && one is not null && (one.Length != 3 || !float.TryParse(one[2], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out _)))
        {
            errors.Add($"--run takes MODE:GAME-TYPE:SKILL, not '{result.GetValue(run)}'.");
        }

        if (errors.Count == 0 && result.Action is HelpAction)
        {
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        }

        if (errors.Count > 0)
        {
            foreach (var message in errors)
            {
                error.WriteLine($"fingertip soak: {message}");
            }

            return LaunchCommandLine.UsageError;
        }

        // An empty game type is passed on as null. The skill already went through TryParse with
        // stricter number styles, so parsing it again here does not fail.
        return one is null
            ? Soak.RunAll(result.GetValue(hours), result.GetValue(seed), output, error)
            : Soak.RunOne(one[0], one[1].Length == 0 ? null : one[1], float.Parse(one[2], CultureInfo.InvariantCulture), result.GetValue(hours), result.GetValue(seed), output, error);
    }
}

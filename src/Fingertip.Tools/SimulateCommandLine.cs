/*
 * Turns the words after `simulate` into a SimulationOptions and hands it to a callback, whose
 * return value becomes the exit code. The option fields check one value at a time while the words
 * are parsed; Run then checks the pairs of options that depend on each other, and only when
 * parsing found no error. Errors are collected and printed together, and with even one of them the
 * callback is not called. Run builds a new instance for each call, so no parsed state outlives it.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Fingertip.Game.scenes;

namespace Fingertip.Tools;

/// <summary>
/// The `simulate` command line: autoplay over many seeds, headless, for designers. Bad input
/// prints a clear error and exits with code 2, as the game's own command line does.
/// </summary>
internal sealed class SimulateCommandLine
{
    public const string Verb = "simulate";

    /// <summary>
    /// The help text and the accepted names both come from GameModes.All, so a mode added there is
    /// accepted here too.
    /// </summary>
    private readonly Option<string> mode = new Option<string>("--mode")
    {
        Description = $"The mode the bot plays: {string.Join(", ", GameModes.All.Select(m => m.Name))}.",
        HelpName = "MODE",
        Required = true,
    }.AcceptOnlyFromAmong([.. GameModes.All.Select(m => m.Name)]);

    /// <summary>
    /// Accepts the game types of all modes together, each listed once; whether the type belongs to
    /// the chosen mode is checked in Run, where both values are known.
    /// </summary>
    private readonly Option<string?> gameType = new Option<string?>("--game-type")
    {
        Description = $"The game type, of a mode with several ({string.Join(", ", GameModes.All.Where(m => m.GameTypes.Count > 0).Select(m => m.Name))}).",
        HelpName = "T",
    }.AcceptOnlyFromAmong([.. GameModes.All.SelectMany(m => m.GameTypes).Distinct()]);

    /// <summary>
    /// Counts runs per skill and per content folder: 16 runs with --skill 1,0.3 and --against make
    /// 16 × 2 × 2 = 64 runs in all.
    /// </summary>
    private readonly Option<int> runs = new("--runs")
    {
        Description = "Runs per skill, each on its own seed: S, S+1, ... (default: 16).",
        HelpName = "N",
        DefaultValueFactory = _ => 16,
        CustomParser = result => Whole(result, "--runs", 1, 10_000),
    };

    private readonly Option<ulong> seed = new("--seed")
    {
        Description = "The first run's seed (default: 1).",
        HelpName = "S",
        DefaultValueFactory = _ => 1UL,
        CustomParser = static result =>
        {
            var text = result.Tokens[0].Value;
            // NumberStyles.None takes digits only, so a sign, a space or a thousands separator is
            // refused, as is a number too large for a ulong.
            if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                return value;
            }

            result.AddError($"--seed takes a whole number from 0 to {ulong.MaxValue}, not '{text}'.");
            // Only a filler: the error added above stops Run before the value is used.
            return 0;
        },
    };

    private readonly Option<double> minutes = new("--minutes")
    {
        Description = "Simulated minutes of each run (default: 10).",
        HelpName = "M",
        DefaultValueFactory = _ => 10.0,
        CustomParser = static result =>
        {
            var text = result.Tokens[0].Value;
            // No sign or exponent is allowed, and the invariant culture makes the point the
            // decimal separator on every machine. The upper limit is a day, 1440 minutes.
            if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value > 0 && value <= 24 * 60)
            {
                return value;
            }

            result.AddError($"--minutes takes a number above 0 and at most {24 * 60}, not '{text}'.");
            return 0;
        },
    };

    private readonly Option<float[]> skill = new("--skill")
    {
        Description = "The bot's skill, 0 to 1; several (--skill 1 --skill 0.3, or 1,0.3) compare them (default: 1).",
        HelpName = "K",
        AllowMultipleArgumentsPerToken = false,
        DefaultValueFactory = _ => [1f],
        CustomParser = static result =>
        {
            // Gathers the values of repeated options and of comma lists alike. A bad piece, such
            // as the empty one after the comma in "1,", adds its error and the loop goes on, so
            // one attempt reports all bad pieces.
            var skills = new List<float>();
            foreach (var token in result.Tokens)
            {
                foreach (var text in token.Value.Split(','))
                {
                    if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value is >= 0f and <= 1f)
                    {
                        skills.Add(value);
                    }
                    else
                    {
                        result.AddError($"--skill takes numbers from 0 to 1, not '{text}'.");
                    }
                }
            }

            // A repeated skill must go: it would play the same seeds again, in run folders of the
            // same names, as Simulation names them by content, skill and run number.
            return [.. skills.Distinct()];
        },
    };

    private readonly Option<bool> json = new("--json")
    {
        Description = "Print the figures as JSON instead of a table.",
    };

    private readonly Option<string?> chart = new Option<string?>("--chart")
    {
        Description = "Draw the difficulty curve (time and game overs per level, one line per skill) to FILE.png.",
        HelpName = "FILE.png",
    }.AcceptLegalFilePathsOnly().AcceptWritableFile(".png");

    private readonly Option<string?> contentDir = new Option<string?>("--content-dir")
    {
        Description = "Folder of the content to play (default: the content shipped with the game).",
        HelpName = "DIR",
    }.AcceptLegalFilePathsOnly();

    private readonly Option<string?> against = new Option<string?>("--against")
    {
        Description = "Play the same seeds on a second content folder and show both side by side.",
        HelpName = "DIR",
    }.AcceptLegalFilePathsOnly();

    private readonly Option<string?> csv = new Option<string?>("--csv")
    {
        Description = "Write every figure to FILE.csv too: content, skill, row, column, value.",
        HelpName = "FILE.csv",
    }.AcceptLegalFilePathsOnly().AcceptWritableFile(".csv");

    private readonly Option<SimulationShard?> shard = new("--shard")
    {
        Description = "Run only part I of N equal parts of the study (1/4 to 4/4 on four machines); `simulate merge` joins their --json reports.",
        HelpName = "I/N",
        CustomParser = static result =>
        {
            var text = result.Tokens[0].Value;
            var parts = text.Split('/');
            // Exactly two pieces of digits, with the part counted from 1: 1/4 and 4/4 pass, 0/4,
            // 5/4 and 1/2/3 do not. 1/1 is the whole study as a single part.
            if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count is >= 1 and <= 10_000 && index >= 1 && index <= count)
            {
                return new SimulationShard(index, count);
            }

            result.AddError($"--shard takes I/N, a part I from 1 to N of N parts (N at most 10000), not '{text}'.");
            // Null also stands for no --shard at all, so it is the added error that keeps a
            // mistyped part from running the whole study.
            return null;
        },
    };

    private readonly Command command;

    private SimulateCommandLine()
    {
        command = new RootCommand("fingertip simulate: autoplay headless over many seeds, in parallel, and report how the levels treat the bot.")
        {
            mode, gameType, runs, seed, minutes, skill, json, chart, contentDir, against, csv, shard,
        };
        OptionChecks.AddTo(command);
        // RootCommand brings a version option of its own, which this tool does not offer. Counting
        // down keeps the indexes still to be visited valid after a removal.
        for (var i = command.Options.Count - 1; i >= 0; i--)
        {
            if (command.Options[i] is VersionOption)
            {
                command.Options.RemoveAt(i);
            }
        }
    }

    /// <summary>Parses the words after `simulate` and hands them to <paramref name="simulate"/>; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<SimulationOptions, int> simulate)
    {
        var line = new SimulateCommandLine();
        var result = line.command.Parse(args);
        List<string> errors = [.. result.Errors.Select(e => e.Message), .. result.UnmatchedTokens.Select(t => $"Unrecognized command or argument '{t}'.")];
        // Help goes through the library with the caller's writers, so its text lands in the given
        // output, and no simulation starts.
        if (errors.Count == 0 && result.Action is HelpAction)
        {
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        }

        // Refuses the pair both when the mode is not found (null) and when its list lacks the type
        // (false), hence the comparison with true. The message names the modes that do have the
        // type.
        if (errors.Count == 0 && result.GetValue(line.gameType) is { } type && GameModes.Find(result.GetValue(line.mode)!)?.GameTypes.Contains(type) != true)
        {
            errors.Add($"--game-type {type} is not a game type of --mode {result.GetValue(line.mode)}; give --mode {string.Join(" or ", GameModes.All.Where(m => m.GameTypes.Contains(type)).Select(m => m.Name))}.");
        }

        // SimulationMerge reads its parts as JSON, so a part printed as a table could not be
        // joined.
        if (errors.Count == 0 && result.GetValue(line.shard) is not null && !result.GetValue(line.json))
        {
            errors.Add("--shard writes a part of a study for `simulate merge`; give --json.");
        }

        if (errors.Count > 0)
        {
            foreach (var message in errors)
            {
                error.WriteLine($"fingertip simulate: {message}");
            }

            error.WriteLine("Run with simulate --help to see the options.");
            return LaunchCommandLine.UsageError;
        }

        // No errors are left here, so the required mode is present and skill holds its default or
        // a parsed list; the null-forgiving marks rest on that.
        return simulate(new SimulationOptions(
            result.GetValue(line.mode)!,
            result.GetValue(line.gameType),
            result.GetValue(line.runs),
            result.GetValue(line.seed),
            result.GetValue(line.minutes),
            result.GetValue(line.skill)!,
            result.GetValue(line.json),
            result.GetValue(line.chart),
            result.GetValue(line.contentDir),
            result.GetValue(line.against),
            result.GetValue(line.csv),
            result.GetValue(line.shard)));
    }

    /// <summary>
    /// Reads one whole number with both limits included. For --runs, "1" and "10000" pass while "0"
    /// and "+5" add an error; the min returned then is only a filler, as the error ends the
    /// command.
    /// </summary>
    private static int Whole(ArgumentResult result, string name, int min, int max)
    {
        var text = result.Tokens[0].Value;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        result.AddError($"{name} takes a whole number from {min} to {max}, not '{text}'.");
        return min;
    }
}

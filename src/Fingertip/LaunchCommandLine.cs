/*
 * Turns the words of the command line into a LaunchOptions record, or into printed errors and exit
 * code 2. Run builds a parser, and Execute parses, collects errors, answers --help and --version,
 * and otherwise passes the result of Read to the launch callback. ParseRecorded puts the words
 * stored in a replay through the same declarations and checks, but returns the errors instead of
 * printing them. The option fields are also the keys by which values are looked up, so a parse
 * result must be read by the instance whose command produced it. Errors have to be checked before
 * Read, which settles conflicting options silently.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Fingertip.Engine;
using Fingertip.Game.common;
using Fingertip.Game.scenes;

namespace Fingertip;

/// <summary>
/// The command line: every option is declared here and read into <see cref="LaunchOptions"/>.
/// Bad input (an unknown option, a missing or malformed value, options that do not go
/// together) prints a clear error and exits with code 2. Each run builds its own parser, as
/// System.CommandLine's symbols keep track of the commands they belong to.
/// </summary>
internal sealed class LaunchCommandLine
{
    /// <summary>
    /// The soak command line returns this code too. It differs from ContentValidation.Faulty, which
    /// is 1, so bad options can be told from bad content.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>The modes that play more than one game type, which --game-type chooses among.</summary>
    private static readonly GameMode[] ModesWithGameTypes = [.. GameModes.All.Where(m => m.GameTypes.Count > 0)];

    // A word starting with '@' is a word like any other, not a file of more words to read in: the
    // game has no such files, and one named on the command line could be a FIFO or a device.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    private readonly Option<string?> mode = new("--mode")
    {
        Description = "The scene to start (default: the mode menu).",
        HelpName = "NAME",
    };

    private readonly Option<bool> headless = new("--headless")
    {
        Description = "Run without a window, at a fixed 1/60 s frame time.",
    };

    private readonly Option<bool> autoplay = new("--autoplay")
    {
        Description = "A bot plays the mode through the pointer, as a player would: it steers or turns, and plays on after a game over.",
    };

    /// <summary>
    /// Nullable, like the other numeric options here, so that an absent option reads as null. The
    /// rules across options and the fallbacks in Read depend on telling "not given" from a number.
    /// </summary>
    private readonly Option<long?> frames = Count("--frames", "Run N frames, then exit (default: until the window is closed).");

    private readonly Option<string?> screenshot = new Option<string?>("--screenshot")
    {
        Description = "Save a PNG of the frame given by --at-frame to FILE, then exit.",
        HelpName = "FILE",
    }.AcceptLegalFilePathsOnly().AcceptWritableFile(".png");

    /// <summary>
    /// Has no default of its own, because the fallback depends on another option: Read takes
    /// --at-frame, else --frames, else 1. With --frames 300 alone the picture is of frame 300.
    /// </summary>
    private readonly Option<long?> atFrame = Count("--at-frame", "The frame --screenshot saves (default: the last of --frames, else 1).");

    private readonly Option<ulong?> seed = new("--seed")
    {
        Description = "Seed of the game's random source (default: a fresh one, reported in the summary).",
        HelpName = "N",
        CustomParser = static result =>
        {
            var text = result.Tokens[0].Value;
            // NumberStyles.None admits digits only, so a sign, a space or a separator is refused.
            // A number above ulong.MaxValue fails to parse and gets the same message instead of
            // wrapping round.
            if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                return value;
            }

            result.AddError($"--seed takes a whole number from 0 to {ulong.MaxValue}, not '{text}'.");
            return null;
        },
    };

    private readonly Option<string?> dataDir = new Option<string?>("--data-dir")
    {
        Description = "Folder of the settings file and the preferences file (default: the user's configuration folder).",
        HelpName = "DIR",
    }.AcceptLegalFilePathsOnly().AcceptUsableFolder();

    private readonly Option<string?> platform = new Option<string?>("--platform")
    {
        Description = "Run as on another platform: android, ios or editor (default: desktop).",
        HelpName = "android|ios|editor",
    }.AcceptOnlyFromAmong("android", "ios", "editor");

    private readonly Option<string?> summary = new Option<string?>("--summary")
    {
        Description = "At exit, write the run summary (scene, frames, seed and the scene's figures) to FILE as JSON.",
        HelpName = "FILE",
    }.AcceptLegalFilePathsOnly().AcceptWritableFile();

    private readonly Option<string?> contentDir = new Option<string?>("--content-dir")
    {
        Description = $"Folder of the content: {Listed(GameModes.All.Select(static m => m.ContentFiles))} (default: the content shipped with the game).",
        HelpName = "DIR",
    }.AcceptLegalFilePathsOnly();

    private readonly Option<bool> validateContent = new("--validate-content")
    {
        Description = "Check every content file of every mode, print each fault, and exit: 0 when all are sound, 1 otherwise.",
    };

    private readonly Option<string?> viewPattern = new("--view-pattern")
    {
        Description = "Open the authoring view of a wave pattern: its placeholders, lanes and z-step ranges, without playing.",
        HelpName = "NAME",
    };

    /// <summary>
    /// The help text is put together from the modes' StudioNaming; OfType drops the modes where it
    /// is null, so they leave no empty entry in the list.
    /// </summary>
    private readonly Option<string?> edit = new("--edit")
    {
        Description = $"Open a content file in the designers' studio: {string.Join(", ", GameModes.All.Select(static m => m.StudioNaming).OfType<string>())}.",
        HelpName = "NAME",
    };

    /// <summary>
    /// The warm-up frames come on top of N. Count enforces only the lower bound of 1; the upper
    /// bound, Launcher.MaxBenchFrames, is checked in CombinationErrors.
    /// </summary>
    private readonly Option<long?> benchFrames = Count(
        "--bench-frames",
        $"After {Launcher.BenchWarmupFrames} warm-up frames, measure N frames (uncapped in the window), then exit; the summary gets their times.");

    /// <summary>
    /// Has three states: "on", "off", and null when absent, which Read passes on as null so that
    /// the renderer's own default applies.
    /// </summary>
    private readonly Option<string?> msaa = new Option<string?>("--msaa")
    {
        Description = "The window's 4x anti-aliasing (default: off on a software renderer such as llvmpipe, on otherwise).",
        HelpName = "on|off",
    }.AcceptOnlyFromAmong("on", "off");

    private readonly Option<bool> colourAid = new("--colour-aid")
    {
        Description = "Every coloured block, part, pick-up and tail ball also carries a shape: red circle, green triangle, blue square.",
    };

    private readonly Option<bool> reducedMotion = new("--reduced-motion")
    {
        Description = "No camera zoom pulses, shakes or super-mode flashing; the rules stay the same.",
    };

    private readonly Option<float?> adsFill = new("--ads-fill")
    {
        Description = "The share of the simulated ad network's loads that bring an ad, from 0 to 1 (default: 1).",
        HelpName = "0..1",
        CustomParser = static result => UnitNumber(result, "--ads-fill"),
    };

    /// <summary>
    /// Accepts the union of the game types of all modes, with a type shared by several modes listed
    /// once. Whether the type belongs to the chosen mode can't be known while this option is parsed
    /// alone, so CombinationErrors checks it. Taking GameTypes[0] as the default is possible
    /// because ModesWithGameTypes holds no mode with an empty list.
    /// </summary>
    private readonly Option<string?> gameType = new Option<string?>("--game-type")
    {
        Description = $"The game type, for {string.Join(" or ", ModesWithGameTypes.Select(m => $"--mode {m.Name} (default: {m.GameTypes[0]})"))}.",
        HelpName = string.Join("|", ModesWithGameTypes.SelectMany(m => m.GameTypes).Distinct()),
    }.AcceptOnlyFromAmong([.. ModesWithGameTypes.SelectMany(m => m.GameTypes).Distinct()]);

    private readonly Option<float?> autoplaySkill = new("--autoplay-skill")
    {
        Description = "How well the bot plays, from 0 (a casual player: late, short-sighted, now and then wrong) to 1 (its best, the default).",
        HelpName = "0..1",
        CustomParser = static result => UnitNumber(result, "--autoplay-skill"),
    };

    private readonly Option<string?> record = new Option<string?>("--record")
    {
        Description = "Write a replay of the run to FILE at exit: the seed, the options, the stored values it started from and every frame's input.",
        HelpName = "FILE",
    }.AcceptLegalFilePathsOnly().AcceptWritableFile();

    private readonly Option<string?> replay = new Option<string?>("--replay")
    {
        Description = "Play the run recorded in FILE again, headless or in the window, and check that it ends in the recorded state.",
        HelpName = "FILE",
    }.AcceptLegalFilePathsOnly();

    private const int ShownErrors = 10;

    private readonly RootCommand command;

    private LaunchCommandLine()
    {
        // Declaring a field is not enough: an option missing from this command is reported as an
        // unrecognized word. A new option also needs a line in Read, and a place in HostOptions if
        // it concerns the host and not play, or else recordings will carry it.
        command = new RootCommand("Fingertip: a one-finger 3D game. Without options it opens the game's window.")
        {
            mode, headless, autoplay, frames, screenshot, atFrame, seed, dataDir, platform, summary, contentDir, validateContent, viewPattern, edit, benchFrames, msaa, colourAid, reducedMotion, adsFill, gameType,
        };
        command.Options.Add(autoplaySkill);
        command.Options.Add(record);
        command.Options.Add(replay);

        // Comes after the last option is added, as an option added below this call would not yet
        // be in the command when the checks are set up.
        OptionChecks.AddTo(command);

        // RootCommand brings its own version option. Replacing its action makes --version print
        // the commit too, and gives Informational a type to recognise it by.
        command.Options.OfType<VersionOption>().Single().Action = new BuildVersion.PrintAction();
    }

    /// <summary>Parses <paramref name="args"/> and hands the options to <paramref name="launch"/>; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<LaunchOptions, int> launch) =>
        new LaunchCommandLine().Execute(args, output, error, launch);

    /// <summary>
    /// Returns UsageError after any error, the code of the help or version action when one was
    /// asked for, and otherwise whatever launch returns.
    /// </summary>
    private int Execute(string[] args, TextWriter output, TextWriter error, Func<LaunchOptions, int> launch)
    {
        var result = command.Parse(args, Parsing);
        var errors = ErrorsOf(result);
        // Errors take precedence over help and version, so --help followed by a stray word prints
        // the error and exits with 2.
        if (errors.Count == 0 && Informational(result))
        {
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        }

        if (errors.Count > 0)
        {
            foreach (var message in errors)
            {
                error.WriteLine($"fingertip: {message}");
            }

            error.WriteLine("Run with --help to see the options.");
            return UsageError;
        }

        // The words to record come from the raw arguments, since the parsed options no longer show
        // which words were typed. They are set on every launch, whether or not --record is given.
        return launch(Read(result) with { RecordedOptions = RecordedOptions(args) });
    }

    /// <summary>The errors of the parse, at most <see cref="ShownErrors"/> of them: thousands of stray words (a replay's options, say) say no more than ten.</summary>
    private List<string> ErrorsOf(ParseResult result)
    {
        var errors = AllErrorsOf(result);
        if (errors.Count > ShownErrors)
        {
            // The entry after the tenth is overwritten with the count and the rest are cut,
            // leaving eleven lines. With 25 errors, index 10 becomes "(15 more errors.)" and the
            // 14 entries from index 11 on are removed.
            errors[ShownErrors] = $"({errors.Count - ShownErrors} more errors.)";
            errors.RemoveRange(ShownErrors + 1, errors.Count - ShownErrors - 1);
        }

        return errors;
    }

    /// <summary>
    /// Works in three stages, each reached only when the one before found nothing: the parser's
    /// errors, then stray words, then the rules across options. The last stage reads option values,
    /// which is only meaningful once every option has parsed.
    /// </summary>
    private List<string> AllErrorsOf(ParseResult result)
    {
        if (result.Errors.Count > 0)
        {
            return [.. result.Errors.Select(e => OutsideText.Shown(e.Message, 400))];
        }

        // --help stops the parse before stray words are reported; report them anyway. A first word
        // such as [suggest] is one of the parser's directives, which the game does not document:
        // it would be dropped without a word and the game started.
        var stray = result.Tokens.Where(t => t.Type == TokenType.Directive).Select(t => t.Value).Concat(result.UnmatchedTokens).ToList();
        if (stray.Count > 0)
        {
            return [.. stray.Select(t => $"Unrecognized command or argument '{OutsideText.Shown(t)}'.")];
        }

        // Help and version skip the rules across options, so "--at-frame 5 --help" prints the help
        // although --at-frame lacks its --screenshot.
        return Informational(result) ? [] : [.. CombinationErrors(result)];
    }

    /// <summary>--help or --version: the run prints what it asks for and starts nothing.</summary>
    private static bool Informational(ParseResult result) => result.Action is HelpAction or BuildVersion.PrintAction;

    /// <summary>
    /// Parses the options a replay file recorded; the errors say what is wrong with them.
    /// </summary>
    public static (LaunchOptions? Options, IReadOnlyList<string> Errors) ParseRecorded(IReadOnlyList<string> args)
    {
        // The same instance must parse and read, because its option objects are the keys into the
        // result.
        var line = new LaunchCommandLine();
        var result = line.command.Parse([.. args], Parsing);
        var errors = line.ErrorsOf(result);
        // Looks at what the recording names, not at values, so a host option is refused even when
        // it repeats the default.
        if (errors.Count == 0 && line.HostOptions().Any(o => Given(result, o)))
        {
            errors.Add("it names options of the host, which a recording leaves out");
        }

        // Yields either options with an empty error list, or null with at least one message. Help
        // and version parse without error, so they need a message of their own here. The options
        // returned leave RecordedOptions empty, as only Execute fills it.
        return errors.Count == 0 && !Informational(result) ? (line.Read(result), errors) : (null, errors.Count > 0 ? errors : ["it asks for the help or the version"]);
    }

    /// <summary>Options of the host and its outputs, not of play: a recording leaves them out, and a replay may set them anew.</summary>
    private IEnumerable<Option> HostOptions() => [headless, frames, screenshot, atFrame, seed, dataDir, summary, benchFrames, msaa, record, replay];

    /// <summary>
    /// True only when the option was typed. The parser marks a result it filled in from a default
    /// as implicit, and an option with no result at all gives null, which fails the pattern.
    /// </summary>
    private static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    /// <summary>The words of <paramref name="args"/> that shape play: all but the host's options and their values.</summary>
    private List<string> RecordedOptions(string[] args)
    {
        // Maps each host option's name to whether a value follows it; bool options count as bare
        // flags.
        var host = HostOptions().ToDictionary(o => o.Name, o => o.ValueType != typeof(bool), StringComparer.Ordinal);
        var kept = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // The parser also takes a value joined by '=' or ':', so the name is what stands
            // before the first of these. From "--mode x --frames=300 --seed 7" only "--mode" and
            // "x" are kept: "--frames=300" goes as one word, and "--seed" takes the next word with
            // it.
            var name = args[i].Split('=', ':')[0];
            if (!host.TryGetValue(name, out var takesValue))
            {
                kept.Add(args[i]);
            }
            else if (takesValue && name.Length == args[i].Length)
            {
                // Skips the value in the following word. Execute has already turned away arguments
                // with errors, so a host option lacking its value does not get this far.
                i++;
            }
        }

        return kept;
    }

    /// <summary>Rules across options, checked once each option parsed on its own.</summary>
    private IEnumerable<string> CombinationErrors(ParseResult result)
    {
        // The rules don't exclude one another, so several messages can come from one command line
        // and the player can mend them together.
        if (Given(result, autoplaySkill) && !result.GetValue(autoplay))
        {
            yield return "--autoplay-skill sets how well the bot plays; give --autoplay too.";
        }

        if (result.GetValue(replay) is not null)
        {
            // Narrower than HostOptions: --seed, --data-dir, --bench-frames and --record are left
            // out of recordings, yet are refused beside --replay. The option --replay is in the
            // list only so that it does not report itself. The message below spells out the
            // permitted names by hand and must change along with this array.
            Option[] withReplay = [headless, frames, screenshot, atFrame, summary, msaa, replay];
            foreach (var option in command.Options.Where(o => !withReplay.Contains(o) && Given(result, o)))
            {
                yield return $"--replay plays the recorded options; leave out {option.Name} (a replay may set only --headless, --frames, --screenshot, --at-frame, --summary and --msaa).";
            }
        }

        var shot = result.GetValue(screenshot);
        var shotFrame = result.GetValue(atFrame);
        var frameCount = result.GetValue(frames);
        if (shot is not null && result.GetValue(headless))
        {
            yield return "--screenshot needs a window; leave out --headless (under Linux CI, run inside xvfb-run).";
        }

        if (shotFrame is not null && shot is null)
        {
            yield return "--at-frame only applies with --screenshot FILE.";
        }

        // Frames count from 1, so the last frame is allowed: --frames 300 goes with --at-frame 300
        // but not with 301.
        if (shotFrame is not null && frameCount is not null && shotFrame > frameCount)
        {
            yield return $"--at-frame {shotFrame} is past the last frame (--frames {frameCount}).";
        }

        if (result.GetValue(benchFrames) is { } bench)
        {
            if (frameCount is not null || shot is not null)
            {
                yield return "--bench-frames sets how long the run lasts and takes no picture; leave out --frames and --screenshot.";
            }

            if (bench > Launcher.MaxBenchFrames)
            {
                yield return $"--bench-frames takes at most {Launcher.MaxBenchFrames} frames, not {bench}.";
            }
        }

        if (result.GetValue(msaa) is not null && result.GetValue(headless))
        {
            yield return "--msaa sets the window's anti-aliasing; leave it out with --headless.";
        }

        if (result.GetValue(viewPattern) is not null && result.GetValue(mode) is not null)
        {
            yield return "--view-pattern opens its own scene; leave out --mode.";
        }

        if (result.GetValue(edit) is not null && (result.GetValue(mode) is not null || result.GetValue(viewPattern) is not null))
        {
            yield return "--edit opens its own scene; leave out --mode and --view-pattern.";
        }

        // Fails in three cases: no mode was given, Find returns null for its name, or the mode
        // lacks this type. Comparing with "!= true" covers the null that "?." produces in the
        // second case. The message names only the modes that do offer the type, and there is at
        // least one, since the accepted words come from those same modes.
        if (result.GetValue(gameType) is { } type && (result.GetValue(mode) is not { } named || GameModes.Find(named)?.GameTypes.Contains(type) != true))
        {
            yield return $"--game-type only applies with --mode {string.Join(" or ", ModesWithGameTypes.Where(m => m.GameTypes.Contains(type)).Select(m => m.Name))}.";
        }

        if (result.GetValue(validateContent) && (result.GetValue(mode) is not null || result.GetValue(viewPattern) is not null || result.GetValue(edit) is not null))
        {
            yield return "--validate-content checks the content and runs no scene; leave out --mode, --view-pattern and --edit.";
        }
    }

    /// <summary>
    /// Call only on a result without errors. It fills everything except RecordedOptions, which
    /// Execute adds, and Replay, which stays null until a replay file is read.
    /// </summary>
    private LaunchOptions Read(ParseResult result)
    {
        var frameCount = result.GetValue(frames);
        var pattern = result.GetValue(viewPattern);
        var edited = result.GetValue(edit);
        // For the scene, --edit wins over --view-pattern and that over --mode; CombinationErrors
        // has already refused any two together. In the platform switch the last arm stands for an
        // absent option, as other words were rejected in parsing, and "editor" depends on the
        // machine: the macOS editor on macOS, the Windows editor elsewhere, Linux included.
        return new LaunchOptions
        {
            Mode = edited is not null ? StudioScene.Name : pattern is null ? result.GetValue(mode) : PatternViewScene.Name,
            Headless = result.GetValue(headless),
            Autoplay = result.GetValue(autoplay),
            Frames = frameCount,
            ScreenshotPath = result.GetValue(screenshot),
            ScreenshotFrame = result.GetValue(atFrame) ?? frameCount ?? 1,
            Seed = result.GetValue(seed),
            DataDirectory = result.GetValue(dataDir),
            Platform = result.GetValue(platform) switch
            {
                "android" => RuntimePlatform.Android,
                "ios" => RuntimePlatform.IPhone,
                "editor" => OperatingSystem.IsMacOS() ? RuntimePlatform.OSXEditor : RuntimePlatform.WindowsEditor,
                _ => RuntimePlatform.Desktop,
            },
            SummaryPath = result.GetValue(summary),
            ContentDirectory = result.GetValue(contentDir),
            ValidateContent = result.GetValue(validateContent),
            ViewPattern = pattern,
            Edit = edited,
            BenchFrames = result.GetValue(benchFrames),
            AntiAliasing = result.GetValue(msaa) switch
            {
                "on" => true,
                "off" => false,
                _ => null,
            },
            ColourAid = result.GetValue(colourAid),
            ReducedMotion = result.GetValue(reducedMotion),
            AdsFill = result.GetValue(adsFill) ?? 1f,
            GameType = result.GetValue(gameType),

            AutoplaySkill = result.GetValue(autoplaySkill) ?? 1f,
            RecordPath = result.GetValue(record),
            ReplayPath = result.GetValue(replay),
        };
    }

    /// <summary>A number from 0 to 1, or an error naming <paramref name="name"/>.</summary>
    private static float? UnitNumber(System.CommandLine.Parsing.ArgumentResult result, string name)
    {
        var text = result.Tokens[0].Value;
        // Both ends are allowed. ".5" passes, while "-0.1", "1e-1", "0,5" and "50%" are errors,
        // whatever the machine's culture.
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value is >= 0f and <= 1f)
        {
            return value;
        }

        result.AddError($"{name} takes a number from 0 to 1, not '{text}'.");
        return null;
    }

    /// <summary>An option taking a count of frames: a whole number from 1 up.</summary>
    /// <summary>"A, B and C".</summary>
    private static string Listed(IEnumerable<string> parts)
    {
        var all = parts.ToList();
        // Concat covers the short lists: none gives an empty string and one gives the part itself.
        // Two parts give "A and B", with no comma.
        return all.Count < 2 ? string.Concat(all) : $"{string.Join(", ", all[..^1])} and {all[^1]}";
    }

    /// <summary>
    /// The custom parser uses the name passed in, so each option's error message names that option.
    /// </summary>
    private static Option<long?> Count(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            // "0" parses but fails the lower bound, and "-5" fails on its sign. A number above
            // long.MaxValue fails to parse, so too large a count is a usage error and does not
            // overflow.
            if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 1)
            {
                return count;
            }

            result.AddError($"{name} takes a whole number from 1 up, not '{text}'.");
            return null;
        },
    };
}

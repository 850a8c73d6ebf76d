using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using Fingertip.Engine;

namespace Fingertip;

/// <summary>
/// The command line: every option is declared here and read into <see cref="LaunchOptions"/>.
/// Bad input (an unknown option, a missing or malformed value, options that do not go
/// together) prints a clear error and exits with code 2.
/// </summary>
internal static class LaunchCommandLine
{
    public const int UsageError = 2;

    private static readonly Option<string?> Mode = new("--mode")
    {
        Description = "The scene to start (default: the menu, or the demo scene while there is no menu).",
        HelpName = "NAME",
    };

    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window, at a fixed 1/60 s frame time.",
    };

    private static readonly Option<long?> Frames = Count("--frames", "Run N frames, then exit (default: until the window is closed).");

    private static readonly Option<string?> Screenshot = new Option<string?>("--screenshot")
    {
        Description = "Save a PNG of the frame given by --at-frame to FILE, then exit.",
        HelpName = "FILE",
    }.AcceptLegalFilePathsOnly();

    private static readonly Option<long?> AtFrame = Count("--at-frame", "The frame --screenshot saves (default: the last of --frames, else 1).");

    private static readonly Option<ulong?> Seed = new("--seed")
    {
        Description = "Seed of the game's random source (default: a fresh one, reported in the summary).",
        HelpName = "N",
        CustomParser = static result =>
        {
            if (ulong.TryParse(result.Tokens[0].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
            {
                return seed;
            }

            result.AddError($"--seed takes a whole number from 0 to {ulong.MaxValue}, not '{result.Tokens[0].Value}'.");
            return null;
        },
    };

    private static readonly Option<string?> DataDir = new Option<string?>("--data-dir")
    {
        Description = "Folder of the settings file (default: the user's configuration folder).",
        HelpName = "DIR",
    }.AcceptLegalFilePathsOnly();

    private static readonly Option<string?> Platform = new Option<string?>("--platform")
    {
        Description = "Run as on another platform: android, ios or editor (default: desktop).",
        HelpName = "android|ios|editor",
    }.AcceptOnlyFromAmong("android", "ios", "editor");

    private static readonly Option<string?> Summary = new Option<string?>("--summary")
    {
        Description = "At exit, write the run summary (scene, frames, seed and the scene's figures) to FILE as JSON.",
        HelpName = "FILE",
    }.AcceptLegalFilePathsOnly();

    private static readonly RootCommand Command = BuildCommand();

    /// <summary>Parses <paramref name="args"/> and hands the options to <paramref name="launch"/>; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<LaunchOptions, int> launch)
    {
        var result = Command.Parse(args);
        var errors = ErrorsOf(result);
        if (errors.Count == 0 && result.Action is HelpAction)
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

        return launch(Read(result));
    }

    private static RootCommand BuildCommand()
    {
        var command = new RootCommand("Fingertip: a one-finger 3D game. Without options it opens the game's window.")
        {
            Mode, Headless, Frames, Screenshot, AtFrame, Seed, DataDir, Platform, Summary,
        };

        // Only the options above and --help: a stray --version would be one more thing to explain.
        for (var i = command.Options.Count - 1; i >= 0; i--)
        {
            if (command.Options[i] is VersionOption)
            {
                command.Options.RemoveAt(i);
            }
        }

        return command;
    }

    private static List<string> ErrorsOf(ParseResult result)
    {
        if (result.Errors.Count > 0)
        {
            return [.. result.Errors.Select(e => e.Message)];
        }

        // --help stops the parse before stray words are reported; report them anyway.
        if (result.UnmatchedTokens.Count > 0)
        {
            return [.. result.UnmatchedTokens.Select(t => $"Unrecognized command or argument '{t}'.")];
        }

        return result.Action is HelpAction ? [] : [.. CombinationErrors(result)];
    }

    /// <summary>Rules across options, checked once each option parsed on its own.</summary>
    private static IEnumerable<string> CombinationErrors(ParseResult result)
    {
        var screenshot = result.GetValue(Screenshot);
        var atFrame = result.GetValue(AtFrame);
        var frames = result.GetValue(Frames);
        if (screenshot is not null && result.GetValue(Headless))
        {
            yield return "--screenshot needs a window; leave out --headless (under Linux CI, run inside xvfb-run).";
        }

        if (atFrame is not null && screenshot is null)
        {
            yield return "--at-frame only applies with --screenshot FILE.";
        }

        if (atFrame is not null && frames is not null && atFrame > frames)
        {
            yield return $"--at-frame {atFrame} is past the last frame (--frames {frames}).";
        }
    }

    private static LaunchOptions Read(ParseResult result)
    {
        var frames = result.GetValue(Frames);
        return new LaunchOptions
        {
            Mode = result.GetValue(Mode),
            Headless = result.GetValue(Headless),
            Frames = frames,
            ScreenshotPath = result.GetValue(Screenshot),
            ScreenshotFrame = result.GetValue(AtFrame) ?? frames ?? 1,
            Seed = result.GetValue(Seed),
            DataDirectory = result.GetValue(DataDir),
            Platform = result.GetValue(Platform) switch
            {
                "android" => RuntimePlatform.Android,
                "ios" => RuntimePlatform.IPhone,
                "editor" => OperatingSystem.IsMacOS() ? RuntimePlatform.OSXEditor : RuntimePlatform.WindowsEditor,
                _ => RuntimePlatform.Desktop,
            },
            SummaryPath = result.GetValue(Summary),
        };
    }

    /// <summary>An option taking a count of frames: a whole number from 1 up.</summary>
    private static Option<long?> Count(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 1)
            {
                return count;
            }

            result.AddError($"{name} takes a whole number from 1 up, not '{text}'.");
            return null;
        },
    };
}

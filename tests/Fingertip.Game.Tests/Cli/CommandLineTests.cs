/*
 * Checks the command line from the arguments to the LaunchOptions that would start the game,
 * without starting it. The tests call LaunchCommandLine.Run with string writers for output and
 * errors and a callback in place of the launch. If the callback was not reached, no options were
 * captured, which is how a test tells a refused command line from an accepted one. Most tests go
 * through the Parse helper; those for empty values and for checks on new options pass their
 * arguments directly.
 */
using System.CommandLine;
using Fingertip.Engine;
using Fingertip.Game.scenes;

namespace Fingertip.Game.Tests.Cli;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row pairs a command line with a part of its error message. System.CommandLine can read
    /// @ as a response file and square brackets as a directive; the rows with them require both to
    /// be refused as unknown arguments. Other rows cover values just outside a range, such as 0
    /// frames or 1000001 benchmark frames, and options that contradict each other.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'.")]
    [InlineData("demo", "Unrecognized command or argument 'demo'.")]
    [InlineData("@more-options.txt", "Unrecognized command or argument '@more-options.txt'.")]
    [InlineData("[suggest] --mode color", "Unrecognized command or argument '[suggest]'.")]
    [InlineData("--help --bogus", "Unrecognized command or argument '--bogus'.")]
    [InlineData("--mode", "Required argument missing for option: '--mode'.")]
    [InlineData("--frames 0", "--frames takes a whole number from 1 up, not '0'.")]
    [InlineData("--frames ten", "--frames takes a whole number from 1 up, not 'ten'.")]
    [InlineData("--screenshot a.png --at-frame -4", "--at-frame takes a whole number from 1 up, not '-4'.")]
    [InlineData("--seed -3", "--seed takes a whole number from 0 to 18446744073709551615, not '-3'.")]
    [InlineData("--platform pc", "Argument 'pc' not recognized.")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--at-frame 5", "--at-frame only applies with --screenshot FILE.")]
    [InlineData("--screenshot a.png --frames 2 --at-frame 3", "--at-frame 3 is past the last frame (--frames 2).")]
    [InlineData("--view-pattern rows --mode color", "--view-pattern opens its own scene; leave out --mode.")]
    [InlineData("--validate-content --view-pattern rows", "--validate-content checks the content and runs no scene")]
    [InlineData("--edit zigzag/gate --mode color", "--edit opens its own scene; leave out --mode and --view-pattern.")]
    [InlineData("--view-pattern", "Required argument missing for option: '--view-pattern'.")]
    [InlineData("--bench-frames 600 --frames 900", "--bench-frames sets how long the run lasts")]
    [InlineData("--bench-frames 60 --screenshot a.png", "--bench-frames sets how long the run lasts")]
    [InlineData("--bench-frames 1000001", "--bench-frames takes at most 1000000 frames, not 1000001.")]
    [InlineData("--msaa 8x", "Argument '8x' not recognized.")]
    [InlineData("--headless --msaa on", "--msaa sets the window's anti-aliasing; leave it out with --headless.")]
    [InlineData("--ads-fill 1.5", "--ads-fill takes a number from 0 to 1, not '1.5'.")]
    [InlineData("--ads-fill -0.1", "--ads-fill takes a number from 0 to 1, not '-0.1'.")]
    [InlineData("--ads-fill half", "--ads-fill takes a number from 0 to 1, not 'half'.")]
    [InlineData("--mode balljump --game-type Spiral", "Argument 'Spiral' not recognized.")]
    [InlineData("--game-type Helix", "--game-type only applies with --mode balljump.")]
    public void Bad_input_is_a_usage_error_that_names_the_fault(string args, string expected)
    {
        var (code, _, error, launched) = Parse(args);

        Assert.Equal(2, code);
        // Exit code 2 alone could also come from the launched game, so the test checks that
        // nothing was launched. The message must point to --help as well.
        Assert.Null(launched);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Contains("--help", error, StringComparison.Ordinal);
    }

    /// <summary>Values the parser alone would take; {dir} is a folder, {file} a file and {fifo} a FIFO in it.</summary>
    [Theory]
    [InlineData("--summary", "", "--summary needs a value, not an empty one.")]
    [InlineData("--screenshot", "", "--screenshot needs a value, not an empty one.")]
    [InlineData("--content-dir", " ", "--content-dir needs a value, not an empty one.")]
    [InlineData("--data-dir", "--autoplay", "--data-dir needs a value, and '--autoplay' is an option")]
    [InlineData("--view-pattern", "--headless", "--view-pattern needs a value, and '--headless' is an option")]
    [InlineData("--summary", "{dir}", "--summary '{dir}' is a folder; it takes a file name.")]
    [InlineData("--summary", "{file}/s.json", "--summary '{file}/s.json' cannot be written: {file} is a file, not a folder.")]
    [InlineData("--summary", "{fifo}", "--summary '{fifo}' cannot be written: it is a FIFO, not a regular file.")]
    [InlineData("--data-dir", "{file}", "--data-dir '{file}' is a file, not a folder.")]
    [InlineData("--data-dir", "{file}/a/b", "--data-dir '{file}/a/b' cannot be created: {file} is a file, not a folder.")]
    [InlineData("--screenshot", "shot.jpg", "--screenshot 'shot.jpg': only .png files are written; give a name ending in .png.")]
    public void A_text_or_file_option_with_a_value_it_cannot_use_is_a_usage_error_before_anything_runs(string option, string value, string expected)
    {
        // The checks look at the file system, so the rows need a real folder, file and FIFO.
        var dir = Directory.CreateTempSubdirectory("fingertip-cli-").FullName;
        try
        {
            // Some rows use this file as if it were a folder in the middle of a path, which must
            // be reported by naming the file.
            File.WriteAllText(Path.Combine(dir, "file"), "");
            // mkfifo is an outside command, so this test needs a system that has it. The wait
            // makes sure the FIFO exists before its path is checked.
            System.Diagnostics.Process.Start("mkfifo", Path.Combine(dir, "fifo"))!.WaitForExit();
            // The same replacement is applied to the value and to the expected message, because
            // the message repeats the real path.
            string Fill(string text) => text.Replace("{dir}", dir, StringComparison.Ordinal).Replace("{file}", Path.Combine(dir, "file"), StringComparison.Ordinal).Replace("{fifo}", Path.Combine(dir, "fifo"), StringComparison.Ordinal);
            var error = new StringWriter();
            LaunchOptions? launched = null;

            // The value is passed as its own array element, since Parse would drop an empty or
            // blank one when it splits. The callback keeps the options and returns 0 for success,
            // so a launch by mistake fails on both halves of the next assertion.
            var code = LaunchCommandLine.Run([option, Fill(value)], TextWriter.Null, error, options => (launched = options) is null ? 1 : 0);

            Assert.Equal((2, null), (code, launched));
            Assert.Contains($"fingertip: {Fill(expected)}", error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_option_added_later_that_takes_a_text_gets_the_same_checks()
    {
        // The option is not one of the game's, so this shows that the checks reach whatever text
        // options a command holds, not a fixed list of names.
        var later = new Option<string?>("--later");
        var command = new RootCommand { later, new Option<bool>("--flag") };
        // Both options are already in the command when the checks are added; --flag has to be
        // known for its name to be refused as a value.
        OptionChecks.AddTo(command);

        Assert.Equal(["--later needs a value, not an empty one."], command.Parse(["--later", ""]).Errors.Select(e => e.Message));
        Assert.Contains("'--flag' is an option", Assert.Single(command.Parse(["--later", "--flag"]).Errors).Message, StringComparison.Ordinal);
        // A name that really begins with a dash can still be given by putting ./ in front of it.
        Assert.Empty(command.Parse(["--later", "./-name"]).Errors);
    }

    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        // The seed is the largest value a ulong holds, the top of the accepted range, so a
        // narrower type on the way would show.
        var (code, _, _, launched) = Parse(
            "--mode zigzag --autoplay --frames 90 --screenshot shots/a.png --at-frame 45 --seed 18446744073709551615 --data-dir /tmp/ft --platform android --summary out/s.json --ads-fill 0.25");

        Assert.Equal(0, code);
        // Options are compared by value as a whole, so an option that ends up in the wrong
        // property fails too. RecordedOptions is copied from the result to leave it out of this
        // comparison, and is checked by itself below.
        Assert.Equal(
            new LaunchOptions
            {
                Mode = "zigzag",
                Autoplay = true,
                Frames = 90,
                ScreenshotPath = "shots/a.png",
                ScreenshotFrame = 45,
                Seed = ulong.MaxValue,
                DataDirectory = "/tmp/ft",
                Platform = RuntimePlatform.Android,
                SummaryPath = "out/s.json",
                AdsFill = 0.25f,
                RecordedOptions = launched!.RecordedOptions,
            },
            launched);

        // A recording keeps what shapes play and leaves out the host's options and outputs.
        Assert.Equal(["--mode", "zigzag", "--autoplay", "--platform", "android", "--ads-fill", "0.25"], launched.RecordedOptions);
    }

    /// <summary>
    /// A screenshot frame that is left out follows the frame count: --frames 60 gives 60, the last
    /// frame, and with no count it is 1. This holds without --screenshot too, as the row with 7
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("", null, null, 1L)]
    [InlineData("--headless --frames 7", 7L, null, 7L)]
    [InlineData("--screenshot a.png --frames 60", 60L, "a.png", 60L)]
    public void Defaults_fill_what_was_left_out(string args, long? frames, string? screenshot, long screenshotFrame)
    {
        var (_, _, _, launched) = Parse(args);

        Assert.NotNull(launched);
        // Mode and seed stay null when they are not given, so the code that launches can tell a
        // missing choice from a made one.
        Assert.Null(launched.Mode);
        Assert.Null(launched.Seed);
        Assert.Equal(frames, launched.Frames);
        Assert.Equal(screenshot, launched.ScreenshotPath);
        Assert.Equal(screenshotFrame, launched.ScreenshotFrame);
        Assert.Equal(RuntimePlatform.Desktop, launched.Platform);
        Assert.Equal(1f, launched.AdsFill);
    }

    /// <summary>
    /// The name typed and the enum member need not match: ios becomes IPhone.
    /// </summary>
    [Theory]
    [InlineData("android", RuntimePlatform.Android)]
    [InlineData("ios", RuntimePlatform.IPhone)]
    public void Platform_names_map_to_runtime_platforms(string name, RuntimePlatform expected) =>
        Assert.Equal(expected, Parse($"--platform {name}").Launched?.Platform);

    [Fact]
    public void The_content_options_reach_the_launch_options_and_a_viewed_pattern_starts_the_authoring_view()
    {
        var launched = Parse("--content-dir /tmp/waves --view-pattern crossed-row").Launched;

        // Viewing a pattern sets the mode to its own scene, which is why --mode is refused beside
        // it. Editing does the same with the studio scene.
        Assert.Equal(("/tmp/waves", "crossed-row", PatternViewScene.Name, false), (launched?.ContentDirectory, launched?.ViewPattern, launched?.Mode, launched?.ValidateContent));
        Assert.True(Parse("--validate-content").Launched?.ValidateContent);
        var edited = Parse("--edit balljump/Helix").Launched;
        Assert.Equal(("balljump/Helix", StudioScene.Name), (edited?.Edit, edited?.Mode));
    }

    /// <summary>
    /// Both values are nullable: with nothing given they stay null, so an explicit off differs from
    /// an option left out.
    /// </summary>
    [Theory]
    [InlineData("--bench-frames 1800 --msaa on", 1800L, true)]
    [InlineData("--bench-frames 5 --msaa off", 5L, false)]
    [InlineData("", null, null)]
    public void Benchmark_frames_and_anti_aliasing_reach_the_launch_options(string args, long? frames, bool? antiAliasing)
    {
        var launched = Parse(args).Launched;

        Assert.Equal((frames, antiAliasing), (launched?.BenchFrames, launched?.AntiAliasing));
    }

    [Fact]
    public void Editor_platform_is_an_editor()
    {
        var platform = Parse("--platform editor").Launched?.Platform;

        // Asks only whether the platform counts as an editor, so the test does not depend on which
        // member stands for it.
        Assert.True(platform?.IsEditor());
    }

    [Fact]
    public void Help_lists_every_option_and_launches_nothing()
    {
        var (code, output, _, launched) = Parse("--help");

        Assert.Equal(0, code);
        Assert.Null(launched);
        // The placeholders are part of the expected text, so the help must also show what kind of
        // value an option takes. An option added to the game has to be added here by hand.
        foreach (var option in new[] { "--mode <NAME>", "--headless", "--frames <N>", "--screenshot <FILE>", "--at-frame <N>", "--seed <N>", "--data-dir <DIR>", "--platform <android|ios|editor>", "--summary <FILE>", "--content-dir <DIR>", "--validate-content", "--view-pattern <NAME>", "--edit <NAME>", "--bench-frames <N>", "--msaa <on|off>", "--help" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }

        Assert.Contains("--version", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_version_and_the_commit_built_from_and_launches_nothing()
    {
        var (code, output, error, launched) = Parse("--version");

        Assert.Equal((0, "", null), (code, error, launched));
        // The commit must be a full hash of 40 hexadecimal digits, so this passes only for a build
        // that recorded one. The pattern also expects a single plain newline at the end.
        Assert.Matches(@"^fingertip \d+\.\d+\.\d+, commit [0-9a-f]{40}\n$", output);
    }

    /// <summary>
    /// The rows put --version first and last, so its place on the line must not matter.
    /// </summary>
    [Theory]
    [InlineData("--version --mode color")]
    [InlineData("--headless --version")]
    public void Version_with_other_options_is_a_usage_error(string args)
    {
        var (code, output, error, launched) = Parse(args);

        // The output must be empty, so the version is not printed before the error.
        Assert.Equal((2, "", null), (code, output, launched));
        Assert.Contains("--version option cannot be combined with other arguments", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The text before the plus sign is the version and the text after it the commit. Without a
    /// plus only the commit is unknown; with null both are.
    /// </summary>
    [Theory]
    [InlineData("1.4.0+0123abc", "fingertip 1.4.0, commit 0123abc")]
    [InlineData("1.4.0", "fingertip 1.4.0, commit unknown (built without git)")]
    [InlineData(null, "fingertip unknown, commit unknown (built without git)")]
    public void A_build_without_git_says_its_commit_is_unknown(string? informational, string expected) =>
        Assert.Equal(expected, BuildVersion.Describe(informational));

    /// <summary>
    /// Runs the real command line and returns its exit code, both texts and the options it would
    /// have launched with, or null if it launched nothing. The arguments are split at spaces with
    /// no regard for quotes, so a value that is empty or contains a space cannot be given this way.
    /// </summary>
    private static (int Code, string Output, string Error, LaunchOptions? Launched) Parse(string args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        LaunchOptions? launched = null;
        var code = LaunchCommandLine.Run(
            args.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            output,
            error,
            options =>
            {
                // Keeping the options and returning 0 stands for a game that ran and ended well,
                // so any other code comes from the command line itself.
                launched = options;
                return 0;
            });
        return (code, output.ToString(), error.ToString(), launched);
    }
}

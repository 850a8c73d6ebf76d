using System.Text;
using System.Text.RegularExpressions;
using CsCheck;
using Fingertip.Fuzz;
using Fingertip.Game.common;

namespace Fingertip.Game.Tests.Fuzzing;

/// <summary>
/// Every loader of outside data, fed inputs made from its sound files and plain noise: each
/// input loads or is refused with an error naming the file and the entry, within seconds and
/// bounded memory; nothing else escapes.
/// </summary>
public sealed partial class LoaderFuzzTests
{
    /// <summary>Each target with its count of inputs, fewer where one load reads a whole content folder.</summary>
    public static TheoryData<string, long> Targets => new()
    {
        { "waves", 150 },
        { "wave-pattern", 150 },
        { "zigzag", 150 },
        { "zigzag-pattern", 150 },
        { "balljump", 150 },
        { "balljump-helix", 150 },
        { "settings", 400 },
        { "preferences", 400 },
        { "replay", 400 },
        { "command-line", 400 },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void An_input_made_from_sound_files_loads_or_is_refused_naming_the_file_and_entry(string name, long inputs)
    {
        using var targets = new PerThread(name);
        var target = targets.Value!;
        Assert.All(target.Seeds, seed => Assert.True(target.Run(seed), "a sound file is refused"));

        Mutations.Of(target.Seeds).Sample(input => Bounded.Load(targets.Value!, input), iter: Inputs(inputs), print: Mutations.Print);
    }

    /// <summary>
    /// Inputs the fuzzing found that are too long to write out, for the table below. A zigzag
    /// tuning whose pattern depth refuses every pattern drew, beside the patterns' own faults, one
    /// naming the patterns folder and no file; a placeholder naming many long templates repeated
    /// them all in each of its faults, so a file of a few hundred kilobytes took hundreds of
    /// megabytes to refuse.
    /// </summary>
    public static TheoryData<string, string, bool> FoundAtLength => new()
    {
        { "zigzag", Shipped("zigzag/zigzag.json").Replace("\"distanceZedBetweenEachWave\": 8", "\"distanceZedBetweenEachWave\": 4", StringComparison.Ordinal), false },
        { "wave-pattern", $$"""{"difficulty": 1, "placeholders": [{"templates": [{{string.Join(", ", Enumerable.Repeat($"\"{new string('w', 5000)}\"", 60))}}]}]}""", false },
    };

    /// <summary>
    /// Inputs the fuzzing found, each byte of the text standing for itself. A byte that is not UTF-8
    /// in any JSON file, and a word of the command line (or of a replay's options) read as a file of
    /// more words, escaped as other exceptions; a replay of a few bytes took hundreds of megabytes
    /// (twelve hours of one frame, kept frame by frame).
    /// </summary>
    [Theory]
    [MemberData(nameof(FoundAtLength))]
    [InlineData("settings", "{\"\u00acevel\": 4}", false)]
    [InlineData("preferences", "{\"\u00c9\": true}", false)]
    [InlineData("replay", "{\"format\": \"fingertip-replay\", \"\u008a\": 1}", false)]
    [InlineData("waves", "{\"difficultMin\": 1, \"\u00de\": 2}", false)]
    [InlineData("wave-pattern", "{\"difficulty\": 1, \"placeholders\": [{\"\u00f2\": 1}]}", false)]
    [InlineData("zigzag", "{\"startGen\u00eerator\": \"rows\"}", false)]
    [InlineData("zigzag-pattern", "{\"note\": \"\u00cb\"}", false)]
    [InlineData("balljump", "{\"\u0084\": 5}", false)]
    [InlineData("balljump-helix", "{\"waves\": [{\"\u008e\": 1}]}", false)]
    [InlineData("command-line", "@a\u0000b", false)]
    [InlineData("replay", """{"format": "fingertip-replay", "version": 1, "seed": 7, "options": [], "settings": {}, "preferences": {}, "frames": 2592000, "stateHash": null, "input": [[2592000, 0.02, 540, 960, 0, 0, 0]]}""", true)]
    [InlineData("replay", """{"format": "fingertip-replay", "version": 1, "seed": 7, "options": ["@a\u0000b"], "settings": {}, "preferences": {}, "frames": 1, "stateHash": null, "input": [[1, 0.02, 540, 960, 0, 0, 0]]}""", false)]
    public void An_input_the_fuzzing_found_loads_or_is_refused_with_a_clear_error(string name, string latin1, bool loads)
    {
        using var target = LoaderTargets.Create(name);

        Assert.Equal(loads, Bounded.Run(() => target.Run(Encoding.Latin1.GetBytes(latin1))));
    }

    private static string Shipped(string file) => File.ReadAllText(Path.Combine(ContentFolder.DefaultDirectory, file));

    /// <summary>Command lines of the game's own options and values, in any order and number, with stray words among them.</summary>
    [Fact]
    public void A_command_line_of_any_options_and_values_parses_or_is_a_usage_error_naming_the_fault()
    {
        using var targets = new PerThread("command-line");
        using var help = new StringWriter();
        LaunchCommandLine.Run(["--help"], help, TextWriter.Null, _ => 0);
        string[] values =
        [
            "color", "zigzag", "balljump", "Helix", "Normal", "on", "off", "auto", "pc", "0", "1", "-1", "60", "0.5", "1e9", "NaN",
            "99999999999999999999", "", " ", "shot.png", "run.json", "run.replay", ".", "/", "/dev/null", "no/such/folder/x.png", "finish", "-",
        ];
        var words = Gen.Frequency(
            (3, Gen.OneOf([.. OptionName().Matches(help.ToString()).Select(m => m.Value).Distinct()])),
            (3, Gen.OneOf(values)),
            (1, Gen.String[0, 12]));

        words.Array[0, 8]
            .Select(line => Encoding.UTF8.GetBytes(string.Join('\n', line)))
            .Sample(input => Bounded.Load(targets.Value!, input), iter: Inputs(600), print: Mutations.Print);
    }

    /// <summary>The count given here, unless CsCheck_Iter or CsCheck_Time asks for a longer run (CsCheck reads them when given no count).</summary>
    private static long Inputs(long inSuite) =>
        Environment.GetEnvironmentVariable("CsCheck_Iter") is null && Environment.GetEnvironmentVariable("CsCheck_Time") is null ? inSuite : -1;

    /// <summary>A target of each thread the sampling runs on: a target's scratch files are its own.</summary>
    private sealed class PerThread(string name) : ThreadLocal<LoaderTarget>(() => LoaderTargets.Create(name), trackAllValues: true)
    {
        protected override void Dispose(bool disposing)
        {
            foreach (var target in Values)
            {
                target.Dispose();
            }

            base.Dispose(disposing);
        }
    }

    [GeneratedRegex("--[a-z][a-z-]*")]
    private static partial Regex OptionName();
}

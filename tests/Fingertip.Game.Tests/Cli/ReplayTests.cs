/*
 * Records runs, plays them back and compares the hash of the state each ends in, then feeds the
 * game damaged replay files and checks the errors. The first test records and replays a colour run
 * through the engine's own classes; the others go through the command line with Launch and read
 * the results with Summary. Damaged builds the faulty files from one small valid replay of the
 * menu by changing a single entry. A recording and its replay must start from the same seed and
 * stored values, or their hashes have no reason to agree.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Fingertip.Engine;
using Fingertip.Game.Tests.ColorMode;

namespace Fingertip.Game.Tests.Cli;

public sealed class ReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_person_s_drags_replay_to_the_same_state_and_one_frame_moved_changes_it()
    {
        var recorded = ColorRun.Load(seed: 11);
        // The recorder is attached after the load and before the first tap, so its first frame is
        // the first one after loading. Replay relies on this when it feeds the frames to a freshly
        // loaded run.
        recorded.App.Recorder = new InputRecorder();
        recorded.TapStart();
        for (var i = 0; i < 6; i++)
        {
            // The drags alternate in direction with unequal lengths, 120 and 160, so that a pair
            // does not cancel out.
            recorded.Drag(new Vector2(270, 300), new Vector2(i % 2 == 0 ? 120 : -160, 0), 20);
            recorded.Step(40);
        }

        var frames = recorded.App.Recorder.Frames;
        var hash = StateHash.Of(recorded.App);

        Assert.Equal(hash, Replay(frames));
        // The change is made in a copy of the list, which leaves the recorded frames as they were.
        var moved = frames.ToList();
        // This is the first pressed frame whose X is no longer the 270 where each drag starts. If
        // there were none, the index of -1 would make the loop below throw, so the test could not
        // pass without a change.
        var drag = moved.FindIndex(f => f.Pressed && f.Pointer.X != 270);
        // The loop ends at the release, so the later drags stay as recorded and one altered drag
        // alone has to change the hash.
        for (var i = drag; i < moved.Count && moved[i].Pressed; i++)
        {
            // The finger 60 pixels further on from one frame of the drag to its end.
            moved[i] = moved[i] with { Pointer = moved[i].Pointer + new Vector2(60, 0) };
        }

        Assert.NotEqual(hash, Replay(moved));
    }

    [Fact]
    public void A_recorded_autoplay_run_through_level_reloads_replays_headless_to_its_state_hash_and_changes_nothing_stored()
    {
        var record = Path.Combine(folder, "run.replay");
        var (code, error) = Launch($"--mode color --headless --autoplay --frames 5400 --seed 3 --record {record} --summary {Path.Combine(folder, "a.json")}");
        Assert.True(code == 0, error);
        var first = Summary("a.json");
        // At least one completed level makes sure that the recording crosses a level reload, which
        // is what the replay has to reproduce.
        Assert.True(first.GetProperty("levelsCompleted").GetInt32() >= 1);
        // This copy is taken between the recording, which saves progress, and the replay, which
        // must leave the file as it is.
        var stored = File.ReadAllText(Path.Combine(folder, SettingsStore.FileName));

        (code, error) = Launch($"--replay {record} --headless --summary {Path.Combine(folder, "b.json")}");

        Assert.True(code == 0, error);
        Assert.Equal(first.GetProperty("stateHash").GetString(), Summary("b.json").GetProperty("stateHash").GetString());
        Assert.Equal(first.GetProperty("score").GetInt32(), Summary("b.json").GetProperty("score").GetInt32());
        Assert.Equal(stored, File.ReadAllText(Path.Combine(folder, SettingsStore.FileName)));

        // The recording started from the stored progress the second time: a replay plays from it too.
        var again = Path.Combine(folder, "again.replay");
        (code, error) = Launch($"--mode color --headless --autoplay --frames 600 --seed 4 --record {again} --summary {Path.Combine(folder, "c.json")}");
        Assert.True(code == 0, error);
        (code, error) = Launch($"--replay {again} --headless --summary {Path.Combine(folder, "d.json")}");
        Assert.True(code == 0, error);
        Assert.Equal(Summary("c.json").GetProperty("stateHash").GetString(), Summary("d.json").GetProperty("stateHash").GetString());
        // Launch gives a replay no data folder, so a level above 1 must have come from the values
        // inside the recording.
        Assert.True(Summary("d.json").GetProperty("level").GetInt32() > 1);
    }

    [Theory]
    [InlineData("--mode color --autoplay --autoplay-skill 0", "revives")]
    [InlineData("--mode zigzag --autoplay --autoplay-skill 0.5", "restarts")]
    [InlineData("--mode balljump --game-type Helix --autoplay --autoplay-skill 0", "deaths")]
    public void A_low_skill_run_through_game_overs_revives_and_retries_replays_to_its_state_hash(string mode, string setback)
    {
        var record = Path.Combine(folder, "low.replay");
        var (code, error) = Launch($"{mode} --headless --frames 7200 --seed 2 --record {record} --summary {Path.Combine(folder, "a.json")}");
        Assert.True(code == 0, error);
        // Without a setback the replay would prove nothing about game overs. Each mode counts its
        // own kind, so the key comes with the test case.
        Assert.True(Summary("a.json").GetProperty(setback).GetInt32() >= 1, $"no {setback} in two minutes");

        (code, error) = Launch($"--replay {record} --headless --summary {Path.Combine(folder, "b.json")}");

        Assert.True(code == 0, error);
        Assert.Equal(Summary("a.json").GetProperty("stateHash").GetString(), Summary("b.json").GetProperty("stateHash").GetString());
    }

    /// <summary>
    /// Each case changes one entry of the valid replay, or replaces the whole text. With "frames=3"
    /// the input still holds one row with a count of 2, so the stated 3 disagrees with the 2 frames
    /// found.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "is not valid JSON")]
    [InlineData("[1, 2]", "the top level is Array, not an object")]
    [InlineData("version=2", "entry \"version\": is 2; this game plays replays of format version 1 only")]
    [InlineData("format=\"other\"", "entry \"format\": is \"other\", not \"fingertip-replay\"")]
    [InlineData("options=[\"--mode\",\"nowhere\"]", "entry \"options\": --mode: Unknown scene \"nowhere\"")]
    [InlineData("options=[\"--frames\",\"9\"]", "entry \"options\": it names options of the host")]
    [InlineData("options=[\"--no-such\"]", "entry \"options\": Unrecognized command or argument '--no-such'")]
    [InlineData("seed=-1", "entry \"seed\": is -1, not a whole number")]
    [InlineData("frames=3", "entry \"frames\": is 3, but the input holds 2 frames")]
    [InlineData("input=[[2,0,540,960,0,0,2]]", "entry \"input[0]\": has the frame time 0")]
    [InlineData("input=[[2,0.25,540,960,0,0,2]]", "entry \"input[0]\": has the frame time 0.25, not a number of seconds above 0 and at most 0.1")]
    [InlineData("input=[[2,0.1,540,960,0,0,64]]", "entry \"input[0]\": has the flags 64")]
    [InlineData("input=[[2,0.1,540,960,0,0,2,[\"Nope\"],[]]]", "entry \"input[0]\": has \"Nope\" among the keys down")]
    [InlineData("input=[[2,0.1,540,960,0,0]]", "entry \"input[0]\": is [2,0.1,540,960,0,0], not [count")]
    [InlineData("preferences={\"muted\":3}", "entry \"preferences\": entry \"muted\" is not true or false")]
    [InlineData("settings={\"currentLevel\":\"x\"}", "entry \"settings.currentLevel\": is \"x\", not a whole number")]
    [InlineData("-stateHash", "entry \"stateHash\": is missing")]
    public void A_damaged_replay_fails_with_an_error_naming_the_file_and_the_entry(string change, string expected)
    {
        var path = Path.Combine(folder, "bad.replay");
        File.WriteAllText(path, Damaged(change));

        var (code, error) = Launch($"--replay {path} --headless");

        // A bad replay file ends with 1, unlike a misuse of the command line, which ends with
        // LaunchCommandLine.UsageError.
        Assert.Equal(1, code);
        Assert.Contains($"fingertip: replay '{path}'", error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_or_hostile_entry_is_refused_in_a_short_line_of_plain_text()
    {
        // In a verbatim string the backslashes stay as written, so the file holds JSON escapes,
        // and the control characters appear only once the game has parsed them. The error must
        // show them in visible form, such as \x1B.
        var escape = @"\u001b]0;owned\u0007\u001b[2J\nfingertip: forged";
        (string Change, string Expected)[] cases =
        [
            ($"format=\"{new string('f', 100_000)}\"", "entry \"format\": is \"ffff"),
            ($"version=\"{new string('v', 100_000)}\"", "entry \"version\": is \"vvvv"),
            ($"format=\"{new string('f', 3_000_000)}\"", "entry \"format\": is longer than the"),
            ($"input=[[1,0.02,540,960,0,0,0,[],[]],[1,0.02,540,960,0,0,0,[],[{string.Join(',', Enumerable.Repeat("\"A\"", 600_000))}]]]", "entry \"input[1]\": is longer than the"),
            ($"settings={{\"{escape}\": \"x\"}}", "entry \"settings.\\x1B]0;owned\\x07\\x1B[2J\\x0Afingertip: forged\": is"),
            ($"options=[\"--mode\", \"{escape}\"]", "entry \"options\": --mode '\\x1B]0;owned\\x07\\x1B[2J\\x0Afingertip: forged' holds control characters"),
            ("{\"format\": \"fingertip-replay\", \"format\": \"fingertip-replay\"}", "entry \"format\": is given twice"),
            ($"options=[{string.Join(',', Enumerable.Repeat("\"--x\"", 5000))}]", "(4990 more errors.)"),
        ];
        // The sizes fall on both sides of a limit: 100,000 characters are quoted in shortened
        // form, while 3,000,000 are refused for their length. Of 5000 unknown options, ten are
        // reported and the other 4990 only counted.
        foreach (var (change, expected) in cases)
        {
            var path = Path.Combine(folder, "hostile.replay");
            File.WriteAllText(path, Damaged(change));

            var (code, error) = Launch($"--replay {path} --headless");

            Assert.Equal(1, code);
            Assert.True(error.Contains(expected, StringComparison.Ordinal), error);
            // The bound covers the whole message, file path included, however large the entry is.
            Assert.InRange(error.Length, 1, 1000);
            // Only the line break at the end is trimmed, so a break inside the message would fail
            // too and a forged second line cannot get through.
            Assert.DoesNotContain(error.TrimEnd(), c => char.IsControl(c));
        }
    }

    [Fact]
    public void A_replay_that_ends_elsewhere_than_recorded_says_so_and_fails()
    {
        var path = Path.Combine(folder, "drift.replay");
        // The valid replay carries a null hash; this one gives it a value that the menu's two
        // frames do not end in.
        File.WriteAllText(path, Damaged("stateHash=\"0123456789abcdef\""));

        var (code, error) = Launch($"--replay {path} --headless");

        Assert.Equal(1, code);
        Assert.Contains("not in the recorded state 0123456789abcdef", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--mode color")]
    [InlineData("--autoplay")]
    [InlineData("--seed 3")]
    [InlineData("--record other.replay")]
    public void Play_options_beside_replay_are_a_usage_error(string extra)
    {
        // The replay file does not exist, yet a usage error is expected, so the options have to be
        // checked before the file is opened.
        var (code, error) = Launch($"--replay {Path.Combine(folder, "x.replay")} {extra}");

        Assert.Equal(LaunchCommandLine.UsageError, code);
        Assert.Contains("--replay plays the recorded options; leave out", error, StringComparison.Ordinal);
    }

    private static string Replay(IReadOnlyList<FrameInput> frames)
    {
        // The seed has to match the one used for the recording, since the frames hold only input
        // and not the state they act on.
        var run = ColorRun.Load(seed: 11);
        new InputReplay(frames).Run(run.App);
        return StateHash.Of(run.App);
    }

    /// <summary>A sound two-frame replay of the menu with one change: "key=json" sets an entry, "-key" drops it, anything else is the whole file.</summary>
    private static string Damaged(string change)
    {
        var root = new JsonObject
        {
            ["format"] = "fingertip-replay",
            ["version"] = 1,
            ["seed"] = 5,
            ["options"] = new JsonArray(),
            ["settings"] = new JsonObject(),
            ["preferences"] = new JsonObject(),
            ["frames"] = 2,
            ["stateHash"] = null,
            ["input"] = JsonNode.Parse("[[2,0.016666668,540,960,0,0,2]]"),
        };
        // The minus sign is tested first; "-stateHash" removes the entry altogether, which differs
        // from leaving it there as null.
        if (change.StartsWith('-'))
        {
            root.Remove(change[1..]);
        }
        else if (change.Split('=', 2) is [var key, var json] && root.ContainsKey(key))
        {
            // The text is cut at the first equals sign only, so "seed=-1" gives the key "seed" and
            // the value -1, and a value may contain further equals signs. It must be valid JSON
            // itself, which is why the strings among the cases carry quotes.
            root[key] = JsonNode.Parse(json);
        }
        else
        {
            // Text without a known key before an equals sign ends here, such as "[1, 2]" or the
            // object that gives "format" twice, which a JsonObject could not hold.
            return change;
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// The element reads from its document, so the document is not disposed here; callers go on
    /// using the element after the return.
    /// </summary>
    private JsonElement Summary(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, name))).RootElement;

    private (int Code, string Error) Launch(string args)
    {
        var error = new StringWriter();
        // A replay keeps to the stored values it recorded and takes no folder of its own.
        var full = args.Contains("--replay", StringComparison.Ordinal) ? args : $"{args} --data-dir {folder}";
        // The split is at each space, so the paths in the arguments must not contain any. Standard
        // output is dropped, and the errors of parsing and of the run are collected together.
        var code = LaunchCommandLine.Run(full.Split(' '), TextWriter.Null, error, options => Launcher.Run(options, error));
        return (code, error.ToString());
    }
}

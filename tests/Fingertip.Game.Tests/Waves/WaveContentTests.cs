/*
 * Checks how WaveContent.Load turns a folder into prepared patterns, and how it refuses a bad one.
 * The tests start from the valid ContentFolder, change some files and load it. Faults arrive
 * together in one WaveContentException, whose Errors name the file, the entry and the key. The
 * tables hold the expected message texts, so rewording a message in the loader means changing them
 * here. Further tests cover walls that close the track, files that are not regular, and warnings
 * that still let the content load.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Fingertip.Game.waves;

namespace Fingertip.Game.Tests.Waves;

public sealed class WaveContentTests
{
    [Fact]
    public void A_content_folder_loads_into_prepared_pattern_templates_and_the_sequencing()
    {
        // The using declaration deletes the folder at the end of the test, even when an assertion
        // fails.
        using var folder = new ContentFolder();

        var content = folder.Load();

        // The keys come in name order.
        Assert.Equal(["finish", "intro", "rows"], content.Patterns.Keys);
        Assert.Equal(["intro"], content.InitialWaves.Select(t => t.Name));
        // waves.json does not list rows anywhere. A pattern file that is neither an initial wave
        // nor the finish wave is open to selection by difficulty.
        Assert.Equal(["rows"], content.WavePatterns.Select(t => t.Name));
        Assert.Equal("finish", content.FinishWave.Name);
        Assert.Equal((3f, 6f), (content.RangeOfDistanceBetweenWaves.X, content.RangeOfDistanceBetweenWaves.Y));
        // The sequence gives no difficultOffset, so the last value checks its default of 0.
        Assert.Equal((1f, 6f, 0.1f, 0f), (content.DifficultMin, content.DifficultMax, content.DifficultK, content.DifficultOffset));

        var rows = content.Patterns["rows"].Root.GetComponent<WavePatternController>()!;
        // The middle 0 is the default for offsetAtStart, which the file leaves out.
        Assert.Equal((2f, 0f, 1f), (rows.difficulty, rows.offsetAtStart, rows.offsetAtEnd));
        // An object is named by its first template and its index in the file: placeholder 0 may
        // become EnemyRed or EnemyGreen and is called EnemyRed(0).
        Assert.Equal(["EnemyRed(0)", "Wall(1)", "PowerupBlue(2)", "TripleRedGreenBlue(3)"], rows.monsters.Select(m => m.SceneObject.Name));
        // The blocks at z 0 and z 12 are one unit deep, so the pattern runs from -0.5 to 12.5,
        // which makes 13. The offsetAtEnd of 1 is not part of it.
        Assert.Equal(13f, rows.sizeZ, 4);
        var pickUp = rows.monsters[2];
        // Without a lanes key no lane flag is set. The steps [-4, 0] set the first two flags and
        // leave the third clear.
        Assert.Equal((0.5f, new AllLane(false, false, false), new RandomZSteps(true, true, false)), (pickUp.appearanceRate, pickUp.randomLane, pickUp.randomPositionZs));
        // The lanes [-2, 0, 2] set all three flags.
        Assert.Equal(new AllLane(true, true, true), rows.monsters[0].randomLane);
        Assert.Equal(90f, rows.monsters[2].Transform.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// Columns: a label for the failure message, the file, its new text, and the error expected. A
    /// null text deletes the file. Deleting rows.json leaves only the initial and the finish wave,
    /// so nothing remains for selection. In "missing triple order" one name is listed twice, so the
    /// order blue, green, red has no block, and the fault is reported at the pattern that uses a
    /// triple.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "bad JSON", "patterns/rows.json", """{ "difficulty": 2, "placeholders": [ """, "patterns/rows.json: line 1:" },
        { "unknown template", "patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": ["EnemyRed"] }, { "templates": ["EnemyPurple"] } ] }""", "patterns/rows.json: placeholder 1 (EnemyPurple): unknown template \"EnemyPurple\"" },
        { "rate above 1", "patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": ["Wall"], "appearanceRate": 1.5 } ] }""", "patterns/rows.json: placeholder 0 (Wall): appearanceRate 1.5 is outside 0 to 1" },
        { "rate below 0", "patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": ["Wall"], "appearanceRate": -0.1 } ] }""", "placeholder 0 (Wall): appearanceRate -0.1 is outside 0 to 1" },
        { "no templates", "patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": [] } ] }""", "patterns/rows.json: placeholder 0: templates is empty" },
        { "bad lane", "patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": ["EnemyRed"], "lanes": [1] } ] }""", "placeholder 0 (EnemyRed): lanes may hold only -2, 0, 2, not 1" },
        { "bad step", "patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": ["EnemyRed"], "zSteps": [4, 4] } ] }""", "placeholder 0 (EnemyRed): zSteps lists 4 twice" },
        { "short position", "patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": ["EnemyRed"], "position": [1, 2] } ] }""", "placeholder 0 (EnemyRed): position must be 3 numbers" },
        { "misspelt key", "patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": ["EnemyRed"], "apearanceRate": 0.5 } ] }""", "placeholder 0 (EnemyRed): unknown key \"apearanceRate\"" },
        { "no difficulty", "patterns/rows.json", """{ "placeholders": [] }""", "patterns/rows.json: difficulty is missing" },
        { "no finish object", "patterns/finish.json", """{ "difficulty": 0, "placeholders": [ { "templates": ["Wall"] } ] }""", "patterns/finish.json: the finish wave has no placeholder that always creates the object tagged \"Finish\"" },
        { "finish may not appear", "patterns/finish.json", """{ "difficulty": 0, "placeholders": [ { "templates": ["Finish"], "appearanceRate": 0.9 } ] }""", "patterns/finish.json: the finish wave has no placeholder" },
        { "selection list empty", "patterns/rows.json", null!, "waves.json: no pattern is left for selection by difficulty" },
        { "nothing above -3", "patterns/rows.json", """{ "difficulty": -3, "placeholders": [ { "templates": ["EnemyRed"] } ] }""", "waves.json: no pattern for selection has a difficulty above -3" },
        { "unknown initial wave", "waves.json", ContentFolder.Sequence.Replace("\"intro\"", "\"intro\", \"outro\""), "waves.json: initialWaves[1] (outro): unknown pattern \"outro\" (no file patterns/outro.json)" },
        { "missing triple order", "waves.json", ContentFolder.Sequence.Replace("\"TripleBlueGreenRed\"", "\"TripleRedGreenBlue\""), "patterns/rows.json: placeholder 3 (TripleRedGreenBlue): tripleColorEnemies has no block Blue, Green, Red" },
        { "wrong list", "waves.json", ContentFolder.Sequence.Replace("\"PowerupRed\",", "\"EnemyRed\","), "waves.json: powerUps[0] (EnemyRed): the template carries no ColorPowerupController" },
        { "colour not covered", "waves.json", ContentFolder.Sequence.Replace("\"EnemyRed\", ", ""), "waves.json: singleColorEnemies has no Red block" },
        { "no sequence", "waves.json", null!, "waves.json: cannot be read" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_rejected_with_an_error_naming_the_file_and_entry(string fault, string file, string text, string error)
    {
        using var folder = new ContentFolder();
        // A null text stands for a missing file, which is a different case from an empty one.
        if (text is null)
        {
            folder.Delete(file);
        }
        else
        {
            folder.Write(file, text);
        }

        var thrown = Assert.Throws<WaveContentException>(folder.Load);

        // Some rows leave out the file name and begin at "placeholder 0", so the expected text may
        // also lie inside an error. On failure the message lists the errors that were found.
        Assert.True(thrown.Errors.Any(e => e.StartsWith(error, StringComparison.Ordinal) || e.Contains(error, StringComparison.Ordinal)),
            $"{fault}: expected \"{error}\" among:\n{string.Join("\n", thrown.Errors)}");
        // The part before the first colon must also be in the exception's own message. For
        // "waves.json: cannot be read" that is waves.json, and for a row without the file name it
        // is the placeholder, such as "placeholder 0 (Wall)".
        Assert.Contains(error.Split(':')[0], thrown.Message, StringComparison.Ordinal);
    }

    /// <summary>Hostile values, key by key: where the key sits (a placeholder, the pattern, waves.json), its value, and the fault named.</summary>
    public static TheoryData<string, string, string, string> HostileValues => new()
    {
        { "placeholder", "lanes", "null", "placeholder 0 (EnemyRed): lanes must be a list, not null" },
        { "placeholder", "lanes", "\"left\"", "placeholder 0 (EnemyRed): lanes must be a list, not the text \"left\"" },
        { "placeholder", "lanes", "[null]", "placeholder 0 (EnemyRed): lanes[0] must be a number, not null" },
        { "placeholder", "zSteps", "null", "placeholder 0 (EnemyRed): zSteps must be a list, not null" },
        { "placeholder", "zSteps", "[{}]", "placeholder 0 (EnemyRed): zSteps[0] must be a number, not an object" },
        { "placeholder", "position", "null", "placeholder 0 (EnemyRed): position must be 3 numbers, not null" },
        { "placeholder", "position", "[0, \"1\", 0]", "placeholder 0 (EnemyRed): position[1] must be a number, not the text \"1\"" },
        { "placeholder", "position", "[0, 0, 1e6]", "placeholder 0 (EnemyRed): position[2] 1e6 is outside -200 to 200" },
        { "placeholder", "position", "[0, 0, -1e6]", "placeholder 0 (EnemyRed): position[2] -1e6 is outside -200 to 200" },
        { "placeholder", "position", "[20, 0, 0]", "placeholder 0 (EnemyRed): position[0] 20 is outside -10 to 10" },
        { "placeholder", "rotation", "{}", "placeholder 0 (EnemyRed): rotation must be 3 numbers, not an object" },
        { "placeholder", "scale", "[1, 1, 0]", "placeholder 0 (EnemyRed): scale[2] 0 is outside 0.01 to 100" },
        { "placeholder", "scale", "[1, 1, 1e39]", "placeholder 0 (EnemyRed): scale[2] 1e39 is outside 0.01 to 100" },
        { "placeholder", "templates", "null", "placeholder 0: templates must be a list, not null" },
        { "placeholder", "templates", "[5]", "placeholder 0: templates[0] must be a text in quotes, not the number 5" },
        { "placeholder", "appearanceRate", "null", "placeholder 0 (EnemyRed): appearanceRate must be a number, not null" },
        { "placeholder", "appearanceRate", "true", "placeholder 0 (EnemyRed): appearanceRate must be a number, not true" },
        { "pattern", "difficulty", "null", "patterns/rows.json: difficulty must be a number, not null" },
        { "pattern", "difficulty", "\"3\"", "patterns/rows.json: difficulty must be a number, not the text \"3\"" },
        { "pattern", "difficulty", "3e38", "patterns/rows.json: difficulty 3e38 is outside -100 to 100" },
        { "pattern", "offsetAtEnd", "-3e38", "patterns/rows.json: offsetAtEnd -3e38 is outside 0 to 100" },
        { "pattern", "offsetAtEnd", "1e6", "patterns/rows.json: offsetAtEnd 1e6 is outside 0 to 100" },
        { "pattern", "offsetAtStart", "-1", "patterns/rows.json: offsetAtStart -1 is outside 0 to 100" },
        { "pattern", "note", "5", "patterns/rows.json: note must be a text in quotes, not the number 5" },
        { "pattern", "placeholders", "null", "patterns/rows.json: placeholders must be a list, not null" },
        { "pattern", "placeholders", "[1]", "patterns/rows.json: placeholder 0: the number 1 instead of an object" },
        { "waves", "rangeOfDistanceBetweenWaves", "[-20, -20]", "waves.json: rangeOfDistanceBetweenWaves[0] -20 is outside 0 to 100" },
        { "waves", "rangeOfDistanceBetweenWaves", "[-10, 6]", "waves.json: rangeOfDistanceBetweenWaves[0] -10 is outside 0 to 100" },
        { "waves", "rangeOfDistanceBetweenWaves", "[4, 1e6]", "waves.json: rangeOfDistanceBetweenWaves[1] 1e6 is outside 0 to 100" },
        { "waves", "rangeOfDistanceBetweenWaves", "null", "waves.json: rangeOfDistanceBetweenWaves must be 2 numbers, not null" },
        { "waves", "difficultMax", "3e38", "waves.json: difficultMax 3e38 is outside -100 to 100" },
        { "waves", "difficultMin", "null", "waves.json: difficultMin must be a number, not null" },
        { "waves", "difficultK", "-1", "waves.json: difficultK -1 is outside 0 to 10" },
        { "waves", "difficultOffset", "[]", "waves.json: difficultOffset must be a number, not a list of 0" },
        { "waves", "initialWaves", "null", "waves.json: initialWaves must be a list, not null" },
        { "waves", "initialWaves", "[\"../patterns/intro\"]", "waves.json: initialWaves[0] (../patterns/intro): a pattern is named by its file name in patterns/ without \".json\", not by a path" },
        { "waves", "finishWave", "\"../patterns/finish\"", "waves.json: finishWave (../patterns/finish): a pattern is named by its file name in patterns/ without \".json\", not by a path" },
        { "waves", "finishWave", "null", "waves.json: finishWave must be a text in quotes, not null" },
        { "waves", "testWavePatterns", "[null]", "waves.json: testWavePatterns[0] must be a text in quotes, not null" },
        { "waves", "powerUps", "{}", "waves.json: powerUps must be a list, not an object" },
    };

    [Theory]
    [MemberData(nameof(HostileValues))]
    public void A_value_of_the_wrong_kind_or_outside_its_range_is_a_fault_naming_file_entry_and_key(string at, string key, string value, string error)
    {
        using var folder = new ContentFolder();
        // Rows for a placeholder or a pattern start from a minimal file whose only placeholder is
        // EnemyRed at index 0, which is why their errors say "placeholder 0 (EnemyRed)".
        var (file, text) = at == "waves" ? ("waves.json", ContentFolder.Sequence) : ("patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": ["EnemyRed"] } ] }""");
        var json = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        // Picks the object that receives the key: the first placeholder, or else the top level of
        // the chosen file.
        var target = at == "placeholder" ? json["placeholders"]![0]! : json;
        // Assigning by key adds or replaces, so the same line serves lanes, which is absent, and
        // difficulty, which is present. Parsing "null" gives a null node, and assigning that
        // writes a JSON null instead of removing the key. Numbers keep their spelling, so the
        // errors can quote 1e6 as it was written.
        target[key] = JsonNode.Parse(value);
        folder.Write(file, json.ToJsonString());

        var thrown = Assert.Throws<WaveContentException>(folder.Load);

        // Errors is a collection, so this looks for one entry equal to the full text, not for a
        // part of it. Placeholder rows leave out the file name, which is put in front here.
        Assert.Contains(error.StartsWith("placeholder", StringComparison.Ordinal) ? $"{file}: {error}" : error, thrown.Errors);
    }

    /// <summary>Wall placeholders and, when they close the track, the fault. The test wall is 0.3 wide and 1 long; the ball is 0.76 wide and its centre reaches x ±2.5.</summary>
    public static TheoryData<string, string, string?> Walls => new()
    {
        { "one wall of scale x 20", """{ "position": [0, 0, 0], "scale": [20, 1, 1], "templates": ["Wall"] }""", "the walls of placeholder 0 leave no gap a ball (0.76 wide) can pass at z -0.5" },
        { "a long wall turned across", """{ "position": [0, 0, 3], "scale": [1, 1, 20], "rotation": [0, 90, 0], "templates": ["Wall"] }""", "the walls of placeholder 0 leave no gap a ball (0.76 wide) can pass at z" },
        { "two walls with a gap narrower than a ball", """{ "position": [-1.5, 0, 0], "scale": [8, 1, 4], "templates": ["Wall"] }, { "position": [1.5, 0, 1], "scale": [8, 1, 4], "appearanceRate": 0.5, "templates": ["Wall"] }""", "the walls of placeholders 0, 1 leave no gap a ball (0.76 wide) can pass at z -1" },
        { "a wall that may move into the only gap", """{ "position": [-1.5, 0, 0], "scale": [8, 1, 1], "templates": ["Wall"] }, { "position": [0, 0, 4], "scale": [11, 1, 1], "zSteps": [-4, 0], "lanes": [2], "templates": ["Wall"] }""", "the walls of placeholders 0, 1 leave no gap a ball (0.76 wide) can pass at z -0.5" },
        { "two walls a ball's width apart", """{ "position": [-1.5, 0, 0], "scale": [6, 1, 4], "templates": ["Wall"] }, { "position": [1.5, 0, 0], "scale": [6, 1, 4], "templates": ["Wall"] }""", null },
        { "the same walls one behind the other", """{ "position": [-1.5, 0, 0], "scale": [8, 1, 4], "templates": ["Wall"] }, { "position": [1.5, 0, 4], "scale": [8, 1, 3.9], "templates": ["Wall"] }""", null },
        { "a wide wall leaving the edge free", """{ "position": [-0.5, 0, 0], "scale": [13, 1, 1], "templates": ["Wall"] }""", null },
    };

    /// <summary>
    /// Tries each key with each value, 23 keys by 15 values, so 345 loads. The rows do not say
    /// which values are valid. The test only demands that a load succeeds or ends in a
    /// WaveContentException.
    /// </summary>
    [Fact]
    public void No_value_of_any_key_crashes_the_loader_it_loads_or_is_a_named_fault()
    {
        // Mixes wrong kinds, empty values, numbers too large for a float such as 1e39, and lists
        // whose items are of the wrong kind.
        string[] values = ["null", "\"x\"", "\"\"", "{}", "[]", "true", "0", "-1", "1e39", "-3e38", "[null]", "[{}]", "[1e39, 1, 1]", "[\"a\", 2, 3]", "[[1]]"];
        // At says where the keys belong: the top level of waves.json, the top level of the
        // pattern, or a placeholder in it. A key added to the loader is covered only once it is
        // listed here.
        var keys = new (string At, string[] Keys)[]
        {
            ("waves", ["rangeOfDistanceBetweenWaves", "difficultMin", "difficultMax", "difficultK", "difficultOffset", "initialWaves", "finishWave", "testWavePatterns", "singleColorEnemies", "tripleColorEnemies", "powerUps"]),
            ("pattern", ["difficulty", "offsetAtStart", "offsetAtEnd", "note", "placeholders"]),
            ("placeholder", ["templates", "position", "rotation", "scale", "appearanceRate", "lanes", "zSteps"]),
        };
        using var folder = new ContentFolder();
        foreach (var (at, names) in keys)
        {
            foreach (var key in names)
            {
                foreach (var value in values)
                {
                    var (file, text) = at == "waves" ? ("waves.json", ContentFolder.Sequence) : ("patterns/rows.json", ContentFolder.Rows);
                    // Parsed afresh for each value, so exactly one key differs from the valid
                    // file. The key is set on placeholder 1, the wall, when At is "placeholder".
                    var json = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
                    (at == "placeholder" ? json["placeholders"]![1]! : json)[key] = JsonNode.Parse(value);
                    folder.Write(file, json.ToJsonString());

                    // Gives null when the load succeeds, so both permitted outcomes reach the
                    // assertion below.
                    var thrown = Record.Exception(folder.Load);

                    // Another exception type, such as a null reference or a failed cast, means
                    // that a value got past the loader's checks. The message names the key and
                    // value, as the loop would otherwise hide them.
                    Assert.True(thrown is null or WaveContentException, $"{key}: {value}: {thrown}");
                    if (thrown is WaveContentException { Errors: var errors })
                    {
                        // At least one error must name the edited file. Others may name a
                        // different one, since a broken pattern can also leave waves.json without
                        // a pattern to select.
                        Assert.Contains(errors, e => e.StartsWith(file, StringComparison.Ordinal));
                        // The expression ties an error to waves.json or to a file in patterns/
                        // with a lower-case name, followed by a colon.
                        Assert.All(errors, e => Assert.Matches("^(waves.json|patterns/[a-z]+.json): ", e));
                    }
                }
            }

            // Values of one key overwrite the same file, but the next key may belong to the other
            // one. Without this reset a broken waves.json would stay in place while the pattern
            // keys are tried.
            folder.Write("waves.json", ContentFolder.Sequence);
            folder.Write("patterns/rows.json", ContentFolder.Rows);
        }
    }

    /// <summary>
    /// Two walls of scale x 8 are 2.4 wide. Centred at x -1.5 and 1.5 they cover -2.7 to -0.3 and
    /// 0.3 to 2.7, so the gap of 0.6 is too narrow for the ball. They lie at z -2 to 2 and -1 to 3,
    /// so the fault is named at z -1, where both begin to stand side by side. An appearanceRate of
    /// 0.5 does not excuse a wall.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walls))]
    public void A_pattern_whose_walls_leave_no_gap_a_ball_wide_at_some_z_is_refused(string layout, string placeholders, string? fault)
    {
        using var folder = new ContentFolder();
        // A wall counts at the places it may move to. With zSteps -4 and lane 2, the wall from z 4
        // comes to z 0 and covers x 0.35 to 3.65. Next to the first wall, which ends at -0.3, that
        // leaves 0.65.
        folder.Write("patterns/rows.json", $$"""{ "difficulty": 2, "placeholders": [ {{placeholders}} ] }""");

        // A load without a fault gives an empty list, so rows with and without an expected fault
        // share the code below.
        var errors = Record.Exception(folder.Load) is WaveContentException e ? e.Errors : [];

        if (fault is null)
        {
            // Layouts that must pass: scale x 6 leaves 1.2 between the walls, walls one behind the
            // other do not overlap in z, and the wide wall ends at x 1.45, so a ball centred
            // between 1.83 and 2.5 gets by.
            Assert.True(errors.Count == 0, $"{layout}: {string.Join("\n", errors)}");
        }
        else
        {
            // Compares only the start, so a row may stop at "at z" without giving the position.
            Assert.True(errors.Any(line => line.StartsWith($"patterns/rows.json: {fault}", StringComparison.Ordinal)), $"{layout}: expected \"{fault}\" among:\n{string.Join("\n", errors)}");
        }
    }

    /// <summary>
    /// Needs a Unix system, for mkfifo and the /dev paths. The load runs on another thread with a
    /// limit of 30 seconds, so a load that blocks fails the test with a timeout and does not hang
    /// the run.
    /// </summary>
    [Theory]
    [InlineData("fifo", "cannot be read: it is a FIFO, not a regular file")]
    [InlineData("/dev/zero", "cannot be read: it is a device, not a regular file")]
    [InlineData("/dev/urandom", "cannot be read: it is a device, not a regular file")]
    [InlineData("huge", "cannot be read: it is 4294967296 bytes long, more than the 1048576 bytes allowed")]
    public async Task A_content_file_that_is_not_a_small_regular_file_is_refused_by_name_without_reading_it(string kind, string fault)
    {
        using var folder = new ContentFolder();
        // Replaces both files, so the check is proven for the sequence as well as for a pattern.
        foreach (var file in new[] { "waves.json", "patterns/rows.json" })
        {
            var path = Path.Combine(folder.Root, file);
            File.Delete(path);
            switch (kind)
            {
                case "fifo":
                    // Waits for the command to end, so the FIFO exists before the load starts.
                    Process.Start("mkfifo", path)!.WaitForExit();
                    break;
                case "huge":
                    using (var stream = File.Create(path))
                    {
                        // Sets the length to 4 × 2^30 = 4294967296 bytes without writing data, far
                        // above the limit of 1048576. The using block closes the file before the
                        // load.
                        stream.SetLength(4L << 30);
                    }

                    break;
                default:
                    // Here kind is itself the path of a device. The file is only a link to it, so
                    // the loader has to judge the target of the link.
                    File.CreateSymbolicLink(path, kind);
                    break;
            }
        }

        // A FIFO would block the open and a device fill memory: the load must come back at once.
        var thrown = await Assert.ThrowsAsync<WaveContentException>(() => Task.Run(folder.Load).WaitAsync(TimeSpan.FromSeconds(30)));

        // Both faults are expected from one load: a waves.json that is refused must not keep the
        // patterns from being checked.
        Assert.Contains($"waves.json: {fault}", thrown.Errors);
        Assert.Contains($"patterns/rows.json: {fault}", thrown.Errors);
    }

    /// <summary>
    /// Warnings and errors differ in effect: validation returns 0 with warnings, and Load gives the
    /// content with a Warnings list instead of throwing.
    /// </summary>
    [Fact]
    public void Difficulty_windows_with_no_pattern_are_warnings_that_name_the_waves_and_the_content_still_loads()
    {
        using var folder = new ContentFolder();
        var output = new StringWriter();
        var error = new StringWriter();

        // The one pattern for selection, of difficulty 2, lies in the windows of waves 3 and 4 only.
        Assert.Equal(0, ContentValidation.Run(folder.Root, output, error));

        // Wave 1 is the initial wave and is not drawn by difficulty, so the first gap is at wave
        // 2. Gaps with an end are named by wave, while the open one is named once, from wave 5 on.
        // The exact list also shows that waves 3 and 4 give no warning.
        Assert.Equal(
            [
                "fingertip: warning: waves.json: no pattern for selection lies in the difficulty window of wave 2, so the window widens until one does",
                "fingertip: warning: waves.json: no pattern for selection lies in the difficulty window from wave 5 on, so the window widens until one does",
            ],
            error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));

        // A new file in patterns/ joins the selection without an entry in waves.json. It takes
        // over difficulty 2 from rows, which moves to 30, beyond the windows of the first 100
        // waves.
        folder.Write("patterns/easy.json", ContentFolder.Intro.Replace("\"difficulty\": 1", "\"difficulty\": 2", StringComparison.Ordinal));
        folder.Write("patterns/rows.json", ContentFolder.Rows.Replace("\"difficulty\": 2", "\"difficulty\": 30", StringComparison.Ordinal));
        Assert.Contains("patterns/rows.json: difficulty 30 is drawn in none of the first 100 waves, as no wave's window reaches it", folder.Load().Warnings);
    }

    /// <summary>
    /// Puts three faults in two files, so a loader that stopped at the first fault, file or
    /// placeholder would miss some of them.
    /// </summary>
    [Fact]
    public void Every_fault_of_a_folder_is_reported_at_once()
    {
        using var folder = new ContentFolder();
        // One placeholder with two faults: after the unknown template its rate must still be
        // checked.
        folder.Write("patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": ["Nope"], "appearanceRate": 2 } ] }""");
        folder.Write("patterns/intro.json", "not json");

        var thrown = Assert.Throws<WaveContentException>(folder.Load);

        // Text that is not JSON is reported with its line, and the other pattern is still read.
        Assert.Contains(thrown.Errors, e => e.StartsWith("patterns/intro.json: line 1", StringComparison.Ordinal));
        Assert.Contains(thrown.Errors, e => e.StartsWith("patterns/rows.json: placeholder 0 (Nope): unknown template", StringComparison.Ordinal));
        // The placeholder is called by the template name given in the file, even though no
        // template Nope exists.
        Assert.Contains(thrown.Errors, e => e.StartsWith("patterns/rows.json: placeholder 0 (Nope): appearanceRate 2", StringComparison.Ordinal));
    }
}

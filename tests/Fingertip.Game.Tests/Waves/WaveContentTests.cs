namespace Fingertip.Game.Tests.Waves;

public sealed class WaveContentTests
{
    [Fact]
    public void A_content_folder_loads_into_prepared_pattern_templates_and_the_sequencing()
    {
        using var folder = new ContentFolder();

        var content = folder.Load();

        Assert.Equal(["finish", "intro", "rows"], content.Patterns.Keys);
        Assert.Equal(["intro"], content.InitialWaves.Select(t => t.Name));
        Assert.Equal(["rows"], content.WavePatterns.Select(t => t.Name));
        Assert.Equal("finish", content.FinishWave.Name);
        Assert.Equal((3f, 6f), (content.RangeOfDistanceBetweenWaves.X, content.RangeOfDistanceBetweenWaves.Y));
        Assert.Equal((1f, 6f, 0.1f, 0f), (content.DifficultMin, content.DifficultMax, content.DifficultK, content.DifficultOffset));

        var rows = content.Patterns["rows"].Root.GetComponent<WavePatternController>()!;
        Assert.Equal((2f, 0f, 1f), (rows.difficulty, rows.offsetAtStart, rows.offsetAtEnd));
        Assert.Equal(["EnemyRed(0)", "Wall(1)", "PowerupBlue(2)", "TripleRedGreenBlue(3)"], rows.monsters.Select(m => m.SceneObject.Name));
        Assert.Equal(13f, rows.sizeZ, 4);
        var pickUp = rows.monsters[2];
        Assert.Equal((0.5f, new AllLane(false, false, false), new RandomZSteps(true, true, false)), (pickUp.appearanceRate, pickUp.randomLane, pickUp.randomPositionZs));
        Assert.Equal(new AllLane(true, true, true), rows.monsters[0].randomLane);
        Assert.Equal(90f, rows.monsters[2].Transform.LocalEulerAngles.Y, 3);
    }

    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "bad JSON", "patterns/rows.json", """{ "difficulty": 2, "placeholders": [ """, "patterns/rows.json: line 1:" },
        { "unknown template", "patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": ["EnemyRed"] }, { "templates": ["EnemyPurple"] } ] }""", "patterns/rows.json: placeholder 1 (EnemyPurple): unknown template \"EnemyPurple\"" },
        { "rate above 1", "patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": ["Wall"], "appearanceRate": 1.5 } ] }""", "patterns/rows.json: placeholder 0 (Wall): appearanceRate 1.5 is outside 0 to 1" },
        { "rate below 0", "patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": ["Wall"], "appearanceRate": -0.1 } ] }""", "placeholder 0 (Wall): appearanceRate -0.1 is outside 0 to 1" },
        { "no templates", "patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": [] } ] }""", "patterns/rows.json: placeholder 0 (): templates is missing or empty" },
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
        if (text is null)
        {
            folder.Delete(file);
        }
        else
        {
            folder.Write(file, text);
        }

        var thrown = Assert.Throws<WaveContentException>(folder.Load);

        Assert.True(thrown.Errors.Any(e => e.StartsWith(error, StringComparison.Ordinal) || e.Contains(error, StringComparison.Ordinal)),
            $"{fault}: expected \"{error}\" among:\n{string.Join("\n", thrown.Errors)}");
        Assert.Contains(error.Split(':')[0], thrown.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_fault_of_a_folder_is_reported_at_once()
    {
        using var folder = new ContentFolder();
        folder.Write("patterns/rows.json", """{ "difficulty": 2, "placeholders": [ { "templates": ["Nope"], "appearanceRate": 2 } ] }""");
        folder.Write("patterns/intro.json", "not json");

        var thrown = Assert.Throws<WaveContentException>(folder.Load);

        Assert.Contains(thrown.Errors, e => e.StartsWith("patterns/intro.json: line 1", StringComparison.Ordinal));
        Assert.Contains(thrown.Errors, e => e.StartsWith("patterns/rows.json: placeholder 0 (Nope): unknown template", StringComparison.Ordinal));
        Assert.Contains(thrown.Errors, e => e.StartsWith("patterns/rows.json: placeholder 0 (Nope): appearanceRate 2", StringComparison.Ordinal));
    }
}

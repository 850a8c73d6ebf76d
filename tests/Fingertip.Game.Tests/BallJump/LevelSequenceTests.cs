/*
 * Covers the numbered levels of a game type: how play moves through them, how their files must be
 * named, and what the shipped ones must offer. The play tests load short levels from strings,
 * finish or lose them, tap the end panel and read the level's name from the panels. The naming
 * test writes files to a temporary folder and expects the same fault from the loader and from
 * content validation. The last test reads the shipped content itself, so editing those levels can
 * fail it.
 */
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.studio;
using static Fingertip.Game.Tests.BallJump.BallJumpRun;
using GameTypes = Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Game.Tests.BallJump;

public sealed class LevelSequenceTests
{
    /// <summary>A level the ball falls straight through, its health telling the levels apart.</summary>
    private static string Plain(int health) => Level(health, Speed, Wave());

    /// <summary>
    /// Finds a panel's text by its place in the tree: under the panel's first child, it is child 0
    /// on the end panel and child 1 on the other. Reordering those children breaks this.
    /// </summary>
    private static string Words(BallJumpRun run, string panel) =>
        run.Scene.Find(panel)!.Transform.GetChild(0).GetChild(panel == "PanelEnd" ? 0 : 1).SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Plays the loaded level to its finish and taps the end panel, leaving the run on the start
    /// panel of whichever level comes next.
    /// </summary>
    private static void FinishAndTapOn(BallJumpRun run)
    {
        run.Start();
        // IsFinished is bound to the ball of the level now loaded, so it is taken afresh on each
        // call.
        Assert.True(run.RunUntil(run.Ball.IsFinished, wiggle: true));
        run.Step();
        // The steering finger goes up, and a frame passes, before the tap, so that the tap is a
        // press of its own.
        run.Host.SetPointer(Grip, false);
        run.Step();
        run.Host.Tap(run.Scene.FindComponent<BallJumpEndScreen>()!.panel);
    }

    [Fact]
    public void A_finish_goes_on_to_the_next_level_a_death_plays_it_again_and_the_last_is_played_again_once_finished()
    {
        var records = GameRecords.InMemory();
        using var run = Load(GameTypes.NormalNoHealth, records: records, levels: [Plain(3), Plain(4), Plain(5)]);
        Assert.Equal(("Level 1", 3), (Words(run, "PanelStartGame"), run.Ball.health));

        FinishAndTapOn(run);
        Assert.Equal(("Level 2", 4), (Words(run, "PanelStartGame"), run.Ball.health));
        Assert.Equal((1, 1), records.Of<BallJumpRecords>().Of(GameTypes.NormalNoHealth));

        // These two calls finish level 2 and then level 3. Nothing follows level 3, so it is
        // loaded again.
        FinishAndTapOn(run);
        FinishAndTapOn(run);
        Assert.Equal(("Level 3", 5, "Level 3"), (Words(run, "PanelStartGame"), run.Ball.health, run.Scene.Find("HudLevel")!.GetComponent<Text>()!.Value));
        Assert.Equal((3, 3), records.Of<BallJumpRecords>().Of(GameTypes.NormalNoHealth));
    }

    [Fact]
    public void A_death_plays_the_same_level_again()
    {
        // A ball of 1 against an enemy of 5 is sure to die.
        var deadly = Level(1, Speed, Wave(Under(GameTypes.Normal, "enemy", ", \"health\": 5")));
        using var run = Load(GameTypes.Normal, levels: [Plain(3), deadly]);
        // The death happens on level 2, because on level 1 playing again would look the same as
        // starting over.
        FinishAndTapOn(run);
        Assert.Equal("Level 2", Words(run, "PanelStartGame"));

        run.Start();
        Assert.True(run.RunUntil(() => !run.BallAlive, wiggle: true));
        run.Step();
        Assert.Equal("Level 2", Words(run, "PanelEnd"));
        run.Host.SetPointer(Grip, false);
        run.Step();
        run.Host.Tap(run.Scene.FindComponent<BallJumpEndScreen>()!.panel);
        Assert.Equal("Level 2", Words(run, "PanelStartGame"));
    }

    [Theory]
    [InlineData(new[] { "01", "03" }, "balljump/Helix/02.json: missing; the levels are numbered from 01 without a gap")]
    [InlineData(new[] { "01", "first" }, "balljump/Helix/first.json: not a level's number (01 to 99)")]
    [InlineData(new[] { "1" }, "balljump/Helix/1.json: not a level's number (01 to 99)")]
    [InlineData(new string[0], "balljump/Helix: holds no level (01.json and on)")]
    public void A_misnumbered_folder_of_levels_is_refused_naming_the_file_and_validation_says_so(string[] names, string fault)
    {
        var folder = Directory.CreateTempSubdirectory("ft-balljump-seq-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, BallJumpLevel.FolderOf(GameTypes.Helix)));
            foreach (var name in names)
            {
                // The levels themselves are well formed, so the names are what is at fault. With
                // no names the folder exists but stays empty.
                File.WriteAllText(Path.Combine(folder, BallJumpLevel.FolderOf(GameTypes.Helix), name + ".json"), Plain(2));
            }

            var thrown = Assert.Throws<BallJumpLevelException>(() => BallJumpLevel.Sequence(folder, GameTypes.Helix));
            Assert.Contains(fault, thrown.Errors);
            var error = new StringWriter();
            // Validation must report the very text the loader threw.
            Assert.Equal(ContentValidation.Faulty, ContentValidation.Run(folder, TextWriter.Null, error));
            Assert.Contains(fault, error.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_game_type_ships_at_least_ten_levels_each_tougher_than_the_last_and_each_opens_in_the_studio()
    {
        foreach (var type in Enum.GetValues<GameTypes>())
        {
            var files = BallJumpLevel.Sequence(ContentFolder.DefaultDirectory, type);
            Assert.True(files.Count >= 10, $"{type}: {files.Count} levels");
            var levels = files.Select(f => BallJumpLevel.LoadFile(ContentFolder.DefaultDirectory, type, f)).ToList();
            // Each level is compared with the one before it, in the order Sequence gives. Equal
            // values pass: speed and enemy strength may stay level but not drop.
            for (var i = 1; i < levels.Count; i++)
            {
                Assert.True(levels[i].FallSpeed.max >= levels[i - 1].FallSpeed.max, $"{files[i]} falls no faster");
                Assert.True(EnemyHealth(levels[i]) >= EnemyHealth(levels[i - 1]), $"{files[i]}'s enemies are no stronger");
            }

            Assert.Contains($"balljump/{type}/10", StudioTarget.Names(ContentFolder.DefaultDirectory));
            var format = Assert.IsType<BallJumpFormat>(StudioTarget.FormatOf($"balljump/{type}/03"));
            Assert.Equal((type, 3, $"balljump/{type}/03.json"), (format.Type, format.Number, format.File));
        }

        // Without a number the name means the single file of the type. A one-digit number is not a
        // level's name, so it opens as a pattern.
        Assert.Equal("balljump/Helix.json", StudioTarget.FormatOf("balljump/Helix")?.File);
        Assert.IsType<PatternFormat>(StudioTarget.FormatOf("balljump/Helix/3"));
    }

    /// <summary>
    /// Adds up the numbers of the enemy pieces alone; walls, buffs and pick-ups do not count, and a
    /// level without enemies gives 0.
    /// </summary>
    private static int EnemyHealth(BallJumpLevel level) =>
        level.Waves.Sum(w => w.Pieces.Where(p => p.Kind == BallJumpPieceKind.Enemy).Sum(p => p.Number));
}

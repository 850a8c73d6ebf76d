/*
 * Takes the records file through real play and through direct calls: a zigzag run and a ball-jump
 * run write it, then a new app or a fresh open reads it back, and damaged files are put in its
 * place to see the fallback. Each test has a temp folder of its own, and the file at FilePath
 * carries values from one GameRecords to the next. What GameRecords reports goes through the
 * shared log into captured, which each test checks at the end for no line or for a single one. The
 * apps run on in-memory settings, so no settings file takes part.
 */
using Fingertip.Bots;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Fingertip.Game.Tests.BallJump;
using Fingertip.Game.zigzag;
using GameTypes = Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Game.Tests.Settings;

/// <summary>The records kept in records.json: what play stores, what the menu and the modes show, and a damaged file.</summary>
public sealed class GameRecordsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-records-").FullName;
    private readonly Log log = new();
    private readonly CaptureLogSink captured = new();

    /// <summary>
    /// The sink has to be attached before a test opens any records, because the warnings of
    /// interest are raised while the file is being read. xUnit builds a new instance for each test,
    /// so the line counts start from none.
    /// </summary>
    public GameRecordsTests() => log.AddSink(captured);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => Path.Combine(folder, GameRecords.FileName);

    /// <summary>
    /// Inactive objects are searched too, so a label on a hidden panel can be read. Single makes a
    /// missing or doubled name fail the test rather than return the text of the wrong label.
    /// </summary>
    private static string Text(Scene scene, string parent, string child)
    {
        var texts = new List<Text>();
        scene.Find(parent)!.GetComponentsInChildren(texts, includeInactive: true);
        return texts.Single(t => t.SceneObject.Name == child).Value;
    }

    private HeadlessHost Menu()
    {
        var app = new App(SettingsStore.InMemory(), seed: 3);
        GameScenes.RegisterAll(app, records: GameRecords.Open(FilePath, log));
        app.LoadScene(MenuScene.Name);
        var host = new HeadlessHost(app);
        host.Step();
        return host;
    }

    [Fact]
    public void A_zigzag_best_and_a_finished_ball_jump_level_survive_a_restart_and_show_in_the_menu_and_the_modes()
    {
        var app = new App(SettingsStore.InMemory(), seed: 2);
        GameScenes.RegisterAll(app, bot: ModeBots.Playing(), autoplay: true, records: GameRecords.Open(FilePath, log));
        app.LoadScene(ZigzagScene.Name);
        var host = new HeadlessHost(app);
        // The pattern does not match null, so the wait also goes on while no manager exists yet;
        // 7200 bounds it.
        host.RunUntil(() => GameManager.instance is { HeadAlive: false }, 7200);
        host.Run(60);
        var score = GameManager.instance!.score;
        // A best of 0 is also what records that stored nothing would show, so a run without a
        // score would let the later checks pass without proof.
        Assert.True(score > 0);
        Assert.Equal(NumberText.Of(score), Text(host.Scene, "PanelBest", "BestScore"));

        // This run opens the same file through a GameRecords of its own, so its write must keep
        // the zigzag best already there. The menu check further down would show the loss.
        using (var run = BallJumpRun.Load(GameTypes.NormalNoHealth, BallJumpRun.Level(3, BallJumpRun.Speed, BallJumpRun.Wave()), records: GameRecords.Open(FilePath, log)))
        {
            run.TapStart();
            Assert.True(run.RunUntil(() => run.Ball.IsFinished()));
            run.Step(2);
            Assert.Equal("1 level finished \u00B7 best run 1", Text(run.Scene, "PanelEnd", "Records"));
        }

        // The game starts again: a new app reads the file.
        var menu = Menu();
        Assert.Equal($"Best {score}", Text(menu.Scene, "Zigzag", "Progress"));
        Assert.Equal("1 level finished \u00B7 best run 1", Text(menu.Scene, nameof(GameTypes.NormalNoHealth), "Records"));
        // Helix was not played, so its zeros show that the finished level was counted for
        // NormalNoHealth alone.
        Assert.Equal("0 levels finished \u00B7 best run 0", Text(menu.Scene, nameof(GameTypes.Helix), "Records"));
        menu.Tap(menu.Scene.Find("Zigzag")!);
        menu.Step();
        Assert.Equal(NumberText.Of(score), Text(menu.Scene, "BestPlate", "BestScore"));
        // The folder was empty at the first open, so no captured line also means that a missing
        // file is not reported as damage.
        Assert.Empty(captured.Lines);
    }

    /// <summary>A file as the game has written it since records began: the modes' sections keep its bytes.</summary>
    private const string Stored = """
        {
          "zigzag": {
            "bestScore": 69
          },
          "balljump": {
            "Normal": {
              "levelsFinished": 0,
              "bestRun": 0
            },
            "NormalOneHealth": {
              "levelsFinished": 0,
              "bestRun": 0
            },
            "NormalNoHealth": {
              "levelsFinished": 0,
              "bestRun": 0
            },
            "Helix": {
              "levelsFinished": 0,
              "bestRun": 0
            },
            "HelixOneHealth": {
              "levelsFinished": 0,
              "bestRun": 0
            }
          }
        }
        """;

    [Fact]
    public void A_stored_records_file_reads_as_it_was_written_and_a_new_record_rewrites_only_what_changed()
    {
        File.WriteAllText(FilePath, Stored);

        var records = GameRecords.Open(FilePath, log);
        Assert.Equal(69, records.Of<ZigzagRecords>().Best);
        Assert.Equal((0, 0), records.Of<BallJumpRecords>().Of(GameTypes.Helix));
        records.Of<BallJumpRecords>().Finished(GameTypes.Helix, 2, 1);

        // The same zero counts stand under each game type, so the replacement is tied to the
        // section's name. The closing quote after Helix keeps it from matching HelixOneHealth.
        const string Helix = "\"Helix\": {\n      \"levelsFinished\": ";
        var expected = Stored.Replace(Helix + "0,\n      \"bestRun\": 0", Helix + "2,\n      \"bestRun\": 1", StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, for example after a change of
        // indentation or line ends in Stored. This stops the test there, before it compares with a
        // wrong expectation.
        Assert.NotEqual(Stored, expected);
        Assert.Equal(expected, File.ReadAllText(FilePath));
        Assert.Empty(captured.Lines);
    }

    /// <summary>
    /// Each row pairs a file with the part of the warning that names its fault: text cut off, a
    /// number below 0, an unknown game type, an unknown field and an unknown section. All but the
    /// first are valid JSON, so they test the checks made after parsing.
    /// </summary>
    [Theory]
    [InlineData("{\"zigzag\": {\"bestScore\": 12", "not valid JSON")]
    [InlineData("{\"zigzag\": {\"bestScore\": -1}}", "entry \"zigzag\" entry \"bestScore\" is not a whole number from 0")]
    [InlineData("{\"balljump\": {\"Spiral\": {\"bestRun\": 1}}}", "entry \"balljump\" entry \"Spiral\" is not a game type")]
    [InlineData("{\"balljump\": {\"Helix\": {\"levels\": 1}}}", "entry \"levels\" is not a ball-jump record")]
    [InlineData("{\"colour\": {}}", "entry \"colour\" is not a record of this game")]
    public void A_damaged_records_file_falls_back_with_one_warning_is_kept_aside_and_the_next_record_is_written_whole(string content, string problem)
    {
        File.WriteAllText(FilePath, content);

        var records = GameRecords.Open(FilePath, log);

        // The first row still holds a readable 12, yet the best is 0: nothing is taken from a file
        // that fails.
        Assert.Equal(0, records.Of<ZigzagRecords>().Best);
        var line = Assert.Single(captured.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(FilePath, line.Message);
        Assert.Contains(problem, line.Message);
        // The copy set aside must hold the damaged text unchanged, and there must be just one,
        // whatever follows the fixed part of its name.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, GameRecords.FileName + ".damaged-*"))));

        records.Of<ZigzagRecords>().RunEnded(40);
        records.Of<BallJumpRecords>().Finished(GameTypes.Helix, 2, 1);
        var reopened = GameRecords.Open(FilePath, log);
        Assert.Equal((40, (2, 1)), (reopened.Of<ZigzagRecords>().Best, reopened.Of<BallJumpRecords>().Of(GameTypes.Helix)));
        // Still the one warning from the first open: the two writes and the reopening added none,
        // so the new file reads as sound.
        Assert.Single(captured.Lines);
    }
}

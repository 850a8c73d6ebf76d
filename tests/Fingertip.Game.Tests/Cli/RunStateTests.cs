/*
 * Plays whole headless games through Launcher and HeadlessHost to check who owns a mode's run
 * state. The first test hashes each entry of Runs played alone, then plays them all at once on
 * separate threads and expects the same hashes. The second plays one mode, loads the menu scene
 * and expects the modes' managers and counters back at their resting values. Every app gets a
 * temporary data directory of its own, deleted in a finally block, so runs share nothing through
 * stored files.
 */
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Fingertip.Game.services;
using Fingertip.Game.waves;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Cli;

/// <summary>The game's run state is its app's: apps on threads of one process keep theirs apart, as the tools run them, and a mode's scene takes its own with it.</summary>
public sealed class RunStateTests
{
    // Two colour runs, one of them losing often (game overs, rewarded videos), beside the other modes.
    private static readonly (string Mode, ulong Seed, float Skill, string? Type)[] Runs =
    [
        ("color", 1, 1f, null), ("color", 4, 0.3f, null),
        ("zigzag", 1, 1f, null), ("balljump", 1, 0.3f, "Helix"),
    ];

    [Fact]
    public async Task Seeded_runs_on_threads_at_once_end_with_the_state_hash_each_reaches_alone()
    {
        // ToArray plays the runs here, one after another, before any thread starts. Left lazy,
        // they would be played again by each later use of the sequence.
        var alone = Runs.Select(Play).ToArray();

        // The barrier counts one participant per run, so no thread starts playing until all have
        // arrived and the games truly overlap. LongRunning asks for dedicated threads, as the
        // waiting ones would otherwise hold pool threads.
        using var start = new Barrier(Runs.Length);
        var together = await Task.WhenAll(Runs.Select(run => Task.Factory.StartNew(
            () =>
            {
                start.SignalAndWait();
                return Play(run);
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default)));

        // WhenAll returns results in the order of the tasks, not of their finishing, so both
        // arrays follow Runs and compare index by index.
        Assert.Equal(alone, together);
        // Four different hashes show that the hash tells runs apart; a constant one would pass the
        // comparison above.
        Assert.Equal(Runs.Length, alone.Distinct().Count());
    }

    [Theory]
    [InlineData("color")]
    [InlineData("zigzag")]
    [InlineData("balljump")]
    public void A_mode_clears_its_run_state_when_its_scene_ends(string mode)
    {
        var data = Directory.CreateTempSubdirectory("fingertip-state-").FullName;
        try
        {
            var app = Launcher.CreateApp(new LaunchOptions { Mode = mode, Headless = true, Autoplay = true, Seed = 2, DataDirectory = data }, console: false);
            app.LoadScene(mode);
            new HeadlessHost(app).Run(20 * 60);
            // Without this check the nulls expected below could pass for a mode that never set its
            // instance.
            Assert.NotNull(mode switch { "color" => ColorGameManager.instance, "zigzag" => GameManager.instance, _ => (object?)BallJumpGameManager.instance });

            app.LoadScene(MenuScene.Name);

            // One tuple serves all three modes, so each case also checks that the other modes'
            // state is at rest, down to the video event having no subscriber left.
            Assert.Equal(
                (null, null, GameState.Begin, 1, null, null, null),
                ((object?)ColorGameManager.instance, (object?)WaveManager.instance, ColorGameManager.gameState, WaveManager.currentWaveIndex, (object?)AdsManager.onVideoEnded, (object?)GameManager.instance, (object?)BallJumpGameManager.instance));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static string Play((string Mode, ulong Seed, float Skill, string? Type) run)
    {
        var data = Directory.CreateTempSubdirectory("fingertip-threads-").FullName;
        try
        {
            var options = new LaunchOptions { Mode = run.Mode, Headless = true, Autoplay = true, AutoplaySkill = run.Skill, Seed = run.Seed, DataDirectory = data, GameType = run.Type };
            var app = Launcher.CreateApp(options, console: false);
            app.LoadScene(run.Mode);
            // 7200 frames, with the state hashed straight after, before the finally block removes
            // the data directory.
            new HeadlessHost(app).Run(2 * 60 * 60);
            return StateHash.Of(app);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}

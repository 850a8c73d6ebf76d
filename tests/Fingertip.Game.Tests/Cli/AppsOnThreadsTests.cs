/*
 * Plays a few seeded autoplay runs one after another, then the same runs at once on threads, and
 * compares their state hashes. Play builds a new app for each run, so a hash that changes would
 * point to state shared between apps in the process.
 */
using Fingertip.Engine;
using Fingertip.Game.balljump;

namespace Fingertip.Game.Tests.Cli;

/// <summary>Apps on threads of one process keep their run state apart, as the tools run them.</summary>
public sealed class AppsOnThreadsTests
{
    // Two colour runs, one of them losing often (game overs, rewarded videos), beside the other modes.
    private static readonly (string Mode, ulong Seed, float Skill, BallJumpGameManager.GameTypes Type)[] Runs =
    [
        ("color", 1, 1f, default), ("color", 4, 0.3f, default),
        ("zigzag", 1, 1f, default), ("balljump", 1, 0.3f, BallJumpGameManager.GameTypes.Helix),
    ];

    [Fact]
    public async Task Seeded_runs_on_threads_at_once_end_with_the_state_hash_each_reaches_alone()
    {
        // ToArray finishes the lone runs here; a lazy query would play them later, and again at
        // each use.
        var alone = Runs.Select(Play).ToArray();

        using var start = new Barrier(Runs.Length);
        // The barrier holds each run until all threads have arrived, so they do overlap.
        // LongRunning asks for a separate thread for each, as a blocked pool thread could delay
        // the others. WhenAll keeps the order, so results match by position.
        var together = await Task.WhenAll(Runs.Select(run => Task.Factory.StartNew(
            () =>
            {
                start.SignalAndWait();
                return Play(run);
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default)));

        Assert.Equal(alone, together);
        // A hash that was the same for different runs would pass the check above without proving
        // anything.
        Assert.Equal(Runs.Length, alone.Distinct().Count());
    }

    private static string Play((string Mode, ulong Seed, float Skill, BallJumpGameManager.GameTypes Type) run)
    {
        // Each run gets its own data folder, so runs cannot meet through saved files.
        var data = Directory.CreateTempSubdirectory("fingertip-threads-").FullName;
        try
        {
            var options = new LaunchOptions { Mode = run.Mode, Headless = true, Autoplay = true, AutoplaySkill = run.Skill, Seed = run.Seed, DataDirectory = data, GameType = run.Type };
            var app = Launcher.CreateApp(options, console: false);
            app.LoadScene(run.Mode);
            // 7200 frames, two minutes of play at 60 a second.
            new HeadlessHost(app).Run(2 * 60 * 60);
            return StateHash.Of(app);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}

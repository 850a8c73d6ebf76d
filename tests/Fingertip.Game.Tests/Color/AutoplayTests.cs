/*
 * Lets the bot play the real colour scene and checks where it steers, how it frees itself and what
 * it does after a game over. Each test starts from ColorRun.Ready, which runs one frame, stops the
 * waves and clears the track, so only the pieces laid here matter. Queue and pieces must be set
 * before the wait for Playing, as the bot starts the game by itself. Lanes lie at x -2, 0 and 2,
 * and results are read from the queue, the position and the run summary.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.services;
using Fingertip.Game.waves;

namespace Fingertip.Game.Tests.ColorMode;

/// <summary>The bot on the real scene: it starts, steers and retries through the pointer alone.</summary>
public sealed class AutoplayTests
{
    private const ObjectColor R = ObjectColor.Red;
    private const ObjectColor G = ObjectColor.Green;
    private const ObjectColor B = ObjectColor.Blue;

    public static TheoryData<string> Scenes => ["matching block", "short queue", "wall across the lane", "wrong colour ahead"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void It_steers_like_a_decent_player(string scene)
    {
        var run = ColorRun.Ready(autoplay: true);
        SceneObject? kept = null;
        SceneObject? taken = null;
        switch (scene)
        {
            case "matching block":
                // Green is the head of the queue, so the block to take is the one at x 2, while
                // red lies straight ahead and blue to the left. Taking it uses up the green, which
                // leaves two reds and a score of 1.
                run.SetQueue(G, R, R);
                kept = run.PlaceEnemy(R, 12f);
                taken = run.PlaceEnemy(G, 12f, x: 2f);
                run.PlaceEnemy(B, 12f, x: -2f);
                break;
            case "short queue":
                run.SetQueue(R);
                // With a single ball left the bot should leave its lane for the powerup. The
                // picked colour becomes the new head, hence blue before red below.
                run.Place(run.Pieces.Powerup(B), new Vector3(-2f, ColorScene.PlayerY, 9f));
                break;
            case "wall across the lane":
                run.SetQueue(R, R);
                var wall = run.Place(run.Pieces.wall, new Vector3(0f, 0.3f, 10f));
                // The piece is 0.3 wide, so this factor makes it 1.9: it shuts the middle lane and
                // leaves the side lanes open.
                wall.Transform.LocalScale *= new Vector3(6.333f, 1f, 1f);
                break;
            default:
                run.SetQueue(R, R);
                kept = run.PlaceEnemy(B, 10f);
                break;
        }

        run.Host.RunUntil(() => ColorGameManager.gameState == GameState.Playing, 120);
        // 16 is past all the pieces: the farthest block has its front at 12 and its back at 13.
        run.RunUntil(() => run.PlayerPosition.Z > 16f);

        Assert.Equal(GameState.Playing, ColorGameManager.gameState);
        switch (scene)
        {
            case "matching block":
                Assert.False(run.IsInUse(taken!));
                Assert.True(run.IsInUse(kept!));
                Assert.Equal([R, R], run.Queue);
                Assert.Equal(1, run.Manager.score);
                break;
            case "short queue":
                Assert.Equal([B, R], run.Queue);
                break;
            case "wall across the lane":
                // Either side will do, so only the distance from the middle counts.
                Assert.Equal(2f, MathF.Abs(run.PlayerPosition.X), 0.1f);
                Assert.Equal([R, R], run.Queue);
                break;
            default:
                Assert.True(run.IsInUse(kept!));
                Assert.Equal([R, R], run.Queue);
                break;
        }
    }

    [Fact]
    public void Held_against_a_wide_middle_wall_it_slides_out_on_the_passable_side_at_once()
    {
        // A late wave's speed, a wall across the middle lane right ahead, the right lane shut by a
        // block still beside the ball, and the left lane narrowed by walls soon after.
        var run = ColorRun.Ready(autoplay: true);
        WaveManager.currentWaveIndex = 100;
        run.SetQueue(G, R, G, R, G, B);
        // The wall begins 0.4 ahead of the ball's centre, so the bot is held from the start. The
        // red block reaches from 1.5 to 0.5 before that face, which puts its end just behind the
        // ball's centre.
        var face = run.PlayerPosition.Z + 0.4f;
        run.PlaceEnemy(R, face - 1.5f, x: 2f);
        _ = Wall(run, 0f, face, 1.9f, 1f);
        _ = Wall(run, -1f, face + 1.2f, 0.3f, 5f);
        _ = Wall(run, 1f, face + 4f, 0.3f, 5f);
        run.Place(run.Pieces.Powerup(B), new Vector3(-2f, ColorScene.PlayerY, face + 1.5f));

        run.Host.RunUntil(() => ColorGameManager.gameState == GameState.Playing, 120);
        var started = run.App.Clock.Time;
        var passed = run.RunUntil(() => run.PlayerPosition.Z > face + 8f, 600);

        Assert.True(run.PlayerPosition.Z > face + 8f, $"still at {run.PlayerPosition}");
        // The limit covers getting out and running more than 8 units. It is shorter than the two
        // seconds the bot waits at a wall it does not know, so falling back on that wait would
        // fail here.
        Assert.InRange(passed - started, 0f, 1.5f);
    }

    [Fact]
    public void Held_by_a_wall_it_did_not_see_it_tries_a_lane_beside_after_two_seconds()
    {
        var run = ColorRun.Ready(autoplay: true);
        run.SetQueue(R, R);
        var face = run.PlayerPosition.Z + 3f;

        // It blocks as a wall does, but the bot does not know it for one.
        Wall(run, 0f, face, 1.9f, 1f).Tag = SceneObject.Untagged;

        run.Host.RunUntil(() => ColorGameManager.gameState == GameState.Playing, 120);
        // The clock for the wait starts once the ball is within 0.5 of the wall, not when play
        // begins, so the approach is not counted.
        var held = run.RunUntil(() => run.PlayerPosition.Z > face - 0.5f);
        var passed = run.RunUntil(() => run.PlayerPosition.Z > face + 2f, 600);

        Assert.True(run.PlayerPosition.Z > face + 2f, $"still at {run.PlayerPosition}");
        // Two seconds of waiting and up to one for changing lane and passing. The wall is 1 deep,
        // so face + 2 is clear of its back.
        Assert.InRange(passed - held, 2f, 3f);
        Assert.Equal([R, R], run.Queue);
    }

    [Fact]
    public void After_a_game_over_it_takes_the_revive_watches_the_whole_video_and_plays_on_in_the_same_level()
    {
        // Both times are set here so that the length of the video can be checked against a known
        // 1.5 seconds.
        var ads = new SimulatedAdNetwork { LoadDelay = 0.1f, ShowDuration = 1.5f };
        var run = ColorRun.Ready(autoplay: true, services: app => app.Services.Ads = ads);
        var watched = new List<bool>();
        AdsManager.onVideoEnded += watched.Add;
        run.SetQueue(R);
        // With only a red ball and green blocks across all three lanes, no way round exists and
        // the game over is certain.
        foreach (var x in (ReadOnlySpan<float>)[-2f, 0f, 2f])
        {
            run.PlaceEnemy(G, 8f, x);
        }

        run.Host.RunUntil(() => ColorGameManager.gameState == GameState.GameOver, 600);
        run.Host.RunUntil(() => ads.IsShowing, 120);
        Assert.Equal(SimulatedAdNetwork.RewardedVideoKind, ads.ShowingKind);
        var shown = run.App.Clock.Time;
        run.Host.RunUntil(() => !ads.IsShowing, 600);
        // The margin of 0.05 seconds is three frames at 60 a second, since the start and end are
        // only noticed between frames.
        Assert.InRange(run.App.Clock.Time - shown, 1.5f - 0.05f, 1.5f + 0.05f);
        run.Host.RunUntil(() => ColorGameManager.gameState == GameState.Playing, 300);

        Assert.Equal([true], watched);
        // Still the first load: a revive goes on in the same scene, whereas retry in the next test
        // loads it again.
        Assert.Equal(1, run.App.SceneLoads);
        var summary = new Dictionary<string, object?>();
        run.Scene.FindComponent<ColorRunSummary>()!.Report(summary);
        Assert.Equal((1, 1), (summary["gameOvers"], summary["revives"]));
    }

    [Fact]
    public void After_a_game_over_it_taps_retry_and_plays_on_with_the_game_over_counted()
    {
        var run = ColorRun.Ready(autoplay: true);
        run.SetQueue(R);
        foreach (var x in (ReadOnlySpan<float>)[-2f, 0f, 2f])
        {
            run.PlaceEnemy(G, 8f, x);
        }

        // Ready made the first load, so a count of 2 means that retry was tapped and the scene
        // started over.
        run.Host.RunUntil(() => run.App.SceneLoads == 2, 1200);
        run.Host.RunUntil(() => ColorGameManager.gameState == GameState.Playing, 300);

        Assert.Equal(1, DataManager.numberOfGamePlayed);
        var summary = new Dictionary<string, object?>();
        // The summary is looked up in the reloaded scene, so its count of 1 shows that the game
        // over outlived the scene it happened in.
        run.Scene.FindComponent<ColorRunSummary>()!.Report(summary);
        Assert.Equal(1, summary["gameOvers"]);
        Assert.Equal(0, summary["levelsCompleted"]);
        Assert.Equal(1, summary["level"]);
    }

    /// <summary>A wall of <paramref name="width"/> by <paramref name="depth"/> centred on <paramref name="x"/>, its front face at <paramref name="faceZ"/>.</summary>
    private static SceneObject Wall(ColorRun run, float x, float faceZ, float width, float depth)
    {
        // Pieces are placed by their centre, so half the depth is added to put the front at faceZ.
        var wall = run.Place(run.Pieces.wall, new Vector3(x, 0.3f, faceZ + (depth / 2f)));
        // Scales from the piece's own width of 0.3 and depth of 1: a width of 1.9 gives a factor
        // of about 6.333.
        wall.Transform.LocalScale *= new Vector3(width / 0.3f, 1f, depth);
        return wall;
    }
}

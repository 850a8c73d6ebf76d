using System.Numerics;
using Fingertip.Engine;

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
                run.SetQueue(G, R, R);
                kept = run.PlaceEnemy(R, 12f);
                taken = run.PlaceEnemy(G, 12f, x: 2f);
                run.PlaceEnemy(B, 12f, x: -2f);
                break;
            case "short queue":
                run.SetQueue(R);
                run.Place(run.Pieces.Powerup(B), new Vector3(-2f, ColorScene.PlayerY, 9f));
                break;
            case "wall across the lane":
                run.SetQueue(R, R);
                var wall = run.Place(run.Pieces.wall, new Vector3(0f, 0.3f, 10f));
                wall.Transform.LocalScale *= new Vector3(6.333f, 1f, 1f);
                break;
            default:
                run.SetQueue(R, R);
                kept = run.PlaceEnemy(B, 10f);
                break;
        }

        run.Host.RunUntil(() => ColorGameManager.gameState == GameState.Playing, 120);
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
    public void After_a_game_over_it_taps_retry_and_plays_on_with_the_game_over_counted()
    {
        var run = ColorRun.Ready(autoplay: true);
        run.SetQueue(R);
        foreach (var x in (ReadOnlySpan<float>)[-2f, 0f, 2f])
        {
            run.PlaceEnemy(G, 8f, x);
        }

        run.Host.RunUntil(() => run.App.SceneLoads == 2, 1200);
        run.Host.RunUntil(() => ColorGameManager.gameState == GameState.Playing, 300);

        Assert.Equal(1, DataManager.numberOfGamePlayed);
        var summary = new Dictionary<string, object?>();
        run.Scene.FindComponent<ColorRunSummary>()!.Report(summary);
        Assert.Equal(1, summary["gameOvers"]);
        Assert.Equal(0, summary["levelsCompleted"]);
        Assert.Equal(1, summary["level"]);
    }
}

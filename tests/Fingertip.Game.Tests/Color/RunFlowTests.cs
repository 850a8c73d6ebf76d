/*
 * Follows a colour run from its first load to game over, finish, revive and reload, and checks the
 * panels, the stored values and the movement on the way. The state goes from Begin through Playing
 * to GameOver, and a revive leads back to Begin. Tests that need the level as it is generated, or
 * their own services, use ColorRun.Load; the others use ColorRun.Ready and can fill the store
 * before the scene reads it. Stored values are read through the static DataManager, and the game
 * state is static too.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.waves;

namespace Fingertip.Game.Tests.ColorMode;

public sealed class RunFlowTests
{
    [Fact]
    public void First_run_on_an_empty_store_starts_level_one_under_the_black_cover()
    {
        var run = ColorRun.Load();
        var manager = run.Manager;

        Assert.Equal(GameState.Begin, ColorGameManager.gameState);
        Assert.Equal(8, manager.scoreOfThisLevel);
        Assert.Equal("0", manager.scoreText.Value);
        Assert.Equal("x1", manager.multiplyText.Value);
        Assert.False(manager.multiplyText.SceneObject.ActiveSelf);
        Assert.Equal(1f, manager.blackMask.Color.A);
        Assert.Equal(0f, manager.panelPlayingGame.Alpha);
        Assert.Equal(1f, manager.panelStartGame.Alpha);
        Assert.Equal(60, run.App.Clock.TargetFrameRate);

        // The starting balls are there after the first frame, all on the player's own position;
        // they spread out only once it moves.
        run.Step();
        Assert.Equal(4, run.Player.Colors.Count);
        Assert.Equal(4, run.Player.PlayerNodes.Count);
        Assert.All(run.Player.PlayerNodes, node => Assert.Equal(run.PlayerPosition, node.Transform.Position));
        // The last three colours given are a full set; the first one is drawn on its own.
        Assert.Equal(3, run.Queue.Take(3).Distinct().Count());

        // The cover is gone within 40 frames, and its going does not start play: the state is
        // still Begin.
        run.Host.RunUntil(() => !manager.blackMask.SceneObject.ActiveSelf, 40);
        Assert.Equal(0f, manager.blackMask.Color.A);
        Assert.Equal(GameState.Begin, ColorGameManager.gameState);
    }

    [Fact]
    public void Waves_are_laid_ahead_and_a_ball_left_unsteered_loses_its_colours_on_them()
    {
        var run = ColorRun.Load();
        run.Step();
        var waves = new List<SceneObject>();
        // Waves are already in use after one frame, before the start tap.
        run.Scene.Pools.GetInUse("Waves", waves);
        Assert.NotEmpty(waves);
        Assert.True(WaveManager.currentWaveIndex > 2);
        run.TapStart();

        run.RunUntil(() => ColorGameManager.gameState == GameState.GameOver, 3600);

        Assert.Empty(run.Player.Colors);
        // The run did not end at the very start: the player got beyond 15 before its last ball was
        // lost.
        Assert.True(run.PlayerPosition.Z > 15f);
    }

    /// <summary>
    /// The panel hides in the frame of the release, the state turns to Playing in the next one, and
    /// 24 frames later the playing panel is fully visible.
    /// </summary>
    [Fact]
    public void Start_tap_begins_play_one_frame_later_and_fades_the_playing_panel_in()
    {
        var run = ColorRun.Ready();
        var centre = new Vector2(270f, 480f);
        run.Host.SetPointer(centre, true);
        run.Step();
        run.Host.SetPointer(centre, false);
        run.Step();
        Assert.False(run.Manager.panelStartGame.SceneObject.ActiveSelf);
        Assert.Equal(GameState.Begin, ColorGameManager.gameState);

        run.Step();
        Assert.Equal(GameState.Playing, ColorGameManager.gameState);
        Assert.True(run.Manager.panelPlayingGame.SceneObject.ActiveSelf);
        run.Step(24);
        Assert.Equal(1f, run.Manager.panelPlayingGame.Alpha);
    }

    [Fact]
    public void Player_stands_still_until_play_starts()
    {
        var run = ColorRun.Ready();
        var start = run.PlayerPosition;
        run.Step(30);
        Assert.Equal(start, run.PlayerPosition);
        // No path is recorded before play either, so the balls have nothing to follow until the
        // start tap.
        Assert.Equal(0, run.Player.PathPoints.Count);

        run.TapStart();
        run.Step(10);
        Assert.True(run.PlayerPosition.Z > start.Z);
    }

    [Fact]
    public void Social_sdk_is_started_on_the_first_scene_of_the_app_only()
    {
        var social = new CountingSocialSdk();
        var run = ColorRun.Load(services: app => app.Services.Social = social);
        run.Step(2);
        Assert.Equal(1, social.Initialized);
        Assert.Equal(1, social.Activated);
        Assert.Contains(run.Log.Lines, line => line.Level == LogLevel.Debug && line.Message.Contains("initialisation completed", StringComparison.Ordinal));

        // The app stays the same and only its scene loads again, so a second initialisation would
        // raise the count to 2.
        run.App.ReloadActiveScene();
        run.Step(2);
        Assert.Equal(1, social.Initialized);
    }

    /// <summary>
    /// The total must be higher than the stored best to be written. Zero on an empty store writes
    /// no key, 5 against 5 changes nothing, 3 on an empty store is saved, and 3 against 10 leaves
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false, 0)]
    [InlineData(5, 5, true, 5)]
    [InlineData(null, 3, true, 3)]
    [InlineData(10, 3, true, 10)]
    public void Game_over_stores_only_a_higher_best_score(int? storedBest, int total, bool hasKey, int bestAfter)
    {
        var run = ColorRun.Ready(store: s =>
        {
            if (storedBest is { } best)
            {
                s.SetInt("bestScore", best);
            }

            // No block is broken in this test, so the saved score alone is the total that game
            // over compares with the best.
            s.SetInt("savedScore", total);
        });
        run.Manager.audioListInfo.sfxUIGameOver = "over";
        run.TapStart();

        run.Manager.GameOver();

        Assert.Equal(GameState.GameOver, ColorGameManager.gameState);
        Assert.Equal(hasKey, run.App.Settings.HasKey("bestScore"));
        Assert.Equal(bestAfter, DataManager.bestScore);
        Assert.True(run.Manager.panelGameOver.SceneObject.ActiveSelf);
        Assert.False(run.Manager.panelPlayingGame.SceneObject.ActiveSelf);
        Assert.False(run.Manager.sliderProgressController.SceneObject.ActiveSelf);
        Assert.Equal(["over"], run.Sounds.Played);
        Assert.Equal(total, DataManager.savedScore);
    }

    [Fact]
    public void Entering_the_finish_completes_the_level_and_stores_the_next_one()
    {
        var run = ColorRun.Ready(store: s =>
        {
            s.SetInt("currentLevel", 3);
            s.SetInt("savedScore", 40);
            s.SetInt("bestScore", 99);
        });
        // One red ball is spent on the block and the second is needed to reach the finish line
        // alive.
        run.SetQueue(ObjectColor.Red, ObjectColor.Red);
        run.PlaceEnemy(ObjectColor.Red, 2f);
        run.Place(run.Pieces.finish, new Vector3(0f, 0f, 6f));
        run.TapStart();

        run.RunUntil(() => ColorGameManager.gameState == GameState.GameOver);

        Assert.Equal(1, run.Manager.score);
        Assert.Equal(4, DataManager.currentLevel);
        // The saved 40 plus the one point of this level. It stays under the best score of 99,
        // which is therefore kept.
        Assert.Equal(41, DataManager.savedScore);
        Assert.Equal(2, DataManager.savedMultiplier);
        Assert.Equal(1, DataManager.numberOfGamePlayed);
        Assert.Equal(99, DataManager.bestScore);
        Assert.False(run.Manager.panelPlayingGame.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_revives_five_balls_two_units_back_and_waits_for_the_start_tap()
    {
        // The video takes 0.2 s to load and 0.5 s to show; the waits below are chosen to cover
        // both.
        var ads = new SimulatedAdNetwork { LoadDelay = 0.2f, ShowDuration = 0.5f };
        var run = ColorRun.Load(services: app => app.Services.Ads = ads);
        run.Step();
        // Load leaves the generated waves in place, so they are cleared here to make the green
        // block the only thing the red ball meets.
        run.ClearTrack();
        run.SetQueue(ObjectColor.Red);
        run.PlaceEnemy(ObjectColor.Green, 3f);
        // Twenty frames are a third of a second, enough for the 0.2 s load to finish before the
        // run ends.
        run.Step(20);
        run.TapStart();
        run.RunUntil(() => ColorGameManager.gameState == GameState.GameOver);
        Assert.Equal(ObjectColor.Green, run.Player.lastCollidedColor);
        // Position and camera are noted at the moment of game over, as the revive is measured
        // against them.
        var stopped = run.PlayerPosition;
        var cameraZ = run.Camera.Transform.Position.Z;

        run.Host.RunSeconds(0.5f);
        run.Tap(run.Manager.panelGameOver.buttonVideo);
        run.RunUntil(() => ColorGameManager.gameState == GameState.Begin, 120);
        Assert.False(run.Manager.panelGameOver.SceneObject.ActiveSelf);

        Assert.Equal(GameState.Begin, ColorGameManager.gameState);
        Assert.True(run.Manager.panelStartGame.SceneObject.ActiveSelf);
        Assert.Equal(stopped - new Vector3(0f, 0f, 2f), run.PlayerPosition);
        var queue = run.Queue;
        Assert.Equal(5, queue.Count);
        // The queue is green, three different colours, then green again. Green is the colour last
        // hit, so the new head matches the block that ended the run.
        Assert.Equal(ObjectColor.Green, queue[0]);
        Assert.Equal(ObjectColor.Green, queue[4]);
        Assert.Equal(3, queue.Skip(1).Take(3).Distinct().Count());

        // Forty frames without a tap show that the player waits in place, while the camera too
        // ends up two units back.
        run.Step(40);
        Assert.Equal(stopped - new Vector3(0f, 0f, 2f), run.PlayerPosition);
        Assert.Equal(cameraZ - 2f, run.Camera.Transform.Position.Z, 4);

        run.TapStart();
        Assert.True(run.Manager.panelPlayingGame.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Pause_stops_the_ground_but_not_the_player()
    {
        var run = ColorRun.Ready();
        run.SetQueue(ObjectColor.Red, ObjectColor.Red, ObjectColor.Red);
        var ground = run.Manager.allGameObjects.Transform;
        Assert.Equal(1, ground.ChildCount);
        Assert.Equal(65f, ground.GetChild(0).Position.Z);

        // The pause holds back the laying of new ground. The player, started afterwards, still
        // runs on past 52 with a single ground piece laid.
        run.Manager.PauseGame();
        run.TapStart();
        run.RunUntil(() => run.PlayerPosition.Z > 52f, 900);
        Assert.Equal(1, ground.ChildCount);

        run.Manager.ContinueGame();
        // One frame after the pause ends the missing piece is laid 50 units beyond the first, at
        // 115. The next frame must not add a third.
        run.Step();
        Assert.Equal(2, ground.ChildCount);
        Assert.Equal(115f, ground.GetChild(1).Position.Z);
        run.Step();
        Assert.Equal(2, ground.ChildCount);
    }

    [Fact]
    public void Camera_follows_the_player_forward_only()
    {
        var run = ColorRun.Ready();
        run.SetQueue(ObjectColor.Red, ObjectColor.Red);
        // The distance at rest is what the camera has to keep while the player runs forward.
        var gap = run.Camera.Transform.Position.Z - run.PlayerPosition.Z;
        run.TapStart();
        run.Step(30);
        Assert.Equal(run.PlayerPosition.Z + gap, run.Camera.Transform.Position.Z, 4);

        var cameraZ = run.Camera.Transform.Position.Z;
        // Puts the player back by hand; the camera must stay where it was and not follow.
        run.Player.Transform.Position -= new Vector3(0f, 0f, 5f);
        run.Step();
        Assert.Equal(cameraZ, run.Camera.Transform.Position.Z);
    }

    [Fact]
    public void Clear_data_returns_every_stored_value_to_its_default()
    {
        var run = ColorRun.Ready(store: s =>
        {
            s.SetInt("currentLevel", 5);
            s.SetInt("bestScore", 12);
        });
        run.Manager.ClearData();
        // The reload makes the game read the emptied store again, which gives level one and its
        // score of 8, as on a first run.
        run.App.ReloadActiveScene();

        Assert.Equal(1, DataManager.currentLevel);
        Assert.Equal(0, DataManager.bestScore);
        Assert.Equal(8, ColorGameManager.instance!.scoreOfThisLevel);
    }

    /// <summary>
    /// Counts the calls and reports success at once, from inside Initialize, so what the game does
    /// on completion has happened by the time the call returns.
    /// </summary>
    private sealed class CountingSocialSdk : ISocialSdk
    {
        public int Initialized { get; private set; }

        public int Activated { get; private set; }

        public void Initialize(Action onInitialized)
        {
            Initialized++;
            onInitialized();
        }

        public void ActivateApp() => Activated++;
    }
}

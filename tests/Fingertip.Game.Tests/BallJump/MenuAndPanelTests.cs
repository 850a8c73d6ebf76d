using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.scenes;
using static Fingertip.Game.Tests.BallJump.BallJumpRun;
using GameTypes = Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Game.Tests.BallJump;

public sealed class MenuAndPanelTests
{
    [Theory]
    [InlineData(GameTypes.NormalNoHealth, false)]
    [InlineData(GameTypes.HelixOneHealth, true)]
    public void The_menu_opens_each_game_type_and_the_back_control_or_the_pause_menu_returns_to_it(GameTypes type, bool escape)
    {
        var app = new App(SettingsStore.InMemory(), seed: 3);
        GameScenes.RegisterAll(app);
        app.LoadScene(MenuScene.Name);
        var host = new HeadlessHost(app);
        host.Step();

        host.Tap(host.Scene.Find(type.ToString())!);

        Assert.Equal(BallJumpScene.Name, app.ActiveScene!.Name);
        Assert.Equal(type, BallJumpGameManager.instance!.gameType);

        if (escape)
        {
            host.KeyUp(host.Frames + 1, Key.Escape);
            host.Run(2);
            host.Tap(app.PauseLayer!.Find("Back to the menu")!);
        }
        else
        {
            host.Tap(host.Scene.Find("BackToMenu")!);
        }

        Assert.Equal(MenuScene.Name, app.ActiveScene!.Name);
    }

    [Fact]
    public void After_a_death_the_panel_offers_to_play_again_and_its_tap_resets_the_level()
    {
        using var run = Load(GameTypes.Normal, Level(1, Speed, Wave(Under(GameTypes.Normal, "enemy", ", \"health\": 5"))));
        var panel = run.Scene.FindComponent<BallJumpEndScreen>()!.panel;
        run.Start();
        Assert.False(panel.ActiveSelf);

        // During play the reset does nothing.
        run.Manager.ResetGame();
        run.Step();
        Assert.Equal(1, run.App.SceneLoads);

        Assert.True(run.RunUntil(() => panel.ActiveSelf, wiggle: true));
        Assert.False(run.BallAlive);
        Assert.False(run.Scene.FindComponent<BallJumpEndScreen>()!.levelComplete.ActiveSelf);
        Assert.Equal("tap to play again", run.Scene.Find("PlayAgain")!.GetComponent<Text>()!.Value);

        run.Host.SetPointer(BallJumpRun.Grip, false);
        run.Step();
        run.Host.Tap(panel);
        Assert.Equal(2, run.App.SceneLoads);
        Assert.True(run.BallAlive);
    }

    [Fact]
    public void After_a_finish_the_panel_says_level_complete()
    {
        using var run = Load(GameTypes.NormalNoHealth, Level(3, Speed, Wave()));
        run.Start();

        Assert.True(run.RunUntil(() => run.Ball.IsFinished()));
        run.Step();

        var screen = run.Scene.FindComponent<BallJumpEndScreen>()!;
        Assert.True(screen.panel.ActiveSelf);
        Assert.Equal("level complete", screen.levelComplete.GetComponent<Text>()!.Value);
        Assert.True(screen.levelComplete.ActiveInHierarchy);
    }
    [Theory]
    [InlineData(GameTypes.NormalNoHealth, 540, 960)]
    [InlineData(GameTypes.NormalNoHealth, 1200, 400)]
    [InlineData(GameTypes.NormalOneHealth, 400, 1000)]
    [InlineData(GameTypes.HelixOneHealth, 540, 960)]
    [InlineData(GameTypes.HelixOneHealth, 1200, 400)]
    public void The_start_panel_s_words_leave_the_waiting_ball_in_clear_view(GameTypes type, int width, int height)
    {
        using var run = Load(type, before: app => app.Screen.Resize(width, height));
        var words = new[] { "Mode", "Title", "Hint" }.Select(name => run.Scene.Find(name)!.GetComponent<LayoutRect>()!);
        for (var frame = 0; frame < 90; frame++)
        {
            run.Step();
            var centre = run.Camera.WorldToScreenPoint(run.BallAt);
            var radius = Vector3.Distance(centre, run.Camera.WorldToScreenPoint(run.BallAt + new Vector3(run.Ball.Transform.LossyScale.X / 2f, 0f, 0f)));
            foreach (var word in words)
            {
                var rect = word.ScreenRect;
                var nearestX = Math.Clamp(centre.X, rect.X, rect.X + rect.Width);
                var nearestY = Math.Clamp(centre.Y, rect.Y, rect.Y + rect.Height);
                Assert.True(
                    Vector2.Distance(new Vector2(nearestX, nearestY), new Vector2(centre.X, centre.Y)) > radius,
                    $"frame {frame}: \"{word.SceneObject.Name}\" at {rect} covers the ball at ({centre.X:0}, {centre.Y:0}) r {radius:0}");
            }
        }
    }
}

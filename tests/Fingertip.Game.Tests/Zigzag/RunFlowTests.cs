/*
 * Plays whole runs through the real scene and checks what surrounds them: death and restart, the
 * camera, the way back to the menu, and the bot's summary. Tests advance frame by frame with Step
 * or RunUntil and act through the pointer as a player would. A restart replaces the game manager,
 * so run.Manager has to be read again after it.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.scenes;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Zigzag;

/// <summary>A run from its start to its end and the next one: game over, restart, reload, the way back, the bot and the summary.</summary>
public sealed class RunFlowTests
{
    [Fact]
    public void When_the_head_dies_the_panel_shows_the_score_and_a_tap_starts_a_new_run()
    {
        // The head runs up the diagonal from the origin, so it breaks the block at (1, 1) first,
        // for one point, and then dies on the bomb at (2, 2).
        var run = ZigzagRun.Bare(health: 3);
        run.Place(run.Manager.enemy, 1f, 1f, 1);
        run.Place(run.Manager.bomb, 2f, 2f);
        run.RunUntil(() => !run.Manager.HeadAlive, 120);
        var screens = run.Scene.FindComponent<ZigzagScreens>()!;
        // The panel comes after a delay: ten frames after the death it must still be hidden.
        run.Step(10);
        Assert.False(screens.panelGameOver.ActiveSelf);

        run.RunUntil(() => screens.panelGameOver.ActiveSelf, 60);
        Assert.Equal("1", screens.gameOverScore.Value);
        // The old manager is kept only to prove that the tap replaced it.
        var first = run.Manager;
        run.Tap();

        Assert.NotSame(first, run.Manager);
        Assert.Equal(0, run.Manager.score);
        Assert.Equal(1, run.Scene.FindComponent<ZigzagRunSummary>()!.tally.Restarts);
        run.Step(60);
        Assert.True(run.HeadPosition.Z > 1f);
    }

    [Fact]
    public void The_camera_follows_four_units_behind_the_head_never_back_never_sideways_and_the_walls_keep_their_lead()
    {
        var run = ZigzagRun.Bare(speed: 3f);
        var camera = run.Camera.Transform;
        var walls = run.Manager.walls.Transform;
        var start = camera.Position;
        var lead = walls.Position.Z - run.HeadPosition.Z;

        // A head behind the start line leaves the camera where it is.
        run.HeadPosition = new Vector3(1f, ZigzagRun.Y, -2f);
        // At speed 3 the head gains 0.05 a frame, so after ten frames it is at z -1.5, still
        // behind the start line.
        run.Step(10);
        Assert.Equal(start, camera.Position);

        run.RunUntil(() => run.HeadPosition.Z > 3f, 240);
        run.Step();
        // The camera's x stays 0 although the head moves sideways. The walls may be off by 0.1,
        // which is two frames of travel.
        Assert.Equal(new Vector3(0f, start.Y, run.HeadPosition.Z - 4f), camera.Position);
        Assert.Equal(lead, walls.Position.Z - run.HeadPosition.Z, 0.1f);

        // Snapped back by stone, the head moves back a little; the camera does not.
        var before = camera.Position.Z;
        run.PlaceAhead(run.Manager.block!, 0, steps: 1);
        // The head was at before + 4 when the camera was read, so this waits until it has been
        // pushed back by more than 0.01.
        run.RunUntil(() => run.HeadPosition.Z < before + 4f - 0.01f, 60);
        Assert.True(camera.Position.Z >= before);
    }

    [Fact]
    public void The_back_control_leads_to_the_menu()
    {
        var run = ZigzagRun.Bare();
        var back = run.Scene.Find("BackToMenu")!.GetComponent<LayoutRect>()!.ScreenRect;
        var middle = new Vector2(back.X + (back.Width / 2f), back.Y + (back.Height / 2f));
        run.Host.SetPointer(middle, true);
        run.Step();
        // The press lies on the control, so it must not also count as a tap of the track, which
        // could schedule a turn.
        Assert.Empty(run.Manager.pathSpots);
        run.Host.SetPointer(middle, false);
        run.Step(2);
        Assert.Equal(MenuScene.Name, run.App.ActiveScene!.Name);
    }

    [Fact]
    public void The_bot_scores_through_the_pointer_restarts_after_a_death_and_plays_on()
    {
        // The seed fixes the run, and 7,200 frames must be long enough for the bot to die at least
        // once. The best score outlasts a restart, while headZ belongs to the run under way at the
        // end.
        var run = ZigzagRun.Load(seed: 2, autoplay: true);
        run.Step(7200);

        var summary = RunSummaryFile.Collect(run.App, run.Host.Frames);
        Assert.Equal("zigzag", summary["mode"]);
        Assert.True((int)summary["restarts"]! >= 1);
        Assert.True((int)summary["bestScore"]! >= 50, $"best score {summary["bestScore"]}");
        Assert.True((float)summary["headZ"]! > 20f);
        // The values of these keys depend on how the last run stands, so only their presence is
        // checked.
        foreach (var key in new[] { "score", "health", "alive", "superModes" })
        {
            Assert.True(summary.ContainsKey(key), key);
        }
    }
}

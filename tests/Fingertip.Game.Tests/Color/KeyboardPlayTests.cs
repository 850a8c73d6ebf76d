/*
 * Plays the colour mode with key events and checks that they steer, start, retry and leave as
 * touches do. Press schedules the events on the host and steps the frames that deliver them, and
 * the tests then read the player's position, the game state or the active scene. A scene change
 * takes effect while frames are stepped, so the tests step on after the key before they look.
 */
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Fingertip.Game.ui;

namespace Fingertip.Game.Tests.ColorMode;

/// <summary>The colour mode played from the keyboard, through the same finger a drag makes.</summary>
public class KeyboardPlayTests
{
    /// <summary>
    /// Events are booked for the coming frame, so each one needs a step to arrive. The key is held
    /// for the given number of frames and one more step delivers its release, which makes frames +
    /// 1 steps in all.
    /// </summary>
    private static void Press(ColorRun run, Key key, int frames = 1)
    {
        run.Host.KeyDown(run.Host.Frames + 1, key);
        run.Step(frames);
        run.Host.KeyUp(run.Host.Frames + 1, key);
        run.Step();
    }

    [Fact]
    public void Space_starts_the_run_and_held_arrows_or_letters_steer_like_a_drag()
    {
        var run = ColorRun.Ready();
        Press(run, Key.Space);
        run.Host.RunUntil(() => ColorGameManager.gameState == GameState.Playing, 3);

        var x = run.PlayerPosition.X;
        Press(run, Key.Right, 20);
        var right = run.PlayerPosition.X;
        Assert.InRange(right - x, 0.5f, 2.5f);

        // Letting go stops the player where it is, and the other side's letter brings it back.
        run.Step(10);
        Assert.Equal(right, run.PlayerPosition.X, 4);
        // Held for the same 20 frames as the right arrow, the letter covers the same distance back
        // to within one decimal.
        Press(run, Key.A, 20);
        Assert.Equal(x, run.PlayerPosition.X, 1);
    }

    [Fact]
    public void A_held_key_and_the_same_drag_move_the_player_alike()
    {
        var keyed = ColorRun.Ready();
        keyed.TapStart();
        // Eleven frames, because the first only puts the finger down: the other ten slide 5.4
        // pixels each, 54 in all.
        Press(keyed, Key.Left, 11);

        var dragged = ColorRun.Ready();
        dragged.TapStart();

        // Ten frames of 0.6 × 540 / 60 pixels: what the key slid after its down frame.
        dragged.Drag(new System.Numerics.Vector2(270, 480), new System.Numerics.Vector2(-54f, 0f), 10);

        Assert.Equal(dragged.PlayerPosition.X, keyed.PlayerPosition.X, 2);
        Assert.True(keyed.PlayerPosition.X < -0.3f);
    }

    [Fact]
    public void Space_on_the_game_over_screen_presses_retry()
    {
        var run = ColorRun.Ready();
        run.TapStart();
        run.Manager.GameOver();
        run.Step(60);
        // The retry loads a scene of the same name, so the reload is recognised by a different
        // scene object.
        var before = run.Scene;

        // The revive button sits in the middle of the screen; the key's tap goes to retry.
        Press(run, Key.Space);
        run.Host.RunUntil(() => run.App.ActiveScene != before, 120);
        Assert.Equal(ColorScene.Name, run.App.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Backspace_or_the_back_control_leaves_for_the_menu(bool key)
    {
        var run = ColorRun.Ready();
        run.TapStart();
        if (key)
        {
            // Only the release is sent, with no key-down before it: the menu opens when the key
            // goes up.
            run.Host.KeyUp(run.Host.Frames + 1, Key.Backspace);
            run.Step();
        }
        else
        {
            run.Tap(run.Scene.FindComponent<BackToMenu>()!);
        }

        Assert.Equal(MenuScene.Name, run.App.ActiveScene!.Name);
    }

    [Fact]
    public void Leaving_for_the_menu_takes_the_banner_away_and_coming_back_brings_it_again()
    {
        var ads = new SimulatedAdNetwork { LoadDelay = 0f };
        // The ad service is put in place while the app is being set up, before the scene that
        // shows the banner loads.
        var run = ColorRun.Load(services: app => app.Services.Ads = ads);
        run.Host.RunUntil(() => ads.IsBannerShowing, 300);

        run.Host.KeyUp(run.Host.Frames + 1, Key.Backspace);
        run.Step(2);
        Assert.Equal(MenuScene.Name, run.App.ActiveScene!.Name);
        Assert.False(ads.IsBannerShowing);

        // The same app and ad network are used again, so the banner has to be brought back by the
        // scene itself.
        run.App.LoadScene(ColorScene.Name);
        run.Step(2);
        Assert.True(ads.IsBannerShowing);
    }
}

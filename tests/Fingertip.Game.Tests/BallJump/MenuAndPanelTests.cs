/*
 * Plays the ball-jump mode on a headless host and checks what surrounds the play itself: the menu,
 * the start and end panels, the HUD and the death effect. Most tests build a level with Load,
 * begin play with Start, step frames until a condition holds, then read scene objects found by
 * name. The menu test builds its own App and HeadlessHost instead, because it has to enter through
 * the menu scene. The layout tests share the two helpers at the end: OnScreen turns a box in the
 * world into a screen rectangle, and Overlap compares it with the rectangle of a word.
 */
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
        // The settings stay in memory and the seed is fixed, so neither saved settings nor chance
        // can change what the menu shows.
        var app = new App(SettingsStore.InMemory(), seed: 3);
        GameScenes.RegisterAll(app);
        app.LoadScene(MenuScene.Name);
        var host = new HeadlessHost(app);
        host.Step();

        // The menu entry is looked up by the enum member's name, so the scene object must be
        // called exactly that, for example HelixOneHealth. Renaming a member means renaming its
        // entry.
        host.Tap(host.Scene.Find(type.ToString())!);

        Assert.Equal(BallJumpScene.Name, app.ActiveScene!.Name);
        Assert.Equal(type, BallJumpGameManager.instance!.gameType);

        if (escape)
        {
            // The key release is scheduled for the next frame, so frames have to run before the
            // pause layer is searched for its entry.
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
        // The one wave holds an enemy with health 5 under the ball, which is what ends the run
        // below.
        using var run = Load(GameTypes.Normal, Level(1, Speed, Wave(Under(GameTypes.Normal, "enemy", ", \"health\": 5"))));
        var panel = run.Scene.FindComponent<BallJumpEndScreen>()!.panel;
        run.Start();
        Assert.False(panel.ActiveSelf);

        // During play the reset does nothing.
        run.Manager.ResetGame();
        // A reset that asked for a scene load gets a frame to carry it out, so a count still at 1
        // shows that none was asked for.
        run.Step();
        Assert.Equal(1, run.App.SceneLoads);

        Assert.True(run.RunUntil(() => panel.ActiveSelf, wiggle: true));
        Assert.False(run.BallAlive);
        Assert.False(run.Scene.FindComponent<BallJumpEndScreen>()!.levelComplete.ActiveSelf);
        Assert.Equal("tap to play again", run.Scene.Find("PlayAgain")!.GetComponent<Text>()!.Value);

        // The finger is still down from steering. It has to be lifted, and a frame has to see it
        // lifted, before the tap can count as a new press.
        run.Host.SetPointer(BallJumpRun.Grip, false);
        run.Step();
        run.Host.Tap(panel);
        // The first load came from setting up the run and the second from the tap: the level is
        // reset by loading the scene again.
        Assert.Equal(2, run.App.SceneLoads);
        Assert.True(run.BallAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_death_bursts_where_the_ball_was_and_shakes_the_camera_back_to_its_place_unless_motion_is_reduced(bool reduced)
    {
        using var run = Load(GameTypes.Normal, Level(1, Speed, Wave(Under(GameTypes.Normal, "enemy", ", \"health\": 5"))), before: app => app.Preferences.ReducedMotion = reduced);
        run.Start();
        var ball = Vector3.Zero;
        // The condition also records. While the ball lives its position is saved, so at death the
        // variable keeps the last living position. A ball that is only waiting to be destroyed
        // already counts as dead.
        Assert.True(run.RunUntil(() =>
        {
            var alive = run.Manager.player is { IsDestroyed: false, IsDestroyPending: false };
            ball = alive ? run.BallAt : ball;
            return !alive;
        }, wiggle: true));
        run.Step(2);

        var burst = run.Scene.Find("DeathBurst")!;
        Assert.NotEmpty(burst.GetComponent<ParticleEffect>()!.Particles.ToArray());
        // The saved position comes from the last check before the death, so the burst may lie a
        // little away from it.
        Assert.True(Vector3.Distance(ball, burst.Transform.Position) < 1f);

        // Shaking, the camera moves every frame; once the shake ends it stands where it was.
        var during = run.Camera.Transform.Position;
        run.Step();
        // One assertion serves both cases: with reduced motion the two positions must be equal,
        // without it they must differ.
        Assert.Equal(reduced, during == run.Camera.Transform.Position);
        // The length of the shake is turned into frames at 60 a second, with two more so that
        // rounding down cannot stop short of its end.
        run.Step((int)(BallJumpDeathEffect.ShakeSeconds * 60f) + 2);
        var after = run.Camera.Transform.Position;
        run.Step();
        Assert.Equal(after, run.Camera.Transform.Position);
        // The camera is at rest by now, so this distance is how far the shake had thrown it.
        Assert.True(Vector3.Distance(during, after) <= BallJumpDeathEffect.ShakeSize * 1.5f);
    }

    [Fact]
    public void The_hud_shows_the_level_the_ball_s_number_and_the_waves_it_has_fallen_past()
    {
        // No level is passed here; autoplay and a fixed seed make the run repeatable without
        // scripted drags.
        using var run = Load(GameTypes.Normal, autoplay: true, seed: 5);
        run.Step();
        var fill = run.Scene.Find("Passed")!.GetComponent<Image>()!;
        Assert.Equal(("Level 1", 0f), (run.Scene.Find("HudLevel")!.GetComponent<Text>()!.Value, fill.FillAmount));

        run.Step(600);
        Assert.Equal(run.Ball.health.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Scene.Find("HudHealth")!.GetComponent<Text>()!.Value);
        var partway = fill.FillAmount;
        // The fill must be neither empty nor full at ten seconds, or the comparison after the next
        // ten would prove little.
        Assert.InRange(partway, 0.01f, 0.99f);
        run.Step(600);
        // Equality is allowed because the fill may stand still for a while; it must only not go
        // back.
        Assert.True(fill.FillAmount >= partway);
    }

    [Fact]
    public void After_a_finish_the_panel_says_level_complete()
    {
        // The wave is empty, so nothing stops the ball on its way to the finish. This type falls
        // without a drag, so the wait below needs no wiggle.
        using var run = Load(GameTypes.NormalNoHealth, Level(3, Speed, Wave()));
        run.Start();

        Assert.True(run.RunUntil(() => run.Ball.IsFinished()));
        run.Step();

        var screen = run.Scene.FindComponent<BallJumpEndScreen>()!;
        Assert.True(screen.panel.ActiveSelf);
        Assert.Equal("level complete", screen.levelComplete.GetComponent<Text>()!.Value);
        Assert.True(screen.levelComplete.ActiveInHierarchy);

        // The words stand clear of the gold block the ball stands on, and of the ball.
        var block = run.Scene.Find("Block")!.GetComponent<Collider>()!;
        // The panel's first child holds the words. Their number is pinned so that the loops below
        // cannot pass by finding nothing to compare.
        var words = run.Scene.Find("PanelEnd")!.Transform.GetChild(0);
        Assert.Equal(4, words.ChildCount);
        foreach (var (what, where) in (ReadOnlySpan<(string, Rect)>)[("the block", OnScreen(run.Camera, block.WorldBounds)), ("the ball", OnScreen(run.Camera, run.Ball.GetComponent<Collider>()!.WorldBounds))])
        {
            for (var i = 0; i < words.ChildCount; i++)
            {
                var word = words.GetChild(i).SceneObject.GetComponent<LayoutRect>()!.ScreenRect;
                Assert.False(Overlap(word, where), $"{words.GetChild(i).SceneObject.Name} at {word} covers {what} at {where}");
            }
        }
    }
    /// <summary>
    /// Crosses each game type with an upright, a very wide and a very narrow window. The types are
    /// read from the enum, so a new one is tested without a change here.
    /// </summary>
    public static TheoryData<GameTypes, int, int> StartViews()
    {
        var data = new TheoryData<GameTypes, int, int>();
        foreach (var type in Enum.GetValues<GameTypes>())
        {
            foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(540, 960), (1200, 400), (400, 1000)])
            {
                data.Add(type, width, height);
            }
        }

        return data;
    }

    /// <summary>The start panel's words cover nothing: not the ball, not a piece of the level, not the controls, not each other.</summary>
    [Theory]
    [MemberData(nameof(StartViews))]
    public void The_start_panel_s_words_leave_the_waiting_ball_and_the_level_in_clear_view(GameTypes type, int width, int height)
    {
        // The window gets its size through the before hook. Start is not called, so the start
        // panel is still showing after the three frames that let the layout settle.
        using var run = Load(type, before: app => app.Screen.Resize(width, height));
        run.Step(3);
        var block = run.Scene.Find("Words")!.Transform;
        var words = Enumerable.Range(0, block.ChildCount).Select(i => block.GetChild(i).SceneObject.GetComponent<LayoutRect>()!).ToList();
        // Pins the words and their order, so a missing or renamed one fails here and does not
        // silently drop out of the comparisons.
        Assert.Equal(["Mode", "Level", "Title", "Hint", "Records"], words.Select(word => word.SceneObject.Name));
        var covered = new List<(string What, Rect Where)>
        {
            ("the ball", OnScreen(run.Camera, run.Ball.GetComponent<Collider>()!.WorldBounds)),
            ("the menu control", run.Scene.Find("BackToMenu")!.GetComponent<LayoutRect>()!.ScreenRect),
            ("the records", run.Scene.Find("RecordsHud")!.GetComponent<LayoutRect>()!.ScreenRect),
        };
        var pieces = new List<Collider>();
        run.Root.GetComponentsInChildren(pieces);
        // Each collider under the level's root counts as a piece that the words must not cover.
        covered.AddRange(pieces.Select(piece => (piece.SceneObject.Name, OnScreen(run.Camera, piece.WorldBounds))));

        foreach (var word in words)
        {
            var rect = word.ScreenRect;
            // A word squeezed to nothing would cover nothing and pass the overlap check, so a
            // minimum height is asked for first.
            Assert.True(rect.Height > 8f, $"\"{word.SceneObject.Name}\" is still readable: {rect}");
            // A word is compared with the level, the controls and the other words, but not with
            // itself, which it would overlap.
            foreach (var (what, where) in covered.Concat(words.Where(other => other != word).Select(other => (other.SceneObject.Name, other.ScreenRect))))
            {
                Assert.False(Overlap(rect, where), $"\"{word.SceneObject.Name}\" at {rect} covers {what} at {where}");
            }
        }
    }

    /// <summary>The screen rectangle around a box in the world; empty when it is behind the camera or off the screen.</summary>
    private static Rect OnScreen(Camera camera, Bounds box)
    {
        // The starting values are the wrong way round on purpose: the first corner is below the
        // one and above the other, so it replaces both.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            // The three bits of the counter choose the low or high side of X, Y and Z. Corner 5 is
            // binary 101, which gives the highest X, the lowest Y and the highest Z.
            var at = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            var screen = camera.WorldToScreenPoint(at);
            // A point at or behind the camera has no usable place on the screen. One such corner
            // makes the whole box empty, and Overlap then reports no contact with it.
            if (screen.Z <= 0f)
            {
                return default;
            }

            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Rectangles that only touch do not overlap: if one ends at X 10 and the other begins at 10,
    /// the strict comparison fails. A rectangle without width overlaps nothing, which covers the
    /// empty result of OnScreen.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.Width > 0f && b.Width > 0f && a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}

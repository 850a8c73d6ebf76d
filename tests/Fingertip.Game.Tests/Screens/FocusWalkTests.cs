/*
 * Drives the menus, game over screens, pause menu and studio by keys alone on a headless host and
 * checks that focus reaches each control. Walk explores from the first focused control and its
 * result is compared with Shown, the controls that are interactable at that moment. Most tests
 * then focus one control by hand, press a key with Release and check what it did. Walk takes a
 * scene beside the host because the pause menu is a layer with a focus of its own, while the keys
 * go through the host. Key events are queued by frame number, so the helpers must step the host
 * for a press to count.
 */
using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.color;
using Fingertip.Game.common;
using Fingertip.Game.scenes;
using Fingertip.Game.studio;
using Fingertip.Game.Tests.BallJump;
using Fingertip.Game.Tests.ColorMode;
using Fingertip.Game.Tests.Studio;
using Fingertip.Game.Tests.Zigzag;
using Fingertip.Game.ui;
using Fingertip.Game.zigzag;

using GameTypes = Fingertip.Game.balljump.BallJumpGameManager.GameTypes;

namespace Fingertip.Game.Tests.Screens;

/// <summary>The menus without a mouse: the arrow keys reach every control of every screen, Enter presses it, and controls answer the eye.</summary>
public sealed class FocusWalkTests
{
    /// <summary>
    /// The order matters: Walk uses the second entry, Down, for the key that gives the first focus.
    /// The other direction arrays keep Down second as well.
    /// </summary>
    private static readonly Key[] Directions = [Key.Up, Key.Down, Key.Left, Key.Right];

    /// <summary>Where the sideways keys steer the finger, and a held one starts or goes on as a tap does.</summary>
    private static readonly Key[] Vertical = [Key.Up, Key.Down];

    private static readonly Key[] Pad = [Key.PadUp, Key.PadDown, Key.PadLeft, Key.PadRight];

    /// <summary>
    /// Queues the press for the next frame and the release for the one after, then runs both. At
    /// frame 10 the key goes down in frame 11 and up in frame 12, so calls can follow each other
    /// without overlapping.
    /// </summary>
    private static void Release(HeadlessHost host, Key key)
    {
        host.KeyDown(host.Frames + 1, key).KeyUp(host.Frames + 2, key);
        host.Run(2);
    }

    /// <summary>
    /// Opens a scene with settings held in memory, so nothing a test changes is stored, and runs
    /// one frame so the scene has started before the first key.
    /// </summary>
    private static HeadlessHost Open(string scene)
    {
        var app = new App(SettingsStore.InMemory(), seed: 3);
        GameScenes.RegisterAll(app);
        app.LoadScene(scene);
        var host = new HeadlessHost(app);
        host.Step();
        return host;
    }

    /// <summary>
    /// A set, so the comparison with Walk ignores order and fails both for a control the keys miss
    /// and for one reached that is not interactable.
    /// </summary>
    private static HashSet<Selectable> Shown(Scene scene) =>
        [.. scene.Components.OfType<Selectable>().Where(s => s.IsInteractable())];

    /// <summary>Every control the arrow keys reach from the first they focus, each tried in the four directions.</summary>
    private static HashSet<Selectable> Walk(HeadlessHost host, Scene scene, Key[]? directions = null)
    {
        // Focus is cleared so that the first key has to find a control by itself, as for a player
        // who has not touched the menu yet.
        scene.Ui.Focus(null);
        Release(host, (directions ?? Directions)[1]);
        var first = scene.Ui.Focused ?? throw new InvalidOperationException("the first key focused nothing");
        var reached = new HashSet<Selectable> { first };
        var queue = new Queue<Selectable>([first]);
        while (queue.TryDequeue(out var from))
        {
            foreach (var key in directions ?? Directions)
            {
                // The previous key may have moved the focus, so it is put back for each direction.
                scene.Ui.Focus(from);
                Release(host, key);
                // Add is true only the first time a control is met, so each is queued once and the
                // loop ends even where focus moves in circles. With 5 controls and 4 directions
                // that makes 20 presses, or 40 frames.
                if (scene.Ui.Focused is { } to && reached.Add(to))
                {
                    queue.Enqueue(to);
                }
            }
        }

        return reached;
    }

    [Fact]
    public void The_arrow_keys_reach_every_control_of_the_mode_menu_and_enter_presses_the_focused_one()
    {
        var host = Open(MenuScene.Name);

        Assert.Equal(Shown(host.Scene), Walk(host, host.Scene));

        // Walk leaves the focus wherever its last key led, so a test that goes on to press a
        // control must focus it first.
        host.Scene.Ui.Focus(host.Scene.Find("Zigzag")!.GetComponent<Selectable>());
        Release(host, Key.Enter);
        Assert.Equal(ZigzagScene.Name, host.App.ActiveScene!.Name);
    }

    [Fact]
    public void The_arrow_keys_reach_both_controls_of_the_engine_demo_and_space_presses_the_focused_one()
    {
        var host = Open(DemoScene.Name);

        Assert.Equal(Shown(host.Scene), Walk(host, host.Scene));

        host.Scene.Ui.Focus(host.Scene.Find("Button")!.GetComponent<Selectable>());
        Release(host, Key.Space);
        // Exactly one swap: the key held from one frame to the next must not press twice.
        Assert.Equal(1, host.Scene.FindComponent<DemoColorSwap>()!.Swaps);
    }

    /// <summary>The colour game over with the revive offered: a video loads at once.</summary>
    private static (ColorRun Run, SimulatedAdNetwork Ads) ColourGameOver()
    {
        // The callers count on the retry being focused and the revive being interactable once the
        // sixty frames below have run.
        var ads = new SimulatedAdNetwork { LoadDelay = 0f };
        var run = ColorRun.Ready(services: app => app.Services.Ads = ads);
        run.TapStart();
        run.Manager.GameOver();
        run.Step(60);
        return (run, ads);
    }

    [Fact]
    public void On_the_colour_game_over_screen_the_keys_start_on_retry_reach_revive_and_enter_starts_the_video()
    {
        var (run, ads) = ColourGameOver();
        var screen = run.Manager.panelGameOver;
        var retry = screen.buttonAgain.GetComponent<Selectable>();
        var revive = screen.buttonVideo.GetComponent<Selectable>()!;
        Assert.Equal(retry, run.Scene.Ui.Focused);
        Assert.Equal(Shown(run.Scene), Walk(run.Host, run.Scene));
        // If the revive were hidden, it would be missing from both sets and the comparison above
        // would still pass, so it is checked by name.
        Assert.Contains(revive, Shown(run.Scene));

        run.Scene.Ui.Focus(retry);
        Release(run.Host, Key.Up);
        Assert.Equal(revive, run.Scene.Ui.Focused);
        Release(run.Host, Key.Enter);
        Assert.Equal(SimulatedAdNetwork.RewardedVideoKind, ads.ShowingKind);
    }

    [Fact]
    public void On_the_colour_game_over_screen_space_presses_the_focused_control_once()
    {
        var (run, ads) = ColourGameOver();
        var before = run.Scene;
        // Focus starts on the retry, so one Up moves it to the revive.
        Release(run.Host, Key.Up);
        Release(run.Host, Key.Space);
        Assert.Equal(SimulatedAdNetwork.RewardedVideoKind, ads.ShowingKind);
        // The retry reloads the scene, so the same scene object shows that Space did not press it
        // as well.
        Assert.Same(before, run.App.ActiveScene);
    }

    [Fact]
    public void The_colour_start_and_level_complete_screens_are_walked_and_pressed_by_the_keys()
    {
        var run = ColorRun.Ready();
        Assert.Equal(run.Manager.panelStartGame.GetComponent<Selectable>(), run.Scene.Ui.Focused);
        // Only Up and Down are walked here, since the sideways keys steer the finger and could
        // start the game in the middle of the walk.
        Assert.Equal(Shown(run.Scene), Walk(run.Host, run.Scene, Vertical));
        run.Scene.Ui.Focus(run.Manager.panelStartGame.GetComponent<Selectable>());
        Release(run.Host, Key.Enter);
        run.Host.RunUntil(() => ColorGameManager.gameState == GameState.Playing, 10);
        // Once play begins no control may hold the focus, or keys meant for the game would still
        // act on the menu.
        Assert.Null(run.Scene.Ui.Focused);

        run.Manager.Victory();
        run.Step(30);
        // Kept so the change to another scene can be seen by reference after the press.
        var before = run.Scene;
        Assert.NotNull(run.Scene.Ui.Focused);
        Assert.Equal(Shown(run.Scene), Walk(run.Host, run.Scene, Vertical));
        run.Scene.Ui.Focus(run.Scene.Find("Background")!.GetComponent<Selectable>());
        Release(run.Host, Key.Enter);
        run.Host.RunUntil(() => run.App.ActiveScene != before, 120);
    }

    [Fact]
    public void The_zigzag_game_over_panel_is_walked_and_space_presses_the_focused_control()
    {
        // With one health, the bomb placed here is enough to end the game, which the wait below
        // expects within its limit of 180.
        var run = ZigzagRun.Bare(health: 1);
        run.Place(run.Manager.bomb, 1f, 1f);
        var screens = run.Scene.FindComponent<ZigzagScreens>()!;
        run.RunUntil(() => screens.panelGameOver.ActiveSelf, 180);
        var panel = screens.panelGameOver.GetComponent<Selectable>();
        Assert.Equal(panel, run.Scene.Ui.Focused);
        Assert.Equal(Shown(run.Scene), Walk(run.Host, run.Scene));

        run.Scene.Ui.Focus(panel);
        Release(run.Host, Key.Up);
        // The control above the panel is recognised by its BackToMenu component; Down then has to
        // lead back to the panel.
        Assert.NotNull(run.Scene.Ui.Focused!.GetComponent<BackToMenu>());
        Release(run.Host, Key.Down);
        Assert.Equal(panel, run.Scene.Ui.Focused);
        var first = run.Manager;
        Release(run.Host, Key.Space);
        // run.Manager is read again after the key, and a different object means the game was
        // started afresh.
        Assert.NotSame(first, run.Manager);
    }

    [Fact]
    public void The_ball_jump_start_and_end_panels_are_walked_and_enter_presses_the_focused_one()
    {
        // The level holds a single wave with one enemy, so the end panel comes up after a short
        // run.
        using var run = BallJumpRun.Load(GameTypes.Normal, BallJumpRun.Level(1, BallJumpRun.Speed, BallJumpRun.Wave(BallJumpRun.Under(GameTypes.Normal, "enemy", ", \"health\": 5"))));
        run.Step();
        var start = run.Scene.Find("PanelStartGame")!.GetComponent<Selectable>();
        Assert.Equal(start, run.Scene.Ui.Focused);
        Assert.Equal(Shown(run.Scene), Walk(run.Host, run.Scene, Vertical));
        run.Scene.Ui.Focus(start);
        Release(run.Host, Key.Enter);
        Assert.False(start!.SceneObject.ActiveSelf);
        run.Press();

        var end = run.Scene.FindComponent<BallJumpEndScreen>()!.panel;
        Assert.True(run.RunUntil(() => end.ActiveSelf, wiggle: true));
        // The pointer that played the level is lifted, and a frame passes, before the focus and
        // the keys are checked.
        run.Host.SetPointer(BallJumpRun.Grip, false);
        run.Step();
        Assert.Equal(end.GetComponent<Selectable>(), run.Scene.Ui.Focused);
        Assert.Equal(Shown(run.Scene), Walk(run.Host, run.Scene, Vertical));
        run.Scene.Ui.Focus(end.GetComponent<Selectable>());
        Release(run.Host, Key.Enter);
        // One load came from BallJumpRun.Load and the second from Enter on the end panel.
        Assert.Equal(2, run.App.SceneLoads);
    }

    [Fact]
    public void The_arrow_keys_reach_every_control_of_every_page_of_the_pause_menu()
    {
        var host = Open(ZigzagScene.Name);
        Release(host, Key.Escape);
        // The pause menu is laid over the running game, so its controls and focus are read from
        // this layer and not from host.Scene.
        var layer = host.App.PauseLayer!;
        Assert.Equal(Shown(layer), Walk(host, layer));

        foreach (var page in (string[])["Sound", "Display", "Comfort", "Controls"])
        {
            layer.Ui.Focus(layer.Find(page)!.GetComponent<Selectable>());
            Release(host, Key.Enter);
            Assert.NotNull(layer.Find(page + "Page"));
            Assert.Equal(Shown(layer), Walk(host, layer));
            // Escape closes the page and returns to the list of pages, where the next button of
            // the loop has to be found.
            Release(host, Key.Escape);
        }

        // On the sound page the sideways keys step the focused volume bar.
        layer.Ui.Focus(layer.Find("Sound")!.GetComponent<Selectable>());
        Release(host, Key.Enter);
        layer.Ui.Focus(layer.Find("Volume")!.GetComponent<Selectable>());
        Release(host, Key.Left);
        Release(host, Key.Left);
        // Two presses to the left must end at 0.8; rounding to three decimals absorbs the error of
        // repeated float steps.
        Assert.Equal(0.8f, host.App.Preferences.Volume, 3);
    }

    [Theory]
    [InlineData("crossed-row")]
    [InlineData("zigzag/gate")]
    [InlineData("balljump/Normal/01")]
    public void The_arrow_keys_and_the_d_pad_reach_every_control_of_the_studio_and_leave_the_open_file_open(string name)
    {
        using var fixture = new StudioFixture();
        var host = fixture.Open(name);
        var scene = host.Scene;
        // The studio opens with nothing focused, unlike the game screens.
        Assert.Null(scene.Ui.Focused);
        Assert.Equal(Shown(scene), Walk(host, scene));
        Assert.Equal(Shown(scene), Walk(host, scene, Pad));
        // The walks press dozens of direction keys, so these checks prove that moving the focus
        // neither switched the file or scene nor edited the document.
        Assert.Same(scene, host.App.ActiveScene);
        Assert.Equal(name, StudioFixture.Editor(host).session.Name);
        Assert.False(StudioFixture.Document(host).Dirty);
    }

    /// <summary>What a studio button's press changed: the scene shown, the file open, its tree and its copy on disk, the view, the selection and the panel.</summary>
    private static string Outcome(HeadlessHost host, StudioSession session)
    {
        // One string makes a failed comparison show which part differs. The tree in memory and the
        // text on disk are both included, so an edit and a saved edit give different results. The
        // session is passed in because, after a press that starts play, the active scene is no
        // longer the studio.
        var document = session.Document!;
        return string.Join(" | ", host.App.ActiveScene!.Name, session.Name, session.Status, session.Selected, session.AddKind, session.Difficulty,
            session.View.Center, session.View.Span, document.Root.ToJsonString(), document.Dirty, File.ReadAllText(document.Path));
    }

    [Theory]
    [InlineData("crossed-row", "Add", Key.Enter)]
    [InlineData("crossed-row", "Colour", Key.Space)]
    [InlineData("crossed-row", "Diff +", Key.PadA)]
    [InlineData("crossed-row", "Undo", Key.Enter)]
    [InlineData("crossed-row", "Save", Key.PadA)]
    [InlineData("crossed-row", "File >", Key.Enter)]
    [InlineData("zigzag/gate", "Kind", Key.PadA)]
    [InlineData("zigzag/gate", "+1", Key.Space)]
    [InlineData("zigzag/gate", "Zoom +", Key.Enter)]
    [InlineData("zigzag/gate", "Play", Key.Enter)]
    [InlineData("balljump/Normal/01", "Delete", Key.Space)]
    [InlineData("balljump/Normal/01", "Bot play", Key.PadA)]
    public void Enter_space_or_a_on_a_focused_studio_button_does_what_a_click_on_it_does(string name, string button, Key key)
    {
        // Runs one press in a fixture of its own, so what the click saved or changed cannot carry
        // over into the key's run. Apart from how the button is pressed, both runs take the same
        // steps.
        string Press(bool click)
        {
            using var fixture = new StudioFixture();
            var host = fixture.Open(name);
            var session = StudioFixture.Editor(host).session;

            // An edit first, so the file has something to undo, save, colour or delete.
            StudioFixture.Press(host, "Add");
            if (click)
            {
                StudioFixture.Press(host, button);
            }
            else
            {
                host.Scene.Ui.Focus(host.Scene.Find(button)!.GetComponent<Selectable>());
                Release(host, key);
            }

            host.Step();
            return Outcome(host, session);
        }

        // The click's outcome is the expected value, so the test says that the key matches the
        // click, not what each button ought to do.
        var clicked = Press(click: true);
        Assert.Equal(clicked, Press(click: false));
    }

    [Fact]
    public void The_studio_steps_files_on_page_keys_and_brackets_and_a_file_step_or_play_test_keeps_the_focus_on_its_button()
    {
        using var fixture = new StudioFixture();
        var host = fixture.Open("zigzag/gate");
        var names = StudioTarget.Names(fixture.Content);
        // Looks the editor up again on each call, so it stays right when a step to another file
        // replaces the session.
        string Open() => StudioFixture.Editor(host).session.Name!;
        // Wraps at both ends. The count is added before the remainder because % keeps the sign in
        // C#: with 5 names, index 0 and step -1 give (0 - 1 + 5) % 5 = 4, the last name.
        string After(string file, int step) => names[(names.IndexOf(file) + step + names.Count) % names.Count];

        // The steps are 1, 1, -1 and -1, so the loop ends on zigzag/gate again, which the checks
        // after it rely on.
        foreach (var (key, step) in (ReadOnlySpan<(Key, int)>)[(Key.PageDown, 1), (Key.RightBracket, 1), (Key.PageUp, -1), (Key.LeftBracket, -1)])
        {
            var before = Open();
            Release(host, key);
            host.Step();
            Assert.Equal(After(before, step), Open());
        }

        host.Scene.Ui.Focus(host.Scene.Find("File >")!.GetComponent<Selectable>());
        Release(host, Key.Enter);
        host.Step();
        Assert.Equal(After("zigzag/gate", 1), Open());
        Assert.Equal("File >", host.Scene.Ui.Focused?.SceneObject.Name);
        // Enter is pressed again without focusing the button anew, so the second step only works
        // if the focus was really kept.
        Release(host, Key.Enter);
        host.Step();
        Assert.Equal(After("zigzag/gate", 2), Open());

        host.Scene.Ui.Focus(host.Scene.Find("Play")!.GetComponent<Selectable>());
        Release(host, Key.Enter);
        host.Step();
        Assert.NotEqual(StudioScene.Name, host.Scene.Name);
        Release(host, StudioPlaytest.BackKey);
        host.Step();
        Assert.Equal(StudioScene.Name, host.Scene.Name);
        // Compared by name because the studio scene was left and entered again in between.
        Assert.Equal("Play", host.Scene.Ui.Focused?.SceneObject.Name);
    }

    [Fact]
    public void A_button_is_lighter_under_the_pointer_darker_pressed_and_outlined_with_the_focus_and_a_switch_lights_when_on()
    {
        var host = Open(MenuScene.Name);
        var quit = host.Scene.Find("Quit")!;
        var rect = quit.GetComponent<LayoutRect>()!.ScreenRect;
        var plate = quit.GetComponent<Image>()!.Color;
        var drawn = new List<UiDrawable>();
        // Gives the colour really drawn, found by the button's rectangle, since the tint for hover
        // and press shows in the drawables.
        Color Drawn()
        {
            host.Scene.Ui.CollectDrawables(drawn);
            return drawn.First(d => d.Kind == UiDrawableKind.Image && d.Rect == rect).Color;
        }

        Assert.Equal(plate, Drawn());
        var over = new Vector2(rect.X + 10f, rect.Y + 10f);
        host.SetPointer(over, false);
        host.Step();
        var hovered = Drawn();
        host.SetPointer(over, true);
        host.Step();
        var pressed = Drawn();
        // Only the red channel is compared: lighter means more red than the plate, darker means
        // less.
        Assert.True(hovered.R > plate.R && pressed.R < plate.R, $"plate {plate}, hovered {hovered}, pressed {pressed}");
        // The held pointer is dragged off the button before it is released, so the press is
        // abandoned and the game must not quit.
        host.SetPointer(new Vector2(1f, 1f), true);
        host.Step();
        host.SetPointer(new Vector2(1f, 1f), false);
        host.Step();
        Assert.False(host.App.QuitRequested);

        host.Scene.Ui.Focus(quit.GetComponent<Selectable>());
        host.Scene.Ui.CollectDrawables(drawn);
        Assert.Contains(drawn, d => d.Kind == UiDrawableKind.Outline && d.Rect == rect);

        var aid = host.Scene.Find("ColourAid")!;
        var off = aid.GetComponent<Image>()!.Color;
        host.Tap(aid);
        // The image's own colour is compared, not the drawn one, because Tap leaves the pointer on
        // the switch and the drawn colour would carry the hover tint.
        Assert.NotEqual(off, aid.GetComponent<Image>()!.Color);
    }
}

/*
 * Plays the shared pause menu through a headless host and checks both the live game and the
 * preferences file it writes. A test loads a mode with Mode, queues input for coming frames, runs
 * those frames, then looks elements up with Menu and reads the file with Saved. The apps loaded
 * within one test share that file, which lies in a temporary folder deleted by Dispose. The zigzag
 * checks read the static GameManager.instance, so a run must be measured before another app is
 * loaded.
 */
using System.Numerics;
using System.Text.Json;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.scenes;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Screens;

/// <summary>The pause menu every mode shares, driven by keys, the focus and clicks as a player's.</summary>
public sealed class PauseMenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees preferences that another one
    /// wrote.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("fingertip-pause-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PreferencesPath => Path.Combine(folder, AppPreferences.FileName);

    /// <summary>A mode loaded with its preferences in a file of the test's folder, one frame run.</summary>
    private HeadlessHost Mode(string scene)
    {
        // The settings live in memory while the preferences go to a real file, which is what Saved
        // reads back. The fixed seed gives the apps the same random start, so that two zigzag runs
        // can be compared.
        var app = new App(SettingsStore.InMemory(), seed: 5) { Preferences = AppPreferences.Open(PreferencesPath, new Log()) };
        GameScenes.RegisterAll(app);
        app.LoadScene(scene);
        var host = new HeadlessHost(app);
        host.Step();
        return host;
    }

    /// <summary>
    /// Throws both when no menu is open and when the open one lacks the element, so a lookup also
    /// checks that the menu is up. To assert that something is absent, call Find on the layer
    /// instead.
    /// </summary>
    private static SceneObject Menu(HeadlessHost host, string element) =>
        host.App.PauseLayer?.Find(element) ?? throw new InvalidOperationException($"no {element} on the pause menu");

    private static void Release(HeadlessHost host, Key key)
    {
        // Input is queued by frame number: at frame 30 the key goes down in 31 and up in 32, and
        // running two frames plays both. Without that run the key would still be pending when the
        // caller asserts.
        host.KeyDown(host.Frames + 1, key).KeyUp(host.Frames + 2, key);
        host.Run(2);
    }

    /// <summary>A zigzag run whose tap is Enter, remapped on the pause menu, and closed again.</summary>
    private HeadlessHost Remapped()
    {
        var host = Mode(ZigzagScene.Name);
        Release(host, Key.P);
        host.Tap(Menu(host, "Controls"));
        host.Tap(Menu(host, "KeyTap"));
        // The tapped row is waiting for a key, so this Enter becomes the tap key. The first Escape
        // then leaves the Controls page and the second closes the menu.
        Release(host, Key.Enter);
        Release(host, Key.Escape);
        Release(host, Key.Escape);
        return host;
    }

    /// <summary>
    /// Plays 20 frames, 2 for the key and 40 more, so that a turn has time to show in the position.
    /// The head comes from the static instance, so the host passed in must be the one loaded last.
    /// </summary>
    private static Vector3 HeadAfter(HeadlessHost host, Key key)
    {
        host.Run(20);
        Release(host, key);
        host.Run(40);
        return GameManager.instance!.headPlayer!.Transform.Position;
    }

    /// <summary>
    /// Reads the file anew on each call, so the result shows what had been written by then and does
    /// not follow later changes.
    /// </summary>
    private JsonElement Saved() => JsonDocument.Parse(File.ReadAllText(PreferencesPath)).RootElement;

    [Theory]
    [InlineData("escape")]
    [InlineData("pause key")]
    [InlineData("focus")]
    public void Escape_the_pause_key_and_focus_loss_open_the_same_menu_over_the_frozen_game_and_escape_closes_it(string opener)
    {
        var host = Mode(ZigzagScene.Name);
        host.Run(30);
        switch (opener)
        {
            case "escape":
                Release(host, Key.Escape);
                break;
            case "pause key":
                Release(host, Key.P);
                break;
            default:
                // Focus is lost for one frame and back in the next, so the checks below also show
                // that regaining it does not resume the game.
                host.Focus(host.Frames + 1, false).Focus(host.Frames + 2, true);
                host.Run(2);
                break;
        }

        Assert.True(host.App.Pause.IsPaused);
        Assert.NotNull(Menu(host, "PausedPage"));
        // Exact equality after 60 more frames is fair here: a stopped clock adds nothing, so not
        // even rounding can make the values differ.
        var (time, head) = (host.App.Clock.Time, GameManager.instance!.headPlayer!.Transform.Position);
        host.Run(60);
        Assert.Equal((time, head), (host.App.Clock.Time, GameManager.instance!.headPlayer!.Transform.Position));

        // A page of settings goes back to the first page; there Escape resumes.
        host.Tap(Menu(host, "Sound"));
        Assert.NotNull(Menu(host, "SoundPage"));
        Release(host, Key.Escape);
        Assert.NotNull(Menu(host, "PausedPage"));
        Release(host, Key.Escape);
        host.Step();
        Assert.Null(host.App.PauseLayer);
        Assert.True(host.App.Clock.Time > time);
    }

    [Fact]
    public void Restart_plays_the_zigzag_run_again_and_back_leaves_ball_jump_for_the_menu()
    {
        var host = Mode(ZigzagScene.Name);
        var first = GameManager.instance;
        Release(host, Key.Escape);
        host.Tap(Menu(host, "Restart"));
        host.Step();
        // Compared by reference: a restart has to build a new run controller, not reset the old
        // one.
        Assert.NotSame(first, GameManager.instance);
        Assert.Equal((ZigzagScene.Name, false), (host.App.ActiveScene!.Name, host.App.Pause.IsPaused));

        host = Mode(BallJumpScene.Name);
        Release(host, Key.Escape);
        host.Tap(Menu(host, "Back to the menu"));
        Assert.Equal(MenuScene.Name, host.App.ActiveScene!.Name);
        Assert.False(host.App.Pause.IsPaused);
    }

    [Fact]
    public void A_key_pressed_on_a_controls_row_becomes_its_action_written_at_once_and_escape_keeps_the_old_one()
    {
        var host = Mode(ZigzagScene.Name);
        Release(host, Key.P);
        host.Tap(Menu(host, "Controls"));
        // The label is the row's first child. The same Text is read again after the remap, so the
        // page must rewrite it in place; a rebuilt row would leave this reference stale.
        var row = Menu(host, "KeyTap").Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        Assert.Equal("Tap: Space, Pad A", row.Value);

        host.Tap(Menu(host, "KeyTap"));
        Assert.StartsWith("Tap: press a key", row.Value);
        Release(host, Key.Enter);
        Assert.Equal("Tap: Enter, Pad A", row.Value);
        // The new key replaces the keyboard entry and leaves the pad's in second place. The menu
        // is still open here, so the write cannot wait for it to close.
        Assert.Equal(["Enter", "PadA"], Saved().GetProperty("keys").GetProperty("tap").EnumerateArray().Select(k => k.GetString()));

        // A row chosen with Enter, pressed and let go within one frame, waits for the next key.
        host.App.PauseLayer!.Ui.Focus(Menu(host, "KeyMute").GetComponent<Selectable>());
        host.KeyDown(host.Frames + 1, Key.Enter).KeyUp(host.Frames + 1, Key.Enter);
        // The Enter falls in the first of these three frames; in the other two, a leftover press
        // would have been taken as the new Mute key.
        host.Run(3);
        Assert.StartsWith("Mute: press a key", Menu(host, "KeyMute").Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value);
        // Ends the wait on the Mute row, so that the next row is tapped with none waiting.
        Release(host, Key.Escape);

        // Escape while a row waits leaves it as it was, and the menu open.
        host.Tap(Menu(host, "KeyPause"));
        Release(host, Key.Escape);
        Assert.Equal(("Pause: P", true), (Menu(host, "KeyPause").Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value, host.App.Pause.IsPaused));

        // The new key taps in the game, the old one no longer does: the head turns only on Enter.
        Release(host, Key.Escape);
        // The Escape before this one went from Controls to the first page; this one closes the
        // menu, so that Space reaches the game.
        Release(host, Key.Escape);
        // Arguments are evaluated left to right: the first head position is read as a value before
        // Remapped loads a second app and replaces GameManager.instance. Swapping this into
        // variables must keep that order.
        Assert.NotEqual(HeadAfter(host, Key.Space), HeadAfter(Remapped(), Key.Enter));

        // Back on the first host, whose preferences go to the same file the second app used.
        Release(host, Key.Escape);
        host.Tap(Menu(host, "Controls"));
        host.Tap(Menu(host, "ResetKeys"));
        Assert.Equal(["Space", "PadA"], Saved().GetProperty("keys").GetProperty("tap").EnumerateArray().Select(k => k.GetString()));
    }

    [Fact]
    public void The_volume_bar_follows_a_drag_and_every_switch_is_written_when_flipped()
    {
        var host = Mode(BallJumpScene.Name);
        Release(host, Key.Escape);
        host.Tap(Menu(host, "Sound"));
        var bar = Menu(host, "Volume").GetComponent<LayoutRect>()!.ScreenRect;
        var y = bar.Y + (bar.Height / 2f);
        // The press lands at 20% of the bar and the move ends at 60%, so a result of 0.6 can only
        // come from following the drag. The three events take one frame each, which the run below
        // plays.
        host.PointerDown(host.Frames + 1, new Vector2(bar.X + (bar.Width * 0.2f), y))
            .PointerMove(host.Frames + 2, new Vector2(bar.X + (bar.Width * 0.6f), y))
            .PointerUp(host.Frames + 3, new Vector2(bar.X + (bar.Width * 0.6f), y));
        host.Run(3);
        Assert.Equal(0.6f, host.App.Preferences.Volume, 2);
        Assert.Equal(0.6, Saved().GetProperty("volume").GetDouble(), 2);
        Assert.Equal("Volume: 60%", Menu(host, "VolumeLabel").GetComponent<Text>()!.Value);

        host.Tap(Menu(host, "Mute"));
        host.Tap(Menu(host, "PageBack"));
        host.Tap(Menu(host, "Display"));
        host.Tap(Menu(host, "Vsync"));
        host.Tap(Menu(host, "AntiAliasing"));
        host.Tap(Menu(host, "PageBack"));
        host.Tap(Menu(host, "Comfort"));
        host.Tap(Menu(host, "ReducedMotion"));

        var saved = Saved();
        // One tap flips each switch, so these values also rest on the defaults: vsync starts on,
        // the other three off. Changing a default breaks this line.
        Assert.Equal(
            (true, false, true, true),
            (saved.GetProperty("muted").GetBoolean(), saved.GetProperty("vsync").GetBoolean(), saved.GetProperty("antiAliasing").GetBoolean(), saved.GetProperty("reducedMotion").GetBoolean()));
        Assert.Equal("Reduced motion: on", Menu(host, "ReducedMotion").Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_mode_menu_opens_the_same_settings_with_quit_in_place_of_restart_and_back()
    {
        var host = Mode(MenuScene.Name);
        // Settings and Quit are the mode menu's own buttons and are found in the scene, not on the
        // pause layer.
        host.Tap(host.Scene.Find("Settings")!);
        host.Step();
        Assert.NotNull(Menu(host, "SettingsPage"));
        Assert.Null(host.App.PauseLayer!.Find("Restart"));
        Assert.Null(host.App.PauseLayer!.Find("Back to the menu"));

        host.Tap(Menu(host, "Close"));
        host.Step();
        Assert.Null(host.App.PauseLayer);
        host.Tap(host.Scene.Find("Quit")!);
        Assert.True(host.App.QuitRequested);
    }
}

using System.Numerics;
using Fingertip.Engine;
using Fingertip.Game.scenes;
using Fingertip.Game.Tests.Studio;
using Fingertip.Game.zigzag;
using Raylib_cs;

namespace Fingertip.Game.Tests.Desktop;

/// <summary>A gamepad through the desktop input's raw devices, as the window reads one: it plays, pauses and replays as keys do.</summary>
public sealed class GamepadTests
{
    private static (HeadlessHost Host, ScriptedInput Pad) Zigzag(InputRecorder? recorder = null)
    {
        var app = new App(SettingsStore.InMemory(), seed: 11) { Recorder = recorder };
        GameScenes.RegisterAll(app);
        app.LoadScene(ZigzagScene.Name);
        var host = new HeadlessHost(app);
        return (host, new ScriptedInput(host));
    }

    private static void Hold(HeadlessHost host, ScriptedInput pad, GamepadButton button, int frames = 1)
    {
        pad.PadButtons.Add(button);
        host.Run(frames);
        pad.PadButtons.Remove(button);
        host.Step();
    }

    private static Vector3 Head => GameManager.instance!.headPlayer!.Transform.Position;

    [Fact]
    public void A_pad_plugged_in_mid_run_turns_with_A_as_space_does_pauses_on_start_and_a_replay_of_it_ends_the_same()
    {
        var (keyed, _) = Zigzag();
        keyed.Run(42);
        keyed.KeyDown(keyed.Frames + 1, Key.Space).KeyUp(keyed.Frames + 2, Key.Space);
        keyed.Run(32);
        var byKey = Head;
        var (still, _) = Zigzag();
        still.Run(74);
        var byNone = Head;

        var recorder = new InputRecorder();
        var (host, pad) = Zigzag(recorder);
        host.Run(20);

        // Unplugged, its buttons are nothing; plugged in, A turns the head at once, as Space does.
        Hold(host, pad, GamepadButton.RightFaceDown);
        host.Run(20);
        pad.GamepadAvailable = true;
        Hold(host, pad, GamepadButton.RightFaceDown);
        host.Run(30);
        Assert.Equal(byKey, Head);
        Assert.NotEqual(byNone, Head);

        // Start opens the pause menu over the frozen run; the d-pad and A press Resume, B would go back too.
        Hold(host, pad, GamepadButton.MiddleRight);
        Assert.True(host.App.Pause.IsPaused);
        var frozen = Head;
        Hold(host, pad, GamepadButton.LeftFaceDown);
        Assert.Equal("Resume", host.App.PauseLayer!.Ui.Focused!.SceneObject.Name);
        Hold(host, pad, GamepadButton.RightFaceDown);
        Assert.False(host.App.Pause.IsPaused);
        Assert.Equal(frozen, Head);

        // The stick as the d-pad: pushed down past half-way it moves the focus on the pause menu.
        Hold(host, pad, GamepadButton.MiddleRight);
        pad.Stick = new Vector2(0f, 0.9f);
        host.Run(2);
        pad.Stick = Vector2.Zero;
        host.Step();
        Assert.NotNull(host.App.PauseLayer!.Ui.Focused);
        Hold(host, pad, GamepadButton.RightFaceRight);
        host.Step();
        Assert.False(host.App.Pause.IsPaused);
        host.Run(20);
        var hash = StateHash.Of(host.App);

        var replayed = new App(SettingsStore.InMemory(), seed: 11);
        GameScenes.RegisterAll(replayed);
        replayed.LoadScene(ZigzagScene.Name);
        new InputReplay(recorder.Frames).Run(replayed);
        Assert.Equal(hash, StateHash.Of(replayed));
    }

    [Fact]
    public void In_the_studio_the_d_pad_moves_the_focus_between_the_buttons_and_A_presses_the_focused_one()
    {
        using var fixture = new StudioFixture();
        var host = fixture.Open("zigzag/gate");
        var pad = new ScriptedInput(host) { GamepadAvailable = true };
        var document = StudioFixture.Document(host);
        var count = document.Pieces().Count;
        string? Focused() => host.Scene.Ui.Focused?.SceneObject.Name;

        // The first press focuses the top control, the next goes down to the toolbar.
        Hold(host, pad, GamepadButton.LeftFaceDown);
        Assert.Equal("BackToMenu", Focused());
        Hold(host, pad, GamepadButton.LeftFaceDown);
        Assert.Equal("Add", Focused());
        Hold(host, pad, GamepadButton.RightFaceDown);
        Assert.Equal(count + 1, document.Pieces().Count);

        // Sideways the d-pad moves along the row; the open file stays open.
        Hold(host, pad, GamepadButton.LeftFaceRight);
        Assert.Equal("Delete", Focused());
        Hold(host, pad, GamepadButton.RightFaceDown);
        Assert.Equal(count, document.Pieces().Count);
        Assert.Equal("zigzag/gate", document.Name);
    }
}

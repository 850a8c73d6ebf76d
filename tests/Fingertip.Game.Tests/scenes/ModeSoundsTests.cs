/*
 * Runs whole scenes headless with a recording sound player and checks which effects and music
 * loops they asked for. Play builds the app, with the bots on autoplay, and returns the host
 * before any frame has run; each test then advances it until the run ends or sends it input. The
 * seeds fix the runs, so the expected sounds depend on them.
 */
using Fingertip.Bots;
using Fingertip.Engine;
using Fingertip.Game.balljump;
using Fingertip.Game.color;
using Fingertip.Game.scenes;
using Fingertip.Game.services;
using Fingertip.Game.zigzag;

namespace Fingertip.Game.Tests.Scenes;

/// <summary>The zigzag and ball-jump modes' sounds, heard from their runs as the bots play them, and every scene's music.</summary>
public sealed class ModeSoundsTests
{
    /// <summary>
    /// The player and music volume are set before the scene loads, so the recording covers the load
    /// as well, and the tests can expect 0.3 as the starting volume.
    /// </summary>
    private static (HeadlessHost Host, RecordingSoundPlayer Sound) Play(string scene, ulong seed)
    {
        var sound = new RecordingSoundPlayer();
        var app = new App(SettingsStore.InMemory(), seed);
        app.Services.Sound = sound;
        app.Preferences.MusicVolume = 0.3f;
        GameScenes.RegisterAll(app, bot: ModeBots.Playing(), autoplay: true);
        app.LoadScene(scene);
        return (new HeadlessHost(app), sound);
    }

    [Fact]
    public void A_zigzag_run_sounds_its_turns_breaks_pick_ups_and_death_and_loops_its_music_at_the_music_volume()
    {
        var (host, sound) = Play(ZigzagScene.Name, seed: 2);
        // A missing manager does not match the pattern, so the run goes on until a head exists and
        // has died, within 7200 frames.
        host.RunUntil(() => GameManager.instance is { HeadAlive: false }, 7200);
        host.Step();

        Assert.Equal([ZigzagMode.Loop.Name], sound.Music);
        Assert.Equal(0.3f, sound.MusicVolume);
        // Superset takes the required sounds first: others may be played too, but none of these
        // may be missing.
        Assert.Superset(new HashSet<string> { FeedbackSounds.Turn, ColorSounds.DestroyBlock, ColorSounds.CollectPowerup, ColorSounds.GameOver }, sound.Played.ToHashSet());
        Assert.Equal(1, sound.Played.Count(s => s == ColorSounds.GameOver));

        // A restart asks for the same loop, which a player lets play on.
        host.App.ReloadActiveScene();
        host.Step();
        Assert.Equal([ZigzagMode.Loop.Name, ZigzagMode.Loop.Name], sound.Music);

        // Every loop was handed over once, as a loop, whatever the reloads.
        Assert.Equal(MusicTracks.Set.Clips.Select(c => c.Name).Order(), sound.Loops.Keys.Order());
        Assert.All(sound.Loops.Values, times => Assert.Equal(1, times));
    }

    [Fact]
    public void A_ball_jump_run_sounds_its_bounces_and_breaks_until_it_ends()
    {
        var (host, sound) = Play(BallJumpScene.Name, seed: 5);
        // The end screen marks the end of the run, so the sounds are judged over its full length.
        host.RunUntil(() => host.Scene.FindComponent<BallJumpEndScreen>() is { IsShown: true }, 36_000);

        Assert.Equal([BallJumpMode.Loop.Name], sound.Music);
        Assert.Contains(FeedbackSounds.Bounce, sound.Played);
        Assert.Contains(ColorSounds.DestroyBlock, sound.Played);
        // A run ends with exactly one of the two sounds, whichever its score earns.
        Assert.Single(sound.Played, s => s is ColorSounds.GameOver or ColorSounds.NewBest);
    }

    [Fact]
    public void The_menu_has_its_own_loop_and_the_music_bar_sets_the_music_volume()
    {
        var (host, sound) = Play(MenuScene.Name, seed: 1);
        host.Step();
        Assert.Equal([MusicTracks.Menu.Name], sound.Music);

        host.Tap(host.Scene.Find("Settings")!);
        host.Step();
        var layer = host.App.PauseLayer!;
        host.Tap(layer.Find("Sound")!);
        // The key press below reaches the music bar only while the bar has the focus.
        layer.Ui.Focus(layer.Find("Music")!.GetComponent<Selectable>());
        // One press of Right raises the volume by a single step, from 0.3 to 0.4; the two frames
        // run next take in the press and the release.
        host.KeyDown(host.Frames + 1, Key.Right).KeyUp(host.Frames + 2, Key.Right);
        host.Run(2);
        Assert.Equal(0.4f, host.App.Preferences.MusicVolume, 3);
        Assert.Equal(0.4f, sound.MusicVolume, 3);
        Assert.Equal("Music: 40%", layer.Find("MusicLabel")!.GetComponent<Text>()!.Value);
    }
}

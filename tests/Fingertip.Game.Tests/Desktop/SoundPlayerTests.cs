/*
 * Runs RaylibSoundPlayer with or without an audio device: expectations follow IsReady, so the
 * tests hold on a machine that has no sound. Names never registered, empty or null must play as
 * nothing, without throwing.
 */
using Fingertip.Desktop;
using Fingertip.Engine;

namespace Fingertip.Game.Tests.Desktop;

[Collection(RaylibTests.Name)]
public sealed class SoundPlayerTests
{
    [Fact]
    public void Registered_sounds_play_when_a_device_opened_and_are_silent_otherwise()
    {
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        using var player = new RaylibSoundPlayer(log);

        // 441 samples at 44,100 a second make a 10-millisecond sound. Register returns whether a
        // device is ready, and the log must carry the warning exactly when none is.
        var registered = player.Register("tick", new float[441], 44_100);
        player.Play("tick");
        player.Play("never registered");
        player.Play(string.Empty);

        Assert.Equal(RaylibSoundPlayer.IsReady, registered);
        Assert.Equal(!RaylibSoundPlayer.IsReady, capture.Contains("No audio device could be opened; sounds are silent."));
    }

    [Fact]
    public void A_music_loop_streams_when_a_device_opened_and_is_silent_otherwise()
    {
        using var player = new RaylibSoundPlayer(new Log());

        var registered = player.RegisterMusic("loop", new float[22_050], 22_050);
        // A volume above the range is held to 1, as the assert below reads back.
        player.MusicVolume = 2f;
        player.PlayMusic("loop");
        player.PlayMusic("never registered");
        player.PlayMusic(null);

        Assert.Equal(RaylibSoundPlayer.IsReady, registered);
        Assert.Equal(1f, player.MusicVolume);
        Assert.Throws<ArgumentException>(() => player.RegisterMusic(string.Empty, [0f], 22_050));
    }

    [Fact]
    public void Registering_bad_data_names_the_fault()
    {
        using var player = new RaylibSoundPlayer(new Log());

        // Bad arguments throw whether or not a device opened. Assert.Throws wants the exact type,
        // so an empty name and a zero sample rate must stay distinct exceptions.
        Assert.Throws<ArgumentException>(() => player.Register(string.Empty, [0f], 44_100));
        Assert.Throws<ArgumentOutOfRangeException>(() => player.Register("tick", [0f], 0));
    }
}

/*
 * Checks the sounds of the colour mode at two levels. One test loads the scene with a recording
 * bank in place of the sound player, reloads it and compares what was registered with the clip
 * names; the other calls the synthesiser directly. The bank outlives the reload, so its counts
 * cover both loads.
 */
using Fingertip.Engine;
using Fingertip.Game.color;
using Fingertip.Game.services;
using Fingertip.Game.Tests.ColorMode;

namespace Fingertip.Game.Tests.Scenes;

public sealed class ColorSoundsTests
{
    [Fact]
    public void The_colour_scene_names_every_clip_and_hands_each_synthesised_sound_to_the_player_once()
    {
        var bank = new RecordingBank();
        var run = ColorRun.Load(services: app => app.Services.Sound = bank);
        run.App.ReloadActiveScene();

        var clips = ColorSounds.Clips();
        string[] named = [clips.sfxCollectPowerup, clips.sfxDestroyBlock, clips.sfxHitByEnemy, clips.sfxSuperMode, clips.sfxUIGameOver, clips.sfxUINewBest, clips.sfxUIClick];
        Assert.All(named, name => Assert.False(string.IsNullOrEmpty(name)));
        Assert.Equal(named.Order(StringComparer.Ordinal), bank.Registered.Keys.Order(StringComparer.Ordinal));
        Assert.All(bank.Registered.Values, sound =>
        {
            Assert.Equal(1, sound.Times);
            // Each clip must last between a fiftieth of a second and two seconds.
            Assert.InRange(sound.Samples.Length, SoundSynth.SampleRate / 50, SoundSynth.SampleRate * 2);
            Assert.All(sound.Samples, sample => Assert.InRange(sample, -1f, 1f));
        });
    }

    [Fact]
    public void A_recipe_renders_the_same_samples_every_time_and_a_loud_mix_is_scaled_down()
    {
        // The two identical square notes add up in phase to twice full scale, which forces the
        // scaling; the noise note ends last, at 0.05 + 0.1 = 0.15 s, and so sets the rendered
        // length.
        SynthNote[] loud = [new(0f, 0.1f, 440f, 440f, Waveform.Square, 1f), new(0f, 0.1f, 440f, 440f, Waveform.Square, 1f), new(0.05f, 0.1f, 900f, 300f, Waveform.Noise, 1f)];

        var first = SoundSynth.Render(loud);

        Assert.Equal(first, SoundSynth.Render(loud));
        Assert.Equal((int)MathF.Ceiling(0.15f * SoundSynth.SampleRate), first.Length);
        Assert.Equal(0.9f, first.Max(MathF.Abs), 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Render([new(0f, 0f, 440f, 440f, Waveform.Sine, 1f)]));
    }

    private sealed class RecordingBank : ISoundPlayer, ISoundBank
    {
        public Dictionary<string, (float[] Samples, int Times)> Registered { get; } = new(StringComparer.Ordinal);

        public void Play(string name)
        {
        }

        public bool Register(string name, float[] samples, int sampleRate)
        {
            Assert.Equal(SoundSynth.SampleRate, sampleRate);
            // An unknown name yields a default tuple with Times 0, so a first registration counts
            // as 1 and a repeat as 2.
            Registered[name] = (samples, Registered.GetValueOrDefault(name).Times + 1);
            return true;
        }
    }
}

using Fingertip.Game.services;

namespace Fingertip.Game.Tests.Scenes;

public sealed class MusicTracksTests
{
    /// <summary>
    /// Every loop plays round without a seam (no step at its end bigger than one within it), lasts
    /// its eight seconds, and stays well under the feedback sounds: its peak 6 dB under the
    /// quietest clip's, its loudness (RMS) 12 dB under their average, so play is heard over it.
    /// </summary>
    [Fact]
    public void Every_loop_is_seamless_and_well_under_the_feedback_sounds()
    {
        var effects = Effects();
        var quietestPeak = effects.Min(samples => samples.Max(MathF.Abs));
        var averageRms = effects.Average(Rms);
        foreach (var (name, loop) in MusicTracks.Set.Clips)
        {
            Assert.Equal(8 * SoundSynth.SampleRate, loop.Length);
            var steepest = 0f;
            for (var i = 1; i < loop.Length; i++)
            {
                steepest = MathF.Max(steepest, MathF.Abs(loop[i] - loop[i - 1]));
            }

            Assert.True(MathF.Abs(loop[0] - loop[^1]) <= steepest, $"{name} steps at its seam");
            Assert.True(Decibels(loop.Max(MathF.Abs) / quietestPeak) <= -6f, $"{name} peaks {Decibels(loop.Max(MathF.Abs) / quietestPeak):0.0} dB against the quietest clip");
            Assert.True(Decibels(Rms(loop) / averageRms) <= -12f, $"{name} is {Decibels(Rms(loop) / averageRms):0.0} dB against the clips' average");
        }
    }

    [Fact]
    public void A_loop_carries_what_sounds_past_its_end_round_to_its_start()
    {
        var loop = SoundSynth.RenderLoop([new(0.9f, 0.2f, 440f, 440f, Waveform.Sine, 0.5f)], 1f);

        Assert.Equal(SoundSynth.SampleRate, loop.Length);
        Assert.Contains(loop[..(SoundSynth.SampleRate / 20)], sample => MathF.Abs(sample) > 0.1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.RenderLoop([], 0f));
    }

    /// <summary>Every feedback clip, as a recording player is handed them.</summary>
    private static List<float[]> Effects()
    {
        var bank = new ClipBank();
        FeedbackSounds.Register(bank);
        return bank.Clips;
    }

    private static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);

    private static float Decibels(float ratio) => 20f * MathF.Log10(ratio);

    private sealed class ClipBank : Engine.ISoundPlayer, Engine.ISoundBank
    {
        public List<float[]> Clips { get; } = [];

        public void Play(string name)
        {
        }

        public bool Register(string name, float[] samples, int sampleRate)
        {
            Clips.Add(samples);
            return true;
        }
    }
}

namespace Fingertip.Game.services;

/// <summary>
/// Renders short sounds from a few voices into mono samples in -1..1, so the game ships its
/// sounds as recipes instead of recorded files. The same recipe always gives the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22_050;

    /// <summary>Seconds a voice takes to reach its volume: long enough not to click, short enough to strike.</summary>
    private const float Attack = 0.004f;

    /// <summary>The loudest sample; mixes that go past it are scaled down as a whole.</summary>
    private const float Peak = 0.9f;

    public static float[] Render(ReadOnlySpan<SynthNote> notes)
    {
        var end = 0f;
        foreach (var note in notes)
        {
            Check(note);
            end = MathF.Max(end, note.Start + note.Duration);
        }

        return MixAll(notes, new float[(int)MathF.Ceiling(end * SampleRate)]);
    }

    /// <summary>
    /// Renders <paramref name="notes"/> into a loop of exactly <paramref name="seconds"/>: what
    /// sounds past its end (a note still dying away) carries on from its start, so the loop plays
    /// round without a seam.
    /// </summary>
    public static float[] RenderLoop(ReadOnlySpan<SynthNote> notes, float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        foreach (var note in notes)
        {
            Check(note);
        }

        return MixAll(notes, new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))]);
    }

    private static void Check(SynthNote note)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(note.Start, nameof(note));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(note.Duration, nameof(note));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(MathF.Min(note.FromHz, note.ToHz), nameof(note));
    }

    private static float[] MixAll(ReadOnlySpan<SynthNote> notes, float[] samples)
    {
        var seed = 0x9E3779B9u;
        foreach (var note in notes)
        {
            Mix(samples, note, ref seed);
        }

        Normalize(samples);
        return samples;
    }

    /// <summary>Adds one voice; a sample past the end of <paramref name="samples"/> wraps round to its start (only a loop has any).</summary>
    private static void Mix(float[] samples, SynthNote note, ref uint seed)
    {
        var first = (int)(note.Start * SampleRate);
        var count = (int)(note.Duration * SampleRate);
        var glide = note.ToHz / note.FromHz;
        var phase = 0f;
        var held = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)count;
            var frequency = glide == 1f ? note.FromHz : note.FromHz * MathF.Pow(glide, t);
            phase += frequency / SampleRate;
            if (phase >= 1f)
            {
                phase -= MathF.Floor(phase);
                held = NextNoise(ref seed);
            }

            var wave = note.Wave switch
            {
                Waveform.Sine => MathF.Sin(phase * MathF.Tau),
                Waveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
                Waveform.Square => phase < 0.5f ? 1f : -1f,
                _ => held,
            };
            var attack = MathF.Min(1f, i / (Attack * SampleRate));
            var decay = (1f - t) * (1f - t);
            samples[(first + i) % samples.Length] += wave * note.Volume * attack * decay;
        }
    }

    /// <summary>A step of xorshift, as a value in -1..1.</summary>
    private static float NextNoise(ref uint seed)
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed / (float)uint.MaxValue * 2f) - 1f;
    }

    private static void Normalize(float[] samples)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        if (loudest <= Peak)
        {
            return;
        }

        var scale = Peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }
}

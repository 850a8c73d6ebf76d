namespace Fingertip.Game.services;

/// <summary>
/// The music: one quiet synthesised loop per mode and one for the menu, eight seconds each (four
/// chords of two seconds, a soft bass under a plucked arpeggio), so a loop's seam falls on a bar.
/// Its voices are soft enough that its loudest moment stays under the quietest feedback
/// sound's and its loudness some 12 dB under theirs, so play is heard over it at any music volume.
/// </summary>
public static class MusicTracks
{
    public const string Menu = "music-menu";
    public const string Colour = "music-colour";
    public const string Zigzag = "music-zigzag";
    public const string BallJump = "music-balljump";

    private const float Chord = 2f;
    private const float Step = 0.25f;

    /// <summary>Every loop, synthesised on first need.</summary>
    public static readonly SoundSet Set = new(() =>
    [
        // A, F, C, G: calm, for choosing.
        (Menu, Loop([220f, 174.61f, 130.81f, 196f], [0, 4, 7, 12], Waveform.Sine)),
        // C, G, A minor, F: bright, for running.
        (Colour, Loop([130.81f, 196f, 220f, 174.61f], [0, 7, 12, 16], Waveform.Triangle)),
        // D minor, B flat, F, C: steadier, under the turns.
        (Zigzag, Loop([146.83f, 116.54f, 174.61f, 130.81f], [0, 3, 7, 10], Waveform.Triangle)),
        // E minor, C, G, D: light, under the bounces.
        (BallJump, Loop([164.81f, 130.81f, 196f, 146.83f], [0, 7, 3, 12], Waveform.Sine)),
    ], loops: true);

    /// <summary>Four chords on <paramref name="roots"/> (Hz), each a held bass and an arpeggio of <paramref name="steps"/> (semitones above the root, an octave up).</summary>
    private static float[] Loop(float[] roots, int[] steps, Waveform voice)
    {
        var notes = new List<SynthNote>();
        for (var c = 0; c < roots.Length; c++)
        {
            var start = c * Chord;
            notes.Add(new SynthNote(start, Chord, roots[c] / 2f, roots[c] / 2f, Waveform.Sine, 0.08f));
            for (var i = 0; i < (int)(Chord / Step); i++)
            {
                var hz = roots[c] * 2f * MathF.Pow(2f, steps[i % steps.Length] / 12f);
                notes.Add(new SynthNote(start + (i * Step), Step * 0.9f, hz, hz, voice, 0.055f));
            }
        }

        return SoundSynth.RenderLoop([.. notes], roots.Length * Chord);
    }
}

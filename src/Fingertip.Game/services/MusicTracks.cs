using Fingertip.Game.scenes;

namespace Fingertip.Game.services;

/// <summary>
/// The music: one quiet synthesised loop per mode (its <c>Music</c>) and one for the menu, eight
/// seconds each (four chords of two seconds, a soft bass under a plucked arpeggio), so a loop's
/// seam falls on a bar.
/// Its voices are soft enough that its loudest moment stays under the quietest feedback
/// sound's and its loudness some 12 dB under theirs, so play is heard over it at any music volume.
/// </summary>
public static class MusicTracks
{
    /// <summary>A, F, C, G: calm, for choosing.</summary>
    public static readonly MusicTrack Menu = new("music-menu", [220f, 174.61f, 130.81f, 196f], [0, 4, 7, 12], Waveform.Sine);

    private const float Chord = 2f;
    private const float Step = 0.25f;

    /// <summary>Every loop, synthesised on first need.</summary>
    public static readonly SoundSet Set = new(() => [.. GameModes.All.Select(static m => m.Music).Prepend(Menu).Select(static t => (t.Name, Loop(t.Roots, t.Steps, t.Voice)))], loops: true);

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

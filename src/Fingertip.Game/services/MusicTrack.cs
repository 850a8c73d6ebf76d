namespace Fingertip.Game.services;

/// <summary>
/// A music loop's recipe, which <see cref="MusicTracks"/> renders: four chords on <see cref="Roots"/>
/// (Hz), each a held bass and an arpeggio of <see cref="Steps"/> (semitones above the root, an
/// octave up) in <see cref="Voice"/>.
/// </summary>
public sealed record MusicTrack(string Name, float[] Roots, int[] Steps, Waveform Voice);

namespace Fingertip.Game.services;

/// <summary>
/// One voice of a synthesised sound: from <see cref="Start"/> seconds on it glides from
/// <see cref="FromHz"/> to <see cref="ToHz"/> over <see cref="Duration"/> seconds, striking at
/// <see cref="Volume"/> and dying away.
/// </summary>
public readonly record struct SynthNote(float Start, float Duration, float FromHz, float ToHz, Waveform Wave, float Volume);

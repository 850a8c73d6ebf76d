namespace Fingertip.Game.services;

/// <summary>The shape of a synthesised voice.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,

    /// <summary>Random steps held for one period of the voice's pitch: low pitches rumble, high ones hiss.</summary>
    Noise,
}

using Fingertip.Engine;
using Fingertip.Game.services;

namespace Fingertip.Game.color;

/// <summary>
/// The colour mode's sound items: the clip names its <see cref="AudioListInfo"/> is authored
/// with, and the short sounds synthesised for them, handed to the host's sound player when it
/// takes sounds (<see cref="ISoundBank"/>) once. Synthesised once per process, on first need.
/// </summary>
public static class ColorSounds
{
    public const string CollectPowerup = "collect-powerup";
    public const string DestroyBlock = "destroy-block";
    public const string HitByEnemy = "hit-by-enemy";
    public const string SuperMode = "super-mode";
    public const string GameOver = "game-over";
    public const string NewBest = "new-best";
    public const string Click = "click";

    private static readonly SoundSet Set = new(Synthesise);

    /// <summary>The clips as the run controller is authored with them.</summary>
    public static AudioListInfo Clips() => new()
    {
        sfxCollectPowerup = CollectPowerup,
        sfxDestroyBlock = DestroyBlock,
        sfxHitByEnemy = HitByEnemy,
        sfxSuperMode = SuperMode,
        sfxUIGameOver = GameOver,
        sfxUINewBest = NewBest,
        sfxUIClick = Click,
    };

    /// <summary>Gives <paramref name="player"/> every clip, the first time only; a player that takes no sounds is left alone.</summary>
    public static void Register(ISoundPlayer player) => Set.Register(player);

    private static (string Name, float[] Samples)[] Synthesise() =>
    [
        // A bright two-note chime, the second a fifth above.
        (CollectPowerup, SoundSynth.Render(
        [
            new(0f, 0.12f, 1319f, 1319f, Waveform.Sine, 0.45f),
            new(0.06f, 0.22f, 1976f, 1976f, Waveform.Sine, 0.4f),
            new(0.06f, 0.12f, 3952f, 3952f, Waveform.Sine, 0.08f),
        ])),

        // A short crackle over a falling blip.
        (DestroyBlock, SoundSynth.Render(
        [
            new(0f, 0.09f, 9000f, 3000f, Waveform.Noise, 0.35f),
            new(0f, 0.11f, 700f, 160f, Waveform.Triangle, 0.55f),
        ])),

        // A dull low knock.
        (HitByEnemy, SoundSynth.Render(
        [
            new(0f, 0.2f, 150f, 45f, Waveform.Sine, 0.8f),
            new(0f, 0.06f, 900f, 300f, Waveform.Noise, 0.25f),
        ])),

        // A rising sweep, doubled an octave up.
        (SuperMode, SoundSynth.Render(
        [
            new(0f, 0.65f, 220f, 1320f, Waveform.Square, 0.18f),
            new(0f, 0.65f, 440f, 2640f, Waveform.Sine, 0.3f),
        ])),

        // A long falling slide in three steps.
        (GameOver, SoundSynth.Render(
        [
            new(0f, 0.25f, 520f, 440f, Waveform.Triangle, 0.5f),
            new(0.22f, 0.25f, 415f, 349f, Waveform.Triangle, 0.5f),
            new(0.44f, 0.6f, 330f, 110f, Waveform.Triangle, 0.55f),
        ])),

        // A rising major arpeggio ending on a held octave.
        (NewBest, SoundSynth.Render(
        [
            new(0f, 0.14f, 523f, 523f, Waveform.Square, 0.16f),
            new(0.11f, 0.14f, 659f, 659f, Waveform.Square, 0.16f),
            new(0.22f, 0.14f, 784f, 784f, Waveform.Square, 0.16f),
            new(0.33f, 0.55f, 1047f, 1047f, Waveform.Square, 0.18f),
            new(0.33f, 0.55f, 2093f, 2093f, Waveform.Sine, 0.2f),
        ])),

        // A tick.
        (Click, SoundSynth.Render([new(0f, 0.03f, 2200f, 1800f, Waveform.Sine, 0.5f)])),
    ];
}

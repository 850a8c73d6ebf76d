using Fingertip.Engine;
using Fingertip.Game.color;

namespace Fingertip.Game.services;

/// <summary>The zigzag and ball-jump modes' own sounds beside the colour run's set (break, pick-up, death and super mode are shared).</summary>
public static class FeedbackSounds
{
    public const string Bounce = "bounce";
    public const string Turn = "turn";

    /// <summary>Gives <paramref name="player"/> the clips these modes play: the colour run's and these.</summary>
    public static void Register(ISoundPlayer player)
    {
        ColorSounds.Register(player);
        Set.Register(player);
    }

    private static readonly SoundSet Set = new(() =>
    [
        // A soft rubbery thump that rises a little.
        (Bounce, SoundSynth.Render([new(0f, 0.09f, 180f, 260f, Waveform.Sine, 0.6f)])),

        // A quick two-step flick.
        (Turn, SoundSynth.Render(
        [
            new(0f, 0.035f, 900f, 1300f, Waveform.Triangle, 0.35f),
            new(0.03f, 0.04f, 1300f, 1700f, Waveform.Sine, 0.25f),
        ])),
    ]);
}

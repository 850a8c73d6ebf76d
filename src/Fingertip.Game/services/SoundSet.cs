using System.Runtime.CompilerServices;
using Fingertip.Engine;

namespace Fingertip.Game.services;

/// <summary>
/// Named clips synthesised once per process, on first need, and handed to each sound player that
/// takes sounds made at run time (<see cref="ISoundBank"/>) the first time it asks.
/// </summary>
public sealed class SoundSet(Func<(string Name, float[] Samples)[]> synthesise)
{
    private readonly Lazy<(string Name, float[] Samples)[]> clips = new(synthesise);

    // The players already given the clips; a player that goes away drops out by itself.
    private readonly ConditionalWeakTable<ISoundBank, object> filled = [];

    /// <summary>Gives <paramref name="player"/> every clip, the first time only; a player that takes no sounds is left alone.</summary>
    public void Register(ISoundPlayer player)
    {
        if (player is not ISoundBank bank || !filled.TryAdd(bank, filled))
        {
            return;
        }

        foreach (var (name, samples) in clips.Value)
        {
            bank.Register(name, samples, SoundSynth.SampleRate);
        }
    }
}

using System.Runtime.CompilerServices;
using Fingertip.Engine;

namespace Fingertip.Game.services;

/// <summary>
/// Named clips synthesised once per process, on first need, and handed to each sound player that
/// takes sounds made at run time (<see cref="ISoundBank"/>), or as <paramref name="loops"/> to
/// each that plays music (<see cref="IMusicPlayer"/>), the first time it asks.
/// </summary>
public sealed class SoundSet(Func<(string Name, float[] Samples)[]> synthesise, bool loops = false)
{
    private readonly Lazy<(string Name, float[] Samples)[]> clips = new(synthesise);

    // The players already given the clips; a player that goes away drops out by itself.
    private readonly ConditionalWeakTable<ISoundPlayer, object> filled = [];

    /// <summary>The clips, synthesised now if they were not yet.</summary>
    public IReadOnlyList<(string Name, float[] Samples)> Clips => clips.Value;

    /// <summary>Gives <paramref name="player"/> every clip, the first time only; a player that takes no such clips is left alone.</summary>
    public void Register(ISoundPlayer player)
    {
        var takes = loops ? player is IMusicPlayer : player is ISoundBank;
        if (!takes || !filled.TryAdd(player, filled))
        {
            return;
        }

        foreach (var (name, samples) in clips.Value)
        {
            _ = loops
                ? ((IMusicPlayer)player).RegisterMusic(name, samples, SoundSynth.SampleRate)
                : ((ISoundBank)player).Register(name, samples, SoundSynth.SampleRate);
        }
    }
}

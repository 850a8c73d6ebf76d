using Fingertip.Engine;

namespace Fingertip.Game.Tests;

/// <summary>A silent sound player that remembers the names it was asked to play, in order.</summary>
internal sealed class RecordingSoundPlayer : ISoundPlayer
{
    public List<string> Played { get; } = [];

    public void Play(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Played.Add(name);
        }
    }
}

using Fingertip.Engine;

namespace Fingertip.Game.Tests;

/// <summary>A silent sound player that remembers the names it was asked to play, in order, and the music it was asked to loop.</summary>
internal sealed class RecordingSoundPlayer : ISoundPlayer, IMusicPlayer
{
    public List<string> Played { get; } = [];

    public List<string?> Music { get; } = [];

    public float MusicVolume { get; set; } = 1f;

    /// <summary>The loops handed over, by name, with how many times each was.</summary>
    public Dictionary<string, int> Loops { get; } = new(StringComparer.Ordinal);

    public bool RegisterMusic(string name, float[] samples, int sampleRate)
    {
        Loops[name] = Loops.GetValueOrDefault(name) + 1;
        return true;
    }

    public void PlayMusic(string? name) => Music.Add(name);

    public void Play(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Played.Add(name);
        }
    }
}

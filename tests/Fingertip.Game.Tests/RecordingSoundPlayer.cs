using Fingertip.Engine;

namespace Fingertip.Game.Tests;

/// <summary>A silent sound player that remembers the names it was asked to play, in order, and the music it was asked to loop.</summary>
internal sealed class RecordingSoundPlayer : ISoundPlayer, IMusicPlayer
{
    public List<string> Played { get; } = [];

    public List<string?> Music { get; } = [];

    public float MusicVolume { get; set; } = 1f;

    public void PlayMusic(string? name) => Music.Add(name);

    public void Play(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Played.Add(name);
        }
    }
}

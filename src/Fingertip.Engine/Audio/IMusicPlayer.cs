namespace Fingertip.Engine;

/// <summary>A sound player that also keeps one sound looping under the others: the music, with a loudness of its own.</summary>
public interface IMusicPlayer
{
    /// <summary>0 (silent) to 1: the music's loudness under the player's own volume (which mute silences).</summary>
    float MusicVolume { get; set; }

    /// <summary>Loops the sound of <paramref name="name"/> as the music (the one playing goes on if it is the same); null stops it.</summary>
    void PlayMusic(string? name);
}

namespace Fingertip.Engine;

/// <summary>A sound player that also keeps one loop playing under the other sounds: the music, with a loudness of its own.</summary>
public interface IMusicPlayer
{
    /// <summary>0 (silent) to 1: the music's loudness under the player's own volume (which mute silences).</summary>
    float MusicVolume { get; set; }

    /// <summary>
    /// Keeps mono samples in -1..1 under <paramref name="name"/> as a loop, played round without
    /// a seam, replacing an earlier one of that name; returns whether it is ready to play (false
    /// without an audio device).
    /// </summary>
    bool RegisterMusic(string name, float[] samples, int sampleRate);

    /// <summary>Loops the music of <paramref name="name"/> (the one playing goes on if it is the same); null stops it.</summary>
    void PlayMusic(string? name);
}

namespace Fingertip.Engine;

/// <summary>Plays a named sound; an unknown or empty name plays nothing.</summary>
public interface ISoundPlayer
{
    void Play(string name);
}

/// <summary>The sound player of hosts without an audio device; it remembers what was asked.</summary>
public sealed class SilentSoundPlayer : ISoundPlayer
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

namespace Fingertip.Engine;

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

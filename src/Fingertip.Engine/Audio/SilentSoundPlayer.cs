namespace Fingertip.Engine;

/// <summary>The sound player of hosts without an audio device: every sound is silence.</summary>
public sealed class SilentSoundPlayer : ISoundPlayer
{
    public void Play(string name)
    {
    }
}

namespace Fingertip.Engine;

/// <summary>Plays a named sound; an unknown or empty name plays nothing.</summary>
public interface ISoundPlayer
{
    void Play(string name);
}

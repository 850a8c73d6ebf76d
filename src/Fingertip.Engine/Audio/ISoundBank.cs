namespace Fingertip.Engine;

/// <summary>
/// A sound player that also takes sounds made at run time, as mono samples under a name, so a
/// game can hand over the clips it synthesises without knowing which player the host installed.
/// </summary>
public interface ISoundBank
{
    /// <summary>
    /// Keeps mono samples in -1..1 under <paramref name="name"/>, replacing an earlier sound of
    /// that name; returns whether the sound is ready to play (false without an audio device).
    /// </summary>
    bool Register(string name, float[] samples, int sampleRate);
}

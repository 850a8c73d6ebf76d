namespace Fingertip.Engine;

/// <summary>
/// A service that advances with game time, such as a simulated ad network. The app ticks every
/// installed service that is one at the start of each frame, before the scene runs.
/// </summary>
public interface ITickedService
{
    /// <summary>Advances the service to <paramref name="now"/>, in seconds of game time; may raise its events.</summary>
    void Tick(float now);
}

namespace Fingertip.Engine;

/// <summary>Advances the scene's tweens once per frame.</summary>
public sealed class TweenRunner
{
    private readonly Clock clock;

    internal TweenRunner(Clock clock) => this.clock = clock;

    internal void Advance() => _ = clock;
}

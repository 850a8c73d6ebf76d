namespace Fingertip.Engine;

/// <summary>
/// What a timed routine waits for before it resumes. A value type, so yielding one neither
/// boxes nor allocates.
/// </summary>
public readonly record struct Wait(float Seconds)
{
    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => new(0f);

    /// <summary>Resume once this many seconds of game time have passed.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds);
}

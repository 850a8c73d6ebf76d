namespace Fingertip.Engine;

/// <summary>
/// Game time owned by the host. It keeps running across scene loads; tests and the headless
/// host move it by hand with a fixed frame time. Frame times are summed in double, so the clock
/// does not drift over hours of frames, and every timed wait (routines, delayed calls, tweens,
/// physics steps) asks <see cref="HasReached"/>, so they all agree on when a moment has come.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in seconds (50 Hz).</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame a host gives: a window cuts longer ones to this, so that a stall does not throw objects through walls.</summary>
    public const float MaxFrameTime = 0.1f;

    // A moment counts as reached this close before it, so frame times that sum just short of a wait
    // in floating point (fifty frames of 0.02f are a hair under 1 s) do not cost an extra frame.
    private const double Tolerance = 1e-5;

    private double time;

    /// <summary>Seconds of game time since the application started.</summary>
    public float Time => (float)time;

    /// <summary>Seconds of game time since the application started, at full precision.</summary>
    public double TimeAsDouble => time;

    /// <summary>Duration of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames completed since the application started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The frame rate the game asks the host for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether game time has come to <paramref name="moment"/> (seconds since the start).</summary>
    public bool HasReached(double moment) => time >= moment - Tolerance;

    internal void Advance(float deltaTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(deltaTime);
        DeltaTime = deltaTime;
        time += deltaTime;
        FrameCount++;
    }
}

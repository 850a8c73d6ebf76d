namespace Fingertip.Engine;

/// <summary>
/// Game time owned by the host. It keeps running across scene loads; tests and the headless
/// host move it by hand with a fixed frame time.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in seconds (50 Hz).</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Seconds of game time since the application started.</summary>
    public float Time { get; private set; }

    /// <summary>Duration of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames completed since the application started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The frame rate the game asks the host for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float deltaTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(deltaTime);
        DeltaTime = deltaTime;
        Time += deltaTime;
        FrameCount++;
    }
}

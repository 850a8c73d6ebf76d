using System.Diagnostics;

namespace Fingertip.Desktop;

/// <summary>
/// Holds the window to the game's target frame rate after a frame is drawn, unless the screen's
/// vsync already does (<see cref="Vsync"/> finds out). The wait is the host's own, apart from
/// raylib's drawing, so a frame's measured draw time is its real cost; lifted, frames run back to back.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Sleeping is coarse; the last stretch of a wait spins.</summary>
    private static readonly TimeSpan SpinShare = TimeSpan.FromMilliseconds(2);

    private long frameStart = Stopwatch.GetTimestamp();

    public bool Lifted { get; set; }

    public VsyncCheck Vsync { get; } = new();

    /// <summary>
    /// Waits until a frame of <paramref name="targetFrameRate"/> has passed since the last call
    /// returned, where the screen does not pace frames; returns true on the frame vsync is found
    /// honoured or ignored.
    /// </summary>
    /// <param name="swapSeconds">How long the frame's buffer swap took.</param>
    public bool Wait(int targetFrameRate, double swapSeconds)
    {
        var decided = Vsync.Observe(Stopwatch.GetElapsedTime(frameStart).TotalSeconds, swapSeconds);
        if (!Lifted && !Vsync.ScreenPaces && targetFrameRate > 0)
        {
            var period = TimeSpan.FromSeconds(1.0 / targetFrameRate);
            var remaining = period - Stopwatch.GetElapsedTime(frameStart);
            if (remaining > SpinShare)
            {
                Thread.Sleep(remaining - SpinShare);
            }

            while (Stopwatch.GetElapsedTime(frameStart) < period)
            {
                Thread.SpinWait(64);
            }
        }

        frameStart = Stopwatch.GetTimestamp();
        return decided;
    }
}

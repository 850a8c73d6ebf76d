using System.Diagnostics;

namespace Fingertip.Desktop;

/// <summary>
/// Holds the window to the game's target frame rate after a frame is drawn. The wait is the
/// host's own, apart from raylib's drawing, so a frame's measured draw time is its real cost;
/// lifted, frames run back to back.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Sleeping is coarse; the last stretch of a wait spins.</summary>
    private static readonly TimeSpan SpinShare = TimeSpan.FromMilliseconds(2);

    private long frameStart = Stopwatch.GetTimestamp();

    public bool Lifted { get; set; }

    /// <summary>Waits until a frame of <paramref name="targetFrameRate"/> has passed since the last call returned.</summary>
    public void Wait(int targetFrameRate)
    {
        if (!Lifted && targetFrameRate > 0)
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
    }
}

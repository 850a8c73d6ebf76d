using System.Diagnostics;
using System.Globalization;
using Fingertip.Engine;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// The frame-time overlay F3 shows over the window: the frames per second the window shows,
/// and the median frame, logic and draw times with the 95th percentile of the frame, over the
/// last frames. The figures are refreshed a few times a second so they can be read; nothing is
/// allocated.
/// </summary>
internal sealed class FrameOverlay
{
    private const float FontSize = 18f;
    private const float LineHeight = 22f;
    private static readonly TimeSpan Refresh = TimeSpan.FromSeconds(0.25);
    private static readonly Raylib_cs.Color Panel = new(0, 0, 0, 170);

    private readonly FrameTimings recent = new(120);

    // When the last frames were shown: the rate counts frames put on screen over the time they
    // took, the wait for the target frame rate included, not what one frame's work would allow.
    private readonly long[] shownAt = new long[61];
    private int shownCount;
    private int shownNext;
    private readonly char[][] lines = [new char[64], new char[64], new char[64], new char[64]];
    private readonly int[] lengths = new int[4];
    private long refreshed;

    public bool Shown { get; set; }

    public void Add(FrameCost cost) => recent.Add(cost);

    /// <summary>A frame was put on screen at <paramref name="timestamp"/> (of <see cref="Stopwatch"/>).</summary>
    public void FrameShown(long timestamp)
    {
        shownAt[shownNext] = timestamp;
        shownNext = (shownNext + 1) % shownAt.Length;
        shownCount = Math.Min(shownCount + 1, shownAt.Length);
    }

    /// <summary>Frames shown a second over the last second or so; 0 until two frames were shown.</summary>
    public double FramesPerSecond
    {
        get
        {
            if (shownCount < 2)
            {
                return 0;
            }

            var newest = shownAt[(shownNext - 1 + shownAt.Length) % shownAt.Length];
            var oldest = shownAt[(shownNext - shownCount + shownAt.Length) % shownAt.Length];
            var seconds = Stopwatch.GetElapsedTime(oldest, newest).TotalSeconds;
            return seconds > 0 ? (shownCount - 1) / seconds : 0;
        }
    }
    public void Draw(TextPainter text)
    {
        if (!Shown)
        {
            return;
        }

        if (Stopwatch.GetElapsedTime(refreshed) >= Refresh)
        {
            refreshed = Stopwatch.GetTimestamp();
            Compose();
        }

        Raylib.DrawRectangle(6, 6, 250, (int)(LineHeight * lines.Length) + 8, Panel);
        for (var i = 0; i < lines.Length; i++)
        {
            var area = new Rectangle(14f, 10f + i * LineHeight, 240f, LineHeight);
            text.Draw(lines[i].AsSpan(0, lengths[i]), area, FontSize, Raylib_cs.Color.White, TextAlign.Left);
        }
    }

    private void Compose()
    {
        var culture = CultureInfo.InvariantCulture;
        var frame = recent.FrameMs(50);
        lines[0].AsSpan().TryWrite(culture, $"{FramesPerSecond:F0} fps   {recent.MeshesDrawn(50):F0} meshes", out lengths[0]);
        lines[1].AsSpan().TryWrite(culture, $"frame {frame:F2} ms  p95 {recent.FrameMs(95):F2}", out lengths[1]);
        lines[2].AsSpan().TryWrite(culture, $"logic {recent.LogicMs(50):F3} ms", out lengths[2]);
        lines[3].AsSpan().TryWrite(culture, $"draw  {recent.DrawMs(50):F2} ms", out lengths[3]);
    }
}

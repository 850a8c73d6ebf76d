using System.Collections;

namespace Fingertip.Engine;

/// <summary>
/// A replay's frames as its file holds them, as runs of equal frames, read by index: what a file
/// of a few bytes asks for ("hours of the same frame") takes memory by its runs, not its frames.
/// </summary>
internal sealed class FrameRuns : IReadOnlyList<FrameInput>
{
    private readonly List<FrameInput> frames = [];

    // The count of frames up to the end of each run, rising.
    private readonly List<int> ends = [];

    public int Count => ends.Count == 0 ? 0 : ends[^1];

    public FrameInput this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            var run = ends.BinarySearch(index + 1);
            return frames[run >= 0 ? run : ~run];
        }
    }

    /// <summary>Adds <paramref name="count"/> (at least 1) frames like <paramref name="frame"/>.</summary>
    public void Add(FrameInput frame, int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        ends.Add(checked(Count + count));
        frames.Add(frame);
    }

    public IEnumerator<FrameInput> GetEnumerator()
    {
        for (var run = 0; run < frames.Count; run++)
        {
            for (var i = run == 0 ? 0 : ends[run - 1]; i < ends[run]; i++)
            {
                yield return frames[run];
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

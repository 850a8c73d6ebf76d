using System.Collections;

namespace Fingertip.Engine;

/// <summary>
/// A replay's frames as its file holds them, as runs of equal frames, read by index: what a file
/// of a few bytes asks for ("hours of the same frame") takes memory by its runs, not its frames.
/// The runs are kept in blocks of a fixed size, so that millions of them grow without ever
/// copying them all to a list twice as large.
/// </summary>
internal sealed class FrameRuns : IReadOnlyList<FrameInput>
{
    private const int BlockShift = 14;
    private const int BlockSize = 1 << BlockShift;

    private readonly List<FrameInput[]> frames = [];

    // The count of frames up to the end of each run, rising.
    private readonly List<int[]> ends = [];
    private int runs;

    public int Count => runs == 0 ? 0 : End(runs - 1);

    public FrameInput this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);

            // The first run that ends after the frame.
            int low = 0, high = runs - 1;
            while (low < high)
            {
                var mid = (low + high) >>> 1;
                if (End(mid) > index)
                {
                    high = mid;
                }
                else
                {
                    low = mid + 1;
                }
            }

            return Frame(low);
        }
    }

    /// <summary>Adds <paramref name="count"/> (at least 1) frames like <paramref name="frame"/>.</summary>
    public void Add(FrameInput frame, int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        var end = checked(Count + count);
        if ((runs & (BlockSize - 1)) == 0)
        {
            frames.Add(new FrameInput[BlockSize]);
            ends.Add(new int[BlockSize]);
        }

        frames[runs >> BlockShift][runs & (BlockSize - 1)] = frame;
        ends[runs >> BlockShift][runs & (BlockSize - 1)] = end;
        runs++;
    }

    public IEnumerator<FrameInput> GetEnumerator()
    {
        for (var run = 0; run < runs; run++)
        {
            for (var i = run == 0 ? 0 : End(run - 1); i < End(run); i++)
            {
                yield return Frame(run);
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int End(int run) => ends[run >> BlockShift][run & (BlockSize - 1)];

    private FrameInput Frame(int run) => frames[run >> BlockShift][run & (BlockSize - 1)];
}

using System.Numerics;

namespace Fingertip.Game.color;

/// <summary>
/// The head ball's recorded path, read by index from its start (the last time it was emptied),
/// of which only the points from <see cref="First"/> on are kept: the tail never goes back
/// behind its last ball, so a long level's path stays as long as the tail, not as the run.
/// Points are dropped in place, a batch at a time, so recording allocates nothing once warm.
/// </summary>
public sealed class TailPath(int capacity)
{
    /// <summary>Points dropped at once, at the least: the copy that drops them stays rare.</summary>
    private const int DropBatch = 4096;

    // points[i] is the path's point First + i.
    private readonly List<Vector3> points = new(capacity);

    /// <summary>Points recorded since the path was last emptied, the dropped ones included.</summary>
    public int Count => First + points.Count;

    /// <summary>The index of the oldest point kept.</summary>
    public int First { get; private set; }

    /// <summary>The point at <paramref name="index"/>, from <see cref="First"/> to <see cref="Count"/> - 1.</summary>
    public Vector3 this[int index] => points[index - First];

    public void Add(Vector3 point) => points.Add(point);

    public void Clear()
    {
        points.Clear();
        First = 0;
    }

    /// <summary>Keeps the first <paramref name="count"/> points recorded.</summary>
    public void CutTo(int count)
    {
        var keep = Math.Max(count - First, 0);
        if (keep == 0)
        {
            Clear();
        }
        else if (points.Count > keep)
        {
            points.RemoveRange(keep, points.Count - keep);
        }
    }

    /// <summary>Lets go of the points before <paramref name="index"/> once enough of them have gathered; the last point always stays.</summary>
    public void Forget(int index)
    {
        var drop = Math.Min(index - First, points.Count - 1);
        if (drop >= DropBatch && drop >= points.Count / 2)
        {
            points.RemoveRange(0, drop);
            First += drop;
        }
    }
}

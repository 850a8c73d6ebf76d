namespace Fingertip.Bots;

/// <summary>
/// Remembers a value over the last moments of game time, so that a bot can act on what it saw
/// a reaction time ago. Fixed room and no allocation once made: older values than it holds read
/// as the oldest kept.
/// </summary>
public sealed class DelayLine<T>(int capacity = 128)
{
    private readonly double[] times = new double[capacity];
    private readonly T[] values = new T[capacity];
    private int count;
    private int newest = -1;

    public void Push(double time, T value)
    {
        newest = (newest + 1) % times.Length;
        times[newest] = time;
        values[newest] = value;
        count = Math.Min(count + 1, times.Length);
    }

    /// <summary>The value pushed last at or before <paramref name="time"/>; the oldest kept when all are later.</summary>
    public T At(double time)
    {
        if (count == 0)
        {
            throw new InvalidOperationException("Nothing has been pushed yet.");
        }

        var index = newest;
        for (var i = 1; i < count && times[index] > time; i++)
        {
            index = (index - 1 + times.Length) % times.Length;
        }

        return values[index];
    }

    public void Clear()
    {
        count = 0;
        newest = -1;
    }
}

using System.Runtime.CompilerServices;

namespace Fingertip.Engine;

/// <summary>
/// An app's run state: a cell for each <see cref="AppSlot{T}"/>, made at the slot's first use in
/// the app, so that reading or writing one afterwards allocates nothing.
/// </summary>
internal sealed class RunState
{
    private static int slots;

    private object?[] cells = new object?[Volatile.Read(ref slots)];

    internal static int NewSlot() => Interlocked.Increment(ref slots) - 1;

    internal Cell<T> Find<T>(int index, Func<T>? initial)
    {
        var all = cells;
        // The slot's index is its own, so the cell found there is of its type.
        return (uint)index < (uint)all.Length && all[index] is { } cell ? Unsafe.As<Cell<T>>(cell) : Add(index, initial);
    }

    private Cell<T> Add<T>(int index, Func<T>? initial)
    {
        if (index >= cells.Length)
        {
            Array.Resize(ref cells, Math.Max(index + 1, Volatile.Read(ref slots)));
        }

        var cell = new Cell<T> { Value = initial is null ? default! : initial() };
        cells[index] = cell;
        return cell;
    }

    internal sealed class Cell<T>
    {
        public T Value = default!;
    }
}

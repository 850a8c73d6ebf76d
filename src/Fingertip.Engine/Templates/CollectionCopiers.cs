using System.Runtime.CompilerServices;

namespace Fingertip.Engine;

// Each copier registers its new collection before filling it, so a collection reached twice
// (or through itself) maps to the one copy. Capacities are kept: pre-sized lists stay pre-sized.

internal sealed class ArrayCopier<T> : IValueCopier
{
    public object Copy(object original, CopyContext context)
    {
        var source = (T[])original;
        var copy = new T[source.Length];
        context.Register(source, copy);
        if (!RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            source.CopyTo(copy, 0);
            return copy;
        }

        for (var i = 0; i < source.Length; i++)
        {
            copy[i] = context.MapValue(source[i]);
        }

        return copy;
    }
}

internal sealed class ListCopier<T> : IValueCopier
{
    public object Copy(object original, CopyContext context)
    {
        var source = (List<T>)original;
        var copy = new List<T>(source.Capacity);
        context.Register(source, copy);
        foreach (var item in source)
        {
            copy.Add(context.MapValue(item));
        }

        return copy;
    }
}

internal sealed class DictionaryCopier<TKey, TValue> : IValueCopier
    where TKey : notnull
{
    public object Copy(object original, CopyContext context)
    {
        var source = (Dictionary<TKey, TValue>)original;
        var copy = new Dictionary<TKey, TValue>(source.Capacity, source.Comparer);
        context.Register(source, copy);
        foreach (var (key, value) in source)
        {
            copy.Add(context.MapValue(key), context.MapValue(value));
        }

        return copy;
    }
}

internal sealed class HashSetCopier<T> : IValueCopier
{
    public object Copy(object original, CopyContext context)
    {
        var source = (HashSet<T>)original;
        var copy = new HashSet<T>(source.Capacity, source.Comparer);
        context.Register(source, copy);
        foreach (var item in source)
        {
            copy.Add(context.MapValue(item));
        }

        return copy;
    }
}

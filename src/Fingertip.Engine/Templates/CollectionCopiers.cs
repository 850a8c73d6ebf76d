using System.Runtime.CompilerServices;
using System.Text;

namespace Fingertip.Engine;

// Each copier registers its new collection before filling it, so a collection reached twice
// (or through itself) maps to the one copy. Capacities and comparers are kept: pre-sized lists
// stay pre-sized, and a sorted set sorts its copy the same way.

/// <summary>The collection types a template copy duplicates; <see cref="CopyPlans"/> holds a copier for each one met.</summary>
internal static class CollectionCopiers
{
    private static readonly HashSet<Type> Generic =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(LinkedList<>),
        typeof(SortedDictionary<,>), typeof(SortedList<,>), typeof(SortedSet<>),
    ];

    /// <summary>The types named in the error for a collection a copy cannot duplicate.</summary>
    public const string Supported = "an array, List, Dictionary, HashSet, Queue, Stack, LinkedList, SortedDictionary, SortedList, SortedSet or StringBuilder";

    /// <summary>The element types a copy maps, for a collection type copies duplicate; null for any other type.</summary>
    public static Type[]? ElementTypes(Type type)
    {
        if (type.IsSZArray)
        {
            return [type.GetElementType()!];
        }

        if (type == typeof(StringBuilder))
        {
            return [];
        }

        return type.IsGenericType && Generic.Contains(type.GetGenericTypeDefinition()) ? type.GetGenericArguments() : null;
    }
}

/// <summary>Copies a collection filled by adding the mapped elements in the order it lists them.</summary>
internal sealed class AddingCopier<TCollection, T>(Func<TCollection, TCollection> make, Action<TCollection, T> add) : IValueCopier
    where TCollection : class, IEnumerable<T>
{
    public object Copy(object original, CopyContext context)
    {
        var source = (TCollection)original;
        var copy = make(source);
        context.Register(source, copy);
        foreach (var item in source)
        {
            add(copy, context.MapValue(item));
        }

        return copy;
    }
}

/// <summary>Copies a dictionary or sorted list by adding each mapped key with its mapped value, in the order it lists them.</summary>
internal sealed class PairCopier<TCollection, TKey, TValue>(Func<TCollection, TCollection> make, Action<TCollection, TKey, TValue> add) : IValueCopier
    where TCollection : class, IEnumerable<KeyValuePair<TKey, TValue>>
{
    public object Copy(object original, CopyContext context)
    {
        var source = (TCollection)original;
        var copy = make(source);
        context.Register(source, copy);
        foreach (var (key, value) in source)
        {
            add(copy, context.MapValue(key), context.MapValue(value));
        }

        return copy;
    }
}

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

/// <summary>A stack lists its top first, so the copy is pushed from the bottom up.</summary>
internal sealed class StackCopier<T> : IValueCopier
{
    public object Copy(object original, CopyContext context)
    {
        var source = (Stack<T>)original;
        var copy = new Stack<T>(source.Count);
        context.Register(source, copy);
        var items = source.ToArray();
        for (var i = items.Length - 1; i >= 0; i--)
        {
            copy.Push(context.MapValue(items[i]));
        }

        return copy;
    }
}

internal sealed class StringBuilderCopier : IValueCopier
{
    public object Copy(object original, CopyContext context)
    {
        var source = (StringBuilder)original;
        var copy = new StringBuilder(source.ToString(), source.Capacity);
        context.Register(source, copy);
        return copy;
    }
}

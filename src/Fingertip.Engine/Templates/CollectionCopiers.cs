using System.Runtime.CompilerServices;
using System.Text;

namespace Fingertip.Engine;

// Each copier registers its new collection before filling it, so a collection reached twice
// (or through itself) maps to the one copy. Capacities and comparers are kept: pre-sized lists
// stay pre-sized, and a sorted set sorts its copy the same way.

/// <summary>The collection types a template copy duplicates, each made by one factory method here.</summary>
internal static class CollectionCopiers
{
    private static readonly Dictionary<Type, string> Factories = new()
    {
        [typeof(List<>)] = nameof(List),
        [typeof(Dictionary<,>)] = nameof(Dictionary),
        [typeof(HashSet<>)] = nameof(HashSet),
        [typeof(Queue<>)] = nameof(Queue),
        [typeof(Stack<>)] = nameof(Stack),
        [typeof(LinkedList<>)] = nameof(LinkedList),
        [typeof(SortedDictionary<,>)] = nameof(SortedDictionary),
        [typeof(SortedList<,>)] = nameof(SortedList),
        [typeof(SortedSet<>)] = nameof(SortedSet),
    };

    /// <summary>The types named in the error for a collection a copy cannot duplicate.</summary>
    public const string Supported = "an array, List, Dictionary, HashSet, Queue, Stack, LinkedList, SortedDictionary, SortedList, SortedSet or StringBuilder";

    /// <summary>A copier for <paramref name="type"/> when it is a collection copies duplicate, else null.</summary>
    public static IValueCopier? For(Type type)
    {
        if (type.IsSZArray)
        {
            return Make(nameof(Array), type.GetElementType()!);
        }

        if (type == typeof(StringBuilder))
        {
            return new StringBuilderCopier();
        }

        return type.IsGenericType && Factories.TryGetValue(type.GetGenericTypeDefinition(), out var factory)
            ? Make(factory, type.GetGenericArguments())
            : null;
    }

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

        return type.IsGenericType && Factories.ContainsKey(type.GetGenericTypeDefinition()) ? type.GetGenericArguments() : null;
    }

    public static IValueCopier Array<T>() => new ArrayCopier<T>();

    public static IValueCopier List<T>() => new AddingCopier<List<T>, T>(s => new List<T>(s.Capacity), (c, x) => c.Add(x));

    public static IValueCopier HashSet<T>() => new AddingCopier<HashSet<T>, T>(s => new HashSet<T>(s.Capacity, s.Comparer), (c, x) => c.Add(x));

    public static IValueCopier Queue<T>() => new AddingCopier<Queue<T>, T>(s => new Queue<T>(s.Count), (c, x) => c.Enqueue(x));

    public static IValueCopier LinkedList<T>() => new AddingCopier<LinkedList<T>, T>(_ => new LinkedList<T>(), (c, x) => c.AddLast(x));

    public static IValueCopier SortedSet<T>() => new AddingCopier<SortedSet<T>, T>(s => new SortedSet<T>(s.Comparer), (c, x) => c.Add(x));

    public static IValueCopier Stack<T>() => new StackCopier<T>();

    public static IValueCopier Dictionary<TKey, TValue>()
        where TKey : notnull =>
        new AddingCopier<Dictionary<TKey, TValue>, KeyValuePair<TKey, TValue>>(s => new Dictionary<TKey, TValue>(s.Capacity, s.Comparer), (c, x) => c.Add(x.Key, x.Value));

    public static IValueCopier SortedDictionary<TKey, TValue>()
        where TKey : notnull =>
        new AddingCopier<SortedDictionary<TKey, TValue>, KeyValuePair<TKey, TValue>>(s => new SortedDictionary<TKey, TValue>(s.Comparer), (c, x) => c.Add(x.Key, x.Value));

    public static IValueCopier SortedList<TKey, TValue>()
        where TKey : notnull =>
        new AddingCopier<SortedList<TKey, TValue>, KeyValuePair<TKey, TValue>>(s => new SortedList<TKey, TValue>(s.Capacity, s.Comparer), (c, x) => c.Add(x.Key, x.Value));

    private static IValueCopier Make(string factory, params Type[] arguments) =>
        (IValueCopier)typeof(CollectionCopiers).GetMethod(factory)!.MakeGenericMethod(arguments).Invoke(null, null)!;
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

using System.Collections.Concurrent;
using System.ComponentModel;
using System.Text;

namespace Fingertip.Engine;

/// <summary>
/// Copies the fields a type declares, and those its bases from the same assembly declare, from
/// <paramref name="original"/> to <paramref name="copy"/>.
/// </summary>
public delegate void OwnFieldsCopy(object original, object copy, CopyContext context);

/// <summary>Returns a struct with each of its fields that may hold a reference mapped.</summary>
public delegate T StructCopy<T>(T value, CopyContext context);

/// <summary>
/// The copy plans template copies follow, registered when an assembly loads by the code the copy
/// plan generator (<c>Fingertip.Generators</c>) writes into every assembly that defines
/// components: for each component type and [Serializable] class how to make one and copy its own
/// fields, for each struct holding references how to map them, and each collection type met in
/// their fields. All of it is ordinary compiled code, so copies need no code made at run time.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class CopyPlans
{
    private static readonly ConcurrentDictionary<Type, TypePlan> Types = new();

    // What a copy duplicates when a field holds it: the collections named, and [Serializable] classes.
    private static readonly ConcurrentDictionary<Type, IValueCopier> Values = new([new(typeof(StringBuilder), new StringBuilderCopier())]);

    /// <summary>A component type (or an abstract one between it and <see cref="Component"/>); <paramref name="create"/> is null when none can be made.</summary>
    public static void Component(Type type, Func<object>? create, OwnFieldsCopy fields) => Types.TryAdd(type, new TypePlan(create, fields));

    /// <summary>A [Serializable] class of ours (or a class between it and object); <paramref name="create"/> makes one without running a constructor.</summary>
    public static void Plain(Type type, Func<object>? create, OwnFieldsCopy fields)
    {
        ArgumentNullException.ThrowIfNull(type);
        Types.TryAdd(type, new TypePlan(create, fields));
        if (create is not null && ValueCopiers.IsPlainData(type))
        {
            Values.TryAdd(type, new PlainCopier(type, create));
        }
    }

    /// <summary>A struct type that may hold references, with the copy that maps them.</summary>
    public static void Struct<T>(StructCopy<T> copy) => StructPlan<T>.Copy ??= copy;

    public static void Nullable<T>()
        where T : struct => Struct<T?>(static (value, context) => value is { } inner ? context.MapValue(inner) : value);

    public static void KeyValuePair<TKey, TValue>() =>
        Struct<KeyValuePair<TKey, TValue>>(static (pair, context) => new(context.MapValue(pair.Key), context.MapValue(pair.Value)));

    public static void Array<T>() => Collection(typeof(T[]), new ArrayCopier<T>());

    public static void List<T>() => Collection(typeof(List<T>), new AddingCopier<List<T>, T>(s => new List<T>(s.Capacity), (c, x) => c.Add(x)));

    public static void HashSet<T>() => Collection(typeof(HashSet<T>), new AddingCopier<HashSet<T>, T>(s => new HashSet<T>(s.Capacity, s.Comparer), (c, x) => c.Add(x)));

    public static void Queue<T>() => Collection(typeof(Queue<T>), new AddingCopier<Queue<T>, T>(s => new Queue<T>(s.Count), (c, x) => c.Enqueue(x)));

    public static void LinkedList<T>() => Collection(typeof(LinkedList<T>), new AddingCopier<LinkedList<T>, T>(_ => new LinkedList<T>(), (c, x) => c.AddLast(x)));

    public static void SortedSet<T>() => Collection(typeof(SortedSet<T>), new AddingCopier<SortedSet<T>, T>(s => new SortedSet<T>(s.Comparer), (c, x) => c.Add(x)));

    public static void Stack<T>() => Collection(typeof(Stack<T>), new StackCopier<T>());

    public static void Dictionary<TKey, TValue>()
        where TKey : notnull =>
        Collection(typeof(Dictionary<TKey, TValue>), new PairCopier<Dictionary<TKey, TValue>, TKey, TValue>(s => new Dictionary<TKey, TValue>(s.Capacity, s.Comparer), (c, k, v) => c.Add(k, v)));

    public static void SortedDictionary<TKey, TValue>()
        where TKey : notnull =>
        Collection(typeof(SortedDictionary<TKey, TValue>), new PairCopier<SortedDictionary<TKey, TValue>, TKey, TValue>(s => new SortedDictionary<TKey, TValue>(s.Comparer), (c, k, v) => c.Add(k, v)));

    public static void SortedList<TKey, TValue>()
        where TKey : notnull =>
        Collection(typeof(SortedList<TKey, TValue>), new PairCopier<SortedList<TKey, TValue>, TKey, TValue>(s => new SortedList<TKey, TValue>(s.Capacity, s.Comparer), (c, k, v) => c.Add(k, v)));

    /// <summary>The plan of a component or [Serializable] type, or null when its assembly registered none.</summary>
    internal static TypePlan? PlanOf(Type type) => Types.GetValueOrDefault(type);

    /// <summary>The copier of a collection type or [Serializable] class, or null when no plan named it.</summary>
    internal static IValueCopier? CopierOf(Type type) => Values.GetValueOrDefault(type);

    /// <summary>
    /// The field copies of <paramref name="type"/> and its bases, up to but not including
    /// <paramref name="stopAt"/>: one for each assembly the chain of bases crosses.
    /// </summary>
    internal static OwnFieldsCopy[] Chain(Type type, Type stopAt)
    {
        var chain = new List<OwnFieldsCopy>(1);
        for (var declaring = type; declaring is not null && declaring != stopAt;)
        {
            chain.Add((PlanOf(declaring) ?? throw NoPlan(declaring)).Fields);
            var assembly = declaring.Assembly;
            while (declaring is not null && declaring != stopAt && declaring.Assembly == assembly)
            {
                declaring = declaring.BaseType;
            }
        }

        return [.. chain];
    }

    internal static InvalidOperationException NoPlan(Type type) => new(
        $"{type.FullName} has no copy plan: the assembly that defines it must use Fingertip.Generators as an analyzer, and the type must not be generic.");

    private static void Collection(Type type, IValueCopier copier) => Values.TryAdd(type, copier);

    /// <summary>What an assembly registered for one class: how to make one (if it can) and copy the fields it declares.</summary>
    internal sealed record TypePlan(Func<object>? Create, OwnFieldsCopy Fields);
}

/// <summary>The registered struct copy of <typeparamref name="T"/>; none copies the struct as it stands.</summary>
internal static class StructPlan<T>
{
    public static StructCopy<T>? Copy;
}

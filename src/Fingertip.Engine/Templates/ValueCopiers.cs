using System.Collections.Concurrent;

namespace Fingertip.Engine;

/// <summary>
/// Which runtime types a template copy duplicates rather than shares: arrays, List, Dictionary,
/// HashSet, and classes of our own marked [Serializable]. Everything else (scene objects and
/// components outside the tree, strings, delegates, templates, base-library objects) is shared.
/// </summary>
internal static class ValueCopiers
{
    private static readonly ConcurrentDictionary<Type, IValueCopier?> Copiers = new();

    public static IValueCopier? For(Type type) => Copiers.GetOrAdd(type, static t => Create(t));

    private static IValueCopier? Create(Type type)
    {
        if (type.IsSZArray)
        {
            return Make(typeof(ArrayCopier<>), type.GetElementType()!);
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var arguments = type.GetGenericArguments();
            if (definition == typeof(List<>))
            {
                return Make(typeof(ListCopier<>), arguments);
            }

            if (definition == typeof(Dictionary<,>))
            {
                return Make(typeof(DictionaryCopier<,>), arguments);
            }

            if (definition == typeof(HashSet<>))
            {
                return Make(typeof(HashSetCopier<>), arguments);
            }
        }

        return IsPlainData(type) ? new SerializableCopier(type) : null;
    }

    private static bool IsPlainData(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), inherit: false)
        && !type.IsValueType
        && !typeof(Component).IsAssignableFrom(type)
        && !typeof(Delegate).IsAssignableFrom(type)
        && !IsBaseLibrary(type);

    // The base library marks many of its own types [Serializable]; those stay shared.
    private static bool IsBaseLibrary(Type type) =>
        type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));

    private static IValueCopier Make(Type definition, params Type[] arguments) =>
        (IValueCopier)Activator.CreateInstance(definition.MakeGenericType(arguments))!;
}

namespace Fingertip.Engine;

/// <summary>
/// Which runtime types a template copy duplicates rather than shares: the collections of
/// <see cref="CollectionCopiers"/>, and classes of our own marked [Serializable], each through the
/// copier its plan registered (<see cref="CopyPlans"/>). Everything else (scene objects and
/// components outside the tree, strings, delegates, templates, base-library objects) is shared;
/// <see cref="TemplateCheck"/> refuses the collections among those.
/// </summary>
internal static class ValueCopiers
{
    public static IValueCopier? For(Type type) => CopyPlans.CopierOf(type);

    public static bool IsPlainData(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), inherit: false)
        && !type.IsValueType
        && !typeof(Component).IsAssignableFrom(type)
        && !typeof(Delegate).IsAssignableFrom(type)
        && !IsBaseLibrary(type);

    // The base library marks many of its own types [Serializable]; those stay shared.
    public static bool IsBaseLibrary(Type type) =>
        type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));
}

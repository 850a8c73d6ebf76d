using System.Runtime.CompilerServices;

namespace Fingertip.Engine;

/// <summary>
/// One template copy in progress. It remembers every original already copied (the tree's objects,
/// transforms and components, then collections and plain data as they are met), so a reference
/// to any of them resolves to the copy's own and shared or cyclic data stays shared within the copy.
/// Generated copy plans map each field that may hold a reference through <see cref="MapValue{T}"/>.
/// </summary>
public sealed class CopyContext
{
    internal CopyContext()
    {
    }

    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    internal void Register(object original, object copy) => copies.Add(original, copy);

    /// <summary>
    /// The copy's value for a reference: its counterpart when the original was copied, a fresh
    /// copy of a collection or [Serializable] object, otherwise the reference itself.
    /// </summary>
    internal object? Map(object? value)
    {
        if (value is null)
        {
            return null;
        }

        if (copies.TryGetValue(value, out var copy))
        {
            return copy;
        }

        return ValueCopiers.For(value.GetType()) is { } copier ? copier.Copy(value, this) : value;
    }

    /// <summary>
    /// Maps a field or element value of static type T: a struct through its registered plan (one
    /// without a plan is copied as it stands), a reference as <see cref="Map"/> does.
    /// </summary>
    public T MapValue<T>(T value)
    {
        if (!RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            return value;
        }

        if (typeof(T).IsValueType)
        {
            return StructPlan<T>.Copy is { } copy ? copy(value, this) : value;
        }

        return (T)Map(value)!;
    }
}

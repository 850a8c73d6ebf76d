using System.Runtime.CompilerServices;

namespace Fingertip.Engine;

/// <summary>
/// One template copy in progress. It remembers every original already copied (the tree's objects,
/// transforms and components, then collections and plain data as they are met), so a reference
/// to any of them resolves to the copy's own and shared or cyclic data stays shared within the copy.
/// </summary>
internal sealed class CopyContext
{
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    public void Register(object original, object copy) => copies.Add(original, copy);

    /// <summary>
    /// The copy's value for a reference: its counterpart when the original was copied, a fresh
    /// copy of a collection or [Serializable] object, otherwise the reference itself.
    /// </summary>
    public object? Map(object? value)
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

    /// <summary>Maps a field or element value of static type T; called from emitted copy methods.</summary>
    public T MapValue<T>(T value)
    {
        if (!RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            return value;
        }

        return typeof(T).IsValueType ? StructPlan<T>.Copy(value, this) : (T)Map(value)!;
    }

    private static class StructPlan<T>
    {
        public static readonly FieldCopier.StructFields<T> Copy = FieldCopier.ForStruct<T>();
    }
}

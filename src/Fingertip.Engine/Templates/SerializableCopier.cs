using System.Runtime.CompilerServices;

namespace Fingertip.Engine;

/// <summary>Deep-copies a plain [Serializable] class: every field, with the same rules as a component's.</summary>
internal sealed class SerializableCopier(Type type) : IValueCopier
{
    private readonly FieldCopier.ObjectFields copyFields = FieldCopier.ForClass(type, typeof(object));

    public object Copy(object original, CopyContext context)
    {
        // Every field is overwritten, so no constructor needs to run (and none needs to exist).
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        context.Register(original, copy);
        copyFields(original, copy, context);
        return copy;
    }
}

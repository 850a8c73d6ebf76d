namespace Fingertip.Engine;

/// <summary>Deep-copies a plain [Serializable] class: every field, with the same rules as a component's.</summary>
internal sealed class PlainCopier(Type type, Func<object> create) : IValueCopier
{
    // Found at the first copy: a base class's plan is registered when its own assembly loads.
    private OwnFieldsCopy[]? fields;

    public object Copy(object original, CopyContext context)
    {
        // Every field is overwritten, so the copy is made without running a constructor.
        var copy = create();
        context.Register(original, copy);
        foreach (var copyFields in fields ??= CopyPlans.Chain(type, typeof(object)))
        {
            copyFields(original, copy, context);
        }

        return copy;
    }
}

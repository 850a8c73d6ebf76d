using System.Collections.Concurrent;
using System.Reflection;

namespace Fingertip.Engine;

/// <summary>How to copy one component type: its parameterless constructor and its field copier, built once per type.</summary>
internal sealed class ComponentPlan
{
    private static readonly ConcurrentDictionary<Type, ComponentPlan> Plans = new();

    private readonly ConstructorInvoker constructor;
    private readonly FieldCopier.ObjectFields copyFields;

    private ComponentPlan(Type type)
    {
        var info = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be copied from a template.");
        constructor = ConstructorInvoker.Create(info);

        // The base class's own fields are bookkeeping of the live component (wake state, owner);
        // the copy gets fresh ones and only the enabled flag is carried over.
        copyFields = FieldCopier.ForClass(type, typeof(Component));
    }

    public static ComponentPlan For(Type type) => Plans.GetOrAdd(type, static t => new ComponentPlan(t));

    public Component Create() => (Component)constructor.Invoke();

    public void CopyFields(Component original, Component copy, CopyContext context)
    {
        copyFields(original, copy, context);
        copy.Enabled = original.Enabled;
    }
}

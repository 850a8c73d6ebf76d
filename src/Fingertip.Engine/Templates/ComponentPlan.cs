using System.Collections.Concurrent;

namespace Fingertip.Engine;

/// <summary>How to copy one component type: how to make one and the field copies of it and its bases, found once per type.</summary>
internal sealed class ComponentPlan
{
    private static readonly ConcurrentDictionary<Type, ComponentPlan> Plans = new();

    private readonly Func<object> create;
    private readonly OwnFieldsCopy[] copyFields;

    private ComponentPlan(Type type)
    {
        var plan = CopyPlans.PlanOf(type) ?? throw CopyPlans.NoPlan(type);
        create = plan.Create ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be copied from a template.");

        // The base class's own fields are bookkeeping of the live component (wake state, owner);
        // the copy gets fresh ones and only the enabled flag is carried over.
        copyFields = CopyPlans.Chain(type, typeof(Component));
    }

    public static ComponentPlan For(Type type) => Plans.GetOrAdd(type, static t => new ComponentPlan(t));

    public Component Create() => (Component)create();

    public void CopyFields(Component original, Component copy, CopyContext context)
    {
        foreach (var fields in copyFields)
        {
            fields(original, copy, context);
        }

        copy.Enabled = original.Enabled;
    }
}

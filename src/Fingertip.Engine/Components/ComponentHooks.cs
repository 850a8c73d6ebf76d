using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Fingertip.Engine;

/// <summary>
/// Which of the engine's calls a component type overrides, found once per type, so the frame and
/// the contact delivery skip components whose call would do nothing.
/// </summary>
internal readonly record struct ComponentHooks(bool Update, bool LateUpdate, bool Contacts)
{
    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    // Shared by every app in the process; tests run several apps on parallel threads.
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Known = new();

    private static readonly string[] ContactCalls =
    [
        nameof(Component.OnTriggerEnter), nameof(Component.OnTriggerStay), nameof(Component.OnTriggerExit),
        nameof(Component.OnCollisionEnter), nameof(Component.OnCollisionStay), nameof(Component.OnCollisionExit),
    ];

    public static ComponentHooks Of([DynamicallyAccessedMembers(Methods)] Type type) =>
        Known.TryGetValue(type, out var hooks) ? hooks : Known.GetOrAdd(type, Find(type));

    private static ComponentHooks Find([DynamicallyAccessedMembers(Methods)] Type type)
    {
        var contacts = false;
        foreach (var call in ContactCalls)
        {
            contacts |= Overrides(type, call);
        }

        return new ComponentHooks(Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.LateUpdate)), contacts);
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}

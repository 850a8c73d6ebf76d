using System.Collections.Concurrent;
using System.Reflection;

namespace Fingertip.Engine;

/// <summary>
/// Which of the engine's calls a component type overrides, found once per type, so the frame and
/// the contact delivery skip components whose call would do nothing.
/// </summary>
internal readonly record struct ComponentHooks(bool Update, bool LateUpdate, bool Contacts)
{
    // Shared by every app in the process; tests run several apps on parallel threads.
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Known = new();

    private static readonly string[] ContactCalls =
    [
        nameof(Component.OnTriggerEnter), nameof(Component.OnTriggerStay), nameof(Component.OnTriggerExit),
        nameof(Component.OnCollisionEnter), nameof(Component.OnCollisionStay), nameof(Component.OnCollisionExit),
    ];

    public static ComponentHooks Of(Type type) => Known.GetOrAdd(type, static t => new ComponentHooks(
        Overrides(t, nameof(Component.Update)),
        Overrides(t, nameof(Component.LateUpdate)),
        Array.Exists(ContactCalls, call => Overrides(t, call))));

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}

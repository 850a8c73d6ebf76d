/*
 * Records the contact calls an object receives, as text for tests to compare and as a set of the
 * names it touches now. Enter and exit calls update the set and then write their line; stay calls
 * just write.
 */
namespace Fingertip.Engine.Tests.Physics;

/// <summary>Writes every contact call as "object.Call(other)".</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Can be set to a list shared by several logs, so the order of calls across objects shows up
    /// in one place.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    /// <summary>Names of the objects this one touches now, kept from the enter and exit calls.</summary>
    public HashSet<string> Touching { get; } = [];

    public Action<ContactLog>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other) => Enter("TriggerEnter", other.SceneObject);

    protected internal override void OnTriggerStay(Collider other) => Write("TriggerStay", other.SceneObject);

    protected internal override void OnTriggerExit(Collider other) => Exit("TriggerExit", other.SceneObject);

    protected internal override void OnCollisionEnter(Collision collision) => Enter("CollisionEnter", collision.SceneObject);

    protected internal override void OnCollisionStay(Collision collision) => Write("CollisionStay", collision.SceneObject);

    protected internal override void OnCollisionExit(Collision collision) => Exit("CollisionExit", collision.SceneObject);

    private void Enter(string call, SceneObject other)
    {
        // Others are told apart by name, so objects in one test need distinct names. The handler
        // runs last, when both the set and the line already include this contact.
        Touching.Add(other.Name);
        Write(call, other);
        OnEnter?.Invoke(this);
    }

    private void Exit(string call, SceneObject other)
    {
        Touching.Remove(other.Name);
        Write(call, other);
    }

    private void Write(string call, SceneObject other) => Journal.Add($"{SceneObject.Name}.{call}({other.Name})");
}

using System.Numerics;

namespace Fingertip.Engine.Tests.Physics;

/// <summary>Builds physics scenes that run one fixed step per frame.</summary>
internal static class PhysicsFixture
{
    public static HeadlessHost Start(Action<Scene> build, float frameTime = Clock.FixedStep) =>
        new(TestApp.Start(build).App, frameTime);

    public static SphereCollider Sphere(Scene scene, string name, Vector3 position, float radius = 0.5f, List<string>? journal = null)
    {
        var collider = Place(scene, name, position, journal).AddComponent<SphereCollider>();
        collider.Radius = radius;
        return collider;
    }

    public static BoxCollider Box(Scene scene, string name, Vector3 position, List<string>? journal = null)
    {
        return Place(scene, name, position, journal).AddComponent<BoxCollider>();
    }

    public static Body AddBody(this Collider collider, Vector3 velocity = default)
    {
        var body = collider.SceneObject.AddComponent<Body>();
        body.Velocity = velocity;
        return body;
    }

    /// <summary>Runs one frame and hands back what the journal gained in it.</summary>
    public static List<string> StepAndTake(this HeadlessHost host, List<string> journal)
    {
        journal.Clear();
        host.Step();
        return [.. journal];
    }

    private static SceneObject Place(Scene scene, string name, Vector3 position, List<string>? journal)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        if (journal is not null)
        {
            obj.AddComponent(new ContactLog { Journal = journal });
        }

        return obj;
    }
}

/// <summary>Writes every contact call as "object.Call(other)".</summary>
internal sealed class ContactLog : Component
{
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

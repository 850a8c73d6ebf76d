/*
 * Starts headless hosts from a scene-building callback and gives collision tests short helpers for
 * placing colliders, giving them bodies and collecting contact logs. Both collider helpers go
 * through Place, so an object has its name, position and optional log before its collider is
 * added. Tests can share one journal list between objects and read it a frame at a time.
 */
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
        // Clearing first leaves just this frame's entries. The result is a copy, so it survives
        // the next call, which empties the same list.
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

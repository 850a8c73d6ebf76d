using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// The scene's physics. Each fixed step moves the bodies, finds the touching pairs of colliders
/// (a sort-and-sweep along z) and delivers enter, stay and exit to every component of both
/// objects: trigger calls when either side is a trigger, collision calls otherwise. A pair is
/// tested only when one side has an enabled body on its object or above it; colliders of one
/// object, or of one body, never touch each other. A sphere carried by its bodies further than
/// its diameter in one step meets everything on its path. A side that is disabled, hidden or
/// destroyed (or asked to be) hears no more enters or stays; the exit comes at the next step,
/// to the components not yet destroyed. Queries see the transforms as they stand when called,
/// skip objects that are being destroyed, and write into the caller's buffers.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene scene;
    private SweepList sweep;
    private readonly List<Body> bodies = new(64);
    private readonly ContactTracker contacts;
    private uint lastId;
    private long steps;

    internal PhysicsWorld(Scene scene, SceneStorage storage)
    {
        this.scene = scene;
        sweep = storage.Sweep;
        contacts = new ContactTracker(this, storage);
    }

    /// <summary>
    /// Counts what can end a side's standing in a contact (a collider leaving, a destroy asked
    /// for), so a delivery whose handlers changed nothing need not check each contact again.
    /// </summary>
    internal long Departures { get; private set; }

    /// <summary>Counts objects of this world that gained a contact call, so contacts know when to look again.</summary>
    internal long Listeners { get; private set; }

    internal void NoteListener() => Listeners++;

    /// <summary>Physics steps taken in this scene so far.</summary>
    internal long StepCount => steps;

    /// <summary>The object's transform changed; its registered colliders refresh at the next sync.</summary>
    internal static void TransformChanged(Transform transform)
    {
        for (var collider = transform.Colliders; collider is not null; collider = collider.NextOnObject)
        {
            collider.World!.sweep.MarkChanged(collider);
        }
    }

    internal void Add(Collider collider)
    {
        collider.World = this;
        collider.Id = ++lastId;
        var transform = collider.Transform;
        collider.NextOnObject = transform.Colliders;
        transform.Colliders = collider;
        sweep.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        collider.World = null;
        Departures++;
        Unlink(collider);
        sweep.Remove(collider);
    }

    internal void ShapeChanged(Collider collider) => sweep.MarkChanged(collider);

    /// <summary>
    /// Ends this unloaded scene's contacts, whose exits survivors hear at the next scene's first
    /// step, and passes on the emptied sweep and the contact tables, so a reload of a large scene
    /// does not grow them again. The survivors' colliders have left by now.
    /// </summary>
    internal void Release(SceneStorage storage)
    {
        contacts.Release(storage);
        sweep.Clear();
        (storage.Sweep, sweep) = (sweep, new SweepList(0));
    }

    private static void Unlink(Collider collider)
    {
        var transform = collider.Transform;
        if (transform.Colliders == collider)
        {
            transform.Colliders = collider.NextOnObject;
        }
        else
        {
            var before = transform.Colliders;
            while (before!.NextOnObject != collider)
            {
                before = before.NextOnObject;
            }

            before.NextOnObject = collider.NextOnObject;
        }

        collider.NextOnObject = null;
    }

    /// <summary>A destroy was asked for; its objects' contacts end.</summary>
    internal void NoteDestroyRequest() => Departures++;

    internal void Add(Body body)
    {
        body.World = this;
        body.WorldIndex = bodies.Count;
        bodies.Add(body);
    }

    internal void Remove(Body body)
    {
        var index = body.WorldIndex;
        if (body.World != this || index < 0 || index >= bodies.Count || bodies[index] != body)
        {
            return;
        }

        var last = bodies[^1];
        bodies[index] = last;
        last.WorldIndex = index;
        bodies.RemoveAt(bodies.Count - 1);
        body.World = null;
        body.WorldIndex = -1;
    }

    /// <summary>Whether a collider still stands under the registration a contact began with.</summary>
    internal bool IsLive(Collider collider, uint id) => collider.World == this && collider.Id == id && !IsBeingDestroyed(collider.SceneObject);

    /// <summary>One fixed step: move bodies, find touching pairs, deliver contacts.</summary>
    internal void Step(float deltaTime)
    {
        steps++;

        // Each body is moved and stamps its colliders in one visit; the stamps travel with the
        // sweep's entries when the sync reorders them.
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var transform = body.Transform;
            if (body.Velocity != Vector3.Zero)
            {
                sweep.Move(transform, body.Velocity * deltaTime);
            }

            Stamp(transform, body, Depth(transform), (CarriedVelocity(body) * deltaTime) + body.Moved);
            body.Moved = Vector3.Zero;
        }

        sweep.Sync(this);
        contacts.BeginStep();
        if (bodies.Count > 0)
        {
            sweep.FindTouchingPairs(contacts, steps, scene.HasPendingDestroys);
        }

        contacts.EndStep(steps);
        contacts.Dispatch();
    }

    /// <summary>Tells every collider at or below the body which body is nearest above it in this step, and how far the bodies moved it.</summary>
    private void Stamp(Transform transform, Body body, int depth, Vector3 motion)
    {
        for (var collider = transform.Colliders; collider is not null; collider = collider.NextOnObject)
        {
            sweep.StampBody(collider, body, depth, motion, steps);
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Stamp(transform.GetChild(i), body, depth, motion);
        }
    }

    /// <summary>The velocity of the body's object: its own and that of every body above it.</summary>
    private Vector3 CarriedVelocity(Body body)
    {
        var velocity = body.Velocity;
        for (var t = body.Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Body carrier && carrier.World == this)
                {
                    velocity += carrier.Velocity;
                }
            }
        }

        return velocity;
    }

    private static int Depth(Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }

    private bool IsBeingDestroyed(SceneObject obj) => scene.HasPendingDestroys && obj.IsBeingDestroyed;
}

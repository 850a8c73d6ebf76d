using System.Numerics;
using System.Runtime.InteropServices;

namespace Fingertip.Engine;

/// <summary>
/// Turns each step's touching pairs into enter, stay and exit calls. The step's bookkeeping is
/// finished before any call is made, so components may disable, hide, destroy or create
/// colliders from their handlers. A pair whose side has left (disabled, hidden, destroyed or
/// being destroyed) gets no further enter or stay; its exit comes at the next step. Exits are
/// delivered before the step's enters and stays, so a collider that left and rejoined hears
/// its old contact end before its new one begins.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld world, SceneStorage storage)
{
    private Dictionary<ContactKey, Contact> current = storage.Contacts;
    private Stack<Contact> spare = storage.SpareContacts;
    private List<Pending> pending = storage.PendingContacts;
    private List<Contact> exits = storage.ContactExits;

    // Exits are not cleared here: those handed over by a scene load wait in the list for this step.
    public void BeginStep() => pending.Clear();

    /// <summary>
    /// A scene load ends every contact, as a destroy would: the ones that had begun become exits of
    /// the next scene's first step, heard by the sides that survive the load. The next scene takes
    /// this tracker's tables, sized by a scene like it; this one keeps none.
    /// </summary>
    public void Release(SceneStorage into)
    {
        foreach (var contact in current.Values)
        {
            if (contact.Entered)
            {
                exits.Add(contact);
            }
        }

        current.Clear();
        pending.Clear();
        (into.Contacts, current) = (current, []);
        (into.SpareContacts, spare) = (spare, new(0));
        (into.PendingContacts, pending) = (pending, []);
        (into.ContactExits, exits) = (exits, []);
    }

    public void Touching(Collider a, uint idA, Collider b, uint idB, Vector3 point, long step)
    {
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(current, new ContactKey(idA, idB), out var exists);
        if (!exists)
        {
            if (spare.Count == 0)
            {
                SpareMore();
            }

            contact = spare.Pop();
            contact.Begin(a, b, world.Listeners);
        }

        contact!.Step = step;
        contact.Point = point;
        pending.Add(new Pending(contact, contact.Entered ? Phase.Stay : Phase.Enter));
    }

    /// <summary>Ends every contact whose pair did not touch in <paramref name="step"/>.</summary>
    public void EndStep(long step)
    {
        foreach (var (key, contact) in current)
        {
            if (contact.Step == step)
            {
                continue;
            }

            current.Remove(key);
            if (contact.Entered)
            {
                exits.Add(contact);
            }
            else
            {
                Release(contact);
            }
        }
    }

    public void Dispatch()
    {
        // Every pending pair stood when it was found; only a handler can change that since.
        var departures = world.Departures;
        for (var i = 0; i < exits.Count; i++)
        {
            Send(exits[i], Phase.Exit);
            Release(exits[i]);
        }

        exits.Clear();
        for (var i = 0; i < pending.Count; i++)
        {
            var (contact, phase) = pending[i];
            if (world.Departures == departures || (world.IsLive(contact.A, contact.IdA) && world.IsLive(contact.B, contact.IdB)))
            {
                contact.Entered = true;
                Send(contact, phase);
            }
        }

        pending.Clear();
    }

    private void Send(Contact contact, Phase phase)
    {
        // Objects without contact calls are not read at all: most scenery never listens.
        if (contact.ListenersSeen != world.Listeners)
        {
            contact.ReadListeners(world.Listeners);
        }

        if (contact.HearsA)
        {
            SendTo(contact.ObjectA, contact.B, contact.ForA, contact, phase);
        }

        if (contact.HearsB)
        {
            SendTo(contact.ObjectB, contact.A, contact.ForB, contact, phase);
        }
    }

    private static void SendTo(SceneObject target, Collider other, Collision collision, Contact contact, Phase phase)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        collision.Point = contact.Point;
        var trigger = contact.IsTrigger;

        // Handlers may add components; those hear from the next contact on.
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            switch (phase)
            {
                case Phase.Enter when trigger:
                    component.OnTriggerEnter(other);
                    break;
                case Phase.Stay when trigger:
                    component.OnTriggerStay(other);
                    break;
                case Phase.Exit when trigger:
                    component.OnTriggerExit(other);
                    break;
                case Phase.Enter:
                    component.OnCollisionEnter(collision);
                    break;
                case Phase.Stay:
                    component.OnCollisionStay(collision);
                    break;
                default:
                    component.OnCollisionExit(collision);
                    break;
            }
        }
    }

    /// <summary>
    /// Makes as many spare contacts as there are live ones, so the pool doubles: the count of
    /// contacts wanders up to new highs now and then, and each high would otherwise allocate.
    /// </summary>
    private void SpareMore()
    {
        for (var i = Math.Max(16, current.Count); i > 0; i--)
        {
            spare.Push(new Contact());
        }
    }

    private void Release(Contact contact)
    {
        contact.Clear();
        spare.Push(contact);
    }

    internal enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    internal readonly record struct Pending(Contact Contact, Phase Phase);
}

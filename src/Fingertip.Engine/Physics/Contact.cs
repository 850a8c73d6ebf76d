using System.Numerics;

namespace Fingertip.Engine;

/// <summary>One touching pair of colliders, kept from its first step to its last; pooled by the tracker.</summary>
internal sealed class Contact
{
    public Collider A { get; private set; } = null!;

    public Collider B { get; private set; } = null!;

    // The sides' objects, kept so delivery reads no collider.
    public SceneObject ObjectA { get; private set; } = null!;

    public SceneObject ObjectB { get; private set; } = null!;

    /// <summary>Whether each side's object has a contact call, as of <see cref="ListenersSeen"/>.</summary>
    public bool HearsA { get; private set; }

    public bool HearsB { get; private set; }

    /// <summary>The world's count of objects that gained a contact call, when the flags above were read.</summary>
    public long ListenersSeen { get; private set; }

    public uint IdA { get; private set; }

    public uint IdB { get; private set; }

    /// <summary>Fixed when the contact begins, so its exit is of the same kind as its enter.</summary>
    public bool IsTrigger { get; private set; }

    /// <summary>The enter was delivered; only then do stays and the exit follow.</summary>
    public bool Entered { get; set; }

    /// <summary>The last physics step in which the pair touched.</summary>
    public long Step { get; set; }

    /// <summary>Where the shapes met in the last step they touched.</summary>
    public Vector3 Point { get; set; }

    /// <summary>What A's object is told: the other side is B.</summary>
    public Collision ForA { get; } = new();

    public Collision ForB { get; } = new();

    public void Begin(Collider a, Collider b, long listeners)
    {
        A = a;
        B = b;
        ObjectA = a.SceneObject;
        ObjectB = b.SceneObject;
        ReadListeners(listeners);
        IdA = a.Id;
        IdB = b.Id;
        IsTrigger = a.IsTrigger || b.IsTrigger;
        Entered = false;
        ForA.Collider = b;
        ForB.Collider = a;
    }

    /// <summary>Reads again which sides have a contact call; a component added since may have one.</summary>
    public void ReadListeners(long listeners)
    {
        HearsA = ObjectA.HearsContacts;
        HearsB = ObjectB.HearsContacts;
        ListenersSeen = listeners;
    }

    /// <summary>Lets go of the colliders so a pooled contact keeps nothing alive.</summary>
    public void Clear()
    {
        A = null!;
        B = null!;
        ObjectA = null!;
        ObjectB = null!;
        ForA.Collider = null!;
        ForB.Collider = null!;
    }
}

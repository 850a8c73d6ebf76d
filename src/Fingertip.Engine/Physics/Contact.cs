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

    public void Begin(Collider a, Collider b)
    {
        A = a;
        B = b;
        ObjectA = a.SceneObject;
        ObjectB = b.SceneObject;
        IdA = a.Id;
        IdB = b.Id;
        IsTrigger = a.IsTrigger || b.IsTrigger;
        Entered = false;
        ForA.Collider = b;
        ForB.Collider = a;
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

namespace Fingertip.Engine;

/// <summary>
/// The key of a pair of collider registrations, the same whichever side comes first. Ids are
/// small consecutive numbers, so the hash mixes all 64 bits (a 64-bit finalizer) rather than
/// folding the halves together, which would put thousands of pairs on a few dozen codes.
/// </summary>
internal readonly struct ContactKey(uint idA, uint idB) : IEquatable<ContactKey>
{
    private readonly ulong value = idA < idB ? ((ulong)idA << 32) | idB : ((ulong)idB << 32) | idA;

    public bool Equals(ContactKey other) => value == other.value;

    public override bool Equals(object? obj) => obj is ContactKey other && Equals(other);

    public override int GetHashCode()
    {
        var x = value;
        x ^= x >> 33;
        x *= 0xff51afd7ed558ccdUL;
        x ^= x >> 33;
        x *= 0xc4ceb9fe1a85ec53UL;
        x ^= x >> 33;
        return (int)x;
    }
}

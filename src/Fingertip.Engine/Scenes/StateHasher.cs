using System.Numerics;
using System.Runtime.InteropServices;

namespace Fingertip.Engine;

/// <summary>
/// 64-bit FNV-1a over the exact bits of the values added: two runs hash alike only when every
/// value added was bit for bit the same, in the same order.
/// </summary>
public struct StateHasher
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong hash;
    private bool started;

    public readonly ulong Value => started ? hash : Offset;

    /// <summary>The hash as sixteen hexadecimal digits, as the run summary writes it.</summary>
    public readonly string Hex => Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    public void Add(ReadOnlySpan<byte> bytes)
    {
        if (!started)
        {
            hash = Offset;
            started = true;
        }

        foreach (var b in bytes)
        {
            hash = (hash ^ b) * Prime;
        }
    }

    public void Add(ulong value) => Add(MemoryMarshal.AsBytes(new ReadOnlySpan<ulong>(in value)));

    public void Add(long value) => Add((ulong)value);

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(bool value) => Add(value ? 1UL : 0UL);

    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public void Add(double value) => Add(BitConverter.DoubleToUInt64Bits(value));

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    public void Add(Quaternion value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

    /// <summary>A string with its length first, so that "ab"+"c" and "a"+"bc" differ.</summary>
    public void Add(string? value)
    {
        if (value is null)
        {
            Add(-1);
            return;
        }

        Add(value.Length);
        Add(MemoryMarshal.AsBytes(value.AsSpan()));
    }
}

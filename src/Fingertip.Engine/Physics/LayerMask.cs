/*
 * Packs layer numbers into a bit set that physics queries check an object's layer against.
 */
namespace Fingertip.Engine;

/// <summary>A set of the 32 physics layers, one bit per layer.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static LayerMask All { get; } = new(uint.MaxValue);

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var bits = 0u;
        foreach (var layer in layers)
        {
            // Shift counts wrap at 32, so layer 32 would otherwise set layer 0's bit.
            ArgumentOutOfRangeException.ThrowIfNegative(layer, nameof(layers));
            ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31, nameof(layers));
            bits |= 1u << layer;
        }

        return new LayerMask(bits);
    }

    /// <summary>
    /// The cast makes negatives huge, so one comparison rejects both ends: -1 and 32 give false.
    /// </summary>
    public bool Contains(int layer) => (uint)layer < 32 && (Bits & (1u << layer)) != 0;
}

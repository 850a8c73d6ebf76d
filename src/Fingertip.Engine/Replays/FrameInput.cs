using System.Numerics;

namespace Fingertip.Engine;

/// <summary>
/// What a host gave one frame: its duration, the screen's size, the pointer, the focus, the keys
/// that went down and up, and the touches on ads the host draws. Everything else a frame depends
/// on follows from the seed, the stored values and the frames before it.
/// </summary>
public readonly record struct FrameInput(
    float DeltaTime,
    int Width,
    int Height,
    Vector2 Pointer,
    bool Pressed,
    bool Focused,
    AdTouch Ads,
    IReadOnlyList<Key> KeysDown,
    IReadOnlyList<Key> KeysUp)
{
    public bool Equals(FrameInput other) =>
        BitConverter.SingleToUInt32Bits(DeltaTime) == BitConverter.SingleToUInt32Bits(other.DeltaTime)
        && Width == other.Width && Height == other.Height
        && Pointer.Equals(other.Pointer) && Pressed == other.Pressed && Focused == other.Focused && Ads == other.Ads
        && KeysDown.SequenceEqual(other.KeysDown) && KeysUp.SequenceEqual(other.KeysUp);

    public override int GetHashCode() => HashCode.Combine(DeltaTime, Width, Height, Pointer, Pressed, Focused, Ads, KeysDown.Count + (KeysUp.Count << 8));
}

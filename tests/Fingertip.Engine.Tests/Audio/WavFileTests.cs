/*
 * Encodes four samples with WavFile and reads the bytes back at their fixed header offsets, so a
 * shifted field fails the test.
 */
using System.Buffers.Binary;

namespace Fingertip.Engine.Tests.Audio;

public sealed class WavFileTests
{
    [Fact]
    public void Samples_become_a_mono_16_bit_file_whose_loud_samples_are_clamped()
    {
        var file = WavFile.Encode([0f, 0.5f, -1f, 3f], 22_050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal((1, 1, 22_050, 16), (BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)), BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)), BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)), (int)BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34))));
        // Four samples of two bytes each make 8 bytes of data, which start at offset 44.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        short[] samples = [.. Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + (i * 2))))];
        // Full scale is 32,767 both ways: 0.5 gives 16,383.5, rounded to 16,384, -1 gives -32,767,
        // and 3 is clamped to 1 first.
        Assert.Equal([0, 16_384, -32_767, 32_767], samples);
        Assert.Throws<ArgumentOutOfRangeException>(() => WavFile.Encode([0f], 0));
    }
}

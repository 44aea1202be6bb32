/*
 * Writes a tiny clip to memory and checks the WAV bytes field by field at their fixed offsets,
 * then the samples. Reads are explicitly little-endian, so the result does not depend on the
 * machine.
 */
using System.Buffers.Binary;
using System.Text;
using Inkbean.Engine;
using Inkbean.Game.Sound;

namespace Inkbean.Tests.Game;

public sealed class WavWriterTests
{
    [Fact]
    public void WritesMono16BitPcmWithClampedSamples()
    {
        var clip = new AudioClip("test", new[] { 0f, 0.5f, -0.5f, 1f, -1f, 1.5f, -2f }, 22050);
        using var stream = new MemoryStream();
        WavWriter.Write(stream, clip);
        byte[] b = stream.ToArray();

        // A 44-byte header, then seven samples of two bytes each.
        Assert.Equal(44 + 14, b.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out its own tag and size field: 58 - 8 = 50.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));     // integer PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));     // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28))); // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(14, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));

        short[] values = Enumerable.Range(0, 7).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i))).ToArray();
        // Full scale is 32767 both ways, so -32768 is not reached; 0.5 gives 16383.5, which rounds
        // to 16384, and 1.5 clamps to 1 first.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767 }, values);
    }
}

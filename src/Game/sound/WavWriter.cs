/*
 * Builds the whole file in memory, a 44-byte header followed by the samples, and hands it over in
 * one write. The path overload replaces an existing file and closes it; the stream overload leaves
 * the stream open for its caller.
 */
using System.Buffers.Binary;
using Inkbean.Engine;

namespace Inkbean.Game.Sound;

/// <summary>Writes a mono clip as a 16-bit PCM RIFF/WAVE file.</summary>
public static class WavWriter
{
    public static void Write(string path, AudioClip clip)
    {
        using var file = File.Create(path);
        Write(file, clip);
    }

    public static void Write(Stream stream, AudioClip clip)
    {
        const int Channels = 1;
        const int BytesPerSample = 2;
        int dataBytes = clip.samples.Length * BytesPerSample;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();

        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own eight leading bytes: 100 samples give 200 data bytes, a
        // size of 236 and a file of 244.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.sampleRate * Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 8 * BytesPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        for (int i = 0; i < clip.samples.Length; i++)
        {
            // Without the clamp a sample beyond full scale would not fit a short; 1.5 becomes
            // 32767 and -1.5 becomes -32767.
            float s = Math.Clamp(clip.samples[i], -1f, 1f);
            var value = (short)MathF.Round(s * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * BytesPerSample)..], value);
        }
        stream.Write(bytes);
    }
}

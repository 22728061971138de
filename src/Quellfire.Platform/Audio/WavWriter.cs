/*
 * Builds a complete WAV file in memory, a 44-byte header followed by the samples, and writes it
 * out in one call. The path overload creates or replaces the file and hands it to the stream
 * overload, which leaves its stream open for the caller.
 */
using System.Buffers.Binary;

namespace Quellfire.Platform.Audio;

/// <summary>Writes 16-bit PCM WAV files from interleaved samples in -1..1 (the sound kit generator, tests, recordings).</summary>
public static class WavWriter
{
    public static void Write(string path, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        using var file = File.Create(path);
        Write(file, samples, channels, frequency);
    }

    public static void Write(Stream output, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps louder samples from wrapping to the opposite sign: 1.5 is
            // stored as 32767 and -1 as -32767.
            float s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + 2 * i)..], (short)MathF.Round(s * 32767f));
        }
        output.Write(bytes);
    }
}

/*
 * Measures a WAVE file from its chunk headers, without reading the samples. TryRead walks the
 * chunks, gathering the format, the data size and any stated frame count, and turns them into
 * frames only after the loop, because what counts as a frame's size depends on the format. Reading
 * begins at the stream's current position, so the caller must pass it at the start of the file.
 */
using System.Buffers.Binary;

namespace Quellfire.Platform.Audio;

/// <summary>Walks a RIFF/WAVE file's chunks for its format and the size of its sample data.</summary>
internal static class WavProbe
{
    private const int Pcm = 1, Float = 3, ImaAdpcm = 0x11, MsAdpcm = 2, Extensible = 0xFFFE;

    public static bool TryRead(Stream s, out AudioFileInfo info, out string error)
    {
        info = default;
        Span<byte> head = stackalloc byte[12];
        if (s.ReadAtLeast(head, 12, false) < 12 || !head[8..12].SequenceEqual("WAVE"u8)) { error = "not a WAVE file"; return false; }

        int format = 0, channels = 0, rate = 0, blockAlign = 0;
        long dataBytes = -1, factFrames = -1;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (s.ReadAtLeast(chunk, 8, false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            // Chunks are padded to an even length, so a size of 5 moves on by 6 bytes. The sum is
            // a long, so a huge size cannot wrap round.
            long next = s.Position + size + (size & 1);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || s.ReadAtLeast(fmt, 16, false) < 16) { error = "damaged format chunk"; return false; }
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
            }
            else if (chunk[..4].SequenceEqual("fact"u8) && size >= 4)
            {
                // The format buffer is only scratch space here; its values were already copied
                // into locals.
                if (s.ReadAtLeast(fmt[..4], 4, false) == 4) factFrames = BinaryPrimitives.ReadUInt32LittleEndian(fmt);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // Writers that stream leave the size at 0 or all ones; the rest of the file is the data then.
                dataBytes = size == 0 || size == uint.MaxValue ? s.Length - s.Position : Math.Min(size, s.Length - s.Position);
                // Data that comes before the format chunk does not end the walk, since the format
                // is still needed.
                if (format != 0) break;
            }
            if (next > s.Length) break;
            s.Position = next;
        }

        if (format == 0) { error = "no format chunk"; return false; }
        if (dataBytes < 0) { error = "no sample data"; return false; }
        if (channels < 1 || rate < 1 || blockAlign < 1) { error = "damaged format chunk"; return false; }
        long frames;
        switch (format)
        {
            // Each block is one frame across all channels: 176400 bytes in 4-byte blocks make
            // 44100 frames, and a partial last block is dropped.
            case Pcm or Float or Extensible: frames = dataBytes / blockAlign; break;
            // A compressed block holds many frames, so the count must come from the fact chunk;
            // without one, these formats fall through to the error.
            case ImaAdpcm or MsAdpcm when factFrames >= 0: frames = factFrames; break;
            default: error = $"WAV sample format {format} is not supported"; return false;
        }
        info = new AudioFileInfo(AudioFileFormat.Wav, channels, rate, frames);
        error = "";
        return true;
    }
}

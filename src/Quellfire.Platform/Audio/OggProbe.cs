/*
 * Finds an Ogg Vorbis file's format and length by reading only its two ends. TryRead checks the
 * identification packet in the first 4096 bytes, then LastGranule searches the tail backwards for
 * the final sample position, which serves directly as the frame count.
 */
using System.Buffers.Binary;

namespace Quellfire.Platform.Audio;

/// <summary>Reads an Ogg Vorbis file's rate and channels from its first packet and its length from the last page's granule.</summary>
internal static class OggProbe
{
    /// <summary>
    /// A page takes at most 27 + 255 + 255 * 255 = 65307 bytes, so this window holds the whole last
    /// page when that page ends the file.
    /// </summary>
    private const int TailBytes = 65536;

    public static bool TryRead(Stream s, out AudioFileInfo info, out string error)
    {
        info = default;
        var head = new byte[Math.Min(s.Length, 4096)];
        s.Position = 0;
        s.ReadAtLeast(head, head.Length, false);
        if (head.Length < 28) { error = "damaged Ogg file"; return false; }
        int segments = head[26];
        // The segment table follows the 27-byte page header, one byte per segment, so with one
        // segment the packet starts at byte 28. The 16 bytes required after it cover the channel
        // and rate fields read below.
        int packet = 27 + segments;
        if (head.Length < packet + 16) { error = "damaged Ogg file"; return false; }
        var id = head.AsSpan(packet);
        if (id.Length >= 8 && id[..8].SequenceEqual("OpusHead"u8)) { error = "Ogg Opus is not supported; use Ogg Vorbis"; return false; }
        if (id[0] != 1 || !id[1..7].SequenceEqual("vorbis"u8)) { error = "Ogg file holds no Vorbis sound"; return false; }
        int channels = id[11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(id[12..]);
        if (channels < 1 || rate < 1) { error = "damaged Vorbis header"; return false; }

        long granule = LastGranule(s);
        if (granule < 0) { error = "Ogg file has no complete page"; return false; }
        info = new AudioFileInfo(AudioFileFormat.Ogg, channels, rate, granule);
        error = "";
        return true;
    }

    private static long LastGranule(Stream s)
    {
        long start = Math.Max(0, s.Length - TailBytes);
        var tail = new byte[s.Length - start];
        s.Position = start;
        s.ReadAtLeast(tail, tail.Length, false);
        // Starting a full page header before the end keeps the eight-byte granule read inside the
        // buffer.
        for (int i = tail.Length - 27; i >= 0; i--)
        {
            if (tail[i] != (byte)'O' || !tail.AsSpan(i, 4).SequenceEqual("OggS"u8)) continue;
            long g = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
            if (g >= 0) return g; // -1 marks a page on which no packet ends
        }
        return -1;
    }
}

/*
 * Works out an MPEG audio file's length, rate and channels from frame headers alone, without
 * decoding any sound. TryRead loads the whole stream into memory, steps over a leading tag and
 * walks from header to header, while TryFrame decodes each four-byte header and gives the distance
 * to the next. Where no valid header is found the walk moves on one byte, so it fails only if no
 * frame turns up at all.
 */
namespace Quellfire.Platform.Audio;

/// <summary>
/// Counts an MPEG audio file's frames for its length (skipping ID3 tags); rate and channels come from the
/// first frame. Counting every frame is right for constant and variable bit rates alike and takes
/// milliseconds even for long tracks.
/// </summary>
internal static class Mp3Probe
{
    /// <summary>
    /// Kilobits per second by the header's four-bit index. Slot 0 is only a placeholder, since
    /// TryFrame rejects index 0, and it rejects 15 because that would run past the 15 entries.
    /// </summary>
    private static readonly int[] BitrateV1L1 = { 0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448 };
    private static readonly int[] BitrateV1L2 = { 0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384 };
    private static readonly int[] BitrateV1L3 = { 0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320 };
    private static readonly int[] BitrateV2L1 = { 0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256 };
    private static readonly int[] BitrateV2L23 = { 0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160 };
    private static readonly int[] RatesV1 = { 44100, 48000, 32000 };

    public static bool TryRead(Stream s, out AudioFileInfo info, out string error)
    {
        info = default;
        var data = new byte[s.Length];
        s.Position = 0;
        s.ReadAtLeast(data, data.Length, false);

        int pos = 0;
        if (data.Length >= 10 && data[0] == 'I' && data[1] == 'D' && data[2] == '3')
        {
            // The tag size packs seven bits into each byte: 0, 0, 2, 1 gives 2 * 128 + 1 = 257, so
            // the walk starts at byte 267, or 277 when the footer flag is set.
            int tag = (data[6] & 0x7F) << 21 | (data[7] & 0x7F) << 14 | (data[8] & 0x7F) << 7 | (data[9] & 0x7F);
            pos = 10 + tag + ((data[5] & 0x10) != 0 ? 10 : 0);
        }

        int channels = 0, rate = 0;
        long frames = 0;
        int count = 0;
        while (pos + 4 <= data.Length)
        {
            if (!TryFrame(data.AsSpan(pos, 4), out int length, out int samples, out int frameRate, out int frameChannels))
            {
                // Junk between frames (a stray tag, padding): step on until the next frame header.
                if (count > 0 && data.Length - pos >= 3 && data[pos] == 'T' && data[pos + 1] == 'A' && data[pos + 2] == 'G') break;
                pos++;
                continue;
            }
            if (count == 0) { rate = frameRate; channels = frameChannels; }
            frames += samples;
            count++;
            pos += length;
        }
        if (count == 0) { error = "no MPEG audio frames found"; return false; }
        info = new AudioFileInfo(AudioFileFormat.Mp3, channels, rate, frames);
        error = "";
        return true;
    }

    private static bool TryFrame(ReadOnlySpan<byte> h, out int length, out int samples, out int rate, out int channels)
    {
        length = samples = rate = channels = 0;
        if (h[0] != 0xFF || (h[1] & 0xE0) != 0xE0) return false;
        int version = (h[1] >> 3) & 3; // 0: 2.5, 2: 2, 3: 1
        int layer = (h[1] >> 1) & 3;   // 1: III, 2: II, 3: I
        int bitrateIndex = h[2] >> 4;
        int rateIndex = (h[2] >> 2) & 3;
        int padding = (h[2] >> 1) & 1;
        if (version == 1 || layer == 0 || bitrateIndex == 0 || bitrateIndex == 15 || rateIndex == 3) return false;

        bool v1 = version == 3;
        int[] table = layer switch
        {
            3 => v1 ? BitrateV1L1 : BitrateV2L1,
            2 => v1 ? BitrateV1L2 : BitrateV2L23,
            _ => v1 ? BitrateV1L3 : BitrateV2L23,
        };
        int bitrate = table[bitrateIndex] * 1000;
        // Lower versions halve or quarter the base rate: 44100 becomes 22050 or 11025.
        rate = RatesV1[rateIndex] >> (v1 ? 0 : version == 2 ? 1 : 2);
        channels = (h[3] >> 6) == 3 ? 1 : 2;
        if (layer == 3)
        {
            samples = 384;
            length = (12 * bitrate / rate + padding) * 4;
        }
        else
        {
            samples = layer == 1 && !v1 ? 576 : 1152;
            // At 128 kbit/s and 44100 Hz, 144 * 128000 / 44100 rounds down to 417 bytes, or 418
            // with padding.
            length = samples / 8 * bitrate / rate + padding;
        }
        return length >= 4;
    }
}

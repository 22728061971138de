namespace Quellfire.Platform.Audio;

/// <summary>
/// Reads a sound file's format, channels, rate and length from its headers, without a sound device and
/// without decoding it. The device decodes the same files when it plays them; knowing the length here keeps
/// play time, one-shot removal and looping identical with and without a sound card.
/// </summary>
public static class AudioFileProbe
{
    /// <summary>Reads the file's headers; false with a reason when the file is missing, damaged or of a kind we cannot play.</summary>
    public static bool TryRead(string path, out AudioFileInfo info, out string error)
    {
        info = default;
        try
        {
            if (!File.Exists(path)) { error = "file not found"; return false; }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.RandomAccess);
            return TryRead(stream, System.IO.Path.GetExtension(path), out info, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads from a seekable stream; <paramref name="extension"/> decides only when the content does not.</summary>
    public static bool TryRead(Stream stream, string? extension, out AudioFileInfo info, out string error)
    {
        info = default;
        Span<byte> magic = stackalloc byte[4];
        stream.Position = 0;
        int got = stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false);
        stream.Position = 0;
        if (got == 4)
        {
            if (magic.SequenceEqual("RIFF"u8)) return WavProbe.TryRead(stream, out info, out error);
            if (magic.SequenceEqual("OggS"u8)) return OggProbe.TryRead(stream, out info, out error);
            if (magic.SequenceEqual("fLaC"u8)) { error = FlacNotSupported; return false; }
            if (magic[..3].SequenceEqual("ID3"u8) || (magic[0] == 0xFF && (magic[1] & 0xE0) == 0xE0))
                return Mp3Probe.TryRead(stream, out info, out error);
        }
        if (string.Equals(extension, ".flac", StringComparison.OrdinalIgnoreCase)) { error = FlacNotSupported; return false; }
        if (string.Equals(extension, ".mp3", StringComparison.OrdinalIgnoreCase)) return Mp3Probe.TryRead(stream, out info, out error);
        error = got < 4 ? "file is empty" : "not a WAV, OGG or MP3 file";
        return false;
    }

    public const string FlacNotSupported = "FLAC files are not supported; convert the track to OGG, MP3 or WAV";
}

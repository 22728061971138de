/*
 * Checks that format, channels, rate and length can be read from WAV, Ogg and MP3 files, and that
 * unusable files are refused with a reason. The inputs are built byte by byte or with WavWriter in
 * a temporary folder that Dispose deletes. The later tests go through AudioClips, which turns such
 * files into clips.
 */
using System.Buffers.Binary;
using Quellfire.Platform.Audio;

namespace Quellfire.Tests.Platform.Audio;

public sealed class AudioFileProbeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quellfire-audio-").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string name, byte[] bytes) { var p = Path.Combine(_dir, name); File.WriteAllBytes(p, bytes); return p; }

    [Theory]
    [InlineData(1, 22050, 11025)]
    [InlineData(2, 44100, 88200)]
    public void WavLengthComesFromTheDataChunk(int channels, int rate, int frames)
    {
        var path = Path.Combine(_dir, "tone.wav");
        // The buffer holds one value per channel for each frame, hence the product; the expected
        // length counts frames, not values.
        WavWriter.Write(path, new float[frames * channels], channels, rate);
        Assert.True(AudioFileProbe.TryRead(path, out var info, out _));
        Assert.Equal((AudioFileFormat.Wav, channels, rate, (long)frames), (info.Format, info.Channels, info.Frequency, info.Frames));
    }

    [Fact]
    public void OggLengthComesFromTheLastPagesGranule()
    {
        // Vorbis identification header: packet type 1, the word "vorbis", four version bytes left
        // at zero, the channel count at 11 and the sample rate at 12.
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), 22050);
        // A granule of -1 means no packet ends on that page, so it says nothing about length. The
        // last page's 44100 samples at 22050 Hz give 2 s.
        var bytes = OggPage(0, id).Concat(OggPage(-1, new byte[5])).Concat(OggPage(44100, new byte[9])).ToArray();
        Assert.True(AudioFileProbe.TryRead(Write("a.ogg", bytes), out var info, out _));
        Assert.Equal((AudioFileFormat.Ogg, 1, 22050, 2f), (info.Format, info.Channels, info.Frequency, info.Length));
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFB, 0x90, 0x64 }, 417, 1152, 44100, 2)] // MPEG-1 layer III, 128 kb/s, joint stereo
    [InlineData(new byte[] { 0xFF, 0xF3, 0x80, 0xC0 }, 208, 576, 22050, 1)]  // MPEG-2 layer III, 64 kb/s, mono
    public void Mp3LengthCountsEveryFrameAfterTheTag(byte[] header, int frameBytes, int samplesPerFrame, int rate, int channels)
    {
        // An ID3v2 tag is a 10-byte header and its body. The size is stored in bytes 6 to 9 with
        // seven bits each, so 100 fits in the last byte alone.
        var tag = new byte[10 + 100];
        "ID3"u8.CopyTo(tag);
        tag[3] = 3;
        tag[9] = 100;
        // Frame sizes follow from the header: 144 × 128000 / 44100 rounds down to 417, and 72 ×
        // 64000 / 22050 to 208. A wrong size would make the reader miss the next frame's header.
        var frame = new byte[frameBytes];
        header.CopyTo(frame, 0);
        var bytes = tag.Concat(Enumerable.Repeat(frame, 25).SelectMany(x => x)).ToArray();
        Assert.True(AudioFileProbe.TryRead(Write("a.mp3", bytes), out var info, out _));
        // The tag adds nothing to the length: 25 frames of 1152 samples make 28800.
        Assert.Equal((AudioFileFormat.Mp3, channels, rate, 25L * samplesPerFrame), (info.Format, info.Channels, info.Frequency, info.Frames));
    }

    [Theory]
    [InlineData("song.flac", "fLaC\0\0\0\x22", "FLAC")]
    [InlineData("empty.wav", "", "empty")]
    [InlineData("cut.wav", "RIFF\x24\0\0\0WAVEfmt ", "format")]
    [InlineData("notes.txt", "just some text", "not a WAV")]
    public void FilesWeCannotPlayAreRefusedWithAReason(string name, string content, string reason)
    {
        // Each character becomes one byte, so an escape such as \x24 in a case stands for that
        // single byte in the file.
        var path = Write(name, content.Select(c => (byte)c).ToArray());
        Assert.False(AudioFileProbe.TryRead(path, out _, out var error));
        Assert.Contains(reason, error, StringComparison.OrdinalIgnoreCase);
        // LoadFile answers null for the same file and gives no reason; TryLoadFile is the call
        // that returns the error text.
        Assert.Null(AudioClips.LoadFile(path));
    }

    [Fact]
    public void AMissingUserFileIsReportedNotThrown()
    {
        Assert.False(AudioClips.TryLoadFile(Path.Combine(_dir, "gone.mp3"), out var clip, out var error));
        Assert.Null(clip);
        Assert.Equal("file not found", error);
    }

    [Fact]
    public void LongFilesBecomeStreamedClipsNamedAfterTheFile()
    {
        var shortPath = Path.Combine(_dir, "pop.wav");
        var longPath = Path.Combine(_dir, "Harbour Theme.wav");
        WavWriter.Write(shortPath, new float[800], 1, 8000);
        // 160000 samples at 8000 Hz last 20 s and must be streamed, while the 800 samples above
        // last 0.1 s and must not.
        WavWriter.Write(longPath, new float[8000 * 20], 1, 8000);
        var pop = AudioClips.LoadFile(shortPath)!;
        var theme = AudioClips.LoadFile(longPath)!;
        Assert.Equal(("pop", false, 0.1f), (pop.Name, pop.IsStreamed, pop.Length));
        Assert.Equal(("Harbour Theme", true, 20f), (theme.Name, theme.IsStreamed, theme.Length));
    }

    /// <summary>
    /// Builds a page with a 27-byte header, a one-entry segment table and the packet. The packet
    /// must stay under 255 bytes, since a segment of 255 means that it continues. Serial number,
    /// sequence and checksum stay zero.
    /// </summary>
    private static byte[] OggPage(long granule, byte[] packet)
    {
        var page = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }
}

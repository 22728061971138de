namespace Quellfire.Platform.Audio;

/// <summary>What a sound file's headers say about it, read without decoding the sound.</summary>
public readonly record struct AudioFileInfo(AudioFileFormat Format, int Channels, int Frequency, long Frames)
{
    public float Length => Frequency > 0 ? (float)((double)Frames / Frequency) : 0f;
}

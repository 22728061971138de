/*
 * Tags an AudioFileInfo with its file kind; Unknown is the zero default.
 */
namespace Quellfire.Platform.Audio;

public enum AudioFileFormat { Unknown, Wav, Ogg, Mp3, Flac }

/*
 * Checks the sound files on disk through AudioClips, the way the game loads them. One test asks
 * for a list of names and fails on any that does not load, others check how a name resolves to a
 * clip, and the last walks the whole folder to hold the kit to its format, naming and size.
 * Adding, renaming or moving a sound can break any of these.
 */
using Quellfire.Platform.Audio;

namespace Quellfire.Tests.Platform.Audio;

/// <summary>The committed kit in content/audio: what the game's content names must be there and playable.</summary>
public class SoundKitTests
{
    [Theory]
    [InlineData("plain_1", "plain_4", "metal_1", "metal_4", "puddle_1", "puddle_4", "wood_1", "wood_4")]
    [InlineData("plain_run_loop", "metal_run_loop", "puddle_run_loop", "wood_run_loop")]
    [InlineData("land_plain", "land_metal", "land_puddle", "land_wood", "land_flesh", "cloth_1", "cloth_3", "fast_swipe")]
    [InlineData("breath_loop", "zipline_loop", "ladder_loop", "ladder_fast_loop", "car_idle_loop", "car_gas_loop")]
    [InlineData("click", "back", "woosh", "purchase", "locked", "equip", "preview")]
    [InlineData("like_pop", "comment_pop", "notify_small", "notify_full", "checkpoint", "splash", "battery", "camera_shutter")]
    [InlineData("harbour_loop", "gulls", "rain_loop", "harbour_run", "rooftops")]
    [InlineData("jump_1", "jump_2", "roll", "land", "hurt", "crate_1", "bin_2", "can_1", "can_open", "fast_forward")]
    public void EverySoundTheGameNamesIsInTheKit(params string[] names)
    {
        // The pattern fails for null as well as for an empty clip, so a file that loads with no
        // samples is reported as missing too.
        foreach (var name in names) Assert.True(AudioClips.Load(name) is { Length: > 0 }, $"'{name}' is missing from content/audio");
    }

    [Theory]
    [InlineData("ui/click.wav", "click")]
    [InlineData("click.wav", "click")]
    [InlineData("music/rooftops", "rooftops")]
    public void SoundsResolveByPathOrBareFileName(string name, string clipName)
    {
        var clip = AudioClips.Load(name);
        Assert.Equal(clipName, clip?.Name);
        // A second load must give back the same object, not an equal copy, so clips are cached by
        // the loader.
        Assert.Same(clip, AudioClips.Load(name));
    }

    [Fact]
    public void AnUnknownNameIsNullNotAnException() => Assert.Null(AudioClips.Load("no_such_sound"));

    [Fact]
    public void TheKitIsSmallMonoUniquelyNamedAndOnlyTheMusicStreams()
    {
        var root = AudioClips.Root;
        Assert.NotNull(root);
        long bytes = 0;
        var names = new HashSet<string>();
        foreach (var file in Directory.EnumerateFiles(root!, "*.wav", SearchOption.AllDirectories))
        {
            // Clips can be asked for by bare file name, so two files with the same name in
            // different folders would be ambiguous. Add returns false on the second one, and the
            // message gives its path.
            Assert.True(names.Add(Path.GetFileNameWithoutExtension(file)), $"{file}: a bare name must find one sound");
            bytes += new FileInfo(file).Length;
            var clip = AudioClips.LoadFile(file);
            Assert.NotNull(clip);
            Assert.Equal((1, 22050), (clip!.Channels, clip.Frequency));
            // Being in a music folder is what decides the expected answer, and it is checked both
            // ways: a streamed effect fails just as a decoded music track does.
            bool music = file.Contains($"{Path.DirectorySeparatorChar}music{Path.DirectorySeparatorChar}");
            Assert.True(music == clip.IsStreamed, $"{file}: streamed {clip.IsStreamed}");
        }
        // The limit is 6 MiB for all files together. The lower bound of 1 makes the test fail if
        // the walk finds no files at all.
        Assert.InRange(bytes, 1, 6L * 1024 * 1024);
    }
}

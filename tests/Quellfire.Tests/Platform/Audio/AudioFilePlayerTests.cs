/*
 * Checks the player component that loads a sound file from a path and plays it through the
 * AudioSource on the same object. Load only prepares the clip or records an error; the source
 * receives the clip on Play. Each test writes its own file to a temporary folder, which Dispose
 * removes afterwards.
 */
using Quellfire.Platform.Audio;

namespace Quellfire.Tests.Platform.Audio;

public sealed class AudioFilePlayerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quellfire-player-").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void APlayedFileLeavesItsClipOnTheSourceAndAnEmptyPathResets()
    {
        var f = new AudioFixture();
        var path = Path.Combine(_dir, "my track.wav");
        // 4000 samples at 8000 Hz last 0.5 s, so the 0.6 s run below outlasts the clip and
        // playback must have ended by itself.
        WavWriter.Write(path, new float[4000], 1, 8000);
        var o = f.Runtime.Scenes.Spawn("music");
        var source = o.AddComponent<AudioSource>();
        var player = o.AddComponent<AudioFilePlayer>();

        Assert.True(player.Load(path));
        Assert.Null(source.clip); // not before it is played
        player.Play();
        Assert.Same(player.Clip, source.clip);
        Assert.Equal("my track", source.clip!.Name);
        Assert.True(player.IsPlaying);
        f.RunSeconds(0.6f);
        Assert.False(player.IsPlaying);

        // An empty path counts as success: it clears the clip and leaves no error.
        Assert.True(player.Load(""));
        Assert.Null(player.Clip);
        Assert.Equal("", player.Error);
    }

    [Fact]
    public void AFileThatCannotBePlayedIsReportedAndLeavesTheSourceEmpty()
    {
        var f = new AudioFixture();
        var path = Path.Combine(_dir, "lossless.flac");
        File.WriteAllBytes(path, "fLaC\0\0\0\x22"u8.ToArray());
        var o = f.Runtime.Scenes.Spawn("music");
        var source = o.AddComponent<AudioSource>();
        var player = o.AddComponent<AudioFilePlayer>();

        Assert.False(player.Load(path));
        Assert.Contains("FLAC", player.Error);
        // Play after a failed load must do nothing, neither throw nor put a clip on the source.
        player.Play();
        f.Run(2);
        Assert.Null(source.clip);
        Assert.False(player.IsPlaying);
    }
}

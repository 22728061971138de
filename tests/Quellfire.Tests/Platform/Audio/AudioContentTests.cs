/*
 * Loads a scene written as JSON through the runtime's own scene loading and checks what its audio
 * sources end up with: clip, playing state and volume. OneScene offers the text as the single
 * scene "audio" and leaves parsing and building to the JSON scene source. The test attaches a log
 * listener, sets the source, loads, ticks once and then inspects the objects.
 */
using Quellfire.Platform.Audio;
using Quellfire.Platform.Content;
using Quellfire.Platform.OS;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Audio;

public class AudioContentTests
{
    private sealed class OneScene : ISceneSource
    {
        private readonly JsonSceneSource _inner;
        private readonly string _json;
        public OneScene(Log log, string json) { _inner = new JsonSceneSource(log); _json = json; }
        public string? NameForIndex(int i) => i == 0 ? "audio" : null;
        public int IndexForName(string name) => name == "audio" ? 0 : -1;
        /// <summary>
        /// The name is ignored, since there is one text to give; the parsed result is handed back
        /// to Build by the caller.
        /// </summary>
        public object Read(string name) => JsonSceneSource.Parse("audio.json", _json);
        public void Build(object doc, Quellfire.Platform.Scene.Scene into) => _inner.Build(doc, into);
    }

    [Fact]
    public void ASceneFileNamesItsClipsByFileNameAndLoopingSourcesStartOnLoad()
    {
        const string json = """
        { "objects": [
          { "name": "Camera", "components": [ { "type": "AudioListener" } ] },
          { "name": "Quay", "position": [0, 0, 6],
            "components": [ { "type": "AudioSource", "clip": "harbour_loop", "loop": true, "volume": 0.5,
                              "spatialBlend": 1, "minDistance": 2, "maxDistance": 10 } ] },
          { "name": "Button", "components": [ { "type": "AudioSource", "clip": "ui/click.wav", "playOnAwake": false } ] }
        ] }
        """;
        var lines = new List<string>();
        var log = new Log(null);
        // Subscribed before loading, so that any message written during the load or the tick makes
        // the test fail.
        log.Written += (_, m) => lines.Add(m);
        var rt = new Runtime(log);
        rt.AddSystem(new AudioSystem());
        var source = new OneScene(log, json);
        rt.Scenes.Source = source;
        rt.Scenes.LoadNow("audio");
        rt.Tick(0.02f);

        Assert.Empty(lines);
        var quay = rt.Scenes.Find("Quay")!.GetComponent<AudioSource>()!;
        var button = rt.Scenes.Find("Button")!.GetComponent<AudioSource>()!;
        Assert.Equal(("harbour_loop", true, true), (quay.clip?.Name, quay.loop, quay.isPlaying));
        // The source is 6 from the listener, with a linear fall-off from 2 to 10: (10 - 6) / (10 -
        // 2) = 0.5, times the volume of 0.5 gives 0.25.
        Assert.Equal(0.25f, quay.AudibleVolume, 3);
        // The clip is written as "ui/click.wav", yet its name is the file name without folder or
        // extension.
        Assert.Equal(("click", false), (button.clip?.Name, button.isPlaying));
    }
}

/*
 * Checks that Utils.PlayAudio creates a separate AudioSource for each sound, sets its volume and
 * pitch, and has it removed once the clip is over. BoundRuntime must come first in a test, because
 * Utils plays into whichever runtime was last bound to it. The sources are then found by searching
 * that runtime's scenes.
 */
using Quellfire.Core;
using Quellfire.Platform.Audio;
using Quellfire.Platform.OS;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Core;

public class UtilsAudioTests
{
    private static Runtime BoundRuntime()
    {
        // The fixed seed makes this generator's draws repeat from run to run.
        var rt = new Runtime(new Log(console: null)) { Random = new GameRandom(11) };
        rt.Scenes.CreateEmpty();
        rt.AddSystem(new AudioSystem());
        Utils.Bind(rt);
        return rt;
    }

    /// <summary>
    /// The length is samples over rate: 0.3 s becomes 300 zero samples at 1000 per second.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    private static IEnumerable<AudioSource> Sources(Runtime rt) =>
        rt.Scenes.FindObjectsOfType<AudioSource>();

    [Fact]
    public void Each_sound_gets_its_own_object_at_the_origin_with_a_varied_pitch_and_is_gone_after_the_clip()
    {
        var rt = BoundRuntime();
        var pitches = new List<float>();
        for (int i = 0; i < 40; i++) Utils.PlayAudio(Clip("like_pop", 0.3f), 0.7f);
        foreach (var s in Sources(rt))
        {
            Assert.StartsWith("like_pop ", s.SceneObject.Name);
            Assert.Equal(System.Numerics.Vector3.Zero, s.Transform.Position);
            Assert.Equal(0.7f, s.volume);
            pitches.Add(s.pitch);
        }
        // Without this count, a scene with no sources would skip the loop above and pass its
        // assertions unchecked.
        Assert.Equal(40, pitches.Count);
        Assert.All(pitches, p => Assert.InRange(p, 0.95f, 1.05f));
        Assert.True(pitches.Distinct().Count() > 30, "pitch is not drawn per sound");

        for (int i = 0; i < 21; i++) rt.Tick(0.02f); // 0.42 s: past the clip and its tenth of slack
        Assert.Empty(Sources(rt));
    }

    [Fact]
    public void A_given_pitch_is_used_as_is()
    {
        var rt = BoundRuntime();
        Utils.PlayAudio(Clip("click", 0.1f), 1f, 1.3f);
        Assert.Equal(1.3f, Assert.Single(Sources(rt)).pitch);
    }
}

/*
 * Plays one animation state at a time on a full runtime and measures how low the runner's skinned
 * body reaches in each frame. LowestPoints builds the scene, applies the parameters, starts the
 * state and returns one height per sampled frame. The tests write parameters as "name=value" text,
 * which Parse splits, and compare the heights with a floor at zero.
 */
using System.Numerics;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Animation;

// The committed runner body playing his low moves on flat ground: the lowest point of the skinned mesh must stay
// on the floor through a crouch, a slide and the end of a roll, and never go far under it, or he floats or sinks.
public class RunnerGroundContactTests
{
    private static readonly AnimationLibrary Lib = new(AnimationLibraryFiles.Read);

    /// <summary>The lowest mesh point at every sixtieth of a second from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    private static List<float> LowestPoints(string layer, string state, (string Name, float Value)[] parameters, float from, float to)
    {
        var rt = new Runtime();
        rt.AddSystem(new AnimationSystem(Lib));
        rt.Scenes.CreateEmpty();
        var runner = new SceneObject("Runner");
        var animator = new Animator { controller = "runner" };
        runner.AddComponent(animator);
        rt.Scenes.Place(runner);
        var parts = new List<SkinnedMeshRenderer>();
        foreach (var part in Lib.Model("runner")!.Parts)
        {
            var o = new SceneObject(part.Name);
            var r = new SkinnedMeshRenderer { model = "runner", part = part.Name };
            o.AddComponent(r);
            rt.Scenes.Place(o, runner.Transform);
            // Activity is read after placing, so a part that is switched off by then is not
            // measured.
            if (o.ActiveSelf) parts.Add(r);
        }
        foreach (var (name, value) in parameters)
        {
            // Values arrive as floats, so these two bool parameters count as true above 0.5:
            // crouch=1 sets it, crouch=0 clears it. Another bool parameter used in a case must be
            // added to this list.
            if (name is "crouch" or "sprint") animator.SetBool(name, value > 0.5f);
            else animator.SetFloat(name, value);
        }
        rt.Tick(1f / 60f);
        // The zero-length fade keeps the previous pose out of the samples. Frame f below is then
        // f/60 s after this request.
        animator.CrossFadeInFixedTime(state, 0f, animator.GetLayerIndex(layer));
        var lows = new List<float>();
        for (int f = 1; f <= (int)(to * 60f); f++)
        {
            rt.Tick(1f / 60f);
            // Earlier frames are still ticked, since the animation must play up to the window, but
            // not recorded: 0.3 to 1.5 s keeps frames 18 to 90.
            if (f < from * 60f) continue;
            float low = float.MaxValue;
            foreach (var r in parts)
            {
                if (r.Mesh == null) continue;
                var m = r.Transform.LocalToWorld;
                // Skinned positions are relative to the part's object, so they are taken to world
                // space before their heights are compared.
                foreach (var p in r.Mesh.SkinnedPositions) low = MathF.Min(low, Vector3.Transform(p, m).Y);
            }
            lows.Add(low);
        }
        return lows;
    }

    [Theory]
    [InlineData("Crouch", "Crouch", "crouch=1,y=0", 0.3f, 1.5f)]
    [InlineData("Crouch", "Crouch", "crouch=1,y=1", 0.3f, 1.5f)]
    [InlineData("Crouch", "Slide", "crouch=1,sprint=1,y=1", 0.25f, 0.75f)]
    [InlineData("Parkour", "Roll", "", 0.78f, 0.9f)]
    public void Holds_that_rest_on_the_ground_keep_him_on_it(string layer, string state, string parameters, float from, float to)
    {
        var lows = LowestPoints(layer, state, Parse(parameters), from, to);
        // The band allows 8 cm below the floor and 4 cm above it, and every sampled frame must
        // fit, not just the average.
        Assert.All(lows, low => Assert.InRange(low, -0.08f, 0.04f));
    }

    [Theory]
    [InlineData("Parkour", "Roll")]
    [InlineData("Crouch", "Slide_ToStand")]
    public void Rolling_and_getting_up_never_sink_him_into_the_floor(string layer, string state)
    {
        // Sampling starts with the first frame, and only the depth is limited; the body may rise
        // freely while getting up.
        var lows = LowestPoints(layer, state, Parse("crouch=0,y=1"), 0f, 0.6f);
        Assert.True(lows.Min() > -0.1f, $"{state} goes {-lows.Min():0.00} m under the floor");
    }

    /// <summary>
    /// Blank text gives no parameters, as in the Roll case. The invariant culture keeps "." as the
    /// decimal separator whatever the machine's settings.
    /// </summary>
    private static (string, float)[] Parse(string s) => s.Split(',', StringSplitOptions.RemoveEmptyEntries)
        .Select(kv => kv.Split('=')).Select(kv => (kv[0], float.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();
}

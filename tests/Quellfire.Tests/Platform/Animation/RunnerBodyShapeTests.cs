using System.Numerics;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Animation;

// The committed bodies as the camera sees them: surfaces shade as the shape they are (no normal smeared round a
// crease or pinched at a pole), and the runner's shirt keeps his trousers' waist covered through his bent moves.
public class RunnerBodyShapeTests
{
    private static readonly AnimationLibrary Lib = new(AnimationLibraryFiles.Read);

    [Theory]
    [InlineData("runner")]
    [InlineData("pedestrian-a")]
    [InlineData("pedestrian-c")]
    [InlineData("puppy")]
    public void Normals_face_out_of_their_triangles(string model)
    {
        foreach (var part in Lib.Model(model)!.Parts)
        {
            var idx = part.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                var a = part.Positions[idx[t]]; var b = part.Positions[idx[t + 1]]; var c = part.Positions[idx[t + 2]];
                var face = Vector3.Cross(b - a, c - a);
                if (face.LengthSquared() < 1e-12f) continue;
                // Triangles are clockwise seen from outside in these left-handed numbers, so outward is -cross.
                face = -Vector3.Normalize(face);
                for (int k = 0; k < 3; k++)
                    Assert.True(Vector3.Dot(part.Normals[idx[t + k]], face) > 0.3f, $"{model} {part.Name}: the normal at {part.Positions[idx[t + k]]} turns away from its triangle");
            }
        }
    }

    [Theory]
    [InlineData("runner")]
    [InlineData("pedestrian-b")]
    [InlineData("puppy")]
    public void Vertices_on_one_point_share_a_normal_unless_they_make_a_crease(string model)
    {
        // A pole or a seam whose vertices disagree by a few tens of degrees shades as a pinch or a visible line;
        // a crease (a cuff's rim, a box's edge) is meant, and turns by far more.
        foreach (var part in Lib.Model(model)!.Parts)
            foreach (var point in Enumerable.Range(0, part.VertexCount).GroupBy(v => Key(part.Positions[v])).Where(g => g.Count() > 1))
                foreach (int a in point)
                    foreach (int b in point)
                    {
                        float deg = MathF.Acos(Math.Clamp(Vector3.Dot(part.Normals[a], part.Normals[b]), -1f, 1f)) * 180f / MathF.PI;
                        Assert.False(deg is > 4f and < 40f, $"{model} {part.Name}: normals at {part.Positions[a]} differ by {deg:0} deg");
                    }
    }

    private static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

    [Theory]
    [InlineData("Base", "Idle", "", 0.2f, 1f)]
    [InlineData("Base", "Run", "y=1,isrunning=1,runFix=0", 0.2f, 1.2f)]
    [InlineData("Crouch", "Crouch", "crouch=1,y=0", 0.3f, 1.2f)]
    [InlineData("Crouch", "Crouch", "crouch=1,y=1", 0.3f, 1.2f)]
    [InlineData("Crouch", "Slide", "crouch=1,sprint=1,y=1", 0.05f, 0.75f)]
    [InlineData("Parkour", "Vault1", "", 0f, 0.8f)]
    [InlineData("Parkour", "Climb1", "", 0f, 1f)]
    [InlineData("Parkour", "Roll", "", 0f, 0.9f)]
    [InlineData("Parkour", "Land_Hard", "", 0f, 0.6f)]
    public void The_shirt_hem_covers_the_trousers_waist_through_the_move(string layer, string state, string parameters, float from, float to)
    {
        var (rt, animator, shirt, trousers) = Runner();
        foreach (var kv in parameters.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Split('=')))
        {
            float value = float.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture);
            if (kv[0] is "crouch" or "sprint") animator.SetBool(kv[0], value > 0.5f); else animator.SetFloat(kv[0], value);
        }
        rt.Tick(1f / 60f);
        animator.CrossFadeInFixedTime(state, 0f, animator.GetLayerIndex(layer));
        var waist = Enumerable.Range(0, trousers.Data.VertexCount)
            .Where(v => trousers.Data.Positions[v].Y > WaistCoveredAbove && MathF.Abs(trousers.Data.Normals[v].Y) < 0.6f).ToArray();
        Assert.NotEmpty(waist);
        for (int f = 1; f <= (int)(to * 60f); f++)
        {
            rt.Tick(1f / 60f);
            if (f < from * 60f) continue;
            foreach (int v in waist)
            {
                var p = trousers.SkinnedPositions[v]; var n = trousers.SkinnedNormals[v];
                Assert.True(Hits(shirt, p, n, 0.3f), $"{state} at {f / 60f:0.00} s shows the trousers at {trousers.Data.Positions[v]} (rest)");
            }
        }
    }

    // The hem hangs about 9 cm under the hips; the band above this must always be under the shirt. Points facing
    // up or down are left out: a ray from them runs along the shirt instead of out through it.
    private const float WaistCoveredAbove = 0.93f;

    private static (Runtime, Animator, SkinnedMesh Shirt, SkinnedMesh Trousers) Runner()
    {
        var rt = new Runtime();
        rt.AddSystem(new AnimationSystem(Lib));
        rt.Scenes.CreateEmpty();
        var runner = new SceneObject("Runner");
        var animator = new Animator { controller = "runner" };
        runner.AddComponent(animator);
        rt.Scenes.Place(runner);
        SkinnedMeshRenderer Part(string name)
        {
            var o = new SceneObject(name);
            var r = new SkinnedMeshRenderer { model = "runner", part = name };
            o.AddComponent(r);
            rt.Scenes.Place(o, runner.Transform);
            return r;
        }
        var shirt = Part("Shirt"); var trousers = Part("Trousers");
        rt.Tick(1f / 60f);
        return (rt, animator, shirt.Mesh!, trousers.Mesh!);
    }

    /// <summary>Whether a ray from <paramref name="origin"/> along <paramref name="dir"/> meets the mesh within <paramref name="reach"/>.</summary>
    private static bool Hits(SkinnedMesh mesh, Vector3 origin, Vector3 dir, float reach)
    {
        var pos = mesh.SkinnedPositions; var idx = mesh.Data.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = pos[idx[t]]; var e1 = pos[idx[t + 1]] - a; var e2 = pos[idx[t + 2]] - a;
            var h = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, h);
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = origin - a;
            float u = Vector3.Dot(s, h) / det;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(dir, q) / det;
            if (w < 0 || u + w > 1) continue;
            float d = Vector3.Dot(e2, q) / det;
            if (d >= 0 && d <= reach) return true;
        }
        return false;
    }
}

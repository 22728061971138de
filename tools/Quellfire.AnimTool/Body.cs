using System.Numerics;
using System.Text;
using static Quellfire.AnimTool.Rig;

namespace Quellfire.AnimTool;

/// <summary>
/// Generates a body on the rig from tubes and ellipsoids weighted to the bones. The runner's face carries blend
/// shapes 0 singing mouth, 1 eyelids, 2 open mouth; the torso carries "abs". Worn things are separate parts, so
/// the wardrobe can swap and tint each.
/// </summary>
public static class Body
{
    private static Vector3 M(string bone) => ModelPosition(bone);

    public static List<MeshPart> Build(BodyStyle s)
    {
        float k = s.Bulk;
        var parts = new List<MeshPart>();
        var skin = new MeshPart("Body", s.Skin);
        foreach (var side in new[] { "Left", "Right" })
        {
            string B(string n) => P + side + n;
            float sx = side == "Left" ? -1 : 1;
            skin.Tube(new[] { (M(B("Arm")), B("Arm"), 0.046f * k, 0.046f * k), (M(B("ForeArm")), B("ForeArm"), 0.038f * k, 0.036f * k), (M(B("Hand")), B("Hand"), 0.029f, 0.026f) },
                12, 3, Vector3.UnitZ, capStart: false, capEnd: false);
            // Hand: a flat mitten with a thumb.
            skin.Ellipsoid(M(B("Hand")) + new Vector3(0.075f * sx, -0.005f, 0), new Vector3(0.08f, 0.022f, 0.045f), 8, 5, new[] { (B("Hand"), 1f) });
            skin.Ellipsoid(M(B("Hand")) + new Vector3(0.035f * sx, -0.01f, 0.045f), new Vector3(0.03f, 0.014f, 0.014f), 6, 3, new[] { (B("Hand"), 1f) });
        }
        // The neck flares into the shoulders at its base and tucks in under the jaw.
        skin.Tube(new[] { (M(Neck) + new Vector3(0, -0.035f, -0.004f), Neck, 0.062f * k, 0.054f * k), (M(Neck) + new Vector3(0, 0.03f, 0.002f), Neck, 0.046f * k, 0.046f * k),
            (M(Head) + new Vector3(0, 0.04f, 0), Head, 0.046f * k, 0.05f * k) }, 12, 2, Vector3.UnitX);
        parts.Add(skin);

        var torso = new MeshPart("Torso", s.Skin);
        var rings = torso.Tube(TorsoChain(0.97f * k), 16, 3, Vector3.UnitX);
        int abs = torso.Shape("abs");
        for (int r = 0; r < rings.Count; r++)
            foreach (var v in rings[r])
            {
                var p = torso.Position(v);
                float belly = p.Y - M(Hips).Y;
                if (p.Z < 0.04f || belly < 0.06f || belly > 0.34f) continue;
                // Six soft bumps in two columns.
                float col = MathF.Cos(p.X * 60f) * 0.5f + 0.5f, row = MathF.Cos((belly - 0.06f) * 34f) * 0.5f + 0.5f;
                torso.Morph(abs, v, new Vector3(0, 0, 0.012f * col * row + 0.004f));
            }
        parts.Add(torso);

        parts.Add(Face(s));
        // The inside of the mouth sits just under the lips, so it shows only when a mouth shape parts them.
        var mouth = new MeshPart("Mouth", "#4a1c1c");
        var mc = M(Head) + new Vector3(0, 0.04f, 0.012f + 0.104f * 0.9f - 0.02f);
        mouth.Ellipsoid(mc, new Vector3(0.024f, 0.012f, 0.01f), 8, 4, new[] { (Head, 1f) });
        parts.Add(mouth);
        var eyes = new MeshPart("Eyes", "#1b1b22");
        foreach (var e in new[] { L("Eye"), R("Eye") }) eyes.Ellipsoid(M(e), new Vector3(0.014f, 0.016f, 0.012f), 8, 5, new[] { (e, 1f) });
        parts.Add(eyes);

        parts.Add(Hair(s));

        var shirt = new MeshPart("Shirt", s.Shirt);
        Hem(shirt, shirt.Tube(ShirtChain(1.06f * k), 18, 3, Vector3.UnitX));
        foreach (var side in new[] { "Left", "Right" })
        {
            string B(string n) => P + side + n;
            var sleeveEnd = Vector3.Lerp(M(B("Arm")), M(B("ForeArm")), 0.55f);
            shirt.Tube(new[] { (M(B("Shoulder")) + new Vector3(0, -0.01f, 0), B("Shoulder"), 0.06f * k, 0.06f * k), (M(B("Arm")), B("Arm"), 0.058f * k, 0.057f * k), (sleeveEnd, B("Arm"), 0.054f * k, 0.052f * k) },
                12, 2, Vector3.UnitZ, capStart: false, capEnd: true);
        }
        parts.Add(shirt);

        var trousers = new MeshPart("Trousers", s.Trousers);
        trousers.Ellipsoid(M(Hips) + new Vector3(0, -0.03f, -0.005f), new Vector3(0.165f * k, 0.11f, 0.115f * k), 12, 6, new[] { (Hips, 1f) });
        foreach (var side in new[] { "Left", "Right" })
        {
            string B(string n) => P + side + n;
            trousers.Tube(new[] { (M(B("UpLeg")) + new Vector3(0, 0.03f, 0), Hips, 0.09f * k, 0.09f * k), (M(B("UpLeg")) + new Vector3(0, -0.06f, 0), B("UpLeg"), 0.088f * k, 0.088f * k),
                (M(B("Leg")), B("Leg"), 0.058f * k, 0.06f * k), (M(B("Foot")) + new Vector3(0, 0.06f, 0), B("Foot"), 0.05f * k, 0.05f * k) }, 12, 3, Vector3.UnitX, capEnd: false);
            // A turned-up cuff: a slightly wider band with a crisp lower edge, sitting on the shoe's collar.
            trousers.Tube(new[] { (M(B("Foot")) + new Vector3(0, 0.085f, 0), B("Leg"), 0.056f * k, 0.056f * k), (M(B("Foot")) + new Vector3(0, 0.035f, -0.004f), B("Foot"), 0.058f * k, 0.058f * k) },
                12, 1, Vector3.UnitX, capStart: true, capEnd: true);
        }
        parts.Add(trousers);

        parts.Add(Shoes(s, out var soles));
        parts.Add(soles);

        if (!s.Wardrobe) return parts;

        var cap = new MeshPart("Cap", s.Cap);
        cap.Ellipsoid(M(Head) + new Vector3(0, 0.11f, 0.0f), new Vector3(0.106f, 0.1f, 0.114f), 12, 4, new[] { (Head, 1f) }, 0f, 0.45f);
        cap.Box(new Vector3(-0.085f, M(Head).Y + 0.125f, 0.06f), new Vector3(0.085f, M(Head).Y + 0.135f, 0.2f), (Head, 1f));
        parts.Add(cap);

        var mask = new MeshPart("Mask", s.Accent);
        mask.Ellipsoid(M(Head) + new Vector3(0, 0.08f, 0.012f), new Vector3(0.1f, 0.11f, 0.106f), 12, 4, new[] { (Head, 1f) }, 0.52f, 0.8f);
        parts.Add(mask);

        var phones = new MeshPart("Headphones", s.Accent);
        var hc = M(Head) + new Vector3(0, 0.1f, 0);
        var arc = Enumerable.Range(0, 7).Select(i => { float a = MathF.PI * i / 6f; return (hc + new Vector3(-MathF.Cos(a) * 0.115f, MathF.Sin(a) * 0.13f, 0), Head, 0.012f, 0.02f); }).ToArray();
        phones.Tube(arc, 6, 1, Vector3.UnitZ);
        foreach (float sx in new[] { -1f, 1f }) phones.Ellipsoid(hc + new Vector3(0.11f * sx, -0.005f, 0), new Vector3(0.025f, 0.045f, 0.04f), 8, 4, new[] { (Head, 1f) });
        parts.Add(phones);

        var glasses = new MeshPart("Glasses", "#0d0f12");
        float ey = M(L("Eye")).Y, ez = M(L("Eye")).Z + 0.03f;
        foreach (float sx in new[] { -1f, 1f }) glasses.Box(new Vector3(0.034f * sx - 0.026f, ey - 0.017f, ez), new Vector3(0.034f * sx + 0.026f, ey + 0.017f, ez + 0.006f), (Head, 1f));
        glasses.Box(new Vector3(-0.01f, ey + 0.005f, ez), new Vector3(0.01f, ey + 0.01f, ez + 0.005f), (Head, 1f));
        foreach (float sx in new[] { -1f, 1f }) glasses.Box(new Vector3(0.06f * sx - 0.003f, ey, ez - 0.11f), new Vector3(0.06f * sx + 0.003f, ey + 0.006f, ez), (Head, 1f));
        parts.Add(glasses);

        var hoodie = new MeshPart("Hoodie", s.Shirt);
        hoodie.Tube(TorsoChain(1.12f * k), 12, 3, Vector3.UnitX);
        foreach (var side in new[] { "Left", "Right" })
        {
            string B(string n) => P + side + n;
            hoodie.Tube(new[] { (M(B("Shoulder")), B("Shoulder"), 0.064f * k, 0.064f * k), (M(B("Arm")), B("Arm"), 0.062f * k, 0.06f * k), (M(B("ForeArm")), B("ForeArm"), 0.05f * k, 0.048f * k),
                (M(B("Hand")) - new Vector3(side == "Left" ? -0.02f : 0.02f, 0, 0), B("Hand"), 0.042f, 0.04f) }, 8, 3, Vector3.UnitZ, capStart: false, capEnd: false);
            hoodie.Tube(new[] { (M(B("Cord1")), B("Cord1"), 0.005f, 0.005f), (M(B("Cord2")), B("Cord2"), 0.005f, 0.005f), (M(B("Cord3")), B("Cord3"), 0.005f, 0.005f),
                (M(B("Cord3")) + new Vector3(0, -0.05f, 0.002f), B("Cord3"), 0.007f, 0.007f) }, 4, 1, Vector3.UnitX);
        }
        hoodie.Ellipsoid(M(P + "Hood") + new Vector3(0, 0.02f, 0.03f), new Vector3(0.13f, 0.1f, 0.09f), 10, 4, new[] { (P + "Hood", 1f) }, 0.15f, 0.75f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
        parts.Add(hoodie);
        return parts;
    }

    private const string ShirtFrontBone = P + "ShirtFront", ShirtBackBone = P + "ShirtBack";
    private const float FlapShare = 0.12f;
    private static readonly Vector3 FaceRadii = new(0.094f, 0.114f, 0.104f);

    private static (Vector3, string, float, float)[] TorsoChain(float k) => new[]
    {
        // The hem sits a little wider and deeper than the trousers' seat so they never poke through at the back.
        (M(Hips) + new Vector3(0, -0.05f, -0.005f), Hips, 0.172f * k, 0.124f * k),
        (M(Spine), Spine, 0.142f * k, 0.095f * k),
        (M(Spine1), Spine1, 0.152f * k, 0.1f * k),
        (M(Spine2), Spine2, 0.168f * k, 0.106f * k),
        // Square shoulders with a sloping line up to the neck read as an athletic build from behind.
        // Rings up here stay centred: a tilted ring on so short a step folds the surface in at the collar.
        (M(Spine2) + new Vector3(0, 0.07f, 0), Spine2, 0.17f * k, 0.1f * k),
        (M(Spine2) + new Vector3(0, 0.115f, 0), Spine2, 0.115f * k, 0.078f * k),
        (M(Neck) + new Vector3(0, 0.02f, 0), Neck, 0.06f * k, 0.055f * k),
    };

    /// <summary>The shirt over the torso, its hem dropped low enough to stay over the trousers' waist when he bends.</summary>
    private static (Vector3, string, float, float)[] ShirtChain(float k)
    {
        var chain = TorsoChain(k).ToList();
        chain[0] = (M(Hips) + new Vector3(0, -0.085f, -0.008f), Hips, 0.176f * k, 0.132f * k);
        // Round the hips rather than straight up to the waist, so the trousers' seat stays inside at every angle.
        chain.Insert(1, (M(Hips) + new Vector3(0, -0.01f, -0.006f), Hips, 0.175f * k, 0.13f * k));
        return chain.ToArray();
    }

    /// <summary>
    /// The shirt's lower rings lean a little on the front and back flap bones, so the hem follows the chest as he
    /// twists and bends while staying on the hips. The flap bones hang off the spine above the hem, so a heavier
    /// share would swing the front hem into his belly and lift the back off his seat when he bends forward.
    /// </summary>
    private static void Hem(MeshPart shirt, List<int[]> rings)
    {
        float waist = M(Spine).Y;
        foreach (var ring in rings)
            foreach (int v in ring)
            {
                var p = shirt.Position(v);
                if (p.Y >= waist) continue;
                float low = Math.Clamp((waist - p.Y) / (waist - (M(Hips).Y - 0.085f)), 0f, 1f);
                float facing = p.Z / MathF.Sqrt(p.X * p.X + p.Z * p.Z + 1e-6f);
                float front = MathF.Max(0f, facing) * FlapShare * low, back = MathF.Max(0f, -facing) * FlapShare * low;
                var w = shirt.Weights(v).Select(b => (b.Bone, b.Weight * (1f - front - back))).ToList();
                if (front > 0) w.Add((ShirtFrontBone, front));
                if (back > 0) w.Add((ShirtBackBone, back));
                shirt.Reweight(v, w.ToArray());
            }
    }

    /// <summary>
    /// A shell over the skull whose hairline drops from the forehead to the nape, full on the crown with soft
    /// swept tufts and hugging the head at its edge, so it reads as cut hair rather than a bowl sat on top.
    /// </summary>
    private static MeshPart Hair(BodyStyle s)
    {
        var hair = new MeshPart("Hair", s.Hair);
        var c = M(Head) + new Vector3(0, 0.1f, 0.012f);
        var crown = new Vector3(0.108f, 0.13f, 0.118f);
        var skull = FaceRadii * 1.03f;
        const int sides = 20, bands = 9;
        int first = hair.TriangleCount;
        var rows = new int[bands + 1][];
        for (int b = 0; b <= bands; b++)
        {
            rows[b] = new int[sides];
            float along = b / (float)bands;
            for (int i = 0; i < sides; i++)
            {
                float lon = i * MathF.Tau / sides;
                // Hairline: high over the forehead, above the ears at the sides, down to the nape at the back.
                float lat = MathF.PI * along * (0.53f - 0.17f * MathF.Cos(lon));
                float edge = along * along * along;
                var radii = Vector3.Lerp(crown, skull, edge);
                float tuft = 1f + 0.07f * MathF.Sin(along * MathF.PI) * (0.5f + 0.5f * MathF.Sin(lon * 7f + along * 5f));
                var dir = new Vector3(MathF.Sin(lat) * MathF.Sin(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Cos(lon));
                rows[b][i] = hair.Vertex(c + dir * radii * tuft, (Head, 1f));
                if (b == 0) hair.Pin(rows[b][i], Vector3.UnitY);
            }
        }
        for (int b = 0; b < bands; b++)
            for (int i = 0; i < sides; i++)
                hair.Quad(rows[b][i], rows[b][(i + 1) % sides], rows[b + 1][(i + 1) % sides], rows[b + 1][i]);
        hair.OrientOutward(first, _ => c);
        return hair;
    }

    /// <summary>Rounded trainers: an upper running heel to toe on the foot bones, on a thicker sole in a lighter colour.</summary>
    private static MeshPart Shoes(BodyStyle s, out MeshPart soles)
    {
        var shoes = new MeshPart("Shoes", s.Shoes);
        soles = new MeshPart("Soles", s.Sole);
        foreach (var side in new[] { "Left", "Right" })
        {
            string B(string n) => P + side + n;
            string foot = B("Foot"), toe = B("ToeBase");
            var a = M(foot); var t = M(toe);
            Vector3 At(float z, float y) => new(a.X, y, z);
            shoes.Tube(new[] { (At(a.Z - 0.085f, 0.05f), foot, 0.026f, 0.026f), (At(a.Z - 0.06f, 0.06f), foot, 0.044f, 0.046f), (At(a.Z + 0.03f, 0.058f), foot, 0.05f, 0.04f),
                (At(t.Z, 0.042f), toe, 0.05f, 0.026f), (At(t.Z + 0.06f, 0.036f), toe, 0.04f, 0.016f), (At(t.Z + 0.08f, 0.036f), toe, 0.018f, 0.008f) }, 12, 1, Vector3.UnitX, roundEnds: true);
            soles.Tube(new[] { (At(a.Z - 0.088f, 0.014f), foot, 0.03f, 0.012f), (At(a.Z - 0.07f, 0.014f), foot, 0.048f, 0.014f), (At(a.Z + 0.03f, 0.014f), foot, 0.054f, 0.014f),
                (At(t.Z, 0.014f), toe, 0.055f, 0.014f), (At(t.Z + 0.065f, 0.016f), toe, 0.044f, 0.013f), (At(t.Z + 0.088f, 0.018f), toe, 0.02f, 0.01f) }, 10, 1, Vector3.UnitX, roundEnds: true);
        }
        return shoes;
    }

    private static MeshPart Face(BodyStyle s)
    {
        var face = new MeshPart("Face", s.Skin);
        var c = M(Head) + new Vector3(0, 0.1f, 0.012f);
        var radii = FaceRadii;
        var rows = face.Ellipsoid(c, radii, 16, 12, new[] { (Head, 1f) });
        int sing = face.Shape("sing"), lids = face.Shape("eyelids"), open = face.Shape("open");
        var mouth = c + new Vector3(0, -0.06f, radii.Z * 0.9f);
        foreach (var row in rows)
            foreach (var v in row)
            {
                var p = face.Position(v);
                float d = Vector3.Distance(p, mouth);
                if (d > 0.045f || p.Z < c.Z + 0.04f) continue;
                float f = 1f - d / 0.045f;
                // Singing: lips pushed out into a round "o". Open: the jaw drops and the lips part.
                float below = p.Y < mouth.Y ? 1f : 0.25f;
                face.Morph(sing, v, new Vector3(-(p.X - mouth.X) * 0.35f * f, -0.014f * f * below, -0.012f * f));
                face.Morph(open, v, new Vector3(0, -0.022f * f * below, -0.01f * f));
            }
        // Eyelids: thin caps hidden up under the brow, closing down over each eye.
        foreach (var e in new[] { L("Eye"), R("Eye") })
        {
            var eye = M(e);
            var lid = face.Ellipsoid(eye, new Vector3(0.016f), 8, 3, new[] { (Head, 1f) }, 0f, 0.35f);
            foreach (var row in lid)
                foreach (var v in row)
                {
                    var p = face.Position(v) - eye;
                    // Swing the cap about the eye's x axis from "up" to "front".
                    var closed = Vector3.Transform(p, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.25f));
                    face.Morph(lids, v, closed - p);
                }
        }
        return face;
    }

    public static string ModelJson(string skeleton, IEnumerable<MeshPart> parts)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"skeleton\": ").Append(Json.Str(skeleton)).Append(", \"parts\": [\n");
        sb.Append(string.Join(",\n", parts.Select(p => p.ToJson())));
        sb.Append("\n] }\n");
        return sb.ToString();
    }
}

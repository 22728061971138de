/*
 * Draws the visible renderers that are not meshes. DrawParticlesAndLines walks the _visible list
 * that Cull fills in DrawScene, in list order, and hands each entry to the draw method for its
 * type. Those methods work out world-space corners on the CPU from the camera axes cached at the
 * start of the pass and from _eye, then send them through Vertex, most by way of Quad. Depth-write
 * and culling state is changed once for the whole pass and put back at its end, so the draw
 * methods rely on being called from inside it.
 */
using System.Numerics;
using Quellfire.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using QCamera = Quellfire.Platform.Rendering.Camera;
using QColor = Quellfire.Platform.Rendering.Color;
using QTexture2D = Quellfire.Platform.Rendering.Texture2D;

namespace Quellfire.Platform.Hosts.Raylib;

// Particles, weather, lines and billboards: camera-facing quads through Raylib's immediate batch, after the
// opaque scene, blended, without depth writes.
public sealed partial class RaylibRenderer
{
    private const int Quads = 0x0007;
    /// <summary>
    /// Built the first time a material without a main texture is drawn, then kept for later frames.
    /// </summary>
    private QTexture2D? _softDot;
    private Vector3 _camRight, _camUp;

    private void DrawParticlesAndLines(QCamera cam)
    {
        _camRight = cam.Transform.Right;
        _camUp = cam.Transform.Up;
        bool any = false;
        for (int i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            if (r is MeshRenderer) continue;
            if (!any)
            {
                // rlgl queues vertices and draws them with the state in force at the flush, so
                // earlier geometry must go out before depth writes and culling are switched off.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                any = true;
            }
            switch (r)
            {
                case Rendering.ParticleSystem ps: DrawParticles(ps); break;
                case ParticleField pf: DrawField(pf); break;
                case LineRenderer lr: DrawLine(lr); break;
                case Billboard bb: DrawBillboard(bb); break;
            }
        }
        if (!any) return;
        // Submits the last queued quads while this pass's state still holds.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        RL.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private uint SpriteTexture(Rendering.Material m)
    {
        if (m.mainTexture != null) return _textures.Resolve(m.mainTexture).Id;
        _softDot ??= MakeSoftDot();
        return _textures.Resolve(_softDot).Id;
    }

    private static QTexture2D MakeSoftDot()
    {
        const int n = 32;
        var t = new QTexture2D(n, n) { name = "soft dot", wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Samples pixel centres over -1 to 1: x = 0 gives -0.969 and x = 15 gives -0.031,
                // so the dot is symmetrical.
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float a = MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy));
                // Smoothstep falloff: a = 0.5 stays 0.5 and a = 0.25 drops to about 0.16, which
                // softens the rim.
                t.SetPixel(x, y, new QColor(1, 1, 1, a * a * (3 - 2 * a)));
            }
        t.Apply();
        return t;
    }

    private void DrawParticles(Rendering.ParticleSystem ps)
    {
        var mat = ps.GetDrawMaterial(0);
        var tint = mat == Rendering.Renderer.DefaultMaterial ? QColor.white : mat.color;
        Rlgl.SetTexture(SpriteTexture(mat));
        Rlgl.Begin(Quads);
        for (int i = 0; i < ps.particleCount; i++)
        {
            var p = ps.WorldPosition(i);
            float s = ps.CurrentSize(i) * 0.5f;
            var c = ps.CurrentColor(i) * tint;
            Vector3 right = _camRight * s, up = _camUp * s;
            if (ps.velocityStretch > 0)
            {
                var v = ps.WorldVelocity(i);
                // Lays the quad along its velocity, still turned to the eye. Size 0.2 with stretch
                // 0.6 gives s = 0.1 and a half-length of 0.4. Below a speed of 0.001 the direction
                // is unreliable, so the camera-facing axes stay.
                if (v.LengthSquared() > 1e-6f) { up = Vector3.Normalize(v) * (s + ps.velocityStretch * 0.5f); right = Vector3.Normalize(Vector3.Cross(up, p - _eye)) * s; }
            }
            Quad(p, right, up, c);
        }
        Rlgl.End();
        _drawCallsThisFrame++;
    }

    private void DrawField(ParticleField pf)
    {
        var mat = pf.GetDrawMaterial(0);
        Rlgl.SetTexture(pf.kind == ParticleFieldKind.Snow ? SpriteTexture(mat) : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        var fall = pf.FallDirection;
        float max = pf.size.X * 0.5f;
        for (int i = 0; i < pf.ActiveCount; i++)
        {
            var p = pf.DropPosition(i);
            var toEye = p - _eye;
            float d2 = toEye.LengthSquared();
            // Compares squared distances: size.X = 20 gives max = 10, so drops beyond about 14.1
            // are skipped.
            if (d2 > max * max * 2f) continue;
            Vector3 right, up;
            if (pf.kind == ParticleFieldKind.Rain)
            {
                up = fall * (pf.dropLength * 0.5f);
                right = Vector3.Cross(fall, toEye);
                // Looking straight along the fall leaves no usable cross product, so the camera's
                // right axis stands in.
                right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) * pf.dropSize : _camRight * pf.dropSize;
            }
            else { right = _camRight * pf.dropSize * 2f; up = _camUp * pf.dropSize * 2f; }
            // Near drops fade in so they do not flash across the lens.
            float fade = Math.Clamp((MathF.Sqrt(d2) - 0.6f) / 2f, 0f, 1f);
            // Alpha is zero up to 0.6 from the eye, half at 1.6 and full from 2.6.
            Quad(p, right, up, pf.color.WithAlpha(pf.color.a * fade));
        }
        Rlgl.End();
        _drawCallsThisFrame++;
    }

    private void DrawLine(LineRenderer lr)
    {
        int n = lr.positionCount;
        if (n < 2) return;
        Rlgl.SetTexture(_textures.Resolve(lr.GetDrawMaterial(0).mainTexture).Id);
        Rlgl.Begin(Quads);
        // Four points make three segments, or four when looped, where the modulo below joins point
        // 3 to point 0.
        int segments = lr.loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = lr.WorldPoint(i); var b = lr.WorldPoint((i + 1) % n);
            // Width and colour advance by segment index, not by length along the line.
            float ta = (float)i / segments, tb = (float)(i + 1) / segments;
            var dir = b - a;
            var side = Vector3.Cross(dir, a - _eye);
            // Skips segments of no length or seen end-on, whose side vector cannot be normalised.
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side);
            var sa = side * (lr.WidthAt(ta) * 0.5f); var sb = side * (lr.WidthAt(tb) * 0.5f);
            var ca = lr.ColorAt(ta); var cb = lr.ColorAt(tb);
            Vertex(a - sa, ca, 0, 1); Vertex(b - sb, cb, 1, 1); Vertex(b + sb, cb, 1, 0); Vertex(a + sa, ca, 0, 0);
        }
        Rlgl.End();
        _drawCallsThisFrame++;
    }

    private void DrawBillboard(Billboard bb)
    {
        var mat = bb.GetDrawMaterial(0);
        Rlgl.DrawRenderBatchActive();
        if (bb.additive) RL.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(SpriteTexture(mat));
        Rlgl.Begin(Quads);
        Quad(bb.Transform.Position, _camRight * (bb.width * 0.5f), _camUp * (bb.height * 0.5f), bb.color * mat.color);
        Rlgl.End();
        if (bb.additive) { Rlgl.DrawRenderBatchActive(); RL.EndBlendMode(); }
        _drawCallsThisFrame++;
    }

    /// <summary>
    /// Takes half extents: right and up reach from the centre to the edges.
    /// </summary>
    private static void Quad(Vector3 p, Vector3 right, Vector3 up, QColor c)
    {
        Vertex(p - right - up, c, 0, 1);
        Vertex(p + right - up, c, 1, 1);
        Vertex(p + right + up, c, 1, 0);
        Vertex(p - right + up, c, 0, 0);
    }

    private static void Vertex(Vector3 p, QColor c, float u, float v)
    {
        var (r, g, b, a) = c.ToBytes();
        // Colour and texture coordinate come before the position, because Vertex3f records the
        // vertex with the values current at that moment.
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}

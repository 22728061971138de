using System.Numerics;
using Quellfire.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using QColor = Quellfire.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;
using QTexture = Quellfire.Platform.Rendering.Texture;
using QTexture2D = Quellfire.Platform.Rendering.Texture2D;
using System.Runtime.CompilerServices;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// Draws the UI with raylib's immediate batch: textured quads and triangles straight from screen-space
/// corners (so rotated and scaled elements need nothing special), scissor rectangles for clips. CPU
/// textures are uploaded on first use and again when their pixels change; render targets and renderer
/// textures arrive as <see cref="Texture2D"/>, <see cref="RenderTexture2D"/> or a GL id in
/// <see cref="UiTexture.Native"/>.
/// Lifecycle: made after the window opens; used inside the frame's BeginDrawing/EndDrawing.
/// </summary>
public sealed class RaylibUiDrawer : IUiDrawer
{
    private int _clipDepth;

    /// <summary>Set while drawing into a render target of another size than the window.</summary>
    public Vector2? ScreenSizeOverride { get; set; }

    public Vector2 ScreenSize => ScreenSizeOverride ?? new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight());

    public void Begin() => Rlgl.DisableBackfaceCulling();

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void DrawQuad(UiTexture? texture, UiRect uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, QColor color)
    {
        var c = ToColor(color);
        if (c.A == 0) return;
        uint id = Resolve(texture, out bool flip);
        float u0 = uv.x, u1 = uv.xMax, v0 = uv.y, v1 = uv.yMax;
        if (flip) { v0 = 1 - v0; v1 = 1 - v1; }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTriangle(UiTexture? texture, in UiVertex a, in UiVertex b, in UiVertex c, QColor color)
    {
        var col = ToColor(color);
        if (col.A == 0) return;
        uint id = Resolve(texture, out bool flip);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        // Quads mode with the last corner repeated: raylib batches textured quads most reliably.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Vertex(a, flip); Vertex(b, flip); Vertex(c, flip); Vertex(c, flip);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in UiVertex v, bool flip)
    {
        Rlgl.TexCoord2f(v.uv.X, flip ? 1 - v.uv.Y : v.uv.Y);
        Rlgl.Vertex2f(v.position.X, v.position.Y);
    }

    public void PushClip(UiRect r)
    {
        if (_clipDepth++ > 0) RL.EndScissorMode();
        RL.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        RL.EndScissorMode();
    }

    private static RlColor ToColor(QColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
    private static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private static uint Resolve(UiTexture? t, out bool flip)
    {
        flip = false;
        if (t == null) return Rlgl.GetTextureIdDefault();
        flip = t.FlipY && t.Native is not QTexture;
        switch (t.Native)
        {
            case Texture2D tex: return tex.Id;
            case RenderTexture2D rt: return rt.Texture.Id;
            case uint id: return id;
            case RaylibUiTextureHandle h when h.Version == t.PixelsVersion || t.Pixels == null: return h.Texture.Id;
            case QTexture q: return ResolveRendered(q);
        }
        if (t.Pixels == null) return Rlgl.GetTextureIdDefault();
        return Upload(t).Texture.Id;
    }

    // The renderer's pictures and targets: its own GPU copy when it made one, else ours, kept beside the
    // texture so the renderer can still make its own later.
    private static readonly ConditionalWeakTable<QTexture2D, RaylibUiTextureHandle> Pictures = new();

    private static unsafe uint ResolveRendered(QTexture q)
    {
        switch (q.Native)
        {
            case RenderTextureCache.GpuPicture g when q is QTexture2D p && g.Version == p.Version: return g.Tex.Id;
            case RenderTextureCache.GpuTarget target: return target.Target.Texture.Id;
        }
        if (q is not QTexture2D pic || pic.RawPixels == null || pic.width <= 0) return Rlgl.GetTextureIdDefault();
        var h = Pictures.GetValue(pic, static _ => new RaylibUiTextureHandle { Version = -1 });
        if (h.Version == pic.Version && h.Texture.Id != 0) return h.Texture.Id;
        if (h.Texture.Id != 0) RL.UnloadTexture(h.Texture);
        fixed (byte* data = pic.RawPixels)
        {
            var img = new Raylib_cs.Image { Data = data, Width = pic.width, Height = pic.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            h.Texture = RL.LoadTextureFromImage(img);
        }
        RL.SetTextureFilter(h.Texture, TextureFilter.Bilinear);
        h.Version = pic.Version;
        return h.Texture.Id;
    }

    private static unsafe RaylibUiTextureHandle Upload(UiTexture t)
    {
        var handle = t.Native as RaylibUiTextureHandle;
        fixed (byte* p = t.Pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (handle != null && handle.Texture.Width == t.Width && handle.Texture.Height == t.Height)
                RL.UpdateTexture(handle.Texture, p);
            else
            {
                if (handle != null) RL.UnloadTexture(handle.Texture);
                handle = new RaylibUiTextureHandle { Texture = RL.LoadTextureFromImage(img) };
                RL.SetTextureFilter(handle.Texture, TextureFilter.Bilinear);
            }
        }
        handle.Version = t.PixelsVersion;
        t.Native = handle;
        t.Releaser = static x => { if (x.Native is RaylibUiTextureHandle h) RL.UnloadTexture(h.Texture); };
        return handle;
    }
}

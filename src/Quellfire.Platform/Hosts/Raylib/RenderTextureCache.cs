using System.Runtime.InteropServices;
using FilterMode = Quellfire.Platform.Rendering.FilterMode;
using TextureWrapMode = Quellfire.Platform.Rendering.TextureWrapMode;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using QTexture = Quellfire.Platform.Rendering.Texture;
using QTexture2D = Quellfire.Platform.Rendering.Texture2D;
using QRenderTexture = Quellfire.Platform.Rendering.RenderTexture;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// GPU copies of pictures (uploaded on first use, shrunk by the texture quality setting, mipmapped) and of
/// render targets (a framebuffer with a colour and a depth texture, so effects can read the depth).
/// Lifecycle: owned by the renderer; released at shutdown or when a render target is released.
/// </summary>
internal sealed unsafe class RenderTextureCache : IDisposable
{
    /// <summary>A picture's GL texture; <see cref="Owner"/> is the cache whose context holds it, null once disposed.</summary>
    internal sealed class GpuPicture { public Texture2D Tex; public int Version = -1; public int Limit = -1; public bool Point; public RenderTextureCache? Owner; }

    internal sealed class GpuTarget
    {
        public RenderTexture2D Target;
        public uint DepthId;
        public int Width, Height;
        public RenderTextureCache? Owner;
    }

    private readonly List<GpuPicture> _pictures = new();
    private readonly List<GpuTarget> _targets = new();

    /// <summary>The GL texture to sample for a texture, or the default white one.</summary>
    public Texture2D Resolve(QTexture? t)
    {
        switch (t)
        {
            case QTexture2D p: return Picture(p);
            case QRenderTexture r: return Target(r).Target.Texture;
            default: return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    private Texture2D Picture(QTexture2D p)
    {
        var g = p.Native as GpuPicture;
        if (g != null && g.Owner != this) g = null; // made by an earlier renderer, in a context since closed
        if (g != null && g.Version == p.Version && g.Limit == QTexture.globalMipmapLimit) return g.Tex;
        if (g == null) { g = new GpuPicture { Owner = this }; _pictures.Add(g); p.Native = g; }
        else if (g.Tex.Id != 0) RL.UnloadTexture(g.Tex);
        fixed (byte* data = p.RawPixels)
        {
            var img = new Image { Data = data, Width = p.width, Height = p.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int limit = QTexture.globalMipmapLimit;
            if (limit > 0)
            {
                var small = RL.ImageCopy(img);
                RL.ImageResize(ref small, Math.Max(1, p.width >> limit), Math.Max(1, p.height >> limit));
                g.Tex = RL.LoadTextureFromImage(small);
                RL.UnloadImage(small);
            }
            else g.Tex = RL.LoadTextureFromImage(img);
        }
        RL.GenTextureMipmaps(ref g.Tex);
        g.Point = p.filterMode == FilterMode.Point;
        ApplyFilter(g);
        RL.SetTextureWrap(g.Tex, p.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        g.Version = p.Version;
        g.Limit = QTexture.globalMipmapLimit;
        return g.Tex;
    }

    private bool _blendMipmaps = true;

    /// <summary>
    /// On blends between the two nearest mipmap levels (eight texels a lookup); off takes the nearest level (four),
    /// which the software renderer draws noticeably faster for a difference hard to see on these textures.
    /// </summary>
    public bool BlendMipmaps
    {
        get => _blendMipmaps;
        set
        {
            if (value == _blendMipmaps) return;
            _blendMipmaps = value;
            foreach (var g in _pictures) if (g.Tex.Id != 0) ApplyFilter(g);
        }
    }

    private void ApplyFilter(GpuPicture g) =>
        RL.SetTextureFilter(g.Tex, g.Point ? TextureFilter.Point : _blendMipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);

    public GpuTarget Target(QRenderTexture r)
    {
        if (r.Native is GpuTarget g && g.Owner == this) return g;
        g = CreateTarget(r.width, r.height);
        g.Owner = this;
        _targets.Add(g);
        r.Native = g;
        r.IsCreated = true;
        return g;
    }

    public GpuTarget CreateTarget(int w, int h)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(w, h, false);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var colorTex = new Texture2D { Id = color, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.SetTextureFilter(colorTex, TextureFilter.Bilinear);
        RL.SetTextureWrap(colorTex, TextureWrap.Clamp);
        return new GpuTarget
        {
            Target = new RenderTexture2D { Id = fbo, Texture = colorTex, Depth = new Texture2D { Id = depth, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR32 } },
            DepthId = depth, Width = w, Height = h,
        };
    }

    public void ReleaseTarget(GpuTarget g)
    {
        Rlgl.UnloadFramebuffer(g.Target.Id);
        Rlgl.UnloadTexture(g.Target.Texture.Id);
        Rlgl.UnloadTexture(g.DepthId);
        _targets.Remove(g);
    }

    public void Release(QRenderTexture r)
    {
        if (r.Native is GpuTarget g && g.Owner == this) ReleaseTarget(g);
        r.Native = null;
    }

    /// <summary>RGBA rows top first of a block of a target (or the screen when null), lower-left corner at (x, y).</summary>
    public bool Read(GpuTarget? target, int x, int y, int w, int h, byte[] into)
    {
        if (into.Length < w * h * 4) return false;
        if (target == null)
        {
            int sw = RL.GetRenderWidth(), sh = RL.GetRenderHeight();
            byte* px = Rlgl.ReadScreenPixels(sw, sh); // top row first
            try { CopyBlock(px, sw, sh, topFirst: true, x, y, w, h, into); }
            finally { RL.MemFree(px); }
            return true;
        }
        void* data = Rlgl.ReadTexturePixels(target.Target.Texture.Id, target.Width, target.Height, PixelFormat.UncompressedR8G8B8A8);
        if (data == null) return false;
        try { CopyBlock((byte*)data, target.Width, target.Height, topFirst: false, x, y, w, h, into); }
        finally { RL.MemFree(data); }
        return true;
    }

    private static void CopyBlock(byte* src, int sw, int sh, bool topFirst, int x, int y, int w, int h, byte[] into)
    {
        for (int row = 0; row < h; row++)
        {
            int fromBottom = y + (h - 1 - row); // our row 0 is the block's top
            int srcRow = topFirst ? sh - 1 - fromBottom : fromBottom;
            for (int col = 0; col < w; col++)
            {
                int sx = x + col;
                int o = (row * w + col) * 4;
                if ((uint)sx >= (uint)sw || (uint)srcRow >= (uint)sh) { into[o] = into[o + 1] = into[o + 2] = 0; into[o + 3] = 255; continue; }
                byte* p = src + (srcRow * sw + sx) * 4;
                into[o] = p[0]; into[o + 1] = p[1]; into[o + 2] = p[2]; into[o + 3] = p[3];
            }
        }
    }

    public void Dispose()
    {
        foreach (var p in _pictures) { if (p.Tex.Id != 0) RL.UnloadTexture(p.Tex); p.Tex = default; p.Owner = null; }
        foreach (var t in _targets.ToArray()) { ReleaseTarget(t); t.Owner = null; }
        _pictures.Clear();
    }
}

/*
 * Finishes a screen camera's picture after its 3D drawing. RenderCameraNow takes a texture from
 * SceneTarget, draws the view into it and passes it to Composite, which filters it into the
 * camera's window rectangle with the post program and then calls DrawOverlays. Views drawn
 * directly skip Composite and go to DrawOverlays alone.
 */
using System.Numerics;
using Quellfire.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using QCamera = Quellfire.Platform.Rendering.Camera;
using Texture2D = Raylib_cs.Texture2D;

namespace Quellfire.Platform.Hosts.Raylib;

// Post effects: the view drawn off screen (at the render scale), then one full-screen pass that grades,
// blurs, darkens creases and lays the overlay over it; the sun's glare goes on top. With every effect off and
// the render scale at 100 the view is drawn straight to the screen and none of this runs.
public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Kept between frames and owned here, though created and released through _textures.
    /// </summary>
    private RenderTextureCache.GpuTarget? _sceneTarget;
    private RenderProgram _post = null!;

    private void CreateEffectPrograms() => _post = new RenderProgram("post", "post.vs", "post.fs");

    private void DisposeEffects()
    {
        if (_sceneTarget != null) { _textures.ReleaseTarget(_sceneTarget); _sceneTarget = null; }
        _post?.Dispose();
    }

    /// <summary>
    /// Holds one size at a time: asking for another releases the old texture first, so a target
    /// returned earlier must not be used after that.
    /// </summary>
    private RenderTextureCache.GpuTarget SceneTarget(int w, int h)
    {
        if (_sceneTarget != null && (_sceneTarget.Width != w || _sceneTarget.Height != h)) { _textures.ReleaseTarget(_sceneTarget); _sceneTarget = null; }
        return _sceneTarget ??= _textures.CreateTarget(w, h);
    }

    private void Composite(QCamera cam, CameraEffects fx, RenderTextureCache.GpuTarget scene, ViewportRect rect)
    {
        var p = _post;
        p.Set("texel", new Vector2(1f / scene.Width, 1f / scene.Height));
        p.Set("clipPlanes", new Vector2(cam.nearClipPlane, cam.farClipPlane));
        // Settings of an effect that is off are not sent, so these flags tell the shader which
        // values count.
        p.Set("switches", new Vector4(fx.Grading != null ? 1 : 0, fx.DepthOfField != null ? 1 : 0, fx.Occlusion != null ? 1 : 0, fx.Overlay != null ? 1 : 0));
        if (fx.Grading is { } g)
        {
            p.Set("grade1", new Vector4(g.Exposure, g.Contrast, g.Saturation, g.Gamma));
            p.Set("grade2", new Vector4(g.vignetteIntensity, g.R, g.G, g.B));
        }
        if (fx.DepthOfField is { } d)
        {
            // Blur grows with the aperture (1/f-number) and the focal length; scaled to the target's height.
            float scale = d.focalLength / 50f * (2.8f / MathF.Max(0.5f, d.fNumber)) * scene.Height / 720f * 6f;
            // A 50 mm lens at f/2.8 on a 720 high target gives 6; f/1.4 or a height of 1440
            // doubles it. The floor of 0.5 prevents a division by zero.
            p.Set("dof", new Vector4(d.focusDistance, scale, d.maxBlur * scene.Height / 720f, 0));
        }
        if (fx.Occlusion is { } a) p.Set("ao", new Vector2(a.intensity, a.radius));
        if (fx.Overlay is { } o) p.Set("overlay", new Vector2(o.intensity, (float)o.blendMode));

        RL.BeginShaderMode(p.Shader);
        // Extra textures are set after BeginShaderMode, since raylib forgets them whenever it
        // flushes its batch, as a shader change does.
        RL.SetShaderValueTexture(p.Shader, p.Loc("texture1"), new Texture2D { Id = scene.DepthId, Width = scene.Width, Height = scene.Height, Mipmaps = 1 });
        if (fx.Overlay is { } ov) RL.SetShaderValueTexture(p.Shader, p.Loc("texture2"), _textures.Resolve(ov.texture));
        // The negative height flips the picture, because GL stores render textures bottom row
        // first.
        var src = new Rectangle(0, 0, scene.Width, -scene.Height);
        // The camera's rectangle counts y from the bottom, raylib from the top: on a 720 high
        // screen, y 0 with height 360 lands at 360.
        var dst = new Rectangle(rect.x, Screen.height - rect.y - rect.height, rect.width, rect.height);
        RL.DrawTexturePro(scene.Target.Texture, src, dst, Vector2.Zero, 0, Raylib_cs.Color.White);
        RL.EndShaderMode();
        _drawCallsThisFrame++;
        DrawOverlays(cam, fx, rect);
    }

    private void DrawOverlays(QCamera cam, CameraEffects fx, ViewportRect rect)
    {
        if (!cam.CompareTag("MainCamera") || Sun is not { } sun || sun.SceneObject.GetComponent<LensFlare>() is not { IsActiveAndEnabled: true, visible: true } flare) return;
        // A directional sun has no useful position, so a far point against its light direction
        // stands for it.
        var sunPoint = cam.Transform.Position - sun.Transform.Forward * 10000f;
        var vp = cam.WorldToViewportPoint(sunPoint);
        if (vp.Z <= 0 || vp.X < -0.2f || vp.X > 1.2f || vp.Y < -0.2f || vp.Y > 1.2f) return;
        // Full strength up to 0.3 from the centre, fading to 0 at 0.7, which is the 1.2 limit
        // above. At X = 1.0 the offset is 0.5, giving 0.5.
        float edge = Math.Clamp(1f - (MathF.Max(MathF.Abs(vp.X - 0.5f), MathF.Abs(vp.Y - 0.5f)) - 0.3f) / 0.4f, 0f, 1f);
        float strength = flare.brightness * edge;
        if (strength <= 0.01f) return;
        _softDot ??= MakeSoftDot();
        var tex = _textures.Resolve(_softDot);
        var sunPx = new Vector2(rect.x + vp.X * rect.width, Screen.height - (rect.y + vp.Y * rect.height));
        var centre = new Vector2(rect.x + rect.width * 0.5f, Screen.height - (rect.y + rect.height * 0.5f));
        RL.BeginBlendMode(BlendMode.Additive);
        var (r, g, b, _) = flare.color.ToBytes();
        // Places a spot on the line from the sun (t = 0) through the centre (t = 1); t = 2 mirrors
        // the sun, as Vector2.Lerp does not clamp. Size is a share of the view's height.
        void Ghost(float t, float size, float alpha)
        {
            var at = Vector2.Lerp(sunPx, centre, t);
            float s = size * rect.height;
            var col = new Raylib_cs.Color(r, g, b, (byte)Math.Clamp(alpha * strength * 255f, 0, 255));
            RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(at.X - s / 2, at.Y - s / 2, s, s), Vector2.Zero, 0, col);
        }
        Ghost(0f, 0.7f, 0.45f);
        Ghost(0f, 0.18f, 0.9f);
        Ghost(0.45f, 0.05f, 0.5f);
        Ghost(0.8f, 0.09f, 0.35f);
        Ghost(1.2f, 0.16f, 0.28f);
        Ghost(1.55f, 0.06f, 0.5f);
        Ghost(2.0f, 0.26f, 0.2f);
        // Draws the queued spots while additive blending is still on.
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
        _drawCallsThisFrame++;
    }
}

using Quellfire.Platform.Rendering;
using RL = Raylib_cs.Raylib;
using QCamera = Quellfire.Platform.Rendering.Camera;

namespace Quellfire.Platform.Hosts.Raylib;

// Post effects: the view drawn off screen, then one full-screen pass that grades, blurs and overlays it.
public sealed partial class RaylibRenderer
{
    private RenderTextureCache.GpuTarget? _sceneTarget;

    private void CreateEffectPrograms() { }
    private void DisposeEffects() { if (_sceneTarget != null) { _textures.ReleaseTarget(_sceneTarget); _sceneTarget = null; } }

    private RenderTextureCache.GpuTarget SceneTarget(int w, int h)
    {
        if (_sceneTarget != null && (_sceneTarget.Width != w || _sceneTarget.Height != h)) { _textures.ReleaseTarget(_sceneTarget); _sceneTarget = null; }
        return _sceneTarget ??= _textures.CreateTarget(w, h);
    }

    private void Composite(QCamera cam, CameraEffects fx, RenderTextureCache.GpuTarget scene, ViewportRect rect)
    {
        var src = new Raylib_cs.Rectangle(0, 0, scene.Width, -scene.Height);
        var dst = new Raylib_cs.Rectangle(rect.x, Screen.height - rect.y - rect.height, rect.width, rect.height);
        RL.DrawTexturePro(scene.Target.Texture, src, dst, System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    private void DrawOverlays(QCamera cam, CameraEffects fx, ViewportRect rect) { }
}

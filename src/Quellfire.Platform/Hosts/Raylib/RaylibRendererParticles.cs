using QCamera = Quellfire.Platform.Rendering.Camera;

namespace Quellfire.Platform.Hosts.Raylib;

// Particles and lines: camera-facing quads through Raylib's immediate batch.
public sealed partial class RaylibRenderer
{
    private void DrawParticlesAndLines(QCamera cam) { }
}

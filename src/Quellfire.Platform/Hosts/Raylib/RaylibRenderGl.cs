using System.Runtime.InteropServices;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// The few GL calls Raylib does not wrap, taken straight from the system's GL library on the window's current
/// context. Stateless; valid only while the window is open.
/// </summary>
internal static class RaylibRenderGl
{
    private const string Gl = "libGL.so.1";
    [DllImport(Gl)] private static extern void glFinish();
    [DllImport(Gl)] private static extern void glFlush();
    [DllImport(Gl)] private static extern void glClear(uint mask);

    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    /// <summary>
    /// Clears depth with the stencil beside it: the software renderer clears a packed depth and stencil buffer as
    /// a plain fill only when both are cleared, and word by word, keeping the stencil, when depth alone is.
    /// </summary>
    public static void ClearDepthStencil(bool color) => glClear((color ? ColorBit : 0u) | DepthBit | StencilBit);

    /// <summary>Sends what is issued so far on to be drawn without waiting for it.</summary>
    public static void Flush() => glFlush();

    /// <summary>Waits until the GPU has finished everything issued so far; for timing only.</summary>
    public static void Finish() => glFinish();
}

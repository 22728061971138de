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

    /// <summary>Sends what is issued so far on to be drawn without waiting for it.</summary>
    public static void Flush() => glFlush();

    /// <summary>Waits until the GPU has finished everything issued so far; for timing only.</summary>
    public static void Finish() => glFinish();
}

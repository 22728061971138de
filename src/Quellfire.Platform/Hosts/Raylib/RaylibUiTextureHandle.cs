using Raylib_cs;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>The GPU copy of a UI texture's pixels, and which version of them it holds.</summary>
internal sealed class RaylibUiTextureHandle
{
    public Texture2D Texture;
    public int Version;
}

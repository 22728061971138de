using Quellfire.Platform.Content;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// Lets content name rendering assets by file: textures from content/textures, materials from
/// content/materials/NAME.json. Registering twice is harmless.
/// </summary>
public static class RenderAssets
{
    public static void Register()
    {
        ContentAssets.Register<Texture2D>(Texture2D.Load);
        ContentAssets.Register<Texture>(Texture2D.Load);
        ContentAssets.Register<Material>(MaterialFile.Load);
        ContentAssets.Register<Shader>(Shader.Find);
    }
}

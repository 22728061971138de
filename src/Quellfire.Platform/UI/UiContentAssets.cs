using Quellfire.Platform.Content;

namespace Quellfire.Platform.UI;

/// <summary>Lets scene files name UI assets in fields of those types: sprites ("icons/clock"), textures, sheets.</summary>
public static class UiContentAssets
{
    private static bool _done;

    public static void Register()
    {
        if (_done) return;
        _done = true;
        ContentAssets.Register<UiSprite>(name => UiAssets.Shared.FindSprite(name));
        ContentAssets.Register<UiTexture>(name => UiAssets.Shared.FindTexture(name));
        ContentAssets.Register<SpriteSheet>(name => UiAssets.Shared.FindSheet(name));
    }
}

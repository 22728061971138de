using Quellfire.Platform.Ads;
using Quellfire.Platform.Scene;

namespace Quellfire.Ads;

/// <summary>
/// The runtime's ad service, made on first use: on the desktop the countdown card, with the reward each
/// placement hands out registered by the screen that owns the placement.
/// </summary>
public static class GameAds
{
    public static IAdService For(Runtime runtime, string placement, string reward)
    {
        var ads = runtime.GetSystem<DesktopAdService>() ?? runtime.AddSystem(new DesktopAdService());
        ads.RewardNames.TryAdd(placement, reward);
        return ads;
    }
}

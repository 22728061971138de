using Quellfire.Platform.Ads;
using Quellfire.Platform.Scene;

namespace Quellfire.Ads;

/// <summary>
/// The runtime's ad service, made on first use: on the desktop the countdown card, set up from the game's
/// advertising settings, with the reward each placement hands out registered by the screen that owns it.
/// </summary>
public static class GameAds
{
    public static IAdService For(Runtime runtime, string placement, string reward)
    {
        var ads = runtime.GetSystem<DesktopAdService>();
        if (ads == null)
        {
            var settings = AdSettings.Load(log: runtime.Log);
            ads = runtime.AddSystem(new DesktopAdService { Enabled = settings.Enabled, CardSeconds = settings.CardSeconds });
        }
        ads.RewardNames.TryAdd(placement, reward);
        return ads;
    }
}

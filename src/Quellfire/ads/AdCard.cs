using Quellfire.Platform.Ads;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.Ads;

/// <summary>
/// Draws the desktop advertisement: the card covers the screen while the ad service shows one and counts its
/// whole seconds down. Lifecycle: lives with its screen in the level; only reads the service, never drives it.
/// </summary>
public sealed class AdCard : Component
{
    public SceneObject? Card;
    public Text? Countdown;
    private int _shown = -1;

    public override void Update()
    {
        var ads = Runtime.GetSystem<DesktopAdService>();
        bool showing = ads?.Showing != null;
        if (Card != null && Card.ActiveSelf != showing) Card.SetActive(showing);
        if (!showing || Countdown == null) return;
        int s = (int)MathF.Ceiling(ads!.SecondsLeft);
        if (s == _shown) return;
        _shown = s;
        Countdown.text = s.ToString();
    }
}

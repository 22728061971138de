using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Ads;

/// <summary>
/// The desktop stand-in for an ad network: a full-screen card counts down and then rewards. Lifecycle: added to
/// the runtime as a system; <see cref="ShowRewarded"/> opens the card, each frame's real time runs the countdown,
/// and at zero it raises the reward and the close in that frame. With <see cref="Enabled"/> off nothing is ever
/// ready, so callers take their "no ad" path. The game draws the card from <see cref="Showing"/> and
/// <see cref="SecondsLeft"/>.
/// </summary>
public sealed class DesktopAdService : RuntimeSystem, IAdService
{
    /// <summary>The reward name every rewarded placement hands out, keyed by placement.</summary>
    public readonly Dictionary<string, string> RewardNames = new();
    public bool Enabled = true;
    public float CardSeconds = 5f;

    public string? Showing { get; private set; }
    public bool ShowingRewarded { get; private set; }
    public float SecondsLeft { get; private set; }

    public event Action<string, string>? Rewarded;
    public event Action<string>? Closed;
    public event Action<string, int>? Failed;

    public void Initialize() { }
    public bool IsRewardedReady(string placement) => Enabled && Showing == null;
    public bool IsInterstitialReady(string placement) => Enabled && Showing == null;

    public void ShowRewarded(string placement) => Open(placement, rewarded: true);
    public void ShowInterstitial(string placement) => Open(placement, rewarded: false);

    private void Open(string placement, bool rewarded)
    {
        if (!IsRewardedReady(placement))
        {
            Failed?.Invoke(placement, Enabled ? 1 : 0);
            return;
        }
        Showing = placement;
        ShowingRewarded = rewarded;
        SecondsLeft = CardSeconds;
    }

    protected internal override void BeginFrame()
    {
        if (Showing == null) return;
        SecondsLeft -= Runtime.Time.UnscaledDeltaTime;
        if (SecondsLeft > 0f) return;
        string placement = Showing;
        Showing = null;
        SecondsLeft = 0f;
        if (ShowingRewarded) Rewarded?.Invoke(placement, RewardNames.GetValueOrDefault(placement, placement));
        Closed?.Invoke(placement);
    }
}

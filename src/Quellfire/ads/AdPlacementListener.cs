using Quellfire.Platform.Ads;

namespace Quellfire.Ads;

/// <summary>
/// Follows one placement of an ad service for the screen that shows it: a reward for that placement is handed on
/// and then the screen is given back, a close gives it back, a failure gives it back and then reports the code.
/// Other placements' events are ignored. Lifecycle: made and attached in the owner's Start, detached in its
/// OnDestroy (attaching twice is harmless).
/// </summary>
public sealed class AdPlacementListener
{
    private readonly string _placement;
    private readonly Action<string> _rewarded;
    private readonly Action _ended;
    private readonly Action<int> _failed;
    private IAdService? _ads;

    public AdPlacementListener(string placement, Action<string> rewarded, Action ended, Action<int> failed)
    {
        _placement = placement;
        _rewarded = rewarded;
        _ended = ended;
        _failed = failed;
    }

    /// <summary>The text shown when an advertisement fails with <paramref name="code"/>.</summary>
    public static string FailureMessage(int code) => "Something Went Wrong (code-" + code + ")";

    public void Attach(IAdService ads)
    {
        if (_ads != null) return;
        _ads = ads;
        ads.Rewarded += OnRewarded;
        ads.Closed += OnClosed;
        ads.Failed += OnFailed;
    }

    public void Detach()
    {
        if (_ads == null) return;
        _ads.Rewarded -= OnRewarded;
        _ads.Closed -= OnClosed;
        _ads.Failed -= OnFailed;
        _ads = null;
    }

    private void OnRewarded(string placement, string reward)
    {
        if (placement != _placement) return;
        _rewarded(reward);
        _ended();
    }

    private void OnClosed(string placement)
    {
        if (placement == _placement) _ended();
    }

    private void OnFailed(string placement, int code)
    {
        if (placement != _placement) return;
        _ended();
        _failed(code);
    }
}

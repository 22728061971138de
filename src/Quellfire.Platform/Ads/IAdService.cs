namespace Quellfire.Platform.Ads;

/// <summary>
/// Rewarded and interstitial advertisements by placement name. Lifecycle: <see cref="Initialize"/> once at launch;
/// then a screen asks <see cref="IsRewardedReady"/> and calls <see cref="ShowRewarded"/>. Each show ends in
/// <see cref="Failed"/>, or in <see cref="Rewarded"/> (when watched to the end) followed by <see cref="Closed"/>.
/// Every event is raised on the main thread, inside a frame, so handlers may touch the scene.
/// </summary>
public interface IAdService
{
    void Initialize();
    bool IsRewardedReady(string placement);
    void ShowRewarded(string placement);
    bool IsInterstitialReady(string placement);
    void ShowInterstitial(string placement);

    /// <summary>placement, reward name.</summary>
    event Action<string, string>? Rewarded;
    /// <summary>placement.</summary>
    event Action<string>? Closed;
    /// <summary>placement, error code.</summary>
    event Action<string, int>? Failed;
}

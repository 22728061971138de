namespace Quellfire.Platform.Ads;

/// <summary>
/// An ad service for tests: it shows nothing and reports what it was asked. Lifecycle: construct, set
/// <see cref="Ready"/>; a show is recorded in <see cref="Shown"/> and answered only when the test calls
/// <see cref="Finish"/>, <see cref="Fail"/> or <see cref="Close"/>, so a test can place the answer in any frame.
/// </summary>
public sealed class ScriptedAdService : IAdService
{
    public bool Ready = true;
    public readonly List<string> Shown = new();

    public event Action<string, string>? Rewarded;
    public event Action<string>? Closed;
    public event Action<string, int>? Failed;

    public void Initialize() { }
    public bool IsRewardedReady(string placement) => Ready;
    public void ShowRewarded(string placement) => Shown.Add(placement);
    public bool IsInterstitialReady(string placement) => Ready;
    public void ShowInterstitial(string placement) => Shown.Add(placement);

    /// <summary>Watched to the end: the reward, then the close.</summary>
    public void Finish(string placement, string reward)
    {
        Rewarded?.Invoke(placement, reward);
        Closed?.Invoke(placement);
    }

    public void Fail(string placement, int code) => Failed?.Invoke(placement, code);
    public void Close(string placement) => Closed?.Invoke(placement);
}

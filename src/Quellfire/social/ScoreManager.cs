using Quellfire.Platform.Scene;

namespace Quellfire.Social;

/// <summary>
/// STUB: stands in for the score manager until the score and results work replaces this file. It only counts
/// the trick scores asked for, so parkour can call it now and tests can see the calls.
/// Lifecycle: one per level scene; the runner finds it the first time a move earns a score.
/// </summary>
public sealed class ScoreManager : Component
{
    /// <summary>Trick scores asked for, counted when asked.</summary>
    public int requested;
    /// <summary>Trick scores whose delay has run out.</summary>
    public int awarded;

    private Action? _award;

    /// <summary>Awards a random trick score after <paramref name="delay"/> seconds.</summary>
    public void CreateRandomScoreDelay(float delay)
    {
        requested++;
        _award ??= () => awarded++;
        Invoke(_award, delay);
    }
}

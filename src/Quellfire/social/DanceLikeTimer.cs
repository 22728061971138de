using Quellfire.Platform.OS;

namespace Quellfire.Social;

/// <summary>
/// When a dancing runner earns a like: the first 10 s into a dance, then every 7 to 15 s while it lasts.
/// Not dancing keeps pushing the first like 10 s ahead, so a dance always starts a fresh wait.
/// </summary>
public struct DanceLikeTimer
{
    public float Due;

    /// <summary>True in the frame a like is due; <paramref name="now"/> is the level's scaled time.</summary>
    public bool Tick(bool dancing, float now, GameRandom random)
    {
        if (!dancing)
        {
            Due = now + 10f;
            return false;
        }
        if (now <= Due) return false;
        Due = now + random.Range(7f, 15f);
        return true;
    }
}

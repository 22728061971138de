namespace Quellfire.Social;

/// <summary>What a finished sub-level pays: a replay pays a tenth (truncated) and does not move the episode on.</summary>
public readonly record struct ScorePayout(int Followers, int Money, int EpisodeStep)
{
    public static ScorePayout For(int followers, int money, bool replaying) =>
        replaying ? new(followers / 10, money / 10, 0) : new(followers, money, 1);
}

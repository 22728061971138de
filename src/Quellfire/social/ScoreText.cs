namespace Quellfire.Social;

/// <summary>The result screen's counting numbers: likes, followers and money, each scaled by the count's progress.</summary>
public static class ScoreText
{
    /// <summary>Nearest integer, halves to the even neighbour, so 1.5 and 2.5 both read 2.</summary>
    public static int Scaled(int value, float progress) => (int)MathF.Round(value * progress, MidpointRounding.ToEven);

    public static string Compose(int likes, int followers, int money, int adMoney, float progress)
    {
        string moneyLine = adMoney < 1
            ? Scaled(money, progress).ToString()
            : "$" + Scaled(money, progress) + " + (Ad)$" + Scaled(adMoney, progress);
        return Scaled(likes, progress) + "\n" + Scaled(followers, progress) + "\n" + moneyLine;
    }
}

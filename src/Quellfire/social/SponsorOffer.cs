namespace Quellfire.Social;

/// <summary>The sponsor's money and its offer text: a twentieth of the level's money in tens, from $50 to $2000.</summary>
public static class SponsorOffer
{
    public static int Amount(int levelMoney) => Math.Max(Math.Min(levelMoney / 20 * 10, 2000), 50);

    /// <summary>The message with every "&lt;money&gt;" filled in, and a line break after it.</summary>
    public static string Text(string message, int amount) => message.Replace("<money>", "$" + amount) + "\n";

    public static string BankText(int amount, string sponsor) => "You received $" + amount + " from " + sponsor + ".";
}

using Quellfire.Platform.OS;

namespace Quellfire.Social;

/// <summary>
/// Made-up handles for the viewers, in seven styles so the feed does not read like one person typing:
/// 1 first name, 2 first and last, 3 name with digits, 4 adjective and animal, 5 name and year,
/// 6 gamer tag with underscores, 7 lower-case mash-up. Out-of-range styles wrap into 1..7.
/// </summary>
public static class ViewerNames
{
    private static readonly string[] First =
    {
        "Mara", "Teo", "Jun", "Ilse", "Koa", "Ravi", "Noor", "Dario", "Priya", "Oskar", "Lumi", "Tariq", "Wren",
        "Bodhi", "Zaya", "Elio", "Signe", "Kenji", "Amara", "Felix", "Ines", "Milo", "Suri", "Bram", "Yara", "Cato",
    };
    private static readonly string[] Last =
    {
        "Holm", "Varga", "Okafor", "Lindqvist", "Moreau", "Sato", "Brandt", "Costa", "Novak", "Reyes", "Quill", "Abara",
    };
    private static readonly string[] Adjective =
    {
        "sleepy", "brave", "tiny", "salty", "cosmic", "fuzzy", "loud", "sneaky", "rusty", "lucky", "grumpy", "swift",
    };
    private static readonly string[] Animal =
    {
        "otter", "gull", "badger", "crab", "moth", "heron", "newt", "yak", "ferret", "squid", "lynx", "goose",
    };
    private static readonly string[] Word =
    {
        "Roof", "Ledge", "Vault", "Dock", "Crane", "Flip", "Pixel", "Storm", "Echo", "Turbo", "Noodle", "Rocket",
    };

    public static string Generate(int style, GameRandom r)
    {
        string Pick(string[] a) => a[r.Range(0, a.Length)];
        return (((style - 1) % 7 + 7) % 7 + 1) switch
        {
            1 => Pick(First),
            2 => Pick(First) + " " + Pick(Last),
            3 => Pick(First).ToLowerInvariant() + r.Range(1, 1000),
            4 => Pick(Adjective) + "_" + Pick(Animal),
            5 => Pick(First) + Pick(Last)[0] + (r.Range(0, 2) == 0 ? r.Range(70, 100) : r.Range(0, 25)).ToString("00"),
            6 => "xX_" + Pick(Word) + Pick(Animal) + "_Xx",
            _ => (Pick(Word) + Pick(Animal)).ToLowerInvariant(),
        };
    }
}

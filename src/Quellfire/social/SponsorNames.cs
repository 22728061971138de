namespace Quellfire.Social;

/// <summary>One sponsor as content gives it: who it is, its icon and the offers it makes.</summary>
public sealed class sponsorNames
{
    public string name = "";
    public string icon = "";
    public List<string> messages = new();
}

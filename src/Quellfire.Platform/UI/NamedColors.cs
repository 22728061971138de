/*
 * Resolves a colour name by scanning a fixed table from the top, ignoring case. Alternative
 * spellings such as grey and gray are separate rows with equal values, so a change to one must be
 * repeated in the other. The result tells whether the name was found.
 */
using Quellfire.Platform.Rendering;

namespace Quellfire.Platform.UI;

/// <summary>The colour names rich text and content files accept (the usual markup set).</summary>
public static class NamedColors
{
    private static readonly (string Name, Color Color)[] Table =
    {
        ("black", new(0, 0, 0)), ("white", new(1, 1, 1)), ("red", new(1, 0, 0)), ("green", new(0, 0.5f, 0)),
        ("lime", new(0, 1, 0)), ("blue", new(0, 0, 1)), ("yellow", new(1, 1, 0)), ("cyan", new(0, 1, 1)),
        ("aqua", new(0, 1, 1)), ("magenta", new(1, 0, 1)), ("fuchsia", new(1, 0, 1)), ("orange", new(1, 0.647f, 0)),
        ("purple", new(0.5f, 0, 0.5f)), ("grey", new(0.5f, 0.5f, 0.5f)), ("gray", new(0.5f, 0.5f, 0.5f)),
        ("silver", new(0.753f, 0.753f, 0.753f)), ("brown", new(0.647f, 0.165f, 0.165f)), ("navy", new(0, 0, 0.5f)),
        ("teal", new(0, 0.5f, 0.5f)), ("olive", new(0.5f, 0.5f, 0)), ("maroon", new(0.5f, 0, 0)),
        ("darkblue", new(0, 0, 0.545f)), ("lightblue", new(0.678f, 0.847f, 0.902f)), ("clear", new(0, 0, 0, 0)),
    };

    public static bool TryGet(ReadOnlySpan<char> name, out Color color)
    {
        foreach (var (n, c) in Table)
        {
            if (name.Equals(n, StringComparison.OrdinalIgnoreCase)) { color = c; return true; }
        }
        // An out parameter must be set, so an unknown name yields white; only the false result
        // tells it from "white".
        color = Color.white;
        return false;
    }
}

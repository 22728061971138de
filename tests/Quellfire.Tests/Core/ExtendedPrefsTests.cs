/*
 * Checks how colours, int lists, string lists and bools are packed into a preference store and
 * read back. Each test first creates a CoreScope, which points the static ExtendedPrefs at a fresh
 * memory store and a log whose lines are kept. Values are then written through ExtendedPrefs and
 * inspected in the raw store, or damaged text is put in the store and read through ExtendedPrefs.
 * Fixed encodings are asserted so that a format change which would make saved preferences
 * unreadable shows up.
 */
using Quellfire.Core;
using Quellfire.Platform.Rendering;

namespace Quellfire.Tests.Core;

public class ExtendedPrefsTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "AAAAgD8AAAAAAAAAAAAAgD8=")]
    [InlineData(0f, 0f, 0f, 0f, "AAAAAAAAAAAAAAAAAAAAAAA=")]
    public void Colour_is_stored_as_a_float_block_and_reads_back(float r, float g, float b, float a, string expected)
    {
        var s = new CoreScope();
        ExtendedPrefs.SetColor("c", new Color(r, g, b, a));
        // The raw text is compared as well as the round trip, because a writer and reader changed
        // together would still agree with each other while losing older saved values.
        Assert.Equal(expected, s.Store.GetString("c"));
        Assert.Equal(new Color(r, g, b, a), ExtendedPrefs.GetColor("c"));
    }

    [Fact]
    public void Any_colour_is_24_characters_and_survives_odd_channel_values()
    {
        var s = new CoreScope();
        // Channels are neither clamped to 0..1 nor rounded, so negative, tiny and huge floats must
        // come back exactly equal.
        var odd = new Color(0.123456f, -2.5f, 1e-20f, 3.4e38f);
        ExtendedPrefs.SetColor("c", odd);
        // Base64 writes four characters for three bytes, so 24 characters hold at most 18 bytes.
        // Four floats take 16 of them, whatever their values.
        Assert.Equal(24, s.Store.GetString("c").Length);
        Assert.Equal(odd, ExtendedPrefs.GetColor("c"));
    }

    [Theory]
    [InlineData("absent")]
    [InlineData("AAAAgD8AAAAAAAAAAAAA")]   // only three floats
    [InlineData("not base64 at all")]
    [InlineData("AYAHAAA4BAAA")]            // an int list, not a float list
    public void Unreadable_colours_are_transparent_black(string stored)
    {
        var s = new CoreScope();
        // The word "absent" is a marker for this test: the key is left unset, so the missing-key
        // path is covered by the same assertion as the damaged values.
        if (stored != "absent") s.Store.SetString("c", stored);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), ExtendedPrefs.GetColor("c"));
    }

    [Fact]
    public void Int_list_has_the_known_encoding()
    {
        var s = new CoreScope();
        ExtendedPrefs.SetIntArray("r", new[] { 1920, 1080 });
        Assert.Equal("AYAHAAA4BAAA", s.Store.GetString("r"));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { -1, int.MinValue, int.MaxValue, 42 })]
    public void Int_lists_round_trip(int[] values)
    {
        // The scope is created only for its side effect of replacing the static store and log. It
        // must come before the first ExtendedPrefs call.
        _ = new CoreScope();
        ExtendedPrefs.SetIntArray("k", values);
        Assert.Equal(values, ExtendedPrefs.GetIntArray("k"));
    }

    [Fact]
    public void String_lists_have_the_known_encodings()
    {
        var s = new CoreScope();
        ExtendedPrefs.SetStringArray("k", new[] { "ab", "c" });
        // The entries follow the bar with nothing between them, so the reader needs the header to
        // know where one ends and the next begins.
        Assert.Equal("AwIB|abc", s.Store.GetString("k"));
        ExtendedPrefs.SetStringArray("e", Array.Empty<string>());
        Assert.Equal("Aw==|", s.Store.GetString("e"));
        Assert.Empty(ExtendedPrefs.GetStringArray("e"));
    }

    /// <summary>
    /// Empty entries must keep their place in the list. An entry may itself contain a bar, so only
    /// the first bar can end the header; Base64 text has none of its own. The emoji takes two
    /// UTF-16 code units, which matters to a format that counts lengths.
    /// </summary>
    public static TheoryData<string[]> StringLists => new()
    {
        Array.Empty<string>(),
        new[] { "" },
        new[] { "", "x", "" },
        new[] { "a|b", "Ünïcødé 🏃", "WNTR-2025-ABCD" },
    };

    [Theory]
    [MemberData(nameof(StringLists))]
    public void String_lists_round_trip(string[] values)
    {
        _ = new CoreScope();
        Assert.True(ExtendedPrefs.SetStringArray("k", values));
        Assert.Equal(values, ExtendedPrefs.GetStringArray("k"));
    }

    [Fact]
    public void An_entry_of_255_code_units_is_the_longest_kept()
    {
        _ = new CoreScope();
        // The short second entry shows that the reader still finds the right place after an entry
        // of the greatest length.
        var longest = new[] { new string('x', 255), "y" };
        Assert.True(ExtendedPrefs.SetStringArray("k", longest));
        Assert.Equal(longest, ExtendedPrefs.GetStringArray("k"));
    }

    [Theory]
    [InlineData(256, "Strings cannot be longer than 255 characters when setting k")]
    [InlineData(-1, "Can't save null entries in the string array when setting k")]
    public void A_refused_string_list_leaves_the_old_value(int badLength, string line)
    {
        var s = new CoreScope();
        ExtendedPrefs.SetStringArray("k", new[] { "old" });
        // A negative length stands for a null entry, so both kinds of refusal can share one table.
        string? bad = badLength < 0 ? null : new string('x', badLength);
        // The bad entry comes after a good one, so the whole list has to be checked before
        // anything is stored. A refusal returns false, logs one line and leaves the previous list
        // readable.
        Assert.False(ExtendedPrefs.SetStringArray("k", new[] { "fine", bad }));
        Assert.Equal(new[] { "old" }, ExtendedPrefs.GetStringArray("k"));
        Assert.Equal(new[] { line }, s.Lines);
    }

    [Theory]
    [InlineData("not base64!!", "Corrupt preference file for k")]
    [InlineData("AQI=", "Corrupt preference file for k")]              // 2 bytes: half an int
    [InlineData("", "Corrupt preference file for k")]
    [InlineData("AAAAgD8=", "k is not a Int32 array")]                  // a float list
    public void Damaged_int_lists_read_empty_and_say_why(string stored, string line)
    {
        // Damage and a wrong element type both yield an empty list instead of an exception, and
        // only the log line tells the two apart. Comparing the whole list of lines also rules out
        // a second message.
        var s = new CoreScope();
        s.Store.SetString("k", stored);
        Assert.Empty(ExtendedPrefs.GetIntArray("k"));
        Assert.Equal(new[] { line }, s.Lines);
    }

    [Theory]
    [InlineData("Aw|", "Corrupt preference file for k")]               // bar inside the shortest header
    [InlineData("AwIB", "Corrupt preference file for k")]              // no bar at all
    [InlineData("AwIB|ab", "Corrupt preference file for k")]           // second entry runs past the end
    [InlineData("@@@@|abc", "Corrupt preference file for k")]          // header is not Base64
    [InlineData("AQ==|", "k is not a string array")]                   // an int-list header
    public void Damaged_string_lists_read_empty_and_say_why(string stored, string line)
    {
        // The text is put in the store directly because SetStringArray would not produce a header
        // that disagrees with its entries.
        var s = new CoreScope();
        s.Store.SetString("k", stored);
        Assert.Empty(ExtendedPrefs.GetStringArray("k"));
        Assert.Equal(new[] { line }, s.Lines);
    }

    [Fact]
    public void Absent_lists_read_empty_without_a_word()
    {
        // A key that was never set is normal, for instance on a first run, so it gives the same
        // empty result as damage but logs nothing.
        var s = new CoreScope();
        Assert.Empty(ExtendedPrefs.GetIntArray("none"));
        Assert.Empty(ExtendedPrefs.GetStringArray("none"));
        Assert.Empty(s.Lines);
    }

    [Theory]
    [InlineData(null, false, false, true)]
    [InlineData(1, true, true, true)]
    [InlineData(0, false, false, false)]
    [InlineData(2, false, false, false)]   // only 1 is true, whatever the default
    public void Bools_are_ints_and_only_1_is_true(int? stored, bool plain, bool withFalse, bool withTrue)
    {
        var s = new CoreScope();
        // The null row leaves the key unset, the one case where the default decides. A stored 2
        // reads false even when the default is true.
        if (stored is { } v) s.Store.SetInt("b", v);
        Assert.Equal(plain, ExtendedPrefs.GetBool("b"));
        Assert.Equal(withFalse, ExtendedPrefs.GetBool("b", false));
        Assert.Equal(withTrue, ExtendedPrefs.GetBool("b", true));
    }

    [Fact]
    public void SetBool_stores_1_or_0()
    {
        var s = new CoreScope();
        Assert.True(ExtendedPrefs.SetBool("t", true));
        ExtendedPrefs.SetBool("f", false);
        Assert.Equal(1, s.Store.GetInt("t"));
        Assert.Equal(0, s.Store.GetInt("f"));
        // False must be written as a real 0. If the key were left out, a later GetBool with a
        // default of true would read true.
        Assert.True(s.Store.HasKey("f"));
    }
}

/*
 * Exercises FilePreferenceStore against real files: round trips of values, the file's text,
 * damaged input, interrupted saves and failing ones. Every test works in a temporary folder of its
 * own, which Dispose removes. Open creates a new store that must read from disk, and Reopen saves
 * first, so a value that comes back has been through the file. The log is captured in _lines,
 * which lets tests check what is reported and how often. AssertSetAside holds the checks shared by
 * the tests of unreadable files.
 */
using System.Text;
using System.Text.Json;
using Quellfire.Platform.OS;
using Quellfire.Platform.Prefs;

namespace Quellfire.Tests.Platform;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quellfire-prefs-").FullName;
    private readonly List<(LogLevel Level, string Text)> _lines = new();
    private readonly Log _log = new(console: null);

    /// <summary>
    /// Field initialisers run before the constructor body, so the log exists here, and it is
    /// subscribed before a test opens its first store.
    /// </summary>
    public FilePreferenceStoreTests() => _log.Written += (level, text) => _lines.Add((level, text));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    /// <summary>
    /// A save writes this file first and then renames it over prefs.json. Several tests create it
    /// themselves to imitate a save that was cut short.
    /// </summary>
    private string TmpPath => PrefsPath + ".tmp";

    private FilePreferenceStore Open() => new(_folder, _log);

    private FilePreferenceStore Reopen(FilePreferenceStore store)
    {
        Assert.True(store.Save());
        return Open();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Ints_round_trip(int value)
    {
        var store = Open();
        store.SetInt("_money", value);

        // The fallback is a number that no row uses, so a key lost on the way shows up as 12345.
        Assert.Equal(value, Reopen(store).GetInt("_money", 12345));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(1.17549435e-38f)]
    [InlineData(16777217f)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_to_the_bit(float value)
    {
        var store = Open();
        store.SetFloat("_sensitive", value);

        float back = Reopen(store).GetFloat("_sensitive", 12345f);
        // Bits are compared because == would hide losses: -0 equals 0, and NaN does not equal
        // itself. NaN and the infinities have no JSON number form, so these rows also check that
        // the store has another way to write them.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Theory]
    [InlineData("")]
    [InlineData("AAAAgD8AAAAAAAAAAAAAgD8=")]
    [InlineData("AwIB|abc")]
    [InlineData("naïve ☃ 日本語 🏃")]
    [InlineData("quote \" backslash \\ slash / <tag> & +")]
    [InlineData("line\nbreak\ttab\r\u0001\u007f")]
    public void Strings_round_trip(string value)
    {
        var store = Open();
        store.SetString(value, value); // keys go through the same escaping

        var back = Reopen(store);
        Assert.Equal([value], back.AllKeys);
        Assert.Equal(value, back.GetString(value, "absent"));
    }

    [Fact]
    public void Kinds_deletions_and_key_order_survive_a_reload()
    {
        var store = Open();
        store.SetString("k", "text");
        // A key holds one kind at a time: the int replaces the text, and reading the key as a
        // string no longer gives the text back.
        store.SetInt("k", 3);
        store.SetInt("gone", 1);
        store.SetFloat("b", 1.5f);
        store.SetInt("_level", 2);
        store.DeleteKey("gone");

        var back = Reopen(store);
        // Keys come back in ordinal order, not the order they were set in: '_' sorts before the
        // lower-case letters.
        Assert.Equal(["_level", "b", "k"], back.AllKeys);
        Assert.Equal(3, back.GetInt("k"));
        Assert.Equal("", back.GetString("k"));
        Assert.False(back.HasKey("gone"));
        // Loading does not count as a change, so a store that has just been opened has nothing to
        // save.
        Assert.False(back.IsDirty);

        back.DeleteAll();
        Assert.Empty(Reopen(back).AllKeys);
    }

    [Fact]
    public void The_file_is_indented_json_a_person_can_read()
    {
        var store = Open();
        store.SetString("_color", "AAAAgD8AAAAAAAAAAAAAgD8=");
        store.SetInt("Vault", 2);
        store.SetFloat("_sensitive", 0.1f);
        store.SetString("name", "Zoë");
        store.Save();

        // The exact text is fixed: two-space indent, ordinal key order (capital V before '_'), "ë"
        // left unescaped and no newline at the end. Line endings of the literal are normalised,
        // because they follow how the source was checked out while the store writes "\n".
        Assert.Equal("""
            {
              "Vault": {
                "int": 2
              },
              "_color": {
                "string": "AAAAgD8AAAAAAAAAAAAAgD8="
              },
              "_sensitive": {
                "float": 0.1
              },
              "name": {
                "string": "Zoë"
              }
            }
            """.ReplaceLineEndings("\n"), File.ReadAllText(PrefsPath));
        Assert.False(File.Exists(TmpPath));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_comments_and_trailing_commas_loads()
    {
        // The float is written as a whole number, 2, and must still load as a float. A clean load
        // logs nothing, so tolerated extras give no warning.
        File.WriteAllText(PrefsPath, """
            // tuned by hand
            {
              "_level": { "int": 4, },
              "_sensitive": { "float": 2 },
            }
            """, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = Open();

        Assert.Equal(4, store.GetInt("_level"));
        Assert.Equal(2f, store.GetFloat("_sensitive"));
        Assert.Empty(_lines);
    }

    [Theory]
    [InlineData(new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x8B, 0x1F })]
    [InlineData(new byte[0])]
    public void A_file_of_garbage_bytes_is_moved_aside_and_the_store_starts_empty(byte[] bytes)
    {
        File.WriteAllBytes(PrefsPath, bytes);
        AssertSetAside(bytes);
    }

    /// <summary>
    /// Some rows are valid JSON but not an object, some are cut off, and the last has a second
    /// value after the first. In the cut-off rows the complete "_money" entry is not salvaged: the
    /// whole file is set aside and the key reads as 0.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"_money\": {\"int\": 100}, \"_level\": {\"int\"")]
    [InlineData("{\"_money\": {\"int\": 100}")]
    [InlineData("\"_money\"")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("{} {}")]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(string text)
    {
        File.WriteAllText(PrefsPath, text);
        AssertSetAside(Encoding.UTF8.GetBytes(text));
    }

    [Fact]
    public void Each_damage_gets_its_own_aside_file()
    {
        // The stamp in the name counts whole seconds, and three rounds can fall within one. The
        // names must differ even then, or a later copy would replace an earlier one.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(PrefsPath, $"damaged {i}");
            Open();
        }

        // Sorted because the order GetFiles returns is not guaranteed.
        var aside = Directory.GetFiles(_folder, "prefs.json.damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(["damaged 0", "damaged 1", "damaged 2"], aside);
    }

    [Fact]
    public void Entries_of_the_wrong_shape_are_left_out_each_logged_once_and_the_rest_loads()
    {
        // Twelve entries, of which two are good and ten must be refused. 3000000000 is above
        // int.MaxValue (2147483647) and 1e39 is above the largest float, about 3.4e38. Numbers in
        // quotes and entries with two kinds are not guessed at.
        File.WriteAllText(PrefsPath, """
            {
              "good": { "int": 7 },
              "text int": { "int": "7" },
              "fraction int": { "int": 1.5 },
              "big int": { "int": 3000000000 },
              "huge float": { "float": 1e39 },
              "word float": { "float": "fast" },
              "number string": { "string": 7 },
              "two kinds": { "int": 1, "float": 1 },
              "no kind": { },
              "bool": { "bool": true },
              "bare": 5,
              "also good": { "string": "ok" }
            }
            """);

        var store = Open();
        // This is a new store on the same folder, so the memory of what was already reported has
        // to reach beyond one instance for the count below to stay at 10.
        Open(); // a second load of the same file is not news

        Assert.Equal(["also good", "good"], store.AllKeys);
        Assert.Equal(7, store.GetInt("good"));
        Assert.Equal("ok", store.GetString("also good"));
        Assert.Equal(10, _lines.Count);
        Assert.All(_lines, l => Assert.Equal(LogLevel.Warning, l.Level));
        foreach (string key in new[] { "text int", "fraction int", "big int", "huge float", "word float",
                     "number string", "two kinds", "no kind", "bool", "bare" })
            Assert.Single(_lines, l => l.Text.Contains($"\"{key}\""));
        // Bad entries alone do not make the file damaged, so it stays where it is.
        Assert.Empty(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
    }

    [Theory]
    [InlineData("{\"_money\": {\"int\": 999")] // cut off mid-write
    [InlineData("{\"_money\": {\"int\": 999}}")] // complete but never renamed
    public void A_crash_between_write_and_rename_keeps_the_last_good_save(string tmpText)
    {
        var store = Open();
        store.SetInt("_money", 50);
        store.Save();
        File.WriteAllText(TmpPath, tmpText);

        // The leftover temp file is deleted on opening and never read, even when it is complete:
        // the answer is 50 from the last finished save, not 999.
        var back = Open();

        Assert.Equal(50, back.GetInt("_money"));
        Assert.False(File.Exists(TmpPath));
        Assert.Empty(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
    }

    [Fact]
    public void A_crash_before_the_first_rename_leaves_an_empty_store_that_saves_normally()
    {
        File.WriteAllText(TmpPath, "{\"_money\": {\"in");

        var store = Open();
        Assert.Empty(store.AllKeys);
        Assert.False(File.Exists(TmpPath));

        store.SetInt("_money", 5);
        Assert.True(store.Save());
        Assert.Equal(5, Open().GetInt("_money"));
    }

    [Fact]
    public void SaveIfDirty_writes_only_after_a_change_and_creates_the_folder()
    {
        string folder = Path.Combine(_folder, "not", "yet");
        var store = new FilePreferenceStore(folder, _log);
        string path = Path.Combine(folder, "prefs.json");

        // False means nothing was written, not that a save failed.
        Assert.False(store.SaveIfDirty());
        Assert.False(Directory.Exists(folder)); // opening alone leaves no trace

        store.SetInt("_level", 1);
        Assert.True(store.SaveIfDirty());
        Assert.True(File.Exists(path));

        // The file is removed behind the store's back. The store goes by its own dirty flag and
        // does not look at the disk, so the next call writes nothing.
        File.Delete(path);
        Assert.False(store.SaveIfDirty());
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_failing_save_keeps_the_changes_logs_once_and_succeeds_later()
    {
        string folder = Path.Combine(_folder, "blocked");
        // A plain file on the folder's path makes it impossible to create the folder, so saving
        // fails until the file is deleted.
        File.WriteAllText(folder, "a file where the folder should be");
        var store = new FilePreferenceStore(folder, _log);
        store.SetInt("_money", 10);

        // Imitates a game that tries to save every frame: five failures may log one error between
        // them, and the changes stay pending for a later try.
        for (int frame = 0; frame < 5; frame++) Assert.False(store.SaveIfDirty());
        Assert.True(store.IsDirty);
        Assert.Single(_lines, l => l.Level == LogLevel.Error);

        File.Delete(folder);
        Assert.True(store.SaveIfDirty());
        Assert.False(store.IsDirty);
        Assert.Equal(10, new FilePreferenceStore(folder, _log).GetInt("_money"));
    }

    [Fact]
    public void A_save_goes_through_the_temp_file_and_never_half_overwrites_the_last_good_one()
    {
        var store = Open();
        store.SetInt("_money", 50);
        store.Save();
        string good = File.ReadAllText(PrefsPath);
        // A directory under the temp file's name makes the first step of the save fail. The good
        // file must then be untouched, which would not hold if the store wrote to it directly.
        Directory.CreateDirectory(TmpPath); // the temp file cannot be written

        store.SetInt("_money", 60);
        Assert.False(store.Save());

        Assert.Equal(good, File.ReadAllText(PrefsPath));
        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// Expects a test that has written one bad prefs.json and opened no store yet, since it allows
    /// exactly one aside file and one log line. The copy must match the original byte for byte, so
    /// its content can still be recovered by hand.
    /// </summary>
    private void AssertSetAside(byte[] original)
    {
        var store = Open();

        Assert.Empty(store.AllKeys);
        Assert.Equal(0, store.GetInt("_money"));
        Assert.False(File.Exists(PrefsPath));
        string aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
        // Date, "T", time and "Z", with nothing after it: the first aside file of a given second
        // gets no extra suffix.
        Assert.Matches(@"^prefs\.json\.damaged-\d{8}T\d{6}Z$", Path.GetFileName(aside));
        Assert.Equal(original, File.ReadAllBytes(aside));
        var line = Assert.Single(_lines);
        Assert.Contains(Path.GetFileName(aside), line.Text);

        // The store has to stay usable after the damage. The new file is read with JsonDocument
        // and not with another store, so the check does not depend on the store's own reader.
        store.SetInt("_money", 1);
        Assert.True(store.Save());
        using var saved = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(1, saved.RootElement.GetProperty("_money").GetProperty("int").GetInt32());
    }
}

/*
 * Pins down the contract of a key-value settings store through its in-memory version: defaults for
 * absent keys, one kind of value per key, ordinal key order, deletion, and saving only after a
 * real change. Tests write through the setters, then read back values, AllKeys, IsDirty and
 * SaveCount. One test measures that a frame's worth of reads and idle saves allocates nothing, and
 * the last checks how the Linux data folder is chosen.
 */
using Quellfire.Platform.Prefs;

namespace Quellfire.Tests.Platform;

public class PreferenceStoreTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the store starts empty
    /// every time.
    /// </summary>
    private readonly MemoryPreferenceStore _store = new();

    [Fact]
    public void Absent_keys_read_as_zero_empty_or_the_given_default()
    {
        Assert.Equal(0, _store.GetInt("_money"));
        Assert.Equal(0f, _store.GetFloat("_sensitive"));
        Assert.Equal("", _store.GetString("_color"));
        Assert.Equal(3, _store.GetInt("_fastForward", 3));
        Assert.Equal(1f, _store.GetFloat("_sensitive", 1f));
        Assert.Equal("none", _store.GetString("_color", "none"));
        Assert.False(_store.HasKey("_money"));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        _store.SetInt("Vault", 2);

        Assert.False(_store.HasKey("vault"));
        Assert.Equal(0, _store.GetInt("vault"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void Setting_another_kind_replaces_the_key_and_reads_of_other_kinds_give_their_default(string last)
    {
        // Writes the other two kinds first and the wanted one last, so for "int" the order is
        // float, string, int, all under the same key.
        foreach (string kind in new[] { "int", "float", "string" }.Where(k => k != last).Append(last))
        {
            switch (kind)
            {
                case "int": _store.SetInt("k", 7); break;
                case "float": _store.SetFloat("k", 7.5f); break;
                default: _store.SetString("k", "seven"); break;
            }
        }

        // No conversion between kinds: after a last write of 7.5f, GetInt gives its default -1,
        // not 7, and GetString gives "?".
        Assert.Equal(last == "int" ? 7 : -1, _store.GetInt("k", -1));
        Assert.Equal(last == "float" ? 7.5f : -1f, _store.GetFloat("k", -1f));
        Assert.Equal(last == "string" ? "seven" : "?", _store.GetString("k", "?"));
        Assert.Equal(["k"], _store.AllKeys);
    }

    [Fact]
    public void AllKeys_lists_keys_in_ordinal_order_whatever_the_order_of_writes()
    {
        foreach (string key in new[] { "_money", "Vault", "_equipedCap", "Climb", "_money", "a" })
            _store.SetInt(key, 1);

        // Ordinal order goes by character code: capitals, then the underscore, then small letters.
        // "_money" was written twice but is listed once.
        Assert.Equal(["Climb", "Vault", "_equipedCap", "_money", "a"], _store.AllKeys);
    }

    [Fact]
    public void Deleting_removes_keys_and_walking_AllKeys_while_deleting_is_safe()
    {
        _store.SetInt("a", 1);
        _store.SetFloat("b", 2f);
        _store.SetString("c", "3");

        _store.DeleteKey("b");
        _store.DeleteKey("absent");
        Assert.Equal(["a", "c"], _store.AllKeys);
        Assert.False(_store.HasKey("b"));
        Assert.Equal(0f, _store.GetFloat("b"));

        // Deletes while AllKeys itself is being walked, so the sequence must survive removals and
        // still yield both keys; a skipped one would remain for the next check.
        foreach (string key in _store.AllKeys) _store.DeleteKey(key);
        Assert.Empty(_store.AllKeys);

        _store.SetInt("d", 4);
        _store.DeleteAll();
        Assert.Empty(_store.AllKeys);
        Assert.False(_store.HasKey("d"));
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty_and_SaveIfDirty_saves_once_per_change()
    {
        _store.SetInt("i", 1);
        _store.SetFloat("f", 0f);
        _store.SetString("s", "x");
        Assert.True(_store.IsDirty);
        Assert.True(_store.SaveIfDirty());
        // The result says whether a save took place: the second call finds nothing changed,
        // returns false and leaves SaveCount at 1.
        Assert.False(_store.SaveIfDirty());
        Assert.Equal(1, _store.SaveCount);

        // The game rewrites its whole settings block after each change; identical values are not changes.
        _store.SetInt("i", 1);
        _store.SetFloat("f", 0f);
        _store.SetString("s", "x");
        _store.DeleteKey("absent");
        Assert.False(_store.IsDirty);

        // A save follows each change, so every entry starts from a clean store and must make it
        // dirty by itself; with the first save that makes five. In C# -0f == 0f is true, so
        // comparing floats with == would miss the first entry.
        foreach (Action change in new Action[]
        {
            () => _store.SetFloat("f", -0f), // another float to the file
            () => _store.SetString("i", "1"), // same text, another kind
            () => _store.DeleteKey("s"),
            () => _store.DeleteAll(),
        })
        {
            change();
            Assert.True(_store.IsDirty);
            Assert.True(_store.SaveIfDirty());
        }
        Assert.Equal(5, _store.SaveCount);
    }

    [Fact]
    public void Reading_and_an_idle_SaveIfDirty_allocate_nothing()
    {
        _store.SetInt("i", 1);
        _store.SetFloat("f", 1f);
        _store.SetString("s", "x");
        // Clears the dirty state first. Frame then sets "i" to the value it already has, so its
        // SaveIfDirty has nothing to write.
        _store.Save();
        void Frame()
        {
            _store.GetInt("i");
            _store.GetFloat("f");
            _store.GetString("s");
            _store.GetInt("absent", 3);
            _store.HasKey("s");
            _store.SetInt("i", 1);
            _store.SaveIfDirty();
        }
        // One unmeasured run takes any first-call allocations out of the count.
        Frame();

        // This counter covers the current thread alone, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Frame();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME is used as given; null, empty and relative values fall back to
    /// .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/home/p/.data", "/home/p", "/home/p/.data/Quellfire")]
    [InlineData(null, "/home/p", "/home/p/.local/share/Quellfire")]
    [InlineData("", "/home/p", "/home/p/.local/share/Quellfire")]
    [InlineData("relative/data", "/home/p", "/home/p/.local/share/Quellfire")] // relative values are invalid and ignored
    public void The_unix_data_folder_follows_xdg_data_home(string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(expected, PreferenceStore.UnixDataFolder(xdg, home));
    }
}

using System.Buffers.Binary;
using System.Text;
using Quellfire.Platform.OS;
using Quellfire.Platform.Prefs;
using Quellfire.Platform.Rendering;

namespace Quellfire.Core;

/// <summary>
/// Typed values on top of the preference store: bools, colours, int lists and string lists, in the byte
/// layouts older saves already hold (see each method). Every call is one read or one write of the store.
/// <para>
/// Lifecycle: stateless apart from <see cref="Store"/> and <see cref="Log"/>, which <see cref="GameSetup"/>
/// points at the runtime's store and log once at start-up, before the first scene loads. Tests set them to
/// their own store and log. Until set, the store is a throwaway memory store (so nothing is saved and nothing
/// crashes) and the first use says so once in the log. Main thread only.
/// </para>
/// </summary>
public static class ExtendedPrefs
{
    // One-byte type codes at the head of every list block. Only float, int and string lists are ever written.
    internal const byte FloatListCode = 0;
    internal const byte IntListCode = 1;
    internal const byte StringListCode = 3;
    private const int MaxStringLength = 255;

    private static PreferenceStore? _store;
    private static readonly PreferenceStore Unbound = new MemoryPreferenceStore();

    /// <summary>The store all reads and writes go to.</summary>
    public static PreferenceStore Store
    {
        get
        {
            if (_store != null) return _store;
            Log.LogOnce("extended-prefs-unbound", "ExtendedPrefs is used before the game set its store; nothing will be saved.");
            return Unbound;
        }
        set => _store = value;
    }

    private static Log? _log;

    /// <summary>Where damaged-value and refused-write lines go; <see cref="Platform.OS.Log.Default"/> unless set.</summary>
    public static Log Log { get => _log ?? Log.Default; set => _log = value; }

    // ---- bools: int 1 or 0 -------------------------------------------------------------------------
    public static bool SetBool(string name, bool value)
    {
        Store.SetInt(name, value ? 1 : 0);
        return true;
    }

    /// <summary>True only when the stored int is 1; absent reads false.</summary>
    public static bool GetBool(string name) => Store.GetInt(name) == 1;

    public static bool GetBool(string name, bool defaultValue) => Store.GetInt(name, defaultValue ? 1 : 0) == 1;

    // ---- colours: a float list of r, g, b, a --------------------------------------------------------
    public static void SetColor(string key, Color color) =>
        Store.SetString(key, EncodeFloats(stackalloc float[] { color.r, color.g, color.b, color.a }));

    /// <summary>(0, 0, 0, 0), invisible, when absent, unreadable or holding fewer than four values.</summary>
    public static Color GetColor(string key)
    {
        var f = GetFloatArray(key);
        return f.Length < 4 ? Color.clear : new Color(f[0], f[1], f[2], f[3]);
    }

    // ---- int lists ----------------------------------------------------------------------------------
    public static void SetIntArray(string key, IReadOnlyList<int> intArray)
    {
        var bytes = new byte[1 + 4 * intArray.Count];
        bytes[0] = IntListCode;
        for (int i = 0; i < intArray.Count; i++) BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1 + 4 * i), intArray[i]);
        Store.SetString(key, Convert.ToBase64String(bytes));
    }

    /// <summary>Empty when absent or damaged (damage is logged).</summary>
    public static int[] GetIntArray(string key)
    {
        if (!TryReadBlock(key, IntListCode, "Int32", out var bytes)) return Array.Empty<int>();
        var values = new int[(bytes.Length - 1) / 4];
        for (int i = 0; i < values.Length; i++) values[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1 + 4 * i));
        return values;
    }

    // ---- string lists: Base64 of (code, one length byte per entry), "|", then the entries back to back ----
    /// <summary>Stores nothing and returns false when an entry is null or longer than 255 UTF-16 code units.</summary>
    public static bool SetStringArray(string key, IReadOnlyList<string?> stringArray)
    {
        var header = new byte[stringArray.Count + 1];
        header[0] = StringListCode;
        var text = new StringBuilder();
        for (int i = 0; i < stringArray.Count; i++)
        {
            string? s = stringArray[i];
            if (s == null)
            {
                Log.Error("Can't save null entries in the string array when setting " + key);
                return false;
            }
            if (s.Length > MaxStringLength)
            {
                Log.Error("Strings cannot be longer than 255 characters when setting " + key);
                return false;
            }
            header[i + 1] = (byte)s.Length;
            text.Append(s);
        }
        Store.SetString(key, Convert.ToBase64String(header) + "|" + text);
        return true;
    }

    /// <summary>Empty when absent or damaged (damage is logged).</summary>
    public static string[] GetStringArray(string key)
    {
        if (!Store.HasKey(key)) return Array.Empty<string>();
        string stored = Store.GetString(key);
        int bar = stored.IndexOf('|');
        // The shortest header ("Aw==") is four characters, so a bar before that cannot end a header.
        if (bar < 4 || !TryFromBase64(stored.AsSpan(0, bar), out var header) || header.Length == 0)
            return Corrupt<string>(key);
        if (header[0] != StringListCode)
        {
            Log.Error(key + " is not a string array");
            return Array.Empty<string>();
        }
        var entries = new string[header.Length - 1];
        int at = bar + 1;
        for (int i = 0; i < entries.Length; i++)
        {
            int length = header[i + 1];
            if (at + length > stored.Length) return Corrupt<string>(key);
            entries[i] = stored.Substring(at, length);
            at += length;
        }
        return entries;
    }

    // ---- float lists (colours) --------------------------------------------------------------------
    internal static float[] GetFloatArray(string key)
    {
        if (!TryReadBlock(key, FloatListCode, "Float", out var bytes)) return Array.Empty<float>();
        var values = new float[(bytes.Length - 1) / 4];
        for (int i = 0; i < values.Length; i++) values[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(1 + 4 * i));
        return values;
    }

    internal static string EncodeFloats(ReadOnlySpan<float> values)
    {
        Span<byte> bytes = stackalloc byte[1 + 4 * values.Length];
        bytes[0] = FloatListCode;
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes[(1 + 4 * i)..], values[i]);
        return Convert.ToBase64String(bytes);
    }

    private static bool TryReadBlock(string key, byte code, string typeName, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        if (!Store.HasKey(key)) return false;
        if (!TryFromBase64(Store.GetString(key), out bytes) || (bytes.Length - 1) % 4 != 0 || bytes.Length == 0)
        {
            Corrupt<byte>(key);
            return false;
        }
        if (bytes[0] != code)
        {
            Log.Error(key + " is not a " + typeName + " array");
            return false;
        }
        return true;
    }

    private static bool TryFromBase64(ReadOnlySpan<char> text, out byte[] bytes)
    {
        var buffer = new byte[text.Length * 3 / 4 + 3];
        if (Convert.TryFromBase64Chars(text, buffer, out int written))
        {
            bytes = buffer.AsSpan(0, written).ToArray();
            return true;
        }
        bytes = Array.Empty<byte>();
        return false;
    }

    private static T[] Corrupt<T>(string key)
    {
        Log.Error("Corrupt preference file for " + key);
        return Array.Empty<T>();
    }
}

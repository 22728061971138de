using System.Globalization;
using Quellfire.Platform.OS;
using Quellfire.Platform.Prefs;
using Quellfire.Platform.Scene;

namespace Quellfire.Core;

/// <summary>
/// Shared helpers: remembered random choices, short number text, the online check, marker placement,
/// one-shot sounds, path smoothing and angle tidying. The parts live in Utils.*.cs by concern.
/// <para>
/// Lifecycle: no state of its own. <see cref="Bind"/> is called once at start-up (by <see cref="GameSetup"/>)
/// and points the helpers at the runtime's preference store, random source and log; tests bind their own
/// runtime or set <see cref="Random"/>, <see cref="Web"/> and <see cref="Probe"/> directly. Main thread only.
/// </para>
/// </summary>
public static partial class Utils
{
    private static GameRandom? _random;

    /// <summary>The runtime the helpers spawn into (one-shot sounds); null until bound.</summary>
    public static Runtime? Runtime { get; private set; }

    /// <summary>Where remembered draws come from; the runtime's source once bound.</summary>
    public static GameRandom Random { get => _random ?? GameRandom.Shared; set => _random = value; }

    private static PreferenceStore Store => ExtendedPrefs.Store;

    /// <summary>Points every helper (and <see cref="ExtendedPrefs"/>) at <paramref name="runtime"/>'s services.</summary>
    public static void Bind(Runtime runtime)
    {
        Runtime = runtime;
        _random = runtime.Random;
        ExtendedPrefs.Store = runtime.Prefs;
        ExtendedPrefs.Log = runtime.Log;
    }

    // ---- remembered random choices --------------------------------------------------------------
    /// <summary>
    /// A draw in [min, max) that differs from the previous result stored under <paramref name="key"/>. A clash
    /// is bumped to the previous value + 1 (min once that passes max), so the result can equal max.
    /// </summary>
    public static int RandomInt(string key, int min, int max)
    {
        int a = Random.Range(min, max);
        if (Store.HasKey(key)) a = Store.GetInt(key, a);
        else Store.SetInt(key, a);
        int r = Random.Range(min, max);
        if (r == a) r = a + 1 > max ? min : a + 1;
        Store.SetInt(key, r);
        return r;
    }

    /// <summary>The same no-repeat draw, remembered in the caller's <paramref name="backup"/> instead of the store.</summary>
    public static int RandomInt(ref int backup, int min, int max)
    {
        int a = backup;
        int r = Random.Range(min, max);
        if (r == a) r = a + 1 > max ? min : a + 1;
        backup = r;
        return r;
    }

    /// <summary>
    /// Cycles min, min + 1, …, max − 1, min, … across launches under <paramref name="key"/>; the very first call
    /// starts at a random place so that players do not all see the same first variant.
    /// </summary>
    public static int NextInt(string key, int min, int max)
    {
        int a = Random.Range(min, max);
        if (Store.HasKey(key)) a = Store.GetInt(key, a);
        int n = a + 1 < max ? a + 1 : min;
        Store.SetInt(key, n);
        return n;
    }

    // ---- numbers as text --------------------------------------------------------------------------
    /// <summary>
    /// Short text for counters: below 1000 the plain number, else two decimals of thousands, millions or
    /// billions (1234 → "1.23K"). Six digits stay in thousands, so 999999 reads "1000.00K".
    /// </summary>
    public static string GetAbreviation(int value)
    {
        if (value < 1000) return value.ToString(CultureInfo.InvariantCulture);
        int d = GetNumberOfDigits(value);
        int e = d % 3 == 0 ? d - 3 : d - d % 3;
        float scaled = value / MathF.Pow(10f, e);
        string suffix = e switch { 3 => "K", 6 => "M", 9 => "B", _ => "" };
        return scaled.ToString("F2", CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>Decimal digits of a positive value; 0 for 0 and negatives.</summary>
    public static int GetNumberOfDigits(int value)
    {
        int digits = 0;
        for (; value > 0; value /= 10) digits++;
        return digits;
    }

    // ---- device ---------------------------------------------------------------------------------
    /// <summary>
    /// The phone OS API level. Only the phone build has one; everywhere else this is 0, which every caller
    /// reads as "older than the level where storage and notch rules changed".
    /// </summary>
    public static int GetSDKLevel() => 0;
}

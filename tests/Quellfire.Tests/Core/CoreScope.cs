using Quellfire.Core;
using Quellfire.Platform.OS;
using Quellfire.Platform.Prefs;

namespace Quellfire.Tests.Core;

/// <summary>Points the static helpers at a fresh memory store, a seeded random source and a log that keeps its lines.</summary>
internal sealed class CoreScope
{
    public CoreScope(int seed = 1, PreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Log = new Log(console: null);
        Log.Written += (_, line) => Lines.Add(line);
        ExtendedPrefs.Store = Store;
        ExtendedPrefs.Log = Log;
        Utils.Random = new GameRandom(seed);
    }

    public PreferenceStore Store { get; }
    public Log Log { get; }
    public List<string> Lines { get; } = new();
}

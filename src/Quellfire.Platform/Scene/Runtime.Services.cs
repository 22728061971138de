using Quellfire.Platform.OS;
using Quellfire.Platform.Prefs;

namespace Quellfire.Platform.Scene;

public sealed partial class Runtime
{
    /// <summary>Saved progress and settings; written at most once per frame when changed, and on quit.</summary>
    public PreferenceStore Prefs { get; set; } = new MemoryPreferenceStore();

    /// <summary>The game-wide random source (seeded by --seed).</summary>
    public GameRandom Random { get; set; } = GameRandom.Shared;

    partial void SavePreferencesCore() => Prefs.SaveIfDirty();
    partial void SavePreferencesOnQuitCore() => Prefs.SaveIfDirty();
}

namespace Quellfire.Platform.Prefs;

/// <summary>
/// A preference store that lives and dies with the process, for tests and headless runs that must not touch
/// the player's saved state.
/// <para>Lifecycle: starts empty; <see cref="PreferenceStore.Save"/> only clears the dirty flag and counts.</para>
/// </summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    /// <summary>How many saves went through, so tests can see when the frame loop saved.</summary>
    public int SaveCount { get; private set; }

    private protected override bool WriteOut()
    {
        SaveCount++;
        return true;
    }
}

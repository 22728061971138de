namespace Quellfire.Platform.Prefs;

/// <summary>What a preference key holds; a key holds exactly one at a time.</summary>
internal enum PreferenceKind : byte
{
    Int,
    Float,
    String,
}

namespace Quellfire.Core;

/// <summary>
/// Every preference key the game reads or writes, in one place, so that no screen invents its own spelling.
/// The spellings are what saved games already hold: keep them byte for byte, odd ones included
/// ("_commentss", "_equipedShirt", "RainPossiblity").
/// <para>
/// Each key says its kind (int, float, string, or a typed <see cref="ExtendedPrefs"/> value stored on top of
/// those) and the value the game uses while the key is absent. Bools are ints 1/0, colours and lists are
/// strings in the <see cref="ExtendedPrefs"/> encodings. Nothing here holds state.
/// </para>
/// </summary>
public static class PrefKeys
{
    // ---- economy and statistics ---------------------------------------------------------------------
    /// <summary>int, absent 0 (the main menu stores 100 the first time it finds it absent). Spendable money.</summary>
    public const string Money = "_money";
    /// <summary>int, absent 0. Lifetime earnings: raised with every payout into <see cref="Money"/>, never lowered.</summary>
    public const string LastMoney = "_lastMoney";
    /// <summary>int, absent 0. Lifetime likes.</summary>
    public const string Likes = "_likes";
    /// <summary>int, absent 0. Lifetime followers.</summary>
    public const string Followers = "_followers";
    /// <summary>int, counts from 0 (the first write stores 1). Lifetime viewer comments; two "s" on purpose.</summary>
    public const string Comments = "_commentss";
    /// <summary>string list of 3, absent means a full battery: charges and two times. Validate the count before indexing.</summary>
    public const string Battery = "_battery";
    /// <summary>bool; absent triggers a one-time deletion of <see cref="Battery"/>, after which it is stored true.</summary>
    public const string NewVersionV11 = "_newVersionV1.1";
    /// <summary>int, absent 3. Fast-forward charges (a purchase on absent stores 4, a use on absent stores 2).</summary>
    public const string FastForward = "_fastForward";
    /// <summary>bool, absent false. Headphone wardrobe category unlocked.</summary>
    public const string HeadsetUnlock = "_headsetUnlock";

    // Wardrobe, one pair per category: bought texture names (string list, absent empty) and the worn
    // index in that list (int, absent 0 = the default or "none" entry).
    /// <summary>string list, absent empty.</summary>
    public const string Shirt = "_shirt";
    /// <summary>string list, absent empty.</summary>
    public const string Pant = "_pant";
    /// <summary>string list, absent empty.</summary>
    public const string Shoe = "_shoe";
    /// <summary>string list, absent empty.</summary>
    public const string Cap = "_cap";
    /// <summary>string list, absent empty.</summary>
    public const string Mask = "_mask";
    /// <summary>string list, absent empty. Headphones.</summary>
    public const string Hp = "_hp";
    /// <summary>string list, absent empty. Glasses.</summary>
    public const string Glass = "_glass";
    /// <summary>int, absent 0.</summary>
    public const string EquipedShirt = "_equipedShirt";
    /// <summary>int, absent 0.</summary>
    public const string EquipedPant = "_equipedPant";
    /// <summary>int, absent 0.</summary>
    public const string EquipedShoe = "_equipedShoe";
    /// <summary>int, absent 0.</summary>
    public const string EquipedCap = "_equipedCap";
    /// <summary>int, absent 0.</summary>
    public const string EquipedMask = "_equipedMask";
    /// <summary>int, absent 0.</summary>
    public const string EquipedHp = "_equipedHp";
    /// <summary>int, absent 0.</summary>
    public const string EquipedGlass = "_equipedGlass";

    // ---- progress and flow ------------------------------------------------------------------------
    /// <summary>bool; only its existence matters: present once the tutorial was finished or skipped (stored true).</summary>
    public const string Tutorial = "_tutorial";
    /// <summary>bool, absent false; skips the episode's opening when true. The game never writes it.</summary>
    public const string Episode1 = "_episode1";
    /// <summary>int, absent 0. Chosen sub-level index.</summary>
    public const string Level = "_level";
    /// <summary>bool, absent false. Free roaming, no battery cost, no sub-levels.</summary>
    public const string FreeMode = "_freeMode";
    /// <summary>int, absent 0: finished sub-levels of an episode. The key is the episode's configured code name; this is the default one.</summary>
    public const string DefaultEpisode = "_shipyard";
    /// <summary>bool, absent true. Play the tap-to-continue intro (set true at every launch, false after the first tap).</summary>
    public const string TouchToStart = "_touchToStart";
    /// <summary>bool, absent false. The privacy dialog and colour picker are done.</summary>
    public const string PrivacyPolicy = "_privacyPolicy";
    /// <summary>colour, absent (0, 0, 0, 0). The theme colour.</summary>
    public const string Color = "_color";
    /// <summary>string list, absent empty. Codes already redeemed.</summary>
    public const string LastRedeems = "_lastRedeems";

    // ---- settings ---------------------------------------------------------------------------------
    /// <summary>int, absent 0 (the level lighting treats absent as shadows on).</summary>
    public const string Shadows = "_shadows";
    /// <summary>int, absent 1.</summary>
    public const string Texture = "_texture";
    /// <summary>int, absent 50.</summary>
    public const string Resolution = "_resolution";
    /// <summary>bool, absent false.</summary>
    public const string SoftShadows = "_softShadows";
    /// <summary>bool, absent false.</summary>
    public const string Ao = "_ao";
    /// <summary>int, absent 0.</summary>
    public const string Framerate = "_framerate";
    /// <summary>bool, absent true.</summary>
    public const string Audio = "_audio";
    /// <summary>bool, absent false.</summary>
    public const string AutoScan = "_autoScan";
    /// <summary>float, absent 1. Look sensitivity.</summary>
    public const string Sensitive = "_sensitive";
    /// <summary>int list [width, height]; absent: the screen size, stored on first read.</summary>
    public const string DefaultResolution = "_defaultResolution";
    /// <summary>bool, absent false. The game never writes it.</summary>
    public const string Puddles = "_puddles";
    /// <summary>string, absent: no calibrated gamepad. Name of the calibrated gamepad.</summary>
    public const string Gamepad = "_Gamepad";
    /// <summary>bool, absent true.</summary>
    public const string ParkourAssistant = "_parkourAssistant";
    /// <summary>int, absent 2 (0 removes pedestrians and birds).</summary>
    public const string PopulationDensity = "_populationDensity";
    /// <summary>bool, absent false. Depth of field.</summary>
    public const string Dof = "_dof";
    /// <summary>bool, absent false.</summary>
    public const string Reflection = "_reflection";
    /// <summary>bool, absent true.</summary>
    public const string FullScreen = "_fullScreen";
    /// <summary>bool, absent false.</summary>
    public const string Vsync = "_vsync";
    /// <summary>int, absent 0. Anti-aliasing.</summary>
    public const string AntiAn = "_antiAn";
    /// <summary>bool, absent true.</summary>
    public const string Weather = "_weather";
    /// <summary>float, absent 50.</summary>
    public const string ShadowDistance = "_shadowDistance";
    /// <summary>bool, absent true. The main menu's snow toggle.</summary>
    public const string SnowMode = "_snowMode";
    /// <summary>int, absent 0.</summary>
    public const string TempKey = "_tempKey";

    // ---- remembered random choices (ints, written only by Utils.RandomInt and Utils.NextInt) ---------
    /// <summary>RandomInt 0..5; a like pop-up when the result is 3.</summary>
    public const string ParkourScore = "parkourScore";
    /// <summary>NextInt over the climb animation variants.</summary>
    public const string Climb = "Climb";
    /// <summary>NextInt over the vault animation variants.</summary>
    public const string Vault = "Vault";
    /// <summary>NextInt over the step-up animation variants.</summary>
    public const string StepUp = "StepUp";
    /// <summary>NextInt over the short-climb animation variants.</summary>
    public const string ShortClimb = "ShortClimb";
    /// <summary>NextInt 0..5.</summary>
    public const string IdleTransitions = "_IdleTransitions";
    /// <summary>NextInt 1..10.</summary>
    public const string Dance = "Dance";
    /// <summary>NextInt 1..9.</summary>
    public const string ParkourTrick = "ParkourTrick";
    /// <summary>RandomInt −1..list length.</summary>
    public const string Sponsors = "_sponsors";
    /// <summary>RandomInt −1..list length.</summary>
    public const string SponsorMessage = "_sponsorMessage";
    /// <summary>RandomInt 0..4; the ship is shown when the result is 3.</summary>
    public const string CargoShip = "_cargoShip";
    /// <summary>NextInt over the car meshes.</summary>
    public const string LodCars = "LODCars";
    /// <summary>NextInt 0..2.</summary>
    public const string NpcVoice = "NPCVoice";
    /// <summary>RandomInt 0..5.</summary>
    public const string RainPossiblity = "RainPossiblity";
}

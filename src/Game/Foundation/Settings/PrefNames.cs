namespace Game.Foundation.Settings;

/// <summary>
/// The foundation's stored-settings keys. Texts are case-sensitive and stay exactly as they are (misspellings
/// included): players already hold settings under them.
/// </summary>
public static class PrefNames
{
    public const string PROGRESS_LEVEL = "progressLevel";
    public const string NOT_FIRST_RUN = "notFirstRun";
    public const string LANGUAGE = "language";
    public const string GOT_STARTER_PACK = "starterPackPurchased";

    /// <summary>Whether the shop has been opened before (1) or not.</summary>
    public const string FIRST_TIME_SHOP = "FIRST_TIME_SHOP";
    /// <summary>The names of the one-time shop bundles the player has taken (a JSON array of texts).</summary>
    public const string TAKEN_ONE_TIME_BUNDLES = "takenOneTimeBundles";
    public const string HINT_DISSABLED = "hintDissabled";
    public const string LEVEL_PLAYED_BEFORE = "levelPlayed";
    public const string SINGLE_PATCH = "singlePatch";
    public const string TIMES_PLAYED_LEVEL = "timesPlayed";
    public const string SAVED_EMT_INDEX = "savedEmtIndex";
    public const string SAVED_EMT_INDEX_PASS = "savedEmtIndexPass";
    public const string TERMS_OF_USE_ACCEPTED = "termsOfUseAccepted";
    public const string SAW_CINEMATIC = "sawCinematic";
    public const string PLAYER_NAME = "playerName";
    public const string PD_TILES_ON = "pdTilesOn";
    public const string V5_SPEED = "v5Speed";
    public const string LOWER_EFFECT_BOUNCE = "lowerEffectBounce";
    public const string LOWER_EFFECT_KICK = "lowerEffectKick";
    public const string LOWER_EFFECT_TWERK = "lowerEffectTwerk";
    public const string KICK_DEFAULT = "kickDefault";
    public const string KICK_STRIPED = "kickStriped";
    public const string KICK_WRAP = "kickWrap";
    public const string GS_MUSIC = "gsMusic";
    public const string TutorialBooster1FirstTime = "TutorialBooster_1FirstTime";
    public const string TutorialBooster2FirstTime = "TutorialBooster_2FirstTime";
    public const string TutorialPreBooster1FirstTime = "TutorialPreBooster_1FirstTime";
    public const string TutorialPreBooster2FirstTime = "TutorialPreBooster_2FirstTime";
    public const string TutorialPreBooster3FirstTime = "TutorialPreBooster_3FirstTime";
}

namespace Quorvax.Game.Core;

/// <summary>
/// Game-wide values; a mode keeps its own in a part of this class in its folder. The tunable ones are overwritten by remote
/// configuration: read them when needed, never copy them.
/// </summary>
public static partial class Constant
{
    public const string SystemFileSaveGame = "UserConfigJson";

    public const int MAX_ARTIFACT_SLOT_SAVE = 5;
    public const int MAX_RUNE_SLOT_SAVE = 5;
    public const int MAX_FLASH_SALE_PACK = 3;
    public const int RaceEvent_DayReset = 15;

    // Rig animation names.
    public const string _M_Win = "win";

    public static int gapTimeInter; // seconds without interstitials after one
    public static int gapTimeReward; // seconds of the rewarded-advert block
    public static int IgnoreShowInterNum; // no interstitial up to this many fusions
    public static bool CanShowInter;
    public static bool enableReviewApp;
    public static bool SummonEggRatioX3;
    public static bool OpenGoldMine;
    public static float MutantRate; // percent
    public static int FLASH_SALE_TIME_INTERVAL; // seconds
    public static int FLASH_SALE_PACK_LIEF_TIME; // seconds
    public static bool SHOW_FLASH_SALE;
    public static int INVADE_LEVEL_DIVISOR;
    public static bool ShowPhoneNumberVerify;
    public static bool ShowLogo18Plus;
    public static int UNLOCK_TYPE; // which of the two unlock rule sets applies
    public static float XMin, XMax, YMin, YMax; // bounds of GetARandomPosInCage

    static Constant()
    {
        ResetTunables();
        App.OnReset(ResetTunables);
    }

    public static Vector2 GetARandomPosInCage() => new(Rng.Range(XMin, XMax), Rng.Range(YMin, YMax));

    /// <summary>The values in force until remote configuration answers.</summary>
    private static void ResetTunables()
    {
        gapTimeInter = 210;
        gapTimeReward = 300;
        IgnoreShowInterNum = 10;
        CanShowInter = SHOW_FLASH_SALE = true;
        enableReviewApp = SummonEggRatioX3 = OpenGoldMine = ShowPhoneNumberVerify = ShowLogo18Plus = false;
        MutantRate = 20;
        FLASH_SALE_TIME_INTERVAL = 600;
        FLASH_SALE_PACK_LIEF_TIME = 1800;
        INVADE_LEVEL_DIVISOR = 10;
        UNLOCK_TYPE = 0;
        XMin = XMax = YMin = YMax = 0;
    }
}

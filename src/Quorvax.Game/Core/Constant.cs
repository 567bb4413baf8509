namespace Quorvax.Game.Core;

/// <summary>
/// Game-wide values; a mode keeps its own in its mode class. The tunable ones are overwritten by remote
/// configuration: read them when needed, never copy them.
/// </summary>
public static class Constant
{
    public const string SystemFileSaveGame = "UserConfigJson";

    public const int MAX_ARTIFACT_SLOT_SAVE = 5;
    public const int MAX_RUNE_SLOT_SAVE = 5;
    public const int MAX_FLASH_SALE_PACK = 3;

    // Rig animation names.
    public const string _M_Win = "win";

    // Remote configuration changes these for its run; until it answers they hold the values written here.
    private static readonly RunLocal<int> gapTimeInterOfRun = new(() => 210);
    private static readonly RunLocal<int> IgnoreShowInterNumOfRun = new(() => 10);
    private static readonly RunLocal<bool> CanShowInterOfRun = new(() => true);
    private static readonly RunLocal<bool> enableReviewAppOfRun = new();
    private static readonly RunLocal<bool> SummonEggRatioX3OfRun = new();
    private static readonly RunLocal<float> MutantRateOfRun = new(() => 20);
    private static readonly RunLocal<int> FLASH_SALE_TIME_INTERVALOfRun = new(() => 600);
    private static readonly RunLocal<int> FLASH_SALE_PACK_LIEF_TIMEOfRun = new(() => 1800);
    private static readonly RunLocal<bool> SHOW_FLASH_SALEOfRun = new(() => true);
    private static readonly RunLocal<int> INVADE_LEVEL_DIVISOROfRun = new(() => 10);
    private static readonly RunLocal<bool> ShowPhoneNumberVerifyOfRun = new();
    private static readonly RunLocal<bool> ShowLogo18PlusOfRun = new();
    private static readonly RunLocal<int> UNLOCK_TYPEOfRun = new();

    public static ref int gapTimeInter => ref gapTimeInterOfRun.Value; // seconds without interstitials after one
    public static ref int IgnoreShowInterNum => ref IgnoreShowInterNumOfRun.Value; // no interstitial up to this many fusions
    public static ref bool CanShowInter => ref CanShowInterOfRun.Value;
    public static ref bool enableReviewApp => ref enableReviewAppOfRun.Value;
    public static ref bool SummonEggRatioX3 => ref SummonEggRatioX3OfRun.Value;
    public static ref float MutantRate => ref MutantRateOfRun.Value; // percent
    public static ref int FLASH_SALE_TIME_INTERVAL => ref FLASH_SALE_TIME_INTERVALOfRun.Value; // seconds
    public static ref int FLASH_SALE_PACK_LIEF_TIME => ref FLASH_SALE_PACK_LIEF_TIMEOfRun.Value; // seconds
    public static ref bool SHOW_FLASH_SALE => ref SHOW_FLASH_SALEOfRun.Value;
    public static ref int INVADE_LEVEL_DIVISOR => ref INVADE_LEVEL_DIVISOROfRun.Value;
    public static ref bool ShowPhoneNumberVerify => ref ShowPhoneNumberVerifyOfRun.Value;
    public static ref bool ShowLogo18Plus => ref ShowLogo18PlusOfRun.Value;
    public static ref int UNLOCK_TYPE => ref UNLOCK_TYPEOfRun.Value; // which of the two unlock rule sets applies
}

namespace Quorvax.Game.Core;

/// <summary>
/// Game-wide values; a mode keeps its own in a part of this class in its folder. The tunable ones are overwritten by remote
/// configuration: read them when needed, never copy them.
/// </summary>
public static partial class Constant
{
    public const string SystemFileSaveGame = "UserConfigJson";

    public const int PriceHatchCage = 5000;
    public const int BaseRerollPrice = 200;
    public const int RerollPerTimePrice = 200;
    public const int BaseRerollOptionPrice = 200;
    public const int RerollOptionPerTimePrice = 200;
    public const int UpLevel_PriceIncreaseValue = 80;
    public const int UpLevel_PriceLevel01 = 100;
    public const int UpLevel_IncreaseValuePerLevel = 20;
    public const int UpLevel_IncreaseValueLevel01 = 130;

    public const int MAX_FIGHT_TEAM_SLOT_SAVE = 5;
    public const int MAX_ARTIFACT_SLOT_SAVE = 5;
    public const int MAX_RUNE_SLOT_SAVE = 5;
    public const int MAX_FLASH_SALE_PACK = 3;
    public const int TurnMax = 31;
    public const int MaxPlayerInSubRankPVP = 100;
    public const int RaceEvent_DayReset = 15;

    public const float SkillDamageRange = 0.3f;
    public const float BaseHp = 200;
    public const float BaseAtk = 25;
    public const float BaseDef = 15;
    public const float BaseSpeed = 50;
    public const float BaseCrt = 3;
    public const float BaseCrtDmg = 100;
    public const float BaseImu = 5;
    public const float BaseRegen = 20;
    public const float BaseLifesteal = 5;
    public const int BaseStun = 0;
    public const int BaseDODGE = 0;
    public const int BaseComboHit = 0;
    public const int BaseAccuracy = 0;
    public const int BasePierce = 0;
    public const int BaseDmgDecrease = 0;

    public const int TimeToSpawnEgg = 24;
    public const float UIBO_TimeMoveToDes = 0.6f;
    public const string ChristmasEvent = "";
    public const string ListGameVersionAllowedJson = "";
    public static readonly TimeSpan TimePlus_Seconds = TimeSpan.Zero;
    public static readonly Vector2 FixedResolution = Stage.Size;
    public static readonly Color SummonColorEgg01 = "#ffffff";
    public static readonly Color SummonColorEgg02 = "#8ff5ff";
    public static readonly Color SummonColorEgg03 = "#5fffab";
    public static readonly Color SummonColorEgg04 = "#ffea19";
    public static readonly Color SummonColorEgg05 = "#ff008e";

    // Rig animation names.
    public const string _M_Idle = "idle";
    public const string _M_Walk = "walk";
    public const string _M_Run = "run";
    public const string _M_Attack = "attack";
    public const string _M_Die = "die";
    public const string _M_Do_Skill = "do_skill";
    public const string _M_Hitted = "hitted";
    public const string _M_Win = "win";

    // Remote configuration changes these for its run; until it answers they hold the values written here.
    private static readonly RunLocal<int> gapTimeInterOfRun = new(() => 210);
    private static readonly RunLocal<int> gapTimeRewardOfRun = new(() => 300);
    private static readonly RunLocal<int> IgnoreShowInterNumOfRun = new(() => 10);
    private static readonly RunLocal<bool> CanShowInterOfRun = new(() => true);
    private static readonly RunLocal<bool> enableReviewAppOfRun = new();
    private static readonly RunLocal<bool> SummonEggRatioX3OfRun = new();
    private static readonly RunLocal<bool> OpenGoldMineOfRun = new();
    private static readonly RunLocal<float> MutantRateOfRun = new(() => 20);
    private static readonly RunLocal<int> FLASH_SALE_TIME_INTERVALOfRun = new(() => 600);
    private static readonly RunLocal<int> FLASH_SALE_PACK_LIEF_TIMEOfRun = new(() => 1800);
    private static readonly RunLocal<bool> SHOW_FLASH_SALEOfRun = new(() => true);
    private static readonly RunLocal<int> INVADE_LEVEL_DIVISOROfRun = new(() => 10);
    private static readonly RunLocal<bool> ShowPhoneNumberVerifyOfRun = new();
    private static readonly RunLocal<bool> ShowLogo18PlusOfRun = new();
    private static readonly RunLocal<int> UNLOCK_TYPEOfRun = new();
    private static readonly RunLocal<float> XMinOfRun = new();
    private static readonly RunLocal<float> XMaxOfRun = new();
    private static readonly RunLocal<float> YMinOfRun = new();
    private static readonly RunLocal<float> YMaxOfRun = new();

    public static ref int gapTimeInter => ref gapTimeInterOfRun.Value; // seconds without interstitials after one
    public static ref int gapTimeReward => ref gapTimeRewardOfRun.Value; // seconds of the rewarded-advert block
    public static ref int IgnoreShowInterNum => ref IgnoreShowInterNumOfRun.Value; // no interstitial up to this many fusions
    public static ref bool CanShowInter => ref CanShowInterOfRun.Value;
    public static ref bool enableReviewApp => ref enableReviewAppOfRun.Value;
    public static ref bool SummonEggRatioX3 => ref SummonEggRatioX3OfRun.Value;
    public static ref bool OpenGoldMine => ref OpenGoldMineOfRun.Value;
    public static ref float MutantRate => ref MutantRateOfRun.Value; // percent
    public static ref int FLASH_SALE_TIME_INTERVAL => ref FLASH_SALE_TIME_INTERVALOfRun.Value; // seconds
    public static ref int FLASH_SALE_PACK_LIEF_TIME => ref FLASH_SALE_PACK_LIEF_TIMEOfRun.Value; // seconds
    public static ref bool SHOW_FLASH_SALE => ref SHOW_FLASH_SALEOfRun.Value;
    public static ref int INVADE_LEVEL_DIVISOR => ref INVADE_LEVEL_DIVISOROfRun.Value;
    public static ref bool ShowPhoneNumberVerify => ref ShowPhoneNumberVerifyOfRun.Value;
    public static ref bool ShowLogo18Plus => ref ShowLogo18PlusOfRun.Value;
    public static ref int UNLOCK_TYPE => ref UNLOCK_TYPEOfRun.Value; // which of the two unlock rule sets applies
    public static ref float XMin => ref XMinOfRun.Value; // bounds of GetARandomPosInCage
    public static ref float XMax => ref XMaxOfRun.Value;
    public static ref float YMin => ref YMinOfRun.Value;
    public static ref float YMax => ref YMaxOfRun.Value;

    public static Vector2 GetARandomPosInCage() => new(Rng.Range(XMin, XMax), Rng.Range(YMin, YMax));
}

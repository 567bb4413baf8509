using Quorvax.Game.Modes.Campaign.Invasions;

namespace Quorvax.Game.Modes.Campaign;

/// <summary>
/// The campaign, the home's fight mode: its levels and milestones, their records and controllers, the invasions, its row of the
/// mode menu, its fights and milestone strip, its step of the quest chain and the lesson that points at the first milestone.
/// </summary>
public sealed class CampaignMode : ModeEntry
{
    /// <summary>The campaign's levels and invasions.</summary>
    public static readonly FightMode Campiagn = new("campaign", new()
    {
        DiceAfterWin = true,
        OffersWaysToGetStronger = true,
        OffersAutoFight = true,
        SurrenderWhenSeasoned = true,
        LineUp = "campaign",
        TakesGuests = true,
        NextLevel = () => Config.GetCampiagnData(Math.Max(1, Wallet.CampaignLevel)),
    });

    /// <summary>The quest chain's step of campaign wins.</summary>
    public static readonly ContinuousQuestType WinCampiagn = new(2);

    public const int MAX_DIAMOND_RECEIVE_IN_CAMPAIGN = 20;

    // Set once the first claimable milestone has been pointed out.
    public const string RewardLessonFlag = "RewardCampaignComplete";

    /// <summary>The campaign is open from the start.</summary>
    public static bool IsCampiagnUnlocked => true;

    public static ListUserCampiagnRewardConfig RewardData => Records.Of<ListUserCampiagnRewardConfig>();

    public static UserCampaignData Progress => Records.Of<UserCampaignData>();

    public static CampiagnConfig Config => ConfigController.Table<CampiagnConfig>("campaign/levels");

    public static CampiagnRewardConfig RewardConfig => ConfigController.Table<CampiagnRewardConfig>("campaign/milestones");

    public static UserRewardCampaignController Milestones => Controllers.Of<UserRewardCampaignController>();

    public static CampaignController Invasions => Controllers.Of<CampaignController>();

    public static RewardCampaignTutorial RewardTutorial => TutorialManager.Slot<RewardCampaignTutorial>();

    public static int RewardCampaignComplete
    {
        get => TutorialManager.ModeFlag(RewardLessonFlag);
        set => TutorialManager.SetModeFlag(RewardLessonFlag, value);
    }

    public override IEnumerable<FightMode> FightModes => [Campiagn];

    public override void AddRecords(RecordShelf records)
    {
        records.Add<ListUserCampiagnRewardConfig>(saveKey: "CampiagnRewardData");
        records.Add<UserCampaignData>(saveKey: "UserCampaignData");
    }

    public override void AddControllers(ControllerShelf controllers)
    {
        controllers.Add(new UserRewardCampaignController());
        controllers.Add(new CampaignController());
    }

    public override void AddTables(TableShelf tables)
    {
        tables.Add(() => Config);
        tables.Add(() => RewardConfig);
    }

    // The home's fight button stands for it.
    public override GameMode Tile { get; } = new("campaign", OpenCampiagn)
    {
        Order = 10,
        IsUnlocked = () => IsCampiagnUnlocked,
        Status = () => Utils.Localize("mode_level", Wallet.CampaignLevel),
        HomeFight = OpenCampaign,
    };

    public override IEnumerable<IChainStepGuide> ChainSteps => [new CampaignChainStep()];

    public override void AddLessonFlags(LessonFlagShelf flags) => flags.Flag(RewardLessonFlag, skippable: true);

    /// <summary>The campaign fight, made on the arena's first use.</summary>
    public static CampiagnFightController FightOf(UIFightArea area) => area.ControllerOf(owner => new CampiagnFightController(owner));

    /// <summary>The player's current campaign level, or the invaders that hold it first.</summary>
    public static void ShowFight(UIFightArea area)
    {
        var fight = FightOf(area);
        area.Enter(fight);
        fight.ShowChooseInvadeOpponentPopup();
    }

    /// <summary>Opens the player's current campaign level.</summary>
    public static void OpenCampaign() => Dynamic.GetUI<UIFight>(screen => ShowFight(screen.UIFightArea));

    /// <summary>The campaign's milestones, in the strip above the cards.</summary>
    public static UIRewardZone RewardZoneOf(UIFight fight) => fight.Part(screen => screen.ModeStrip.AddChild(new UIRewardZone().Pin(Anchor.Top)));

    public static void ShowRewardZone(UIFight fight, bool showWithAnim) => fight.ShowModeStrip(showWithAnim, filling: RewardZoneOf(fight).Refresh);

    // From the mode menu, which the early lessons point at.
    private static void OpenCampiagn(UI_CampaignMenu menu)
    {
        menu.SetActive(false);
        Ui.uiHome.OpenFight();
    }
}

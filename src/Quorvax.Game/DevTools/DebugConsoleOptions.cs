/*
 * Builds the list of named actions that the debug console shows as buttons. The restore tool comes
 * first and runs for anyone; the cheats of this class and then those of the modes follow, each
 * wrapped by Gated. The modes hand in their cheats and shares once, through the shelf behind
 * ModeCheats. A cheat that modes can add to calls RunParts under its own method name, which finds
 * the matching shares and runs them by place.
 */
namespace Quorvax.Game.DevTools;

/// <summary>
/// What the debug console can do. All but the restore tool are cheats, which act only under the developer's name. A mode adds
/// its share of a cheat, and cheats of its own, from its mode class.
/// </summary>
public static class DebugConsoleOptions
{
    /// <summary>
    /// The order here is the order of the buttons, and each method's name becomes its caption, so
    /// renaming a method renames its button.
    /// </summary>
    private static readonly Action[] Cheats =
    [
        ToggleRemoveAds, AddCampaignAndDayLogin, Unlockevent, QuestComplete, CheatCurrency, HackForContinousQuest, SummonRedStarMonster,
        Summon6StarElemental, TestDealLimit, ClearTrialMonster, ClaimAllRune, AddDayForTest, ResetDayTo0,
    ];

    /// <summary>The setting, unless replaced for this run. Empty matches nobody.</summary>
    public static string DeveloperName { get => developerNameOfRun.Value ?? AppSettings.Current.DeveloperName; set => developerNameOfRun.Value = value; }

    /// <summary>
    /// Null until the setter is used, which is when the getter falls back to the setting.
    /// </summary>
    private static readonly RunLocal<string?> developerNameOfRun = new();

    /// <summary>
    /// Prepend keeps the restore tool at index 0, where the console gives it the confirming style,
    /// and leaves it out of Gated, so it works whatever the player is called.
    /// </summary>
    public static IEnumerable<(string Name, Action Run)> Actions =>
        Cheats.Select(cheat => (cheat.Method.Name, Gated(cheat))).Concat(ModeCheats.Value.Actions.Select(own => (own.Name, Gated(own.Run))))
            .Prepend((nameof(OpenBackup), OpenBackup));

    /// <summary>
    /// Filled at the first read of Actions or the first RunParts, and then kept. The modes are
    /// walked in the order of ModeEntry.All, which decides the order of their buttons and of shares
    /// with equal places.
    /// </summary>
    private static readonly Lazy<CheatShelf> ModeCheats = new(() =>
    {
        var shelf = new CheatShelf();
        foreach (var mode in ModeEntry.All)
        {
            mode.AddCheats(shelf);
        }
        return shelf;
    });

    /// <summary>How much progress the quest cheat reports of each kind.</summary>
    public const int QuestCheat = 50;

    private static ListUserBaseInfomationData Info => Records.UserDataInfo;

    /// <summary>
    /// The name is compared when the button is pressed, not when the list is built, so a changed
    /// username or developer name counts from the next press. On a mismatch the press does nothing
    /// and reports nothing.
    /// </summary>
    private static Action Gated(Action cheat) => () =>
    {
        if (DeveloperName != "" && Info.Username == DeveloperName)
        {
            cheat();
        }
    };

    private static void OpenBackup() => Dynamic.Open<pfb_BackupData>();

    /// <summary>
    /// Any value other than 1 becomes 1, and 1 becomes 0.
    /// </summary>
    private static void ToggleRemoveAds() => Info.RemoveAds = Info.RemoveAds == 1 ? 0 : 1;

    private static void AddCampaignAndDayLogin()
    {
        Wallet.CampaignLevel += 10;
        Records.QuestData.UserQuestData.CompleteMission(QuestType.Login, 10);
        Info.SaveData();
    }

    private static void Unlockevent()
    {
        Records.UserFarmData.IsUnlocked = true;
        // The modes' shares run before SaveData, so that what they change in Info is set by the
        // time it is saved.
        RunParts(nameof(Unlockevent));
        Info.FusionCount += 200;
        Info.numAutoFusionTime += 200;
        Info.SaveData();
    }

    private static void QuestComplete()
    {
        // The explorer's kind comes sixth and the challenger's last, from their modes.
        (int Place, QuestType Kind)[] kinds =
        [
            (1, QuestType.HatchEgg), (2, QuestType.GainEgg), (3, QuestType.FusionMonsters), (4, QuestType.PassCampiagn), (5, QuestType.FeedMonster),
            (7, QuestType.LevelUpMonster), (8, QuestType.BuyItemInDailyShop), (9, QuestType.DonateStar), (10, QuestType.MergeArtifact),
            (11, QuestType.GainArtifact),
        ];
        // The steps are only wrapped here; RunParts runs them after sorting. A mode's share with
        // place 6 therefore lands between FeedMonster (5) and LevelUpMonster (7).
        RunParts(nameof(QuestComplete), kinds.Select(step => (step.Place, (Action)(() => Records.QuestData.UserQuestData.CompleteMission(step.Kind, QuestCheat)))));
    }

    private static void CheatCurrency()
    {
        Grant(1_000_000, REWARD_TYPE.DIAMOND, REWARD_TYPE.GOLD);
        Grant(1_000, REWARD_TYPE.NORMAL_EGG, REWARD_TYPE.RARE_EGG, REWARD_TYPE.ELEMENTAL_EGG, REWARD_TYPE.LEGEND_EGG, REWARD_TYPE.GALAXY_EGG,
            REWARD_TYPE.NORMAL_FUSION_BOTTLE, REWARD_TYPE.RARE_FUSION_BOTTLE, REWARD_TYPE.MUTANT_BOTTLE, REWARD_TYPE.HAMMER, REWARD_TYPE.CHRISTMAS_BELL);

        // Each kind is claimed as a reward of its own, so the grant takes the same path as a
        // reward claimed by RewardClaimer elsewhere in the game.
        static void Grant(int amount, params REWARD_TYPE[] kinds) =>
            Array.ForEach(kinds, kind => Facade.Ins.RewardClaimer.ClaimReward(new RewardStruct(kind, amount)));
    }

    private static void HackForContinousQuest()
    {
        RunParts(nameof(HackForContinousQuest));
        Ui.uiContinuousQuestPopup.Hack();
    }

    /// <summary>
    /// One monster of each species listed under internal star 10, whereas the cheat below summons
    /// species 1400 ten times.
    /// </summary>
    private static void SummonRedStarMonster() => Summon(Configs.BaseObjectConfig.GetListBaseMonsterByStar(10).Select(species => species.UID));

    private static void Summon6StarElemental() => Summon(Enumerable.Repeat(1400u, 10));

    private static void TestDealLimit() => Controllers.DealLimitController.ForceTestDealLimit();

    private static void ClearTrialMonster() => Controllers.DealLimitController.ClearAllTrialMonster();

    private static void ClaimAllRune() => Dynamic.Open<pfb_Inventory>(bag => bag.TestRune());

    /// <summary>
    /// Both arguments are worked out before ShiftClock stores anything, so they agree: with 2 days
    /// stored, the new value and the report both say 3.
    /// </summary>
    private static void AddDayForTest() => ShiftClock("Add", Info.NumDayAddForDebug + 1, $"Add Day: {Info.NumDayAddForDebug + 1}");

    private static void ResetDayTo0() => ShiftClock("Reset", 0, "Reset Day To 0");

    private static void Summon(IEnumerable<uint> species)
    {
        foreach (uint uid in species)
        {
            Facade.Ins.SummonManager.SummonMonsterInNonFullCage(uid);
        }
    }

    private static void ShiftClock(string verb, int days, string report)
    {
        Log.Error($"Date Time Before {verb} Day: {UtcNow}");
        // Changed between the two readings of UtcNow, so that the log shows the clock on either
        // side of the shift.
        Info.NumDayAddForDebug = days;
        Info.SaveData();
        Log.Error(report);
        Log.Error($"Date Time After {verb} Day: {UtcNow}");
    }

    /// <summary>
    /// The modes' shares of a cheat, in the order of the modes, merged by place with the cheat's own steps; a share without a
    /// place comes after them.
    /// </summary>
    private static void RunParts(string cheat, IEnumerable<(int Place, Action Run)>? own = null)
    {
        // Shares are matched by the cheat's method name as text, so renaming a cheat means
        // changing the name its modes register under.
        var shares = ModeCheats.Value.Parts.Where(part => part.Cheat == cheat).Select(part => (part.Place, part.Run));
        // OrderBy is stable: at equal places the cheat's own step runs before a share, and shares
        // keep the order of the modes.
        foreach (var (_, run) in (own ?? []).Concat(shares).OrderBy(step => step.Place))
        {
            run();
        }
    }
}

using static Quorvax.Game.Core.Player.REWARD_TYPE;

namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>
/// The world boss: its record, table and controller, its row of the mode menu, its fight and the bar above the cards, its wallet
/// and beasts, the login days that open it, and the developers' panel of shortcuts.
/// </summary>
public sealed class WorldBossMode : ModeEntry
{
    // Names on the bus.
    public const string m_on_worldboss_exchanged = "OnWorldBossExchanged"; // An exchange of the shop was paid and granted.

    /// <summary>The weekly boss: it stands further out, everyone reaches further, and it is part of the field.</summary>
    public static readonly FightMode Fight = new("worldboss", new()
    {
        LineUp = "campaign",
        TakesGuests = true,
        WideRivalRow = true,
        AttackRangeScale = 1.4f,
        IsFixture = fighter => fighter.MonsterFight is WorldBossFightMonsterController,
    });

    // It opens once the player has logged in on three days.
    public const int UNLOCK_WORLD_BOSS_LOGINS = 2;

    public static WorldBossUserData Data => Records.Of<WorldBossUserData>();

    public static WorldBossController Controller => Controllers.Of<WorldBossController>();

    public static WorldBossConfig Config => ConfigController.Table<WorldBossConfig>("modes/worldboss");

    public override IEnumerable<FightMode> FightModes => [Fight];

    public override void AddRecords(RecordShelf records) => records.Add<WorldBossUserData>(saveKey: "WorldBossUserData");

    // The rank rewards of a finished day or week go out by mail.
    public override void AddControllers(ControllerShelf controllers) => controllers.Add(new WorldBossController(), typeof(MailController));

    public override void AddTables(TableShelf tables) => tables.Add(() => Config);

    // Locked until the third login day, then the week's boss.
    public override GameMode Tile { get; } = new("worldboss", Enter)
    {
        Order = 40,
        IsUnlocked = () => Data.IsWorldBossUnlocked,
        // Its cover carries no text; a tap on it says what opens it.
        LockToast = () => Utils.Localize("worldboss_btn_des"),
        // Its dot is lit whenever it is open, and it leaves the home's fight button alone.
        HasNotice = () => true,
        LightsFightButton = false,
        Status = () => Utils.Localize(Config.Bosses[WorldBossController.ActiveBoss].Name),
    };

    // Its wallet and its three beasts.
    public override void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing)
    {
        routing.Kind(WORLD_BOSS_POINT, PlayerRewardClaimer.WithBadge(count => Change(data => data.TotalWorldBossPoint += count)));
        routing.Kind(WORLD_BOSS_PIECE, PlayerRewardClaimer.WithBadge(count => Change(data => data.TotalWorldBossPiece += count)));
        routing.Kind(DIVINE_GOD_BEAST, PlayerRewardClaimer.WithBadge(_ => Change(data => data.DivineGodBeast = true)));
        routing.Kind(UNIVERSE_DRAGON, PlayerRewardClaimer.WithBadge(_ => Change(data => data.UniverseDragon = true)));
        routing.Kind(SEA_GOD, PlayerRewardClaimer.WithBadge(_ => Change(data => data.SeaGod = true)));
    }

    public override void CheckUnlock(QuestSignal signal, bool forceCheck)
    {
        if ((forceCheck || signal.QuestType == QuestType.Login) && !Data.IsWorldBossUnlocked
            && Records.QuestData.UserQuestData.AchievementCompleteData.Login > UNLOCK_WORLD_BOSS_LOGINS)
        {
            Data.UnlockWorldBoss();
        }
    }

    // The boss screen shows its panel of shortcuts.
    public override void AddCheats(CheatShelf cheats) => cheats.Own("WorldBossCheat", () => Controller.IsCheat = true);

    /// <summary>The boss fight, made on the arena's first use.</summary>
    public static WorldBossFightController FightOf(UIFightArea area) => area.ControllerOf(owner => new WorldBossFightController(owner));

    /// <summary>The boss fight's damage and its chests, in the strip above the cards.</summary>
    public static WorldBossProgressBar ProgressBarOf(UIFight fight) =>
        fight.Part(screen => screen.ModeStrip.AddChild(new WorldBossProgressBar().Pin(Anchor.Top).Hidden()));

    /// <summary>The week's boss, for the visit that <paramref name="visit"/> keeps.</summary>
    public static void ShowFight(UIFightArea area, WorldBossManager visit)
    {
        var fight = FightOf(area);
        area.Enter(fight);
        fight.SetWorldBossUIManager(visit);
        fight.SetupFightArea(null);
    }

    /// <summary>Shows the bar alone in the strip, or hides it and gives the strip back to whoever else fills it.</summary>
    public static void ShowProgressBar(UIFight fight, bool show)
    {
        // The bar is made before the strip is read: made during the reading, it would change the children being read.
        var bar = ProgressBarOf(fight);
        foreach (var other in fight.ModeStrip.Children.Where(child => child != bar.Object))
        {
            other.Active = !show;
        }
        bar.Active = show;
        if (show)
        {
            fight.ShowModeStrip(animated: false);
        }
        else
        {
            fight.HideModeStrip(animated: false);
        }
    }

    private static void Enter(UI_CampaignMenu menu)
    {
        if (!Data.IsWorldBossUnlocked)
        {
            Notices.Say("worldboss_btn_des");
            return;
        }
        menu.DeActive();
        Controller.LoadScene().Forget();
    }

    private static void Change(Action<WorldBossUserData> change)
    {
        change(Data);
        Data.SaveData();
    }
}

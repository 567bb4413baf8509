using static Quorvax.Game.Core.Player.REWARD_TYPE;

namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>
/// The duel: its record, table and controller, its row of the mode menu, its fights and their fighters' pool, its tickets and
/// ticket pass, and what opens it.
/// </summary>
public sealed class SoloBattleMode : ModeEntry
{
    /// <summary>The duel: one monster against another player's stored one.</summary>
    public static readonly FightMode Fight = new("solo_battle", new());

    /// <summary>A duel won.</summary>
    public static readonly QuestType WIN_SOLOBATTLE = new(1013);

    public const string SoloTicketPass = "solobattle_ticket_pass_pack";

    // What opens it, and its lock text, for each of the two rule sets: a campaign level in the first, the days of play in the
    // second.
    public static readonly int[] UNLOCK_SOLO_NUMBER = [5, 2];
    public static readonly string[] UNLOCK_SOLO_DESCRIPTION = ["solo_battle_lock_text", "solo_battle_lock_text_new"];

    public static User1vs1BattleData Data => Records.Of<User1vs1BattleData>();

    public static Solo1vs1BattleController Controller => Controllers.Of<Solo1vs1BattleController>();

    public override IEnumerable<FightMode> FightModes => [Fight];

    public override void AddRecords(RecordShelf records) => records.Add<User1vs1BattleData>(saveKey: "User1Vs1BattleData");

    public override void AddControllers(ControllerShelf controllers) => controllers.Add(new Solo1vs1BattleController());

    public override void AddTables(TableShelf tables) => tables.Add(() => SoloBattleConfig.Config);

    public override void AddQuestCounters(QuestCounterShelf counters) => counters.Count(WIN_SOLOBATTLE, "WinSoloBattle");

    // The menu shows it no dot; while no period runs it does not open.
    public override GameMode Tile { get; } = new("solo_battle", Enter)
    {
        Order = 50,
        Picture = "solo_battle/tile",
        IsUnlocked = () => Data.IsSoloUnlocked,
        LockText = () => UnLockGameModeController.LoginDaysLockText(UNLOCK_SOLO_DESCRIPTION, UNLOCK_SOLO_NUMBER),
        Status = () => Kit.Amount("items/solo_battle_ticket", Data.numTicket),
    };

    public override IEnumerable<KeyValuePair<PoolKey, PoolTemplate>> PoolTemplates =>
        [new(PoolKey.SoloFightMonster, new(() => new SoloFightMonster()))];

    // Its tickets and its ticket pass.
    public override void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing)
    {
        routing.Kind(SOLO_BATTLE_TICKET, PlayerRewardClaimer.WithBadge(count => Data.AddTickets(count)));
        routing.Held(SOLO_BATTLE_TICKET, () => Data.numTicket);
        routing.Pack(SoloTicketPass, () => Data.BuyPass());
    }

    public override void CheckUnlock(QuestSignal signal, bool forceCheck)
    {
        var isLookedAt = forceCheck || signal.QuestType == QuestType.PassCampiagn || signal.QuestType == QuestType.Login;
        var reached = UnLockGameModeController.RuleSet == 0 ? UnLockGameModeController.Reached(UNLOCK_SOLO_NUMBER)
            : UnLockGameModeController.LoginDays >= UNLOCK_SOLO_NUMBER[1];
        if (isLookedAt && !Data.IsSoloUnlocked && reached)
        {
            Data.UnlockGameMode();
        }
    }

    /// <summary>Opens the fight screen on a duel that has been set up.</summary>
    public static void ShowSoloBattle(UIFightArea area, SoloBattleFightData fightData)
    {
        var controller = area.ControllerOf(owner => new SoloBattleFightController(owner));
        area.Enter(controller);
        controller.SetupFightArea(fightData);
    }

    private static void Enter(UI_CampaignMenu menu)
    {
        if (Data.isExpired() || Data.userMain is null)
        {
            Notices.Say("event_expired");
            return;
        }

        Ui.ShowLobby(false);
        Dynamic.Open<pfb_SoloBattle>();
        menu.DeActive();
    }
}

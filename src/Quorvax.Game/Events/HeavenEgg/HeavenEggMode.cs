namespace Quorvax.Game.Events.HeavenEgg;

/// <summary>
/// The heaven egg: its record, table and controller, its card in the events hub, its hammers, and the count of boards played.
/// </summary>
public sealed class HeavenEggMode : ModeEntry
{
    /// <summary>A new board bought.</summary>
    public static readonly QuestType PLAY_HEAVEN_EGG = new(1027);

    /// <summary>A combo on the board; the signal's special is its length.</summary>
    public static readonly QuestType HEAVEN_EGG_COMBO = new(1010);

    /// <summary>Where the event's window is read.</summary>
    public static string api_heavenegg_event => ServerConfig.api_remote_config + "heavenegg_event";

    public static UserHeavenEggData Data => Records.Of<UserHeavenEggData>();

    public static HeavenEggController Controller => Controllers.Of<HeavenEggController>();

    public static HeavenEggConfig Table => ConfigController.Table<HeavenEggConfig>("events/heavenegg");

    public override void AddRecords(RecordShelf records) => records.Add<UserHeavenEggData>(saveKey: "UserHeavenEggData");

    // Its window's first look shows the events' dot.
    public override void AddControllers(ControllerShelf controllers) => controllers.Add(new HeavenEggController(), typeof(NotificationController));

    public override void AddTables(TableShelf tables) => tables.Add(() => Table);

    // Listed only while the board is open: its dot says that a hammer is at hand.
    public override HubEvent HubEntry { get; } = new("heavenegg_event", "heavenegg/card", () => Controller, () => Dynamic.Open<pfb_HeavenEgg>())
    {
        Notice = TimeSpan.Zero,
        HasNotice = () =>
        {
            Controller.CheckShowNotification();
            return Controller.hasNoti;
        },
    };

    // The hammers, which the campaign pays and the bag shows.
    public override void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing)
    {
        routing.Kind(REWARD_TYPE.HAMMER, PlayerRewardClaimer.WithBadge(count =>
        {
            Data.NumberHammer += count;
            Data.SaveData();
        }));
        routing.Held(REWARD_TYPE.HAMMER, () => Data.NumberHammer);
    }

    /// <summary>A flash sale of hammers suits a player who has nine or fewer left.</summary>
    public const int FewHammers = 9;

    public override void AddFlashSaleConditions(Dictionary<FlashSaleConfig.FlashSalePackShowCondition, Func<bool>> conditions) =>
        conditions[FlashSaleConfig.FlashSalePackShowCondition.LowHammer] = () => Data.NumberHammer <= FewHammers;

    public override IEnumerable<IQuestRolePlayer> RolesPlayed => [new QuestRolePlayed(QuestRole.ComboMade, HEAVEN_EGG_COMBO)];

    public override void AddQuestCounters(QuestCounterShelf counters) => counters.Count(PLAY_HEAVEN_EGG, "TimePlayHeavenEgg");
}

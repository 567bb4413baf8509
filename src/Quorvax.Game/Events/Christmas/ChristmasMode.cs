namespace Quorvax.Game.Events.Christmas;

/// <summary>
/// The Christmas event: its record, table and controller, its card in the events hub, the card game's effects, its tickets and
/// bells, and its bell quests.
/// </summary>
public sealed class ChristmasMode : ModeEntry
{
    /// <summary>Bells earned.</summary>
    public static readonly QuestType EarnChristmasBell = new(14);

    // Names on the bus.
    public const string m_UpdateUIChristmasEvent = "UpdateUIChristmasEvent";

    /// <summary>Where the event's window is read.</summary>
    public static string api_christmas_event => ServerConfig.api_remote_config + "christmas_event";

    public static UserChristmasEvent Data => Records.Of<UserChristmasEvent>();

    public static UserChristmasController Controller => Controllers.Of<UserChristmasController>();

    public override void AddRecords(RecordShelf records) => records.Add<UserChristmasEvent>(saveKey: "UserChristmasEvent");

    // Its window's first look shows the events' dot.
    public override void AddControllers(ControllerShelf controllers) => controllers.Add(new UserChristmasController(), typeof(NotificationController));

    public override void AddTables(TableShelf tables) => tables.Add(() => UserChristmasController.Table);

    // Its content downloaded, a tap while the event runs opens its popup; a failed download leaves the player in the hub. Its dot
    // is looked at when the hub lists it, and opening the event leaves it as it is.
    public override HubEvent HubEntry { get; } = new("christmas_event", "christmas/card", () => Controller, () => Open().Forget())
    {
        ClosesHub = true,
        HasNotice = () =>
        {
            Controller.CheckShowNotification();
            return Controller.hasNoti;
        },
    };

    // The card game's level-up effects, pooled.
    public override IEnumerable<KeyValuePair<PoolKey, PoolTemplate>> PoolTemplates =>
    [
        new(PoolKey.Fx_LevelUp_01, new(() => Effect.Create("sparkle"))),
        new(PoolKey.Fx_LevelUp_02, new(() => Effect.Create("level_up"))),
        new(PoolKey.Fx_LevelUp_03, new(() => Effect.Create("light_burst"))),
    ];

    // The tickets and bells, whether or not the event runs; its x2 and x4 cards pay nothing here.
    public override void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing)
    {
        routing.Kind(REWARD_TYPE.CHRISTMAS_TICKET, PlayerRewardClaimer.WithBadge(count =>
        {
            Data.CurrentNumberTicket += count;
            Data.SaveData();
            EventHandler.ExecuteEvent(m_UpdateUIChristmasEvent);
        }));
        routing.Kind(REWARD_TYPE.CHRISTMAS_BELL, PlayerRewardClaimer.WithBadge(count =>
        {
            Data.CurrentNumberBell += count;
            Data.NumberBellEarned += count;
            Data.SaveData();
            EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(EarnChristmasBell, count));
        }));
        routing.Held(REWARD_TYPE.CHRISTMAS_TICKET, () => Data.CurrentNumberTicket);
        routing.Held(REWARD_TYPE.CHRISTMAS_BELL, () => Data.CurrentNumberBell);
        // A card game's multiplier acts on the day's board; granted, it is only shown.
        routing.Kind(REWARD_TYPE.CHRISTMAS_7Days_X2, _ => { });
        routing.Kind(REWARD_TYPE.CHRISTMAS_7Days_X4, _ => { });
    }

    private static async Task Open()
    {
        var overlay = Dialog.uIDownloadAsset;
        if (!await overlay.DownloadAssetAsync(UserChristmasController.AssetLabel, open: false))
            return;
        overlay.DeActive();
        Dynamic.Open<UIPopupChristmasEvent>(_ => ChooseEventPopup.CloseOverHome());
    }
}

namespace Quorvax.Game.Events.Fishing;

/// <summary>The fishing event: its record, table and controller, its card in the events hub, and its baits, coins, rods and shop packs.</summary>
public sealed class FishingMode : ModeEntry
{
    /// <summary>Where the event's window is read.</summary>
    public static string api_fishing_event => ServerConfig.api_remote_config + "fishing_event";

    public static UserFishingEventData Data => Records.Of<UserFishingEventData>();

    public static FishingEventController Controller => Controllers.Of<FishingEventController>();

    public override void AddRecords(RecordShelf records) => records.Add<UserFishingEventData>(saveKey: "UserFishingEventData");

    // Its window's first look shows the events' dot and may post the last event's ranking rewards.
    public override void AddControllers(ControllerShelf controllers) =>
        controllers.Add(new FishingEventController(), typeof(NotificationController), typeof(MailController));

    public override void AddTables(TableShelf tables) => tables.Add(() => FishingEventController.Config);

    // A tap while the event runs opens its scene.
    public override HubEvent HubEntry { get; } = new("fishing_event", "fishing/card", () => Controller, () =>
    {
        Controller.DisableNoti();
        Controller.LoadScene().Forget();
    });

    // Each grant saves the record, so that a reward paid from what was owed is kept in the same trade that marks it given.
    public override void AddRewardRoutes(PlayerRewardClaimer.RewardRouting routing)
    {
        static Action<PlayerRewardClaimer.Claim> Kept(Action<UserFishingEventData, int> grant) => PlayerRewardClaimer.WithBadge(count =>
        {
            grant(Data, count);
            Data.SaveData();
        });
        routing.Kind(REWARD_TYPE.FISHING_EVENT_BAIT, Kept((data, count) => data.TotalBait += count));
        routing.Kind(REWARD_TYPE.FISHING_EVENT_BROKEN_BAIT, Kept((data, count) => data.TotalBrokenBait += count));
        routing.Kind(REWARD_TYPE.FISHING_EVENT_COIN_FISH, Kept((data, count) => data.TotalFishCoin += count));
        routing.Kind(REWARD_TYPE.FISHING_EVENT_EPIC_ROD, Kept((data, _) => data.IsUnlockEpicRod = true));
        routing.Kind(REWARD_TYPE.FISHING_EVENT_LEGEND_ROD, Kept((data, _) => data.IsUnlockLegendaryRod = true));
        foreach (var pack in FishingEventController.Config.ShopInfos)
            routing.Pack(pack.IAPKey, () => FishingShop.Granted(pack));
    }

    public override void AddCheats(CheatShelf cheats)
    {
        cheats.Own("UnlockFishingEvent", () => Controller.UnlockFishingEvent = true);
        cheats.Own("ResetFishingEvent", () => Controller.ResetAllData());
    }
}

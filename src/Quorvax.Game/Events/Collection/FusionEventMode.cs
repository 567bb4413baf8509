namespace Quorvax.Game.Events.Collection;

/// <summary>The fusion event: its record, table and controller, its card in the events hub, and its stars.</summary>
/// <remarks>Its card is listed while the start is no more than 14 whole days away, so up to 14.9 days ahead.</remarks>
public sealed class FusionEventMode()
    : CollectionEventMode<UserFusionEventData, FusionEventController, UIPopupFusionEvent>("fusion", saveKey: "UserFusionData", REWARD_TYPE.STAR_FUSION_EVENT,
        countsWholeDays: true)
{
    /// <summary>Where the event's window is read.</summary>
    public static string api_fusion_event => ServerConfig.api_remote_config + "fusion_event";

    public static FusionEventConfig Table => ConfigController.Table<FusionEventConfig>("events/fusion");

    public override void AddTables(TableShelf tables) => tables.Add(() => Table);
}

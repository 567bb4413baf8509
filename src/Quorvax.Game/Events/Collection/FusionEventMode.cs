namespace Quorvax.Game.Events.Collection;

/// <summary>The fusion event: its record, table and controller, its card in the events hub, and its stars.</summary>
public sealed class FusionEventMode()
    : CollectionEventMode<UserFusionEventData, FusionEventController, UIPopupFusionEvent>("fusion", saveKey: "UserFusionData", REWARD_TYPE.STAR_FUSION_EVENT)
{
    /// <summary>Where the event's window is read.</summary>
    public static string api_fusion_event => ServerConfig.api_remote_config + "fusion_event";

    public static FusionEventConfig Table => ConfigController.Table<FusionEventConfig>("events/fusion");

    public override void AddTables(TableShelf tables) => tables.Add(() => Table);
}

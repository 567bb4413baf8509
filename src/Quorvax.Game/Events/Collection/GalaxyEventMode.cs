namespace Quorvax.Game.Events.Collection;

/// <summary>The galaxy event: its record, table and controller, its card in the events hub, and its stars.</summary>
public sealed class GalaxyEventMode()
    : CollectionEventMode<UserGalaxyEventData, GalaxyEventController, UIPopupGalaxyEvent>("galaxy", saveKey: "UserGalaxyEventData", REWARD_TYPE.STAR_GALAXY_EVENT)
{
    /// <summary>Where the event's window is read.</summary>
    public static string api_galaxy_event => ServerConfig.api_remote_config + "galaxy_event";

    public static GalaxyEventConfig Table => ConfigController.Table<GalaxyEventConfig>("events/galaxy");

    public override void AddTables(TableShelf tables) => tables.Add(() => Table);
}

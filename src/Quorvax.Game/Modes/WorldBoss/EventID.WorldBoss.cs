namespace Quorvax.Game.Core.Events;

// This unit's names on the bus.
public static partial class EventID
{
    public const string m_on_worldboss_exchanged = "OnWorldBossExchanged"; // An exchange of the shop was paid and granted.
}

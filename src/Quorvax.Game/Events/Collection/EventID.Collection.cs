namespace Quorvax.Game.Core.Events;

// This unit's names on the bus.
public static partial class EventID
{
    public const string m_UpdateUIFusionEvent = "UpdateUIFusionEvent";
    public const string m_UpdateUIGalaxyEvent = "UpdateUIGalaxyEvent";
}

namespace Quorvax.Game.Modes.Pvp;

/// <summary>Where the arena's nodes live in the cloud.</summary>
public static class ArenaCloud
{
    public static DatabaseNode Root => CloudRealtimeDatabase.Ins.DBRef.Child("PVP");
}

namespace Quorvax.Game.Modes.GoldMine.Mining;

/// <summary>What a request to the real-time mining service asks; sent as its number.</summary>
public enum RequestMineType { None = 0, ATTACK = 1, PROTECT = 2, HEART_BEAT = 3, CAPTURE = 4 }

/// <summary>Says that the client is still there.</summary>
public sealed class HeartbeatRequest
{
    public string Action { get; set; } = "Heartbeat";
}

/// <summary>An action on a mine for a player.</summary>
public sealed class GoldMineRequest
{
#pragma warning disable IDE1006 // The service's own name for the member.
    public RequestMineType type { get; set; }
#pragma warning restore IDE1006

    public string MineId { get; set; } = "";

    public string UserId { get; set; } = "";
}

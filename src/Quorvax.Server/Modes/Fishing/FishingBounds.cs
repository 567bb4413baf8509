using System.Text.Json.Nodes;
using Quorvax.Server.Access;

namespace Quorvax.Server.Modes.Fishing;

/// <summary>fishing.yaml: the heaviest fish that any map holds, the longest name, and how fast casts bring fish in.</summary>
public sealed record FishingBounds(double HeaviestFish, int NameLength, int MostFishPerCast, double LeastCastSeconds, int CastsAtOnce)
{
    /// <summary>How fast a player's catch may grow.</summary>
    public Pace Casts => new(MostFishPerCast, LeastCastSeconds, CastsAtOnce);

    public const string File = "fishing.yaml";

    private static readonly HashSet<string> Members = ["UserID", "DayIndexOn", "TotalKilogram", "TotalFishCaught", "UserName", "AvatarId"];

    /// <summary>A row whose weight its catch could weigh, sorted under a key that says what it holds.</summary>
    public bool Allow(JsonNode? after) =>
        after is JsonObject row
        && RowBounds.Within(row.All(member => Members.Contains(member.Key)), "A board row holds only the members that the game writes.")
        && RowBounds.Name(row, "UserName", NameLength) && RowBounds.Within(row.IsWhole("AvatarId", 0, uint.MaxValue), "AvatarId is an avatar.")
        && RowBounds.Figure(row, "TotalFishCaught", int.MaxValue, "TotalFishCaught is a count of fish.")
        && RowBounds.Within(row.IsWhole("TotalFishCaught", 0, int.MaxValue), "TotalFishCaught is a count of fish.")
        && RowBounds.Figure(row, "TotalKilogram", HeaviestFish * RowBounds.Of(row, "TotalFishCaught"), "TotalKilogram is more than its catch can weigh.")
        && RowBounds.Key(row, "DayIndexOn", RowBounds.Of(row, "TotalKilogram"), out _);
}

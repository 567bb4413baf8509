using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvax.Server.Access;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.SkyFlight;

/// <summary>
/// Sky-flight's leaderboard: one row a device, written whole by its owner after each flight and queried by anyone by best prize or
/// by latest flight. It is never cleared; a few simulated pilots stand on it from the server's start.
/// </summary>
internal sealed class SkyFlightRules : RowRules
{
    public const string Root = "LeaderBoards/SkyFlightEvent";

    /// <summary>No device id has a colon.</summary>
    private const string PilotPrefix = "pilot:";

    private static readonly HashSet<string> Members = ["id", "username", "urlImage", "avatarId", "mul", "diamond", "lastDiamond", "lastRunTime", "LeaderBoardUpdateType"];

    public override IEnumerable<RowRule> Rules(OperatorContent content)
    {
        var settings = SettingsOf(content) ?? new(24, 10_000, 1e9, []);
        return
        [
            new(Root + "/{owner}")
            {
                Read = RowRule.Anyone,
                List = RowRule.Anyone,
                OrderedBy = ["lastRunTime", "diamond"],
                Write = change => RowRule.Owner(change) && IsRow(change.After, change["owner"]!, settings),
                MaxLength = 1024,
            },
        ];
    }

    public override void Seed(JsonTree tree, OperatorContent content, DateTime utcNow)
    {
        var pilots = SettingsOf(content)?.Pilots ?? [];
        for (var i = 0; i < pilots.Length; i++)
        {
            var pilot = pilots[i];
            var flown = utcNow.AddMinutes(-1 - (3 * (pilots.Length - 1 - i)));
            tree.Put($"{Root}/{PilotPrefix}{i}", JsonSerializer.Serialize(new
            {
                id = $"{PilotPrefix}{i}",
                username = pilot.Name,
                urlImage = "",
                avatarId = pilot.Avatar,
                mul = pilot.BestMul,
                diamond = pilot.Best,
                lastDiamond = pilot.Last,
                lastRunTime = DateNumbers.Of(flown) % 1_000_000_000_000,
                LeaderBoardUpdateType = 1,
            }));
        }
    }

    /// <summary>A row of the owner's best and latest flights, each one that a flight could pay.</summary>
    private static bool IsRow(JsonNode? after, string owner, SkyFlightSettings settings) =>
        after is JsonObject row && row.Member<string>("id") == owner
        && RowBounds.Name(row, "username", settings.NameLength) && row.IsText("urlImage", 256)
        && row.IsReal("avatarId", 0, uint.MaxValue) && RowBounds.Figure(row, "mul", settings.MostMultiplier, "mul is more than a flight reaches.")
        && RowBounds.Figure(row, "diamond", settings.MostPrize, "diamond is more than a flight pays.")
        && RowBounds.Figure(row, "lastDiamond", settings.MostPrize, "lastDiamond is more than a flight pays.")
        && row.IsReal("lastRunTime", 0, 999_999_999_999) && row.IsReal("LeaderBoardUpdateType", 0, 2)
        && row.All(member => Members.Contains(member.Key));

    private static SkyFlightSettings? SettingsOf(OperatorContent content) => content.ReadIfAny<SkyFlightSettings>(SkyFlightSettings.File);
}

/// <summary>sky_flight.yaml: how long a name may be, the most multiplier and prize that a flight reaches, and the simulated pilots.</summary>
public sealed record SkyFlightSettings(int NameLength, double MostMultiplier, double MostPrize, SkyFlightSettings.Pilot[] Pilots)
{
    public const string File = "sky_flight.yaml";

    public sealed record Pilot(string Name, uint Avatar, int Best, float BestMul, int Last);
}

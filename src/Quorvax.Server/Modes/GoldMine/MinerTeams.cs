using System.Data.Common;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>The monsters that a team text names: a mine's miners or a raid report's raiders, and which of them already work a mine.</summary>
internal static class MinerTeams
{
    /// <summary>The miners' ids, or null when the text is no miner team.</summary>
    public static List<long>? Miners(string? team)
    {
        try
        {
            return JsonNode.Parse(team ?? "") is JsonObject { } members && members["ListMonster"] is JsonArray list
                && list.All(miner => miner is JsonObject m && m["IDMonster"] is JsonValue id && id.TryGetValue<long>(out _))
                ? [.. list.Select(miner => miner!["IDMonster"]!.GetValue<long>())]
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The most gold levels a minute that a miner team can dig: each miner at the best star, with the bonus of the miner level it
    /// names (a level that is no whole number digs as the first row does, as in the game).
    /// </summary>
    public static double MostRate(string team, GoldMineSettings settings) => JsonNode.Parse(team) is JsonObject { } members
        && members["ListMonster"] is JsonArray list
            ? list.Sum(miner => settings.MostRateOf(miner?["MinerLevel"] is JsonValue level && level.TryGetValue<int>(out var number) ? number : 0))
            : 0;

    /// <summary>The ids of the raiders of a report, or null when it carries none that can be read.</summary>
    public static List<long>? Raiders(string? team)
    {
        try
        {
            return JsonNode.Parse(team ?? "") is JsonObject { } members && members["Fighters"] is JsonArray list
                ? [.. list.Select(fighter => fighter?["IDMonster"]?.GetValue<long>() ?? throw new JsonException("A raider without an id."))]
                : null;
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>One of these monsters that works in a mine of the player's, other than <paramref name="except"/>; none when none does.</summary>
    public static long? Working(DbConnection db, string userId, IEnumerable<long> monsters, long except = 0)
    {
        var busy = db.Query<string?>("SELECT Team FROM gm_mines WHERE Owner = @userId AND Id <> @except", new { userId, except })
            .SelectMany(team => Miners(team) ?? []).ToHashSet();
        return monsters.Where(busy.Contains).Select(monster => (long?)monster).FirstOrDefault();
    }
}

using System.Data.Common;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// The raiders of an open raid are fielded once, as the game has lined them up, and only then is the fight's seed drawn and told:
/// a game cannot try teams against a seed it knows before its team is fixed. The same raiders fielded again, as a game does that
/// lost the answer, get the same seed; other raiders get none.
/// </summary>
internal sealed class RaidFieldCalls(GoldMineRows rows, GoldMineWorld world, Func<int> seeds) : GoldMineCalls(rows, world)
{
    public override void Map(Router router) => Map(router, "PUT", GoldMineRoutes.FieldRaid, Field);

    private Reply Field(Request request, Caller caller)
    {
        var now = Now;
        var sent = System.Text.Encoding.UTF8.GetString(request.Body);
        Rows.Fighters.Raiders(sent);
        return Rows.Change(db =>
        {
            var attacker = Rows.Acting(db, request.Query("attackerId"), caller, now);
            if (RaidCalls.Raid(db, request) is not { } raid)
            {
                return Failed("No such raid.");
            }

            var fight = db.QueryFirstOrDefault<RaidCalls.RaidFightRow>("SELECT * FROM gm_raid_fights WHERE Raid = @raidId", new { raidId = raid.Id });
            if (fight is null)
            {
                return Failed(RaidCalls.TooOld);
            }

            if (db.QueryFirstOrDefault<(string Raiders, long Seed)?>("SELECT Raiders, Seed FROM gm_raid_teams WHERE Raid = @raidId", new { raidId = raid.Id }) is { } fielded)
            {
                return fielded.Raiders == sent ? Success((int)fielded.Seed) : Failed("This raid's raiders are in the field already.");
            }

            if (raid.Settled != 0 || now.Ticks - raid.Created > TimeSpan.FromMinutes(Settings.RaidMinutes).Ticks)
            {
                return Failed("This raid has expired.");
            }

            return Refusal(db, attacker.UserId, sent, (GoldMineType)fight.Type) is { } reason ? Failed(reason) : Draw(db, raid.Id, sent);
        });
    }

    /// <summary>Why these raiders cannot be fielded in a mine of that kind; none when they can.</summary>
    private static string? Refusal(DbConnection db, string attackerId, string sent, GoldMineType type)
    {
        if (MinerTeams.Raiders(sent) is not { Count: > 0 } raiders)
        {
            return "A raid's fight needs its raiders.";
        }

        if (raiders.Count > GoldMineKinds.Slots(type) || raiders.Distinct().Count() != raiders.Count)
        {
            return "The raiders do not fit this gold mine.";
        }

        return MinerTeams.Working(db, attackerId, raiders) is { } busy ? $"Monster {busy} works in a gold mine and cannot raid." : null;
    }

    /// <summary>The seed is drawn now that the raiders are fixed, and kept with them.</summary>
    private Reply Draw(DbConnection db, long raidId, string raiders)
    {
        var seed = seeds();
        db.Execute("INSERT INTO gm_raid_teams (Raid, Raiders, Seed) VALUES (@raidId, @raiders, @seed)", new { raidId, raiders, seed });
        return Success(seed);
    }
}

using System.Data.Common;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>The mines: looking at them, exploring for them, sending a miner team to one and claiming what it dug.</summary>
internal sealed class MineCalls(GoldMineRows rows, GoldMineWorld world) : GoldMineCalls(rows, world)
{
    public override void Map(Router router)
    {
        Map(router, "GET", GoldMineRoutes.Captured, Captured, NoBody);
        Map(router, "GET", GoldMineRoutes.Random, Explore, NoBody);
        Map(router, "GET", GoldMineRoutes.Mine, GetMine, NoBody);
        Map(router, "PUT", GoldMineRoutes.UpdateTeam, UpdateTeam);
        Map(router, "PUT", GoldMineRoutes.Claim, Claim, NoBody);
    }

    private Reply Captured(Request request, Caller caller)
    {
        var userId = request.Query("userId");
        var withOwner = request.Query("includeUserInfo") == GoldMineRoutes.Flag(true);
        var now = Now;
        return Reply.Json(Rows.Read(db =>
        {
            var held = db.Query<MineRow>($"SELECT {MineRow.Columns} FROM gm_mines WHERE Owner = @userId ORDER BY Id", new { userId })
                .Select(mine => MineLedger.At(mine, now)).Where(mine => mine.OwnerId == userId).ToList();
            var viewer = GoldMineRows.ViewerLevel(db, caller);
            return held.Select(mine => GoldMineRows.Record(db, mine, withOwner, viewer)).ToList();
        }));
    }

    private Reply GetMine(Request request, Caller caller)
    {
        var now = Now;
        var record = int.TryParse(request.Query("id"), out var id)
            ? Rows.Read(db => GoldMineRows.Mine(db, id) is { } mine ? GoldMineRows.Record(db, MineLedger.At(mine, now), withOwner: true, GoldMineRows.ViewerLevel(db, caller)) : null)
            : null;
        return record is null ? Empty : Reply.Json(record);
    }

    /// <summary>Costs one exploration; finds free mines and other players' mines, among them a staffed one that can be raided.</summary>
    private Reply Explore(Request request, Caller caller)
    {
        var userId = request.Query("userId");
        var now = Now;
        var spent = Rows.Change(db =>
        {
            var player = Rows.Acting(db, userId, caller, now);
            if (player.ExploreTimes < 1)
            {
                return false;
            }

            GoldMineRows.Save(db, player.With(row => row.ExploreTimes--));
            return true;
        });

        // The finds are read beside the writer, which only spends the exploration.
        return Reply.Json(spent ? Rows.Read(db => Finds(db, userId, now, caller)) : []);
    }

    private List<GoldMineRecord> Finds(DbConnection db, string userId, DateTime now, Caller caller)
    {
        var random = new Random(Stable(userId) ^ (int)(now.Ticks / TimeSpan.TicksPerSecond));
        var least = now.Ticks - GoldMineKinds.RaidGrace.Ticks;
        var free = Pick(db, random, "Owner IS NULL", Settings.FreeFinds, now);
        var raidable = Pick(db, random, "Owner LIKE 'sim:%' AND Protects = 0 AND Team IS NOT NULL AND LastClaim < @least", 1, now, least);
        var held = Pick(db, random, "Owner IS NOT NULL AND Owner <> @userId", Settings.HeldFinds, now, least, userId);

        // A free mine first and the weak raidable one next, as the mode's lesson shows them.
        var mines = free.Take(1).Concat(raidable).Concat(free.Skip(1)).Concat(held).DistinctBy(mine => mine.GoldMineId).Where(mine => mine.OwnerId != userId);
        var viewer = GoldMineRows.ViewerLevel(db, caller);
        return [.. mines.Select(mine => GoldMineRows.Record(db, mine, withOwner: true, viewer))];
    }

    private static List<MineRow> Pick(DbConnection db, Random random, string where, int count, DateTime now, long least = 0, string userId = "")
    {
        var top = db.ExecuteScalar<long>("SELECT COALESCE(MAX(Id), 0) FROM gm_mines");
        var start = random.NextInt64(top + 1);
        var sql = $"SELECT {MineRow.Columns} FROM gm_mines WHERE {where} AND Id >= @start ORDER BY Id LIMIT @count";
        var rows = db.Query<MineRow>(sql, new { start, count, least, userId }).ToList();
        if (rows.Count < count)
        {
            rows.AddRange(db.Query<MineRow>(sql.Replace("Id >= @start", "Id < @start"), new { start, count = count - rows.Count, least, userId }));
        }

        return [.. rows.Select(mine => MineLedger.At(mine, now))];
    }

    private Reply UpdateTeam(Request request, Caller caller)
    {
        var body = request.Json<UpdateMinerTeamRequest>();
        Refusal.Unless(float.IsFinite(body.GoldMinedPerMinute) && body.GoldMinedPerMinute >= 0 && body.TeamPower >= 0,
            BadRequest, "The rate or power is not a number of this mine.");
        Rows.Fighters.Miners(body.TeamDataJson);
        var now = Now;
        return Rows.Change(db =>
        {
            var player = Rows.Acting(db, body.UserId, caller, now);
            if (GoldMineRows.Mine(db, body.GoldMineId) is not { } stored)
            {
                return Failed("No such gold mine.");
            }

            var mine = MineLedger.At(stored, now);
            return mine.HasOwner && mine.OwnerId != player.UserId ? Failed("You are not the owner of this gold mine.") : Staff(db, player, mine, body);
        });
    }

    /// <summary>
    /// The meat rule is the service's, whatever the request says: each miner sent costs meat, and a free mine is taken only by sending
    /// one to it. A monster digs in one mine at a time, and a team no faster than the game's table lets its miners dig.
    /// </summary>
    private Reply Staff(DbConnection db, PlayerRow player, MineRow mine, UpdateMinerTeamRequest body)
    {
        if (MinerTeams.Miners(body.TeamDataJson) is not { } miners || miners.Count > mine.MaxMinerTeamSlot
            || miners.Distinct().Count() != miners.Count || body.GoldMinedPerMinute > MinerTeams.MostRate(body.TeamDataJson, Settings) + 1e-4)
        {
            return Failed("The miner team does not fit this gold mine.");
        }

        var added = miners.Except(mine.HasOwner ? MinerTeams.Miners(mine.TeamDataJson) ?? [] : []).ToList();
        if (!mine.HasOwner && added.Count == 0)
        {
            return Failed("A free gold mine is taken by sending a miner to it.");
        }

        if (MinerTeams.Working(db, player.UserId, added, except: mine.GoldMineId) is { } busy)
        {
            return Failed($"Monster {busy} already works another gold mine.");
        }

        var cost = Settings.MeatPerMiner * added.Count;
        if (player.Meat < cost)
        {
            return Failed("Not enough meat.");
        }

        player = player.With(row => row.Meat -= cost);
        GoldMineRows.Save(db, player);
        GoldMineRows.Save(db, mine.With(row => (row.OwnerId, row.TeamDataJson, row.GoldMinedPerMinute) = (player.UserId, body.TeamDataJson, body.GoldMinedPerMinute)));
        return Success(player.Meat);
    }

    private Reply Claim(Request request, Caller caller)
    {
        var userId = request.Query("userId");
        var now = Now;
        return Rows.Once(request, caller, GoldMineRoutes.Claim, db =>
        {
            Rows.Acting(db, userId, caller, now);
            if (GoldMineRows.Held(db, request, userId, now) is not { } mine)
            {
                return Failed("You are not the owner of this gold mine.");
            }

            var claimed = mine.TotalGoldClaim;
            var after = mine.With(row => (row.TotalGoldClaim, row.LastTimeClaimGold) = (0, now));

            // The last claim of a dug-out mine lets it go, and it comes back free and full.
            GoldMineRows.Save(db, after.TotalGoldRemaining <= 0 ? MineLedger.Fresh(mine.GoldMineId, mine.Type, mine.GroupId, now) : after);
            return Success(new ClaimGoldResponse(claimed, Math.Max(0, after.TotalGoldRemaining), now));
        });
    }

    /// <summary>A hash that is the same in every process, so that a run repeats.</summary>
    private static int Stable(string text) => text.Aggregate(17, (hash, letter) => unchecked((hash * 31) + letter));
}

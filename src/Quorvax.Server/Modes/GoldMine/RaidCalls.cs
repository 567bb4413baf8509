using System.Data.Common;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// Raids: one is opened on a held mine, which spends a raid and keeps the fight it will be judged on, and is settled once by its
/// report, which the service judges itself.
/// </summary>
internal sealed class RaidCalls(GoldMineRows rows, GoldMineWorld world, RaidJudge judge) : GoldMineCalls(rows, world)
{
    /// <summary>What a game too old for the service's raids is told; it raids nothing and spends nothing.</summary>
    internal const string TooOld = "This game is too old to raid on this server: update it.";

    /// <summary>A raid settled as won; any other settled raid was lost or lapsed.</summary>
    private const int SettledWon = 2;

    public override void Map(Router router)
    {
        Map(router, "PUT", GoldMineRoutes.Raid, Raid, NoBody);
        Map(router, "PUT", GoldMineRoutes.RaidReward, RaidReward);
    }

    private Reply Raid(Request request, Caller caller)
    {
        var attackerId = request.Query("attackerId");
        var defenderId = request.Query("defenderId");
        var now = Now;
        return Rows.Change(db =>
        {
            var attacker = Rows.Acting(db, attackerId, caller, now);
            if (request.Query(GoldMineRoutes.Fielded) != GoldMineRoutes.Flag(true))
            {
                return Failed(TooOld);
            }

            if (!int.TryParse(request.Query("goldMineId"), out var id) || GoldMineRows.Mine(db, id) is not { } stored
                || MineLedger.At(stored, now) is not { } mine || mine.OwnerId != defenderId || defenderId == attackerId || !mine.HasOwner)
            {
                return Failed("This gold mine has changed hands.");
            }

            if (attacker.RaidTimes < 1)
            {
                return Failed("No raid left.");
            }

            return now - mine.LastTimeClaimGold <= GoldMineKinds.RaidGrace
                ? Failed("This gold mine was claimed a moment ago.")
                : Open(db, attacker.With(row => row.RaidTimes--), mine, defenderId, now);
        });
    }

    /// <summary>
    /// Spends the raid and keeps what it will be judged on, but for the raiders and the seed, which come when the raiders are
    /// fielded. A land mine stops it at once, and is spent.
    /// </summary>
    private Reply Open(DbConnection db, PlayerRow attacker, MineRow mine, string defenderId, DateTime now)
    {
        var (attackerId, id) = (attacker.UserId, mine.GoldMineId);
        GoldMineRows.Save(db, attacker);
        GoldMineRows.Save(db, mine.With(row => row.TimeAttack = now));
        var isProtected = mine.ProtectCount > 0;
        var raidId = db.ExecuteScalar<int>(
            "INSERT INTO gm_raids (Attacker, Defender, Mine, Created, Settled, Gold) VALUES (@attackerId, @defenderId, @id, @now, @settled, 0) RETURNING Id",
            new { attackerId, defenderId, id, now = now.Ticks, settled = isProtected ? 1 : 0 });

        // The fight is judged on the mine's team as it stands now, at the levels both players have now, as far as play reaches them.
        var attackerLevel = Math.Min(attacker.MonsterLevel, Settings.HighestMonsterLevel);
        var defenderLevel = Math.Min(defenderId.StartsWith(GoldMineWorld.SimulatedPrefix, StringComparison.Ordinal)
            ? attacker.MonsterLevel : GoldMineRows.Player(db, defenderId)?.MonsterLevel ?? 1, Settings.HighestMonsterLevel);
        db.Execute("INSERT INTO gm_raid_fights (Raid, Seed, Defender, AttackerLevel, DefenderLevel, Type) VALUES (@raidId, 0, @team, @attackerLevel, @defenderLevel, @type)",
            new { raidId, team = mine.TeamDataJson, attackerLevel, defenderLevel, type = (int)mine.Type });
        var after = mine.With(row => row.TimeAttack = now);
        if (isProtected)
        {
            GoldMineRows.Save(db, after = after.With(row => row.ProtectCount = mine.ProtectCount - 1));
            Rows.Remember(db, attackerId, defenderId, id, now, 0, attackerWon: false);
        }

        if (!isProtected && MinerTeams.Miners(mine.TeamDataJson) is { Count: > 0 })
        {
            judge.Warm();
        }

        return Success(new RaidResponse(raidId, attacker.RaidTimes, attacker.Meat, isProtected, GoldMineRows.Record(db, after, withOwner: true),
            Holder(db, defenderId, defenderLevel)));
    }

    /// <summary>The holder as the raider's fight shows them, at the level the raid is judged at.</summary>
    private static GoldMineUser Holder(DbConnection db, string defenderId, int level) => GoldMineRows.Player(db, defenderId) is { } holder
        ? new() { UserId = holder.UserId, UserName = holder.UserName, AvatarId = holder.AvatarId, Power = holder.Power, MonsterLevel = level }
        : new() { UserId = defenderId, MonsterLevel = level };

    /// <summary>The mine as it stands now, as a report's answer carries it.</summary>
    private static GoldMineRecord? MineNow(DbConnection db, long id, DateTime now) =>
        GoldMineRows.Mine(db, (int)id) is { } stored ? GoldMineRows.Record(db, MineLedger.At(stored, now), withOwner: true) : null;

    /// <summary>
    /// Settles a raid once, as the service decides it: a raid on a mine without miners is won, one whose raiders were never fielded
    /// is lost, and a fought one is fought again by a referee from the raiders as they were fielded, the mine's team as it stood at
    /// the raid and the seed drawn when the raiders were fielded. A fight ends the same at any speed it was watched at, so the speeds
    /// that older games report are passed over, and what a report says of its outcome is not taken. A report of a settled raid gets
    /// the same answer again.
    /// </summary>
    private Reply RaidReward(Request request, Caller caller)
    {
        var attackerId = request.Query("attackerId");
        var defenderId = request.Query("defenderId");
        var said = request.Query("isWin") == GoldMineRoutes.Flag(true);
        var now = Now;
        var raidId = int.TryParse(request.Query("raidId"), out var number) ? number : 0;

        // What to fight is read beside the writer, and fought outside it: a fight takes longer than any write should hold the others.
        var (answer, replay, unfought) = Rows.Read(db =>
        {
            Rows.Acting(db, attackerId, caller, now);
            return Raid(db, request) is not { } raid ? (Failed("No such raid."), null, false)
                : raid.Settled != 0 ? (Verdict(db, raid, now), null, false) : Fight(db, raid);
        });
        if (answer is not null)
        {
            return answer;
        }

        var won = replay is null ? unfought : judge.Judge(raidId, replay, caller);
        if (replay is not null && won != said)
        {
            Console.WriteLine($"Raid {raidId}: the game reported {(said ? "a win" : "a loss")}, the referee decided {(won ? "a win" : "a loss")}.");
        }

        Rows.Reached($"raid {raidId} settles");
        return Rows.Change(db => Settle(db, raidId, defenderId, now, won));
    }

    /// <summary>The raid that a call names, when it is the caller's raid on that holder's mine.</summary>
    internal static RaidRow? Raid(DbConnection db, Request request) =>
        db.QueryFirstOrDefault<RaidRow>("SELECT * FROM gm_raids WHERE Id = @raidId", new { raidId = int.TryParse(request.Query("raidId"), out var id) ? id : 0 }) is { } raid
        && raid.Attacker == request.Query("attackerId") && raid.Defender == request.Query("defenderId") && raid.Mine.ToString() == request.Query("goldMineId")
            ? raid : null;

    /// <summary>
    /// The fight to judge an open raid on; none for a mine without miners, which is won, or for raiders never fielded, which lost
    /// (<paramref name="Unfought"/> says which). A team kept from before the fighters were held to play, and beyond it, is not
    /// fought: miners beyond play stand for none, and raiders beyond play were never fielded. Each is counted in the log.
    /// </summary>
    private (Reply? Answer, RaidReplay? Replay, bool Unfought) Fight(DbConnection db, RaidRow raid)
    {
        var fight = db.QueryFirstOrDefault<RaidFightRow>("SELECT * FROM gm_raid_fights WHERE Raid = @raidId", new { raidId = raid.Id });
        if (fight is null)
        {
            return (Failed(TooOld), null, false);
        }

        if (MinerTeams.Miners(fight.Defender) is not { Count: > 0 } || IsBeyond(bounds => bounds.Miners(fight.Defender)))
        {
            return (null, null, true);
        }

        return db.QueryFirstOrDefault<FieldedRow>("SELECT * FROM gm_raid_teams WHERE Raid = @raidId", new { raidId = raid.Id }) is not { } fielded
            || IsBeyond(bounds => bounds.Raiders(fielded.Raiders))
            ? (null, null, false)
            : (null, new RaidReplay((int)fielded.Seed, fielded.Raiders, (int)fight.AttackerLevel, fight.Defender!,
                (int)fight.DefenderLevel, (GoldMineType)fight.Type), false);
    }

    private bool IsBeyond(Action<FighterBounds> check)
    {
        if (Rows.Fighters.Beyond(check) is not { } reason)
        {
            return false;
        }

        Rows.Refused.Count(GoldMineRoutes.RaidReward, reason);
        return true;
    }

    /// <summary>Settles the raid as judged, unless it was settled meanwhile, has lapsed, or its mine has changed hands.</summary>
    private Reply Settle(DbConnection db, int raidId, string defenderId, DateTime now, bool won)
    {
        var raid = db.QueryFirstOrDefault<RaidRow>("SELECT * FROM gm_raids WHERE Id = @raidId", new { raidId })!;
        if (raid.Settled != 0)
        {
            return Verdict(db, raid, now);
        }

        if (now.Ticks - raid.Created > TimeSpan.FromMinutes(Settings.RaidMinutes).Ticks)
        {
            db.Execute("UPDATE gm_raids SET Settled = 1 WHERE Id = @raidId", new { raidId });
            return Failed("This raid has expired.");
        }

        var read = GoldMineRows.Mine(db, (int)raid.Mine);
        Rows.Reached($"raid {raidId} read its mine");
        if (read is not { } stored || MineLedger.At(stored, now) is not { } mine || mine.OwnerId != defenderId)
        {
            db.Execute("UPDATE gm_raids SET Settled = 1 WHERE Id = @raidId", new { raidId });
            return Failed("This gold mine has changed hands.");
        }

        Rows.Reached($"raid {raidId} writes its mine");

        var gold = won ? mine.TotalGoldClaim * 0.5f : 0;
        var after = !won ? mine : mine.With(row =>
        {
            (row.OwnerId, row.TotalGoldClaim, row.TeamDataJson, row.GoldMinedPerMinute) = (raid.Attacker, mine.TotalGoldClaim - gold, null, 0);
            (row.BuffMineExpiredTime, row.ProtectCount, row.LastTimeClaimGold) = (default, 0, now);
        });
        if (won)
        {
            GoldMineRows.Save(db, after);
        }

        db.Execute("UPDATE gm_raids SET Settled = @settled, Gold = @gold WHERE Id = @raidId", new { raidId, gold, settled = won ? SettledWon : 1 });
        Rows.Remember(db, raid.Attacker, defenderId, mine.GoldMineId, now, gold, won);
        return Reply.Json(new RaidVerdict(true, "", gold, won, GoldMineRows.Record(db, after, withOwner: true)));
    }

    private static Reply Verdict(DbConnection db, RaidRow raid, DateTime now) =>
        Reply.Json(new RaidVerdict(true, "", (float)raid.Gold, raid.Settled == SettledWon || raid.Gold > 0, MineNow(db, raid.Mine, now)));

    internal sealed record RaidRow
    {
        public long Id { get; init; }
        public string Attacker { get; init; } = "";
        public string Defender { get; init; } = "";
        public long Mine { get; init; }
        public long Created { get; init; }
        public long Settled { get; init; }
        public double Gold { get; init; }
    }

    internal sealed record RaidFightRow
    {
        public long Raid { get; init; }
        public long Seed { get; init; }
        public string? Defender { get; init; }
        public long AttackerLevel { get; init; }
        public long DefenderLevel { get; init; }
        public long Type { get; init; }
    }

    private sealed record FieldedRow
    {
        public long Raid { get; init; }
        public string Raiders { get; init; } = "";
        public long Seed { get; init; }
    }
}

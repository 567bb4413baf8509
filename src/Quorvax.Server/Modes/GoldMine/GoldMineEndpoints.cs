using System.Text.Json;
using System.Text.Json.Nodes;
using System.Data.Common;
using Quorvax.Server.Database;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// The gold mine: players hold mines, staff them with miner teams, claim what they dig and raid each other's. A player's id is the
/// mode's own, and whoever made it is the only caller that may act for it; anyone signed in may look at players and mines.
/// Gold is settled lazily (see <see cref="MineLedger"/>), so reads write nothing. Wallets, purchases and fight outcomes are the
/// game's: this service keeps gold levels, allowances and mines.
/// </summary>
internal sealed class GoldMineEndpoints : ModeEndpoints, IDisposable
{
    /// <summary>What a game too old for the service's raids is told; it raids nothing and spends nothing.</summary>
    internal const string TooOld = "This game is too old to raid on this server: update it.";

    private const string Writer = "gold_mine";
    private const string SimulatedPrefix = "sim:";
    private const int MostName = 100;
    private const int MostStalks = 10;

    private readonly Store store;
    private readonly TimeProvider clock;
    private readonly GoldMineSettings settings;
    private readonly Lazy<bool> seeded;
    private readonly RefereePool referees;
    private readonly PurchaseLedger purchases;

    public GoldMineEndpoints(Store store, ServerOptions options)
    {
        this.store = store;
        clock = options.Clock;
        settings = options.Content.Read<GoldMineSettings>(GoldMineSettings.File);
        store.Define("""
            CREATE TABLE IF NOT EXISTS gm_players (UserId TEXT PRIMARY KEY, Owner TEXT, Name TEXT, Avatar INTEGER, Power INTEGER,
                Level INTEGER, Explore INTEGER, Raids INTEGER, Meat INTEGER, Vip INTEGER, MeatLimit INTEGER, Protects INTEGER,
                LastOnline INTEGER, LastMeat INTEGER, RefillDay INTEGER, RaidedAt INTEGER);
            CREATE TABLE IF NOT EXISTS gm_mines (Id INTEGER PRIMARY KEY, Owner TEXT, Type INTEGER, GroupId INTEGER, Remaining REAL,
                Claim REAL, Rate REAL, Anchor INTEGER, LastClaim INTEGER, BuffEnd INTEGER, Protects INTEGER, Team TEXT, TimeAttack INTEGER);
            CREATE INDEX IF NOT EXISTS gm_mines_owner ON gm_mines (Owner);
            CREATE INDEX IF NOT EXISTS gm_players_owner ON gm_players (Owner);
            CREATE TABLE IF NOT EXISTS gm_raids (Id INTEGER PRIMARY KEY AUTOINCREMENT, Attacker TEXT, Defender TEXT, Mine INTEGER,
                Created INTEGER, Settled INTEGER, Gold REAL);
            CREATE TABLE IF NOT EXISTS gm_history (Id INTEGER PRIMARY KEY AUTOINCREMENT, UserId TEXT, OtherId TEXT, Mine INTEGER,
                Time INTEGER, Gold REAL, IsWin INTEGER, IsAttacker INTEGER);
            CREATE INDEX IF NOT EXISTS gm_history_user ON gm_history (UserId, Id);
            CREATE TABLE IF NOT EXISTS gm_raid_fights (Raid INTEGER PRIMARY KEY, Seed INTEGER, Defender TEXT, AttackerLevel INTEGER,
                DefenderLevel INTEGER, Type INTEGER);
            CREATE TABLE IF NOT EXISTS gm_stalks (UserId TEXT, Target TEXT, Time INTEGER, PRIMARY KEY (UserId, Target));
            """);
        seeded = new Lazy<bool>(Seed);
        purchases = new PurchaseLedger(store, clock);
        referees = new RefereePool(options.Referee, settings.Referees, TimeSpan.FromSeconds(settings.RefereeSeconds));
    }

    public void Dispose() => referees.Dispose();

    private DateTime Now => clock.GetUtcNow().UtcDateTime;

    /// <summary>
    /// What a call that says everything in its query may carry. A call without a length would otherwise be taken for one of the
    /// largest bodies, and wait its turn among them.
    /// </summary>
    private const int NoBody = 0;

    public override void Map(Router router)
    {
        router.Map("PUT", GoldMineRoutes.CreateOrUpdateUser, Guarded(CreateOrUpdateUser));
        router.Map("GET", GoldMineRoutes.GetUser, Guarded(GetUser), NoBody);
        router.Map("GET", GoldMineRoutes.Captured, Guarded(Captured), NoBody);
        router.Map("GET", GoldMineRoutes.Random, Guarded(Explore), NoBody);
        router.Map("GET", GoldMineRoutes.Mine, Guarded(GetMine), NoBody);
        router.Map("PUT", GoldMineRoutes.UpdateTeam, Guarded(UpdateTeam));
        router.Map("PUT", GoldMineRoutes.Claim, Guarded(Claim), NoBody);
        router.Map("PUT", GoldMineRoutes.Raid, Guarded(Raid), NoBody);
        router.Map("PUT", GoldMineRoutes.RaidReward, Guarded(RaidReward));
        router.Map("PUT", GoldMineRoutes.Protect, Guarded(Protect), NoBody);
        router.Map("PUT", GoldMineRoutes.Buff, Guarded(Buff), NoBody);
        router.Map("PUT", GoldMineRoutes.BuyRaids, Guarded((request, caller) => Buy(request, caller, raids: true)), NoBody);
        router.Map("PUT", GoldMineRoutes.BuyExplorations, Guarded((request, caller) => Buy(request, caller, raids: false)), NoBody);
        router.Map("PUT", GoldMineRoutes.UnlockVip, Guarded(UnlockVip), NoBody);
        router.Map("PUT", GoldMineRoutes.UpgradeMeatLimit, Guarded(UpgradeMeatLimit), NoBody);
        router.Map("GET", GoldMineRoutes.Stalks, Guarded(Stalks), NoBody);
        router.Map("GET", GoldMineRoutes.History, Guarded(History), NoBody);
        router.Map("POST", GoldMineRoutes.AddStalk, Guarded(AddStalk), NoBody);
        router.Map("DELETE", GoldMineRoutes.RemoveStalk, Guarded(RemoveStalk), NoBody);
    }

    /// <summary>The world is made at the first call of the mode, not at every start of a server that may never serve it.</summary>
    private Func<Request, Caller, Reply> Guarded(Func<Request, Caller, Reply> handle) => (request, caller) =>
    {
        _ = seeded.Value;
        return handle(request, caller);
    };

    // Players

    private Reply CreateOrUpdateUser(Request request, Caller caller)
    {
        var body = request.Json<UpdateGoldMineUserRequest>();
        Refusal.Unless(IsId(body.userId) && (body.userName?.Length ?? 0) <= MostName && body.power >= 0 && body.monsterLevel is >= 1 and <= 1_000_000,
            BadRequest, "Not a player of the gold mine.");
        var now = Now;
        Change(db =>
        {
            var player = Player(db, body.userId);
            if (player is null)
            {
                player = new PlayerRow
                {
                    UserId = body.userId,
                    Maker = caller.AccountId ?? caller.DeviceId,
                    ExploreTimes = settings.Explore,
                    RaidTimes = settings.Raids,
                    Meat = settings.Meat,
                    ProtectCount = settings.Protects,
                    MeatLimit = 1,
                    LastTimeClaimMeat = now,
                    RefillDay = now.Ticks / TimeSpan.TicksPerDay,
                    RaidedAt = now.Ticks,
                };
            }
            else
            {
                Refusal.Unless(caller.Owns(player.Maker), Forbidden, "That player is someone else's.");
                player = Allowances.At(player, now, settings);
            }

            player = player.With(row => (row.UserName, row.AvatarId, row.Power, row.MonsterLevel, row.LastTimeOnline) =
                (body.userName, body.avatarId, body.power, body.monsterLevel, now));
            Save(db, player);
            SimulatedRaid(db, player, now);
        });
        return Reply.Json(true);
    }

    private Reply GetUser(Request request, Caller caller)
    {
        var now = Now;
        var user = store.Read(db =>
        {
            var player = Player(db, request.Query("userId"));
            return player is null ? null : User(db, player, now, caller);
        });
        return user is null ? Empty : Reply.Json<GoldMineUser>(user);
    }

    private GoldMineUser User(DbConnection db, PlayerRow stored, DateTime now, Caller caller)
    {
        var player = Allowances.At(stored, now, settings);

        // A simulated holder meets every explorer at the explorer's own level.
        if (player.IsSimulated)
        {
            player.MonsterLevel = CallerLevel(db, caller) ?? player.MonsterLevel;
        }

        return player;
    }

    private static int? CallerLevel(DbConnection db, Caller caller) => db.QueryFirstOrDefault<int?>(
        "SELECT Level FROM gm_players WHERE Owner IN (@DeviceId, @AccountId) ORDER BY LastOnline DESC LIMIT 1", caller);

    // Mines

    private Reply Captured(Request request, Caller caller)
    {
        var userId = request.Query("userId");
        var withOwner = request.Query("includeUserInfo") == GoldMineRoutes.Flag(true);
        var now = Now;
        return Reply.Json(store.Read(db =>
        {
            var held = db.Query<MineRow>($"SELECT {MineRow.Columns} FROM gm_mines WHERE Owner = @userId ORDER BY Id", new { userId })
                .Select(mine => MineLedger.At(mine, now)).Where(mine => mine.OwnerId == userId).ToList();
            return held.Select(mine => Record(db, mine, withOwner)).ToList();
        }));
    }

    private Reply GetMine(Request request, Caller caller)
    {
        var now = Now;
        var record = int.TryParse(request.Query("id"), out var id)
            ? store.Read(db => Mine(db, id) is { } mine ? Record(db, MineLedger.At(mine, now), withOwner: true) : null)
            : null;
        return record is null ? Empty : Reply.Json(record);
    }

    /// <summary>Costs one exploration; finds free mines and other players' mines, among them a staffed one that can be raided.</summary>
    private Reply Explore(Request request, Caller caller)
    {
        var userId = request.Query("userId");
        var now = Now;
        var spent = Change(db =>
        {
            var player = Acting(db, userId, caller, now);
            if (player.ExploreTimes < 1)
            {
                return false;
            }

            Save(db, player.With(row => row.ExploreTimes--));
            return true;
        });
        if (!spent)
        {
            return Reply.Json(new List<GoldMineRecord>());
        }

        // The finds are read beside the writer, which only spends the exploration.
        return Reply.Json(store.Read(db =>
        {
            var random = new Random(Stable(userId) ^ (int)(now.Ticks / TimeSpan.TicksPerSecond));
            var least = now.Ticks - GoldMineKinds.RaidGrace.Ticks;
            var free = Pick(db, random, "Owner IS NULL", settings.FreeFinds, now);
            var raidable = Pick(db, random, "Owner LIKE 'sim:%' AND Protects = 0 AND Team IS NOT NULL AND LastClaim < @least", 1, now, least);
            var held = Pick(db, random, "Owner IS NOT NULL AND Owner <> @userId", settings.HeldFinds, now, least, userId);
            // A free mine first and the weak raidable one next, as the mode's lesson shows them.
            var mines = free.Take(1).Concat(raidable).Concat(free.Skip(1)).Concat(held).DistinctBy(mine => mine.GoldMineId).Where(mine => mine.OwnerId != userId);
            return mines.Select(mine => Record(db, mine, withOwner: true)).ToList();
        }));
    }

    private List<MineRow> Pick(DbConnection db, Random random, string where, int count, DateTime now, long least = 0, string userId = "")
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
        var now = Now;
        return Change(db =>
        {
            var player = Acting(db, body.UserId, caller, now);
            if (Mine(db, body.GoldMineId) is not { } stored)
            {
                return Failed("No such gold mine.");
            }

            var mine = MineLedger.At(stored, now);
            if (mine.HasOwner && mine.OwnerId != player.UserId)
            {
                return Failed("You are not the owner of this gold mine.");
            }

            if (Miners(body.TeamDataJson) is not { } miners || miners.Count > mine.MaxMinerTeamSlot
                || miners.Distinct().Count() != miners.Count || body.GoldMinedPerMinute > settings.MostRatePerMiner * miners.Count + 1e-4)
            {
                return Failed("The miner team does not fit this gold mine.");
            }

            // The meat rule is the service's, whatever the request says: each miner sent costs meat, and a free mine is taken only by
            // sending one to it. A monster digs in one mine at a time.
            var added = miners.Except(mine.HasOwner ? Miners(mine.TeamDataJson) ?? [] : []).ToList();
            if (!mine.HasOwner && added.Count == 0)
            {
                return Failed("A free gold mine is taken by sending a miner to it.");
            }

            if (Working(db, player.UserId, added, except: mine.GoldMineId) is { } busy)
            {
                return Failed($"Monster {busy} already works another gold mine.");
            }

            var cost = settings.MeatPerMiner * added.Count;
            if (player.Meat < cost)
            {
                return Failed("Not enough meat.");
            }

            player = player.With(row => row.Meat -= cost);

            Save(db, player);
            Save(db, mine.With(row => (row.OwnerId, row.TeamDataJson, row.GoldMinedPerMinute) = (player.UserId, body.TeamDataJson, body.GoldMinedPerMinute)));
            return Success(player.Meat);
        });
    }

    /// <summary>The miners' ids, or null when the text is no miner team.</summary>
    private static List<long>? Miners(string? team)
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

    private Reply Claim(Request request, Caller caller)
    {
        var userId = request.Query("userId");
        var now = Now;
        return purchases.Once(Writer, request, caller, GoldMineRoutes.Claim, db =>
        {
            Acting(db, userId, caller, now);
            if (!int.TryParse(request.Query("goldMineId"), out var id) || Mine(db, id) is not { } stored
                || MineLedger.At(stored, now) is not { } mine || mine.OwnerId != userId)
            {
                return Failed("You are not the owner of this gold mine.");
            }

            var claimed = mine.TotalGoldClaim;
            var after = mine.With(row => (row.TotalGoldClaim, row.LastTimeClaimGold) = (0, now));

            // The last claim of a dug-out mine lets it go, and it comes back free and full.
            Save(db, after.TotalGoldRemaining <= 0 ? MineLedger.Fresh(mine.GoldMineId, mine.Type, mine.GroupId, now) : after);
            return Success(new ClaimGoldResponse(claimed, Math.Max(0, after.TotalGoldRemaining), now));
        });
    }

    private Reply Protect(Request request, Caller caller)
    {
        var userId = request.Query("userId");
        var now = Now;
        return Change(db =>
        {
            var player = Acting(db, userId, caller, now);
            if (!int.TryParse(request.Query("goldMineId"), out var id) || Mine(db, id) is not { } stored
                || MineLedger.At(stored, now) is not { } mine || mine.OwnerId != userId)
            {
                return Failed("You are not the owner of this gold mine.");
            }

            if (player.ProtectCount < 1)
            {
                return Failed("No land mine left.");
            }

            Save(db, player.With(row => row.ProtectCount--));
            Save(db, mine.With(row => row.ProtectCount++));
            return Success(player.ProtectCount - 1);
        });
    }

    /// <summary>The minutes of the speed buff: a new one, or what is left of one that runs, which a second advert does not lengthen.</summary>
    private Reply Buff(Request request, Caller caller)
    {
        var userId = request.Query("userId");
        var now = Now;
        var minutes = 0.0;
        Change(db =>
        {
            Acting(db, userId, caller, now);
            if (int.TryParse(request.Query("goldMineId"), out var id) && Mine(db, id) is { } stored
                && MineLedger.At(stored, now) is { } mine && mine.OwnerId == userId)
            {
                if (mine.BuffMineExpiredTime > now)
                {
                    minutes = (mine.BuffMineExpiredTime - now).TotalMinutes;
                }
                else
                {
                    minutes = settings.BuffMinutes;
                    Save(db, mine.With(row => row.BuffMineExpiredTime = now.AddMinutes(settings.BuffMinutes)));
                }
            }
        });
        return Number(minutes);
    }

    // Raids

    private Reply Raid(Request request, Caller caller)
    {
        var attackerId = request.Query("attackerId");
        var defenderId = request.Query("defenderId");
        var now = Now;
        var seed = System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue);
        return Change(db =>
        {
            var attacker = Acting(db, attackerId, caller, now);
            if (request.Query(GoldMineRoutes.Judged) != GoldMineRoutes.Flag(true))
            {
                return Failed<RaidResponse>(TooOld);
            }

            if (!int.TryParse(request.Query("goldMineId"), out var id) || Mine(db, id) is not { } stored
                || MineLedger.At(stored, now) is not { } mine || mine.OwnerId != defenderId || defenderId == attackerId || !mine.HasOwner)
            {
                return Failed<RaidResponse>("This gold mine has changed hands.");
            }

            if (attacker.RaidTimes < 1)
            {
                return Failed<RaidResponse>("No raid left.");
            }

            if (now - mine.LastTimeClaimGold <= GoldMineKinds.RaidGrace)
            {
                return Failed<RaidResponse>("This gold mine was claimed a moment ago.");
            }

            attacker = attacker.With(row => row.RaidTimes--);
            Save(db, attacker);
            Save(db, mine.With(row => row.TimeAttack = now));
            var isProtected = mine.ProtectCount > 0;
            var raidId = db.ExecuteScalar<int>(
                "INSERT INTO gm_raids (Attacker, Defender, Mine, Created, Settled, Gold) VALUES (@attackerId, @defenderId, @id, @now, @settled, 0) RETURNING Id",
                new { attackerId, defenderId, id, now = now.Ticks, settled = isProtected ? 1 : 0 });

            // The fight is judged on the mine's team as it stands now, at the levels both players have now.
            var defenderLevel = defenderId.StartsWith(SimulatedPrefix, StringComparison.Ordinal) ? attacker.MonsterLevel : Player(db, defenderId)?.MonsterLevel ?? 1;
            db.Execute("INSERT INTO gm_raid_fights (Raid, Seed, Defender, AttackerLevel, DefenderLevel, Type) VALUES (@raidId, @seed, @team, @attackerLevel, @defenderLevel, @type)",
                new { raidId, seed, team = mine.TeamDataJson, attackerLevel = attacker.MonsterLevel, defenderLevel, type = (int)mine.Type });
            if (isProtected)
            {
                // The land mine stops the raid, and is spent.
                Save(db, mine.With(row => (row.ProtectCount, row.TimeAttack) = (mine.ProtectCount - 1, now)));
                Remember(db, attackerId, defenderId, id, now, 0, attackerWon: false);
            }

            if (!isProtected && Miners(mine.TeamDataJson) is { Count: > 0 })
            {
                referees.Warm();
            }

            return Success(new RaidResponse(raidId, attacker.RaidTimes, attacker.Meat, isProtected, seed));
        });
    }

    /// <summary>
    /// Settles a raid once, as the service decides it: a raid on a mine without miners is won, a fought one is fought again by a referee
    /// from the raiders that the report carries, the mine's team as it stood at the raid and the raid's seed. What the report says of
    /// its outcome is not taken. A report of a settled raid gets the same answer again.
    /// </summary>
    private Reply RaidReward(Request request, Caller caller)
    {
        var attackerId = request.Query("attackerId");
        var defenderId = request.Query("defenderId");
        var said = request.Query("isWin") == GoldMineRoutes.Flag(true);
        var now = Now;
        var raidId = int.TryParse(request.Query("raidId"), out var number) ? number : 0;

        // What to fight is read beside the writer, and fought outside it: a fight takes longer than any write should hold the others.
        var (answer, replay) = store.Read(db =>
        {
            Acting(db, attackerId, caller, now);
            var raid = db.QueryFirstOrDefault<RaidRow>("SELECT * FROM gm_raids WHERE Id = @raidId", new { raidId });
            if (raid is null || raid.Attacker != attackerId || raid.Defender != defenderId || raid.Mine.ToString() != request.Query("goldMineId"))
            {
                return (Failed("No such raid."), null);
            }

            if (raid.Settled != 0)
            {
                return (Verdict(raid), null);
            }

            var fight = db.QueryFirstOrDefault<RaidFightRow>("SELECT * FROM gm_raid_fights WHERE Raid = @raidId", new { raidId });
            if (fight is null)
            {
                return (Failed(TooOld), null);
            }

            if (Miners(fight.Defender) is not { Count: > 0 })
            {
                return ((Reply?)null, (RaidReplay?)null);
            }

            var sent = request.Body.Length == 0 ? null : System.Text.Encoding.UTF8.GetString(request.Body);
            if (Raiders(sent) is not { } raiders)
            {
                return (Failed(TooOld), null);
            }

            if (raiders.Count > GoldMineKinds.Slots((GoldMineType)fight.Type) || raiders.Distinct().Count() != raiders.Count)
            {
                return (Failed("The raiders do not fit this gold mine."), null);
            }

            if (Working(db, attackerId, raiders) is { } busy)
            {
                return (Failed($"Monster {busy} works in a gold mine and cannot raid."), null);
            }

            return (null, new RaidReplay((int)fight.Seed, sent!, (int)fight.AttackerLevel, fight.Defender!, (int)fight.DefenderLevel, (GoldMineType)fight.Type));
        });
        if (answer is not null)
        {
            return answer;
        }

        var won = replay is null || Judge(raidId, replay, caller);
        if (replay is not null && won != said)
        {
            Console.WriteLine($"Raid {raidId}: the game reported {(said ? "a win" : "a loss")}, the referee decided {(won ? "a win" : "a loss")}.");
        }

        return Change(db =>
        {
            var raid = db.QueryFirstOrDefault<RaidRow>("SELECT * FROM gm_raids WHERE Id = @raidId", new { raidId })!;
            if (raid.Settled != 0)
            {
                return Verdict(raid);
            }

            if (now.Ticks - raid.Created > TimeSpan.FromMinutes(settings.RaidMinutes).Ticks)
            {
                db.Execute("UPDATE gm_raids SET Settled = 1 WHERE Id = @raidId", new { raidId });
                return Failed("This raid has expired.");
            }

            if (Mine(db, (int)raid.Mine) is not { } stored || MineLedger.At(stored, now) is not { } mine || mine.OwnerId != defenderId)
            {
                db.Execute("UPDATE gm_raids SET Settled = 1 WHERE Id = @raidId", new { raidId });
                return Failed("This gold mine has changed hands.");
            }

            var gold = won ? mine.TotalGoldClaim * 0.5f : 0;
            if (won)
            {
                Save(db, mine.With(row =>
                {
                    (row.OwnerId, row.TotalGoldClaim, row.TeamDataJson, row.GoldMinedPerMinute) = (attackerId, mine.TotalGoldClaim - gold, null, 0);
                    (row.BuffMineExpiredTime, row.ProtectCount, row.LastTimeClaimGold) = (default, 0, now);
                }));
            }

            db.Execute("UPDATE gm_raids SET Settled = @settled, Gold = @gold WHERE Id = @raidId", new { raidId, gold, settled = won ? SettledWon : 1 });
            Remember(db, attackerId, defenderId, mine.GoldMineId, now, gold, won);
            return Reply.Json(new RaidVerdict(true, "", gold, won));
        });
    }

    /// <summary>
    /// A caller has one raid before a referee at a time, so that one player's many raids cannot hold every referee while others
    /// wait for theirs. The same raid reported again meanwhile, as a game does that stopped waiting, waits for it instead.
    /// </summary>
    private bool Judge(int raidId, RaidReplay replay, Caller caller)
    {
        var who = caller.AccountId ?? caller.DeviceId;
        var judgement = (Raid: raidId, Done: new ManualResetEventSlim());
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(settings.RefereeSeconds);
        while (!judging.TryAdd(who, judgement))
        {
            if (judging.TryGetValue(who, out var held))
            {
                Refusal.Unless(held.Raid == raidId, TooManyRequests, "A raid of yours is being decided: report this one again in a moment.");
                Refusal.Unless(held.Done.Wait(Max(until - DateTime.UtcNow, TimeSpan.Zero)), ServiceUnavailable, "No referee could decide the raid now: report it again.");
            }
        }

        try
        {
            return referees.Judge(replay) ?? throw new Refusal(ServiceUnavailable, "No referee could decide the raid now: report it again.");
        }
        finally
        {
            judging.TryRemove(who, out _);
            judgement.Done.Set();
        }
    }

    private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;

    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, (int Raid, ManualResetEventSlim Done)> judging = new();

    /// <summary>A raid settled as won; any other settled raid was lost or lapsed.</summary>
    private const int SettledWon = 2;

    private static Reply Verdict(RaidRow raid) => Reply.Json(new RaidVerdict(true, "", (float)raid.Gold, raid.Settled == SettledWon || raid.Gold > 0));

    /// <summary>The ids of the raiders of a report, or null when it carries none that can be read.</summary>
    private static List<long>? Raiders(string? team)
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
    private static long? Working(DbConnection db, string userId, IEnumerable<long> monsters, long except = 0)
    {
        var busy = db.Query<string?>("SELECT Team FROM gm_mines WHERE Owner = @userId AND Id <> @except", new { userId, except })
            .SelectMany(team => Miners(team) ?? []).ToHashSet();
        return monsters.Where(busy.Contains).Select(monster => (long?)monster).FirstOrDefault();
    }

    /// <summary>A row for each side, read from that side; each keeps its last few.</summary>
    private void Remember(DbConnection db, string attackerId, string defenderId, long mine, DateTime now, double gold, bool attackerWon)
    {
        foreach (var (user, other, isAttacker) in new[] { (attackerId, defenderId, true), (defenderId, attackerId, false) })
        {
            db.Execute("INSERT INTO gm_history (UserId, OtherId, Mine, Time, Gold, IsWin, IsAttacker) VALUES (@user, @other, @mine, @time, @gold, @won, @isAttacker)",
                new { user, other, mine, time = now.Ticks, gold, won = attackerWon == isAttacker ? 1 : 0, isAttacker = isAttacker ? 1 : 0 });
            db.Execute("DELETE FROM gm_history WHERE UserId = @user AND Id NOT IN (SELECT Id FROM gm_history WHERE UserId = @user ORDER BY Id DESC LIMIT @kept)",
                new { user, kept = settings.HistoryKept });
        }
    }

    /// <summary>
    /// Now and then a simulated holder raids a player who comes back, so that land mines and the defender's side of the history are
    /// seen without a second player. A land mine stops it; else it carries off half of what waits to be claimed, and the mine stays.
    /// </summary>
    private void SimulatedRaid(DbConnection db, PlayerRow player, DateTime now)
    {
        if (now.Ticks - player.RaidedAt < TimeSpan.FromHours(settings.SimulatedRaidHours).Ticks)
        {
            return;
        }

        db.Execute("UPDATE gm_players SET RaidedAt = @now WHERE UserId = @UserId", new { now = now.Ticks, player.UserId });
        var target = db.Query<MineRow>($"SELECT {MineRow.Columns} FROM gm_mines WHERE Owner = @UserId AND Team IS NOT NULL", player)
            .Select(mine => MineLedger.At(mine, now)).Where(mine => mine.OwnerId == player.UserId && mine.TotalGoldClaim > GoldMineKinds.LeastClaim)
            .MaxBy(mine => mine.TotalGoldClaim);
        var holder = db.QueryFirstOrDefault<string>("SELECT UserId FROM gm_players WHERE Owner IS NULL ORDER BY Level LIMIT 1 OFFSET @skip",
            new { skip = (int)(now.Ticks / TimeSpan.TicksPerHour % Math.Max(1, settings.Holders.Length)) });
        if (target is null || holder is null)
        {
            return;
        }

        var isProtected = target.ProtectCount > 0;
        var gold = isProtected ? 0 : target.TotalGoldClaim * 0.5f;
        Save(db, target.With(row => (row.TotalGoldClaim, row.ProtectCount, row.TimeAttack) = (target.TotalGoldClaim - gold, Math.Max(0, target.ProtectCount - 1), now)));
        Remember(db, holder, player.UserId, target.GoldMineId, now, gold, attackerWon: !isProtected);
    }

    // Allowances bought in the game

    private Reply Buy(Request request, Caller caller, bool raids)
    {
        var userId = request.Query("userId");
        var now = Now;
        return purchases.Once(Writer, request, caller, raids ? GoldMineRoutes.BuyRaids : GoldMineRoutes.BuyExplorations, db =>
        {
            var player = Acting(db, userId, caller, now);
            Refusal.Unless(int.TryParse(request.Query("amount"), out var amount) && amount is > 0 && amount <= settings.MostBought,
                BadRequest, "Not an amount that can be bought.");
            player = player.With(row => _ = raids ? row.RaidTimes += amount : row.ExploreTimes += amount);
            Save(db, player);
            return Number(raids ? player.RaidTimes : player.ExploreTimes);
        });
    }

    /// <summary>Once per player: a repeated unlock, such as the game's retries, changes nothing more.</summary>
    private Reply UnlockVip(Request request, Caller caller)
    {
        var now = Now;
        var player = Change(db =>
        {
            var player = Acting(db, request.Query("userId"), caller, now);
            if (!player.IsBuyVip)
            {
                player = player.With(row =>
                {
                    (row.IsBuyVip, row.RaidTimes, row.Meat) = (true, row.RaidTimes + settings.VipRaids, row.Meat + settings.VipMeat);
                    (row.ProtectCount, row.MeatLimit) = (row.ProtectCount + settings.VipProtects, Math.Max(row.MeatLimit, settings.VipLevel));
                });
                Save(db, player);
            }

            return player;
        });
        return Number(settings.MaxMeatAt(player.MeatLimit));
    }

    /// <summary>
    /// One level up, to the top that can be bought. A call that names the level it buys (<c>level</c>) is applied once however often
    /// it is repeated; one that also carries a purchase id is refused when that level is not the next, since nothing was sold.
    /// </summary>
    private Reply UpgradeMeatLimit(Request request, Caller caller)
    {
        var now = Now;
        var bought = request.Query(PurchaseIds.Parameter).Length > 0;
        return purchases.Once(Writer, request, caller, GoldMineRoutes.UpgradeMeatLimit, db =>
        {
            var player = Acting(db, request.Query("userId"), caller, now);
            var target = int.TryParse(request.Query("level"), out var level) ? level : player.MeatLimit + 1;
            var next = target == player.MeatLimit + 1 && target <= settings.TopBoughtLevel;
            Refusal.Unless(next || !bought, Conflict, "That meat level cannot be bought now.");
            if (next)
            {
                player = player.With(row => (row.MeatLimit, row.Meat) = (target, row.Meat + settings.MeatPerUpgrade));
                Save(db, player);
            }

            return Number(settings.MaxMeatAt(player.MeatLimit));
        });
    }

    // Followed players and history, for their owner alone

    private Reply Stalks(Request request, Caller caller)
    {
        var userId = request.Query("userId");
        var count = int.TryParse(request.Query("count"), out var asked) ? Math.Clamp(asked, 0, MostStalks) : MostStalks;
        var now = Now;
        return Reply.Json(store.Read(db =>
        {
            Owned(db, userId, caller);
            return db.Query<PlayerRow>(
                $"""
                SELECT {PlayerRow.Columns} FROM (SELECT p.*, s.Time AS FollowedAt FROM gm_stalks s JOIN gm_players p ON p.UserId = s.Target WHERE s.UserId = @userId) followed
                ORDER BY FollowedAt DESC LIMIT @count
                """,
                new { userId, count }).Select(player => User(db, player, now, caller)).ToList();
        }));
    }

    private Reply History(Request request, Caller caller)
    {
        var userId = request.Query("userId");
        var now = Now;
        return Reply.Json(store.Read(db =>
        {
            Owned(db, userId, caller);
            return db.Query<HistoryRow>("""
                SELECT h.*, p.Name, p.Avatar, p.Power, CASE WHEN EXISTS (SELECT 1 FROM gm_stalks s WHERE s.UserId = h.UserId AND s.Target = h.OtherId) THEN 1 ELSE 0 END AS Stalked
                FROM gm_history h LEFT JOIN gm_players p ON p.UserId = h.OtherId WHERE h.UserId = @userId ORDER BY h.Id DESC
                """, new { userId }).Select(row => new RaidRecord((int)row.Id, row.OtherId, row.Name, (uint)row.Avatar, (int)row.Mine,
                    GoldMineTime.Utc(row.Time), (float)row.Gold, row.Power, row.IsWin != 0, row.Stalked != 0, row.IsAttacker != 0)).ToList();
        }));
    }

    private Reply AddStalk(Request request, Caller caller)
    {
        var (userId, target) = (request.Query("userId"), request.Query("userIdTarget"));
        var now = Now;
        return Change(db =>
        {
            Acting(db, userId, caller, now);
            if (target == userId || Player(db, target) is null)
            {
                return Failed("No such player.");
            }

            db.Execute("INSERT INTO gm_stalks (UserId, Target, Time) VALUES (@userId, @target, @time) ON CONFLICT DO NOTHING", new { userId, target, time = now.Ticks });
            db.Execute("""
                DELETE FROM gm_stalks WHERE UserId = @userId AND Target NOT IN
                    (SELECT Target FROM gm_stalks WHERE UserId = @userId ORDER BY Time DESC LIMIT @most)
                """, new { userId, most = MostStalks });
            return Success(true);
        });
    }

    private Reply RemoveStalk(Request request, Caller caller)
    {
        var (userId, target) = (request.Query("userId"), request.Query("userIdTarget"));
        var now = Now;
        return Change(db =>
        {
            Acting(db, userId, caller, now);
            db.Execute("DELETE FROM gm_stalks WHERE UserId = @userId AND Target = @target", new { userId, target });
            return Success(true);
        });
    }

    // Storage

    /// <summary>The player that a change acts for, as of now; only its maker may act for it.</summary>
    private PlayerRow Acting(DbConnection db, string userId, Caller caller, DateTime now) => Allowances.At(Owned(db, userId, caller), now, settings);

    private static PlayerRow Owned(DbConnection db, string userId, Caller caller)
    {
        var player = Player(db, userId);
        Refusal.Unless(player is not null && caller.Owns(player.Maker), Forbidden, "That player is someone else's.");
        return player;
    }

    private static PlayerRow? Player(DbConnection db, string userId) =>
        string.IsNullOrEmpty(userId) ? null : db.QueryFirstOrDefault<PlayerRow>($"SELECT {PlayerRow.Columns} FROM gm_players WHERE UserId = @userId", new { userId });

    private static MineRow? Mine(DbConnection db, int id) => db.QueryFirstOrDefault<MineRow>($"SELECT {MineRow.Columns} FROM gm_mines WHERE Id = @id", new { id });

    private static void Save(DbConnection db, PlayerRow player) => db.Execute("""
        INSERT INTO gm_players (UserId, Owner, Name, Avatar, Power, Level, Explore, Raids, Meat, Vip, MeatLimit, Protects,
            LastOnline, LastMeat, RefillDay, RaidedAt)
        VALUES (@UserId, @Maker, @UserName, @AvatarId, @Power, @MonsterLevel, @ExploreTimes, @RaidTimes, @Meat, CAST(@IsBuyVip AS INTEGER), @MeatLimit,
            @ProtectCount, @LastOnlineTicks, @LastMeatTicks, @RefillDay, @RaidedAt)
        ON CONFLICT (UserId) DO UPDATE SET Owner = excluded.Owner, Name = excluded.Name, Avatar = excluded.Avatar, Power = excluded.Power,
            Level = excluded.Level, Explore = excluded.Explore, Raids = excluded.Raids, Meat = excluded.Meat, Vip = excluded.Vip,
            MeatLimit = excluded.MeatLimit, Protects = excluded.Protects, LastOnline = excluded.LastOnline, LastMeat = excluded.LastMeat,
            RefillDay = excluded.RefillDay, RaidedAt = excluded.RaidedAt
        """, player);

    private static void Save(DbConnection db, MineRow mine) => db.Execute("""
        INSERT INTO gm_mines (Id, Owner, Type, GroupId, Remaining, Claim, Rate, Anchor, LastClaim, BuffEnd, Protects, Team, TimeAttack)
        VALUES (@GoldMineId, @OwnerId, @Type, @GroupId, @TotalGoldRemaining, @TotalGoldClaim, @GoldMinedPerMinute, @AnchorTicks, @LastClaimTicks,
            @BuffEndTicks, @ProtectCount, @TeamDataJson, @TimeAttackTicks)
        ON CONFLICT (Id) DO UPDATE SET Owner = excluded.Owner, Type = excluded.Type, GroupId = excluded.GroupId, Remaining = excluded.Remaining,
            Claim = excluded.Claim, Rate = excluded.Rate, Anchor = excluded.Anchor, LastClaim = excluded.LastClaim, BuffEnd = excluded.BuffEnd,
            Protects = excluded.Protects, Team = excluded.Team, TimeAttack = excluded.TimeAttack
        """, mine);

    /// <summary>The mine as the game reads it, with its holder's summary when asked for.</summary>
    private static GoldMineRecord Record(DbConnection db, MineRow mine, bool withOwner) => mine.With(row =>
    {
        row.TotalGoldRemaining = Math.Max(0, row.TotalGoldRemaining);
        row.owner = withOwner && Player(db, row.OwnerId ?? "") is { } holder ? new GoldMineOwnerUser(holder) : null;
    });

    private T Change<T>(Func<DbConnection, T> change)
    {
        var result = default(T)!;
        store.Write(Writer, db => result = change(db));
        return result;
    }

    private void Change(Action<DbConnection> change) => store.Write(Writer, change);

    private static readonly Reply Empty = new(OK, [], "text/plain");

    private static Reply Success<T>(T data) => Reply.Json(new GoldMineReply<T>(true, "", data));

    private static Reply Failed(string reason) => Reply.Json(new GoldMineReply<object>(false, reason, null));

    private static Reply Failed<T>(string reason) => Failed(reason);

    private static Reply Number(double value) => new(OK, System.Text.Encoding.UTF8.GetBytes(value.ToString(System.Globalization.CultureInfo.InvariantCulture)), "text/plain");


    private static bool IsId(string? id) => id is { Length: > 0 and <= 64 } && !id.Contains(':');

    /// <summary>A hash that is the same in every process, so that a run repeats.</summary>
    private static int Stable(string text) => text.Aggregate(17, (hash, letter) => unchecked((hash * 31) + letter));

    // The world

    private bool Seed()
    {
        store.Write(Writer, db =>
        {
            if (db.ExecuteScalar<long>("SELECT COUNT(*) FROM gm_mines") > 0)
            {
                return;
            }

            var now = Now;
            var random = new Random(settings.Mines);
            var holders = settings.Holders.Select((holder, index) => new PlayerRow
            {
                UserId = SimulatedPrefix + index,
                UserName = holder.Name,
                AvatarId = holder.Avatar,
                MonsterLevel = 1,
                Power = 0,
                MeatLimit = 1,
                LastTimeOnline = now,
            }).ToList();
            var species = settings.Species.ToArray();
            var kinds = settings.KindShares.SelectMany((share, kind) => Enumerable.Repeat((GoldMineType)kind, share)).ToArray();
            var guid = 1;
            for (var id = 1; id <= settings.Mines; id++)
            {
                var mine = MineLedger.Fresh(id, kinds[random.Next(kinds.Length)], id % 100, now);
                var holder = random.Next(100) < settings.HeldShare && holders.Count > 0 ? random.Next(holders.Count) : -1;

                // The first mines stand ready for a player's first raid: held by the weakest holder, staffed and unguarded.
                holder = id <= settings.Holders.Length ? id - 1 : holder;
                if (holder >= 0)
                {
                    var card = settings.Holders[holder];
                    var team = Enumerable.Range(0, Math.Min(card.Miners, mine.MaxMinerTeamSlot)).Select(slot =>
                    {
                        var uid = card.Team.Length > 0 ? card.Team[slot % card.Team.Length] : species[random.Next(species.Length)].Key;
                        var skills = settings.Species.GetValueOrDefault(uid, []);
                        return new
                        {
                            IDMonster = guid++,
                            UIDBaseData = uid,
                            Name = "",
                            LevelBonus = 0,
                            MutantData = new { Mutant = 0, Seed = 0, BuffIncreaseIndex = 0f, DeBuffDecreaseIndex = 0f, SpecialBuffIndex = 0f },
                            ListSkills = skills.Select(skillId => new { skillId, skillLevel = 1 }),
                            MinerLevel = 1,
                        };
                    }).ToList();
                    var (reserve, first) = (mine.TotalGoldRemaining, id <= settings.Holders.Length);
                    mine.OwnerId = holders[holder].UserId;
                    mine.TeamDataJson = JsonSerializer.Serialize(
                        new { ListMonster = team, ListArtifacts = Array.Empty<object>(), LevelMonster = 100, ListRunes = (object?)null, runeEffectBonus = 0f });
                    (mine.GoldMinedPerMinute, mine.TotalGoldRemaining, mine.TotalGoldClaim) = (team.Count * 0.002f, reserve * 0.8f, reserve * 0.2f);
                    (mine.ProtectCount, mine.LastTimeClaimGold) = (first ? 0 : card.Protects, now.AddHours(-1));
                    holders[holder].Power += team.Count * 1500;
                }

                Save(db, mine);
            }

            foreach (var holder in holders)
            {
                Save(db, holder);
            }
        });
        return true;
    }

    private sealed record RaidRow
    {
        public long Id { get; init; }
        public string Attacker { get; init; } = "";
        public string Defender { get; init; } = "";
        public long Mine { get; init; }
        public long Created { get; init; }
        public long Settled { get; init; }
        public double Gold { get; init; }
    }

    private sealed record RaidFightRow
    {
        public long Raid { get; init; }
        public long Seed { get; init; }
        public string? Defender { get; init; }
        public long AttackerLevel { get; init; }
        public long DefenderLevel { get; init; }
        public long Type { get; init; }
    }

    private sealed record HistoryRow
    {
        public long Id { get; init; }
        public string UserId { get; init; } = "";
        public string OtherId { get; init; } = "";
        public long Mine { get; init; }
        public long Time { get; init; }
        public double Gold { get; init; }
        public long IsWin { get; init; }
        public long IsAttacker { get; init; }
        public string? Name { get; init; }
        public long Avatar { get; init; }
        public long Power { get; init; }
        public long Stalked { get; init; }
    }
}

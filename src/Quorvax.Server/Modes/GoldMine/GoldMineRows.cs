using System.Data.Common;
using Quorvax.Server.Database;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// The mode's rows as its calls read and change them: players and mines, the player a call acts for, and each side's history. Every
/// change goes through the mode's own writer.
/// </summary>
internal sealed class GoldMineRows(Store store, TimeProvider clock, GoldMineSettings settings)
{
    private const string Writer = "gold_mine";

    private readonly PurchaseLedger purchases = new(store, clock);

    public GoldMineSettings Settings => settings;

    /// <summary>Where the mode counts what it refuses as beyond play, as the boards do.</summary>
    public required RefusalLog Refused { get; init; }

    /// <summary>What a raider or a miner that a game sends may be.</summary>
    public required FighterBounds Fighters { get; init; }

    public DateTime Now => clock.GetUtcNow().UtcDateTime;

    public T Read<T>(Func<DbConnection, T> read) => store.Read(read);

    public T Change<T>(Func<DbConnection, T> change)
    {
        var result = default(T)!;
        store.Write(Writer, db => result = change(db));
        return result;
    }

    public void Change(Action<DbConnection> change) => store.Write(Writer, change);

    /// <summary>Tells a test that holds writes where this one has got to; see <see cref="Store.Reached"/>.</summary>
    public void Reached(string step) => store.Reached?.Invoke(step);

    /// <summary>A purchase, sold at most once for the id it carries.</summary>
    public Reply Once(Request request, Caller caller, string kind, Func<DbConnection, Reply> sell) => purchases.Once(Writer, request, caller, kind, sell);

    /// <summary>The player that a change acts for, as of now; only its maker may act for it.</summary>
    public PlayerRow Acting(DbConnection db, string userId, Caller caller, DateTime now) => Allowances.At(Owned(db, userId, caller), now, settings);

    public static PlayerRow Owned(DbConnection db, string userId, Caller caller) => Made(Player(db, userId), caller);

    /// <summary>The player, when the caller made it.</summary>
    public static PlayerRow Made(PlayerRow? player, Caller caller)
    {
        Refusal.Unless(player is not null && caller.Owns(player.Maker), Forbidden, "That player is someone else's.");
        return player;
    }

    public static PlayerRow? Player(DbConnection db, string userId) =>
        string.IsNullOrEmpty(userId) ? null : db.QueryFirstOrDefault<PlayerRow>($"SELECT {PlayerRow.Columns} FROM gm_players WHERE UserId = @userId", new { userId });

    public static MineRow? Mine(DbConnection db, int id) => db.QueryFirstOrDefault<MineRow>($"SELECT {MineRow.Columns} FROM gm_mines WHERE Id = @id", new { id });

    /// <summary>The mine that the call's <c>goldMineId</c> names, as of now, when the player holds it.</summary>
    public static MineRow? Held(DbConnection db, Request request, string userId, DateTime now) =>
        int.TryParse(request.Query("goldMineId"), out var id) && Mine(db, id) is { } stored
            && MineLedger.At(stored, now) is { } mine && mine.OwnerId == userId ? mine : null;

    public static void Save(DbConnection db, PlayerRow player) => db.Execute("""
        INSERT INTO gm_players (UserId, Owner, Name, Avatar, Power, Level, Explore, Raids, Meat, Vip, MeatLimit, Protects,
            LastOnline, LastMeat, RefillDay, RaidedAt)
        VALUES (@UserId, @Maker, @UserName, @AvatarId, @Power, @MonsterLevel, @ExploreTimes, @RaidTimes, @Meat, CAST(@IsBuyVip AS INTEGER), @MeatLimit,
            @ProtectCount, @LastOnlineTicks, @LastMeatTicks, @RefillDay, @RaidedAt)
        ON CONFLICT (UserId) DO UPDATE SET Owner = excluded.Owner, Name = excluded.Name, Avatar = excluded.Avatar, Power = excluded.Power,
            Level = excluded.Level, Explore = excluded.Explore, Raids = excluded.Raids, Meat = excluded.Meat, Vip = excluded.Vip,
            MeatLimit = excluded.MeatLimit, Protects = excluded.Protects, LastOnline = excluded.LastOnline, LastMeat = excluded.LastMeat,
            RefillDay = excluded.RefillDay, RaidedAt = excluded.RaidedAt
        """, player);

    public static void Save(DbConnection db, MineRow mine) => db.Execute("""
        INSERT INTO gm_mines (Id, Owner, Type, GroupId, Remaining, Claim, Rate, Anchor, LastClaim, BuffEnd, Protects, Team, TimeAttack)
        VALUES (@GoldMineId, @OwnerId, @Type, @GroupId, @TotalGoldRemaining, @TotalGoldClaim, @GoldMinedPerMinute, @AnchorTicks, @LastClaimTicks,
            @BuffEndTicks, @ProtectCount, @TeamDataJson, @TimeAttackTicks)
        ON CONFLICT (Id) DO UPDATE SET Owner = excluded.Owner, Type = excluded.Type, GroupId = excluded.GroupId, Remaining = excluded.Remaining,
            Claim = excluded.Claim, Rate = excluded.Rate, Anchor = excluded.Anchor, LastClaim = excluded.LastClaim, BuffEnd = excluded.BuffEnd,
            Protects = excluded.Protects, Team = excluded.Team, TimeAttack = excluded.TimeAttack
        """, mine);

    /// <summary>
    /// The mine as the game reads it, with its holder's summary when asked for: a simulated holder at the level of the viewer's
    /// player, as <see cref="User"/> reads them (<see cref="ViewerLevel"/>, read once for the mines of a reply).
    /// </summary>
    public static GoldMineRecord Record(DbConnection db, MineRow mine, bool withOwner, Lazy<int?>? viewerLevel = null) => mine.With(row =>
    {
        row.TotalGoldRemaining = Math.Max(0, row.TotalGoldRemaining);
        var holder = withOwner ? Player(db, row.OwnerId ?? "") : null;
        row.owner = holder is null ? null : new GoldMineOwnerUser(holder);
        if (holder is { IsSimulated: true } && viewerLevel?.Value is { } level)
        {
            row.owner!.MonsterLevel = level;
        }
    });

    /// <summary>The level of the caller's latest player, read when first asked for.</summary>
    public static Lazy<int?> ViewerLevel(DbConnection db, Caller caller) => new(() => CallerLevel(db, caller), LazyThreadSafetyMode.None);

    /// <summary>The player as the game reads it, as of now.</summary>
    public GoldMineUser User(DbConnection db, PlayerRow stored, DateTime now, Caller caller)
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

    /// <summary>A row for each side, read from that side; each keeps its last few.</summary>
    public void Remember(DbConnection db, string attackerId, string defenderId, long mine, DateTime now, double gold, bool attackerWon)
    {
        foreach (var (user, other, isAttacker) in new[] { (attackerId, defenderId, true), (defenderId, attackerId, false) })
        {
            db.Execute("INSERT INTO gm_history (UserId, OtherId, Mine, Time, Gold, IsWin, IsAttacker) VALUES (@user, @other, @mine, @time, @gold, @won, @isAttacker)",
                new { user, other, mine, time = now.Ticks, gold, won = attackerWon == isAttacker ? 1 : 0, isAttacker = isAttacker ? 1 : 0 });
            db.Execute("DELETE FROM gm_history WHERE UserId = @user AND Id NOT IN (SELECT Id FROM gm_history WHERE UserId = @user ORDER BY Id DESC LIMIT @kept)",
                new { user, kept = settings.HistoryKept });
        }
    }
}

using System.Data.Common;
using Quorvax.Server.Access;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// A player's own record: made by the first call that names it, then written only by its maker; read by anyone signed in. A caller
/// holds one live player: a new id takes over the place of the caller's older one, with what it had and none of its mines.
/// </summary>
internal sealed class PlayerCalls(GoldMineRows rows, GoldMineWorld world) : GoldMineCalls(rows, world)
{
    private const int MostName = 100;

    /// <summary>What the log counts of a monster level past the one raids are fought at.</summary>
    internal const string HeldLevel = "The monster level is higher than raids are fought at, and is held at their highest.";

    private readonly SimulatedRaids simulated = new(rows);

    public override void Map(Router router)
    {
        Map(router, "PUT", GoldMineRoutes.CreateOrUpdateUser, CreateOrUpdateUser);
        Map(router, "GET", GoldMineRoutes.GetUser, GetUser, NoBody);
    }

    private Reply CreateOrUpdateUser(Request request, Caller caller)
    {
        var body = request.Json<UpdateGoldMineUserRequest>();
        Refusal.Unless(IsId(body.userId) && (body.userName?.Length ?? 0) <= MostName && body.power >= 0 && body.monsterLevel >= 1,
            BadRequest, "Not a player of the gold mine.");

        // Raids are fought at this level, so it is held to the highest that they are fought at. A level is bought with gold and has
        // no ceiling of its own, so a higher one is no proof of a cheat: the player is kept, at that level, and the log counts it.
        var level = Math.Min(body.monsterLevel, Settings.HighestMonsterLevel);
        if (level < body.monsterLevel)
        {
            Rows.Refused.Count(GoldMineRoutes.CreateOrUpdateUser, HeldLevel);
        }

        var now = Now;
        Rows.Change(db =>
        {
            var stored = GoldMineRows.Player(db, body.userId);
            var player = stored is null ? Successor(db, body.userId, caller, now) : Allowances.At(GoldMineRows.Made(stored, caller), now, Settings);
            player = player.With(row => (row.UserName, row.AvatarId, row.Power, row.MonsterLevel, row.LastTimeOnline) =
                (body.userName, body.avatarId, body.power, level, now));
            GoldMineRows.Save(db, player);
            simulated.Raid(db, player, now);
        });
        return Reply.Json(true);
    }

    /// <summary>
    /// A new id of the caller's: the caller's latest player under that id, its allowances, meat level and VIP kept and its mines let
    /// go, so that a new record costs its maker nothing and earns it nothing; the first player of a caller starts afresh.
    /// </summary>
    private PlayerRow Successor(DbConnection db, string userId, Caller caller, DateTime now)
    {
        var older = db.Query<PlayerRow>($"SELECT {PlayerRow.Columns} FROM gm_players WHERE Owner IN (@DeviceId, @AccountId) ORDER BY LastOnline DESC", caller).ToList();
        foreach (var player in older)
        {
            LetGo(db, player.UserId, now);
            db.Execute("DELETE FROM gm_players WHERE UserId = @UserId", player);
        }

        return older.Count == 0 ? New(userId, caller, now)
            : Allowances.At(older[0], now, Settings).With(row => (row.UserId, row.Maker) = (userId, caller.AccountId ?? caller.DeviceId));
    }

    /// <summary>The player's mines, free again with the gold still in them; what was dug and not claimed goes back in.</summary>
    private static void LetGo(DbConnection db, string userId, DateTime now)
    {
        foreach (var stored in db.Query<MineRow>($"SELECT {MineRow.Columns} FROM gm_mines WHERE Owner = @userId", new { userId }))
        {
            var mine = MineLedger.At(stored, now);
            GoldMineRows.Save(db, mine.With(row => (row.OwnerId, row.TeamDataJson, row.GoldMinedPerMinute, row.ProtectCount, row.TotalGoldRemaining, row.TotalGoldClaim) =
                (null, null, 0, 0, mine.TotalGoldRemaining + mine.TotalGoldClaim, 0)));
        }
    }

    /// <summary>A new player, made by the caller, with the allowances that a player starts with.</summary>
    private PlayerRow New(string userId, Caller caller, DateTime now) => new()
    {
        UserId = userId,
        Maker = caller.AccountId ?? caller.DeviceId,
        ExploreTimes = Settings.Explore,
        RaidTimes = Settings.Raids,
        Meat = Settings.Meat,
        ProtectCount = Settings.Protects,
        MeatLimit = 1,
        LastTimeClaimMeat = now,
        RefillDay = now.Ticks / TimeSpan.TicksPerDay,
        RaidedAt = now.Ticks,
    };

    private Reply GetUser(Request request, Caller caller)
    {
        var now = Now;
        var user = Rows.Read(db => GoldMineRows.Player(db, request.Query("userId")) is { } player ? Rows.User(db, player, now, caller) : null);
        return user is null ? Empty : Reply.Json<GoldMineUser>(user);
    }

    private static bool IsId(string? id) => id is { Length: > 0 and <= 64 } && !id.Contains(':');
}

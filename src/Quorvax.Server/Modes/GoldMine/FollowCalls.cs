/*
 * Serves a player's follow list and raid history from the gm_stalks, gm_history and gm_players
 * tables. The base class wraps each handler so that the world is made before it runs. Handlers
 * take their input from the query alone; reads check the caller with Owned and changes with Acting
 * before they touch a row.
 */
namespace Quorvax.Server.Modes.GoldMine;

/// <summary>The players a player follows, and its raid history: for their owner alone.</summary>
internal sealed class FollowCalls(GoldMineRows rows, GoldMineWorld world) : GoldMineCalls(rows, world)
{
    /// <summary>
    /// Bounds both what one reading returns and, through the trim in AddStalk, what is kept.
    /// </summary>
    private const int MostStalks = 10;

    public override void Map(Router router)
    {
        Map(router, "GET", GoldMineRoutes.Stalks, Stalks, NoBody);
        Map(router, "GET", GoldMineRoutes.History, History, NoBody);
        Map(router, "POST", GoldMineRoutes.AddStalk, AddStalk, NoBody);
        Map(router, "DELETE", GoldMineRoutes.RemoveStalk, RemoveStalk, NoBody);
    }

    private Reply Stalks(Request request, Caller caller)
    {
        var userId = request.Query("userId");
        // A missing or unreadable count gives 10, 25 is cut to 10, and -3 becomes 0, which lists
        // nobody.
        var count = int.TryParse(request.Query("count"), out var asked) ? Math.Clamp(asked, 0, MostStalks) : MostStalks;
        var now = Now;
        return Reply.Json(Rows.Read(db =>
        {
            // The result is unused, so a refusal can only come as an exception; it has to run
            // before the query.
            GoldMineRows.Owned(db, userId, caller);
            // The subquery leaves a single UserId for the outer select, as both joined tables have
            // one. ToList builds the players while db is still in use.
            return db.Query<PlayerRow>(
                $"""
                SELECT {PlayerRow.Columns} FROM (SELECT p.*, s.Time AS FollowedAt FROM gm_stalks s JOIN gm_players p ON p.UserId = s.Target WHERE s.UserId = @userId) followed
                ORDER BY FollowedAt DESC LIMIT @count
                """,
                new { userId, count }).Select(player => Rows.User(db, player, now, caller)).ToList();
        }));
    }

    private Reply History(Request request, Caller caller)
    {
        var userId = request.Query("userId");
        return Reply.Json(Rows.Read(db =>
        {
            GoldMineRows.Owned(db, userId, caller);
            // The left join keeps raids whose other player has no row, with a null Name. Stalked
            // tells whether the owner follows that player now, not at the time of the raid.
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
        return Rows.Change(db =>
        {
            Rows.Acting(db, userId, caller, now);
            // Following oneself or an unknown player is answered with a failed reply and writes
            // nothing.
            if (target == userId || GoldMineRows.Player(db, target) is null)
            {
                return Failed("No such player.");
            }

            // Where the follow already exists, its first Time stays, so following again does not
            // move it up the list.
            db.Execute("INSERT INTO gm_stalks (UserId, Target, Time) VALUES (@userId, @target, @time) ON CONFLICT DO NOTHING", new { userId, target, time = now.Ticks });
            // Runs after the insert so that the new row counts: an eleventh follow drops the one
            // with the oldest Time.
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
        return Rows.Change(db =>
        {
            Rows.Acting(db, userId, caller, now);
            // Removing a follow that does not exist deletes nothing and still succeeds.
            db.Execute("DELETE FROM gm_stalks WHERE UserId = @userId AND Target = @target", new { userId, target });
            return Success(true);
        });
    }

    /// <summary>
    /// Properties match the query's column names; flags arrive as 0 or 1 and History turns them
    /// into booleans.
    /// </summary>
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

using System.Data.Common;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// Now and then a simulated holder raids a player who comes back, so that land mines and the defender's side of the history are
/// seen without a second player. A land mine stops it; else it carries off half of what waits to be claimed, and the mine stays.
/// </summary>
internal sealed class SimulatedRaids(GoldMineRows rows)
{
    public void Raid(DbConnection db, PlayerRow player, DateTime now)
    {
        var settings = rows.Settings;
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
        GoldMineRows.Save(db, target.With(row =>
            (row.TotalGoldClaim, row.ProtectCount, row.TimeAttack) = (target.TotalGoldClaim - gold, Math.Max(0, target.ProtectCount - 1), now)));
        rows.Remember(db, holder, player.UserId, target.GoldMineId, now, gold, attackerWon: !isProtected);
    }
}

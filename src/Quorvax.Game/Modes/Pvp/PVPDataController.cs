namespace Quorvax.Game.Modes.Pvp;

/// <summary>The small daily upkeep: the made-up players' points creep up, and tickets refill once a day.</summary>
public sealed class PVPDataController : BaseController
{
    public override void Init()
    {
        var data = PvpMode.Data;
        var now14 = UtcNow.ToLong();
        if (now14 - data.lastTimeUpdateBoard > 18000)
        {
            if (data.lastTimeUpdateBoard != 0)
            {
                data.listPVPRanks.ForEach(bot => bot.RankPoint += Rng.Range(0, 10));
            }

            data.lastTimeUpdateBoard = now14;
        }

        if ((UtcNow - data.lastTimeResetTicket.ToDate()).TotalDays >= 1 && Wallet.PVPTicket <= 9)
        {
            Wallet.PVPTicket = PVPController.DailyTickets;
            (data.watchAdCount, data.lastTimeResetTicket) = (0, now14);
        }
    }
}

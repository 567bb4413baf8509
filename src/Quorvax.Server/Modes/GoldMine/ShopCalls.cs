using Quorvax.Server.Access;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// What a player spends and buys in the game and the service hands out: land mines and speed buffs on a held mine, bought raids and
/// explorations, the VIP unlock and the meat levels, each within what a day of play uses (<see cref="PurchaseBounds"/>).
/// </summary>
internal sealed class ShopCalls(GoldMineRows rows, GoldMineWorld world) : GoldMineCalls(rows, world)
{
    public override void Map(Router router)
    {
        Map(router, "PUT", GoldMineRoutes.Protect, Protect, NoBody);
        Map(router, "PUT", GoldMineRoutes.Buff, Buff, NoBody);
        Map(router, "PUT", GoldMineRoutes.BuyRaids, (request, caller) => Buy(request, caller, raids: true), NoBody);
        Map(router, "PUT", GoldMineRoutes.BuyExplorations, (request, caller) => Buy(request, caller, raids: false), NoBody);
        Map(router, "PUT", GoldMineRoutes.UnlockVip, UnlockVip, NoBody);
        Map(router, "PUT", GoldMineRoutes.UpgradeMeatLimit, UpgradeMeatLimit, NoBody);
    }

    private Reply Protect(Request request, Caller caller)
    {
        var userId = request.Query("userId");
        var now = Now;
        return Rows.Change(db =>
        {
            var player = Rows.Acting(db, userId, caller, now);
            if (GoldMineRows.Held(db, request, userId, now) is not { } mine)
            {
                return Failed("You are not the owner of this gold mine.");
            }

            if (player.ProtectCount < 1)
            {
                return Failed("No land mine left.");
            }

            GoldMineRows.Save(db, player.With(row => row.ProtectCount--));
            GoldMineRows.Save(db, mine.With(row => row.ProtectCount++));
            return Success(player.ProtectCount - 1);
        });
    }

    /// <summary>The minutes of the speed buff: a new one, or what is left of one that runs, which a second advert does not lengthen.</summary>
    private Reply Buff(Request request, Caller caller)
    {
        var userId = request.Query("userId");
        var now = Now;
        var minutes = 0.0;
        Rows.Change(db =>
        {
            Rows.Acting(db, userId, caller, now);
            if (GoldMineRows.Held(db, request, userId, now) is not { } mine)
            {
                return;
            }

            if (mine.BuffMineExpiredTime > now)
            {
                minutes = (mine.BuffMineExpiredTime - now).TotalMinutes;
            }
            else
            {
                minutes = Settings.BuffMinutes;
                GoldMineRows.Save(db, mine.With(row => row.BuffMineExpiredTime = now.AddMinutes(Settings.BuffMinutes)));
            }
        });
        return Number(minutes);
    }

    private Reply Buy(Request request, Caller caller, bool raids)
    {
        var userId = request.Query("userId");
        var now = Now;
        return Rows.Once(request, caller, raids ? GoldMineRoutes.BuyRaids : GoldMineRoutes.BuyExplorations, db =>
        {
            var player = Rows.Acting(db, userId, caller, now);
            Refusal.Unless(int.TryParse(request.Query("amount"), out var amount) && amount is > 0 && amount <= Settings.MostBought,
                BadRequest, "Not an amount that can be bought.");
            var kind = raids ? PurchaseBounds.Raids : PurchaseBounds.Explorations;
            RowBounds.Within((raids ? player.RaidTimes : player.ExploreTimes) + amount <= PurchaseBounds.MostHeld(Settings, kind),
                $"A player holds no more {kind} than a day of play uses.");
            PurchaseBounds.Sell(db, Settings, player, caller, kind, amount, now);
            player = player.With(row => _ = raids ? row.RaidTimes += amount : row.ExploreTimes += amount);
            GoldMineRows.Save(db, player);
            return Number(raids ? player.RaidTimes : player.ExploreTimes);
        });
    }

    /// <summary>Once per player: a repeated unlock, such as the game's retries, changes nothing more.</summary>
    private Reply UnlockVip(Request request, Caller caller)
    {
        var now = Now;
        var player = Rows.Change(db =>
        {
            var player = Rows.Acting(db, request.Query("userId"), caller, now);
            if (!player.IsBuyVip)
            {
                PurchaseBounds.Sell(db, Settings, player, caller, PurchaseBounds.Vip, 1, now);
                player = player.With(row =>
                {
                    (row.IsBuyVip, row.RaidTimes, row.Meat) = (true, row.RaidTimes + Settings.VipRaids, row.Meat + Settings.VipMeat);
                    (row.ProtectCount, row.MeatLimit) = (row.ProtectCount + Settings.VipProtects, Math.Max(row.MeatLimit, Settings.VipLevel));
                });
                GoldMineRows.Save(db, player);
            }

            return player;
        });
        return Number(Settings.MaxMeatAt(player.MeatLimit));
    }

    /// <summary>
    /// One level up, to the top that can be bought. A call that names the level it buys (<c>level</c>) is applied once however often
    /// it is repeated; one that also carries a purchase id is refused when that level is not the next, since nothing was sold.
    /// </summary>
    private Reply UpgradeMeatLimit(Request request, Caller caller)
    {
        var now = Now;
        var bought = request.Query(PurchaseIds.Parameter).Length > 0;
        return Rows.Once(request, caller, GoldMineRoutes.UpgradeMeatLimit, db =>
        {
            var player = Rows.Acting(db, request.Query("userId"), caller, now);
            var target = int.TryParse(request.Query("level"), out var level) ? level : player.MeatLimit + 1;
            var next = target == player.MeatLimit + 1 && target <= Settings.TopBoughtLevel;
            Refusal.Unless(next || !bought, Conflict, "That meat level cannot be bought now.");
            if (next)
            {
                PurchaseBounds.Sell(db, Settings, player, caller, PurchaseBounds.MeatLevels, 1, now);
                player = player.With(row => (row.MeatLimit, row.Meat) = (target, row.Meat + Settings.MeatPerUpgrade));
                GoldMineRows.Save(db, player);
            }

            return Number(Settings.MaxMeatAt(player.MeatLimit));
        });
    }
}

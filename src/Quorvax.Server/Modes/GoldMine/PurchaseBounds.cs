using System.Data.Common;
using Quorvax.Server.Access;
using Quorvax.Server.Endpoints;

namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// What the mode sells for the diamonds of the player's own wallet, which the server cannot see: meat levels, the VIP unlock, raids
/// and explorations. So that no new player, account or device buys meat and mines out of nothing, each UTC day one player buys at
/// most what play lets one player use (<see cref="PlayerDay"/>), one device <see cref="GoldMineSettings.BuyersPerDevice"/> players'
/// worth and one address <see cref="GoldMineSettings.BuyersPerAddress"/>, counted in the database for every process; and a player
/// holds no more raids or explorations than a day's free ones and a day's purchases. A purchase past them is refused (403) with its
/// reason, and the game gives the diamonds back.
/// </summary>
public static class PurchaseBounds
{
    public const string MeatLevels = "meat levels", Vip = "VIP", Raids = "raids", Explorations = "explorations";

    internal static void Define(Store store) => store.Define(
        "CREATE TABLE IF NOT EXISTS gm_bought (Holder TEXT NOT NULL, Day INTEGER NOT NULL, Kind TEXT NOT NULL, Count INTEGER NOT NULL, PRIMARY KEY (Holder, Day, Kind))");

    /// <summary>
    /// The most of a kind that one player buys in a day: every meat level the shop sells, climbed from the first; the VIP unlock
    /// once; and of raids and explorations what may be bought at once.
    /// </summary>
    public static int PlayerDay(GoldMineSettings settings, string kind) => kind switch
    {
        MeatLevels => settings.TopBoughtLevel - 1,
        Vip => 1,
        _ => settings.MostBought,
    };

    /// <summary>The most raids or explorations a player may hold once it has bought: a day's free ones, the VIP's and a day's purchases.</summary>
    public static int MostHeld(GoldMineSettings settings, string kind) =>
        kind == Raids ? settings.Raids + settings.VipRaids + PlayerDay(settings, Raids) : settings.Explore + PlayerDay(settings, Explorations);

    /// <summary>Inside a sale: counts it against the player's, the device's and the address's day, or refuses it.</summary>
    internal static void Sell(DbConnection db, GoldMineSettings settings, PlayerRow player, Caller caller, string kind, int amount, DateTime now)
    {
        var day = now.Ticks / TimeSpan.TicksPerDay;
        var most = PlayerDay(settings, kind);
        List<(string Holder, int Most, string Reason)> counted =
        [
            ($"player:{player.UserId}", most, $"This player has bought all the {kind} that play uses in a day."),
            ($"device:{caller.DeviceId}", most * settings.BuyersPerDevice, $"This device has bought all the {kind} that its players use in a day."),
        ];
        if (!IdentityEndpoints.IsOwnMachine(caller.Address))
        {
            // An IPv6 caller under each of its networks, the narrower ones each with a part of the address's day.
            var keys = AddressPrefixes.Of(caller.Address);
            counted.AddRange(keys.Select((key, depth) => ($"address:{Secrets.Hash(key)}",
                (int)(keys.Length == 1 ? most * settings.BuyersPerAddress : AddressPrefixes.Bound(most * settings.BuyersPerAddress, depth)),
                keys.Length == 1 ? $"This address has bought all the {kind} that its players use in a day."
                    : $"This address has bought all the {kind} that its players use in a day (counted for the network {key}).")));
        }

        db.Execute("DELETE FROM gm_bought WHERE Day < @day", new { day });
        foreach (var (holder, bound, reason) in counted)
        {
            var bought = db.ExecuteScalar<long>("SELECT COALESCE(SUM(Count), 0) FROM gm_bought WHERE Holder = @holder AND Day = @day AND Kind = @kind", new { holder, day, kind });
            RowBounds.Within(bought + amount <= bound, reason);
            db.Execute("""
                INSERT INTO gm_bought (Holder, Day, Kind, Count) VALUES (@holder, @day, @kind, @amount)
                ON CONFLICT (Holder, Day, Kind) DO UPDATE SET Count = gm_bought.Count + excluded.Count
                """, new { holder, day, kind, amount });
        }
    }
}

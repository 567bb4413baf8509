namespace Quorvax.Server.Modes.GoldMine;

/// <summary>
/// A player as stored: the mode's own record of a player, with who made it and the clocks of its refills. <see cref="Maker"/> is
/// the device or account that made it; a simulated holder has none.
/// </summary>
internal sealed class PlayerRow : GoldMineUser
{
    /// <summary>The stored columns under the record's names; times are stored as ticks of UTC.</summary>
    public const string Columns = """
        UserId, Owner AS Maker, Name AS UserName, Avatar AS AvatarId, Power, Level AS MonsterLevel, Explore AS ExploreTimes,
        Raids AS RaidTimes, Meat, Vip AS IsBuyVip, MeatLimit, Protects AS ProtectCount, LastOnline AS LastOnlineTicks,
        LastMeat AS LastMeatTicks, RefillDay, RaidedAt
        """;

    public string? Maker { get; set; }

    /// <summary>The UTC day of the last daily top-up.</summary>
    public long RefillDay { get; set; }

    /// <summary>When a simulated holder last raided this player, in ticks.</summary>
    public long RaidedAt { get; set; }

    public long LastOnlineTicks { get => LastTimeOnline.Ticks; set => LastTimeOnline = GoldMineTime.Utc(value); }

    public long LastMeatTicks { get => LastTimeClaimMeat.Ticks; set => LastTimeClaimMeat = GoldMineTime.Utc(value); }

    public bool IsSimulated => Maker is null;

    /// <summary>A copy with a change, leaving this one as it was.</summary>
    public PlayerRow With(Action<PlayerRow> change)
    {
        var copy = (PlayerRow)MemberwiseClone();
        change(copy);
        return copy;
    }
}

internal static class GoldMineTime
{
    public static DateTime Utc(long ticks) => new(Math.Clamp(ticks, 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
}

/// <summary>How a player's allowances refill: meat by the clock up to the cap, explorations, raids and protections by the UTC day.</summary>
internal static class Allowances
{
    public static PlayerRow At(PlayerRow player, DateTime now, GoldMineSettings settings)
    {
        var max = settings.MaxMeatAt(player.MeatLimit);
        var period = TimeSpan.FromMinutes(settings.RefillMinutes).Ticks;
        var meat = player.Meat;
        var last = player.LastMeatTicks;
        if (meat >= max)
        {
            // A full store starts its clock when it is next spent from.
            last = Math.Max(last, now.Ticks);
        }
        else if (now.Ticks > last)
        {
            var refills = (now.Ticks - last) / period;
            meat = (int)Math.Min(max, meat + (refills * settings.MeatPerRefill));
            last = meat >= max ? now.Ticks : last + (refills * period);
        }

        var day = now.Ticks / TimeSpan.TicksPerDay;
        return player.With(row =>
        {
            (row.Meat, row.LastMeatTicks, row.MaxMeat) = (meat, last, max);
            if (day > player.RefillDay)
            {
                row.RefillDay = day;
                row.ExploreTimes = Math.Max(player.ExploreTimes, settings.Explore);
                row.RaidTimes = Math.Max(player.RaidTimes, settings.Raids);
                row.ProtectCount = Math.Max(player.ProtectCount, settings.Protects);
            }
        });
    }
}

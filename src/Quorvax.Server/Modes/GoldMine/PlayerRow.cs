namespace Quorvax.Server.Modes.GoldMine;

/// <summary>A player as stored. <see cref="Owner"/> is the device or account that made it; a simulated holder has none.</summary>
internal sealed record PlayerRow
{
    public string UserId { get; init; } = "";
    public string? Owner { get; init; }
    public string? Name { get; init; }
    public long Avatar { get; init; }
    public long Power { get; init; }
    public long Level { get; init; }
    public long Explore { get; init; }
    public long Raids { get; init; }
    public long Meat { get; init; }
    public long Vip { get; init; }
    public long MeatLimit { get; init; }
    public long Protects { get; init; }
    public long LastOnline { get; init; }
    public long LastMeat { get; init; }
    public long RefillDay { get; init; }
    public long RaidedAt { get; init; }

    public bool IsSimulated => Owner is null;
}

/// <summary>How a player's allowances refill: meat by the clock up to the cap, explorations, raids and protections by the UTC day.</summary>
internal static class Allowances
{
    public static PlayerRow At(PlayerRow player, DateTime now, GoldMineSettings settings)
    {
        var max = settings.MaxMeatAt((int)player.MeatLimit);
        var period = TimeSpan.FromMinutes(settings.RefillMinutes).Ticks;
        var meat = player.Meat;
        var last = player.LastMeat;
        if (meat >= max)
        {
            // A full store starts its clock when it is next spent from.
            last = Math.Max(last, now.Ticks);
        }
        else if (now.Ticks > last)
        {
            var refills = (now.Ticks - last) / period;
            meat = Math.Min(max, meat + refills * settings.MeatPerRefill);
            last = meat >= max ? now.Ticks : last + refills * period;
        }

        var day = now.Ticks / TimeSpan.TicksPerDay;
        var refilled = player with { Meat = meat, LastMeat = last };
        return day <= player.RefillDay ? refilled : refilled with
        {
            RefillDay = day,
            Explore = Math.Max(player.Explore, settings.Explore),
            Raids = Math.Max(player.Raids, settings.Raids),
            Protects = Math.Max(player.Protects, settings.Protects),
        };
    }
}

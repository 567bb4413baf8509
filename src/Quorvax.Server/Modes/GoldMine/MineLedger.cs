namespace Quorvax.Server.Modes.GoldMine;

/// <summary>A mine as stored: its gold as of <see cref="Anchor"/>, when it last changed. Times are ticks of UTC.</summary>
internal sealed record MineRow
{
    public long Id { get; init; }
    public string? Owner { get; init; }
    public long Type { get; init; }
    public long GroupId { get; init; }
    public double Remaining { get; init; }
    public double Claim { get; init; }
    public double Rate { get; init; }
    public long Anchor { get; init; }
    public long LastClaim { get; init; }
    public long BuffEnd { get; init; }
    public long Protects { get; init; }
    public string? Team { get; init; }
    public long TimeAttack { get; init; }

    public GoldMineType Kind => (GoldMineType)Type;
}

/// <summary>
/// How a mine's gold grows. A mine is stored as of its last change, and its gold at any later time is a function of that alone, so
/// that reads change nothing and agree whatever their order; every change first settles the mine at its own time.
/// </summary>
internal static class MineLedger
{
    /// <summary>The mine at <paramref name="now"/>: dug at its rate, twice as fast while its buff runs, never past its reserve.</summary>
    public static MineRow At(MineRow mine, DateTime now)
    {
        var minutes = Math.Max(0, (now.Ticks - mine.Anchor) / (double)TimeSpan.TicksPerMinute);
        var boosted = Math.Max(0, (Math.Min(now.Ticks, mine.BuffEnd) - mine.Anchor) / (double)TimeSpan.TicksPerMinute);
        var dug = Math.Min(mine.Remaining, Math.Max(0, mine.Rate) * (minutes + boosted));
        var settled = mine with { Remaining = mine.Remaining - dug, Claim = mine.Claim + dug, Anchor = Math.Max(mine.Anchor, now.Ticks) };
        return IsSpent(settled) ? Fresh(mine.Id, mine.Kind, mine.GroupId, now) : settled;
    }

    /// <summary>Dug out with nothing worth claiming left: the mine is free again, full.</summary>
    public static bool IsSpent(MineRow mine) => mine.Remaining <= 0 && mine.Claim <= GoldMineKinds.LeastClaim;

    public static MineRow Fresh(long id, GoldMineType type, long group, DateTime now) => new()
    {
        Id = id,
        Type = (long)type,
        GroupId = group,
        Remaining = GoldMineKinds.Reserve(type),
        Anchor = now.Ticks,
        LastClaim = now.Ticks,
    };

    public static bool HasOwner(MineRow mine) => !string.IsNullOrEmpty(mine.Owner);
}

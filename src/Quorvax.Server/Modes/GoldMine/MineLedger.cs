namespace Quorvax.Server.Modes.GoldMine;

/// <summary>A mine as stored: the mode's own record of a mine, its gold as of <see cref="Anchor"/>, when it last changed.</summary>
internal sealed class MineRow : GoldMineRecord
{
    /// <summary>The stored columns under the record's names; times are stored as ticks of UTC.</summary>
    public const string Columns = """
        Id AS GoldMineId, Owner AS OwnerId, Type, GroupId, Remaining AS TotalGoldRemaining, Claim AS TotalGoldClaim, Rate AS GoldMinedPerMinute,
        Anchor AS AnchorTicks, LastClaim AS LastClaimTicks, BuffEnd AS BuffEndTicks, Protects AS ProtectCount, Team AS TeamDataJson,
        TimeAttack AS TimeAttackTicks
        """;

    public DateTime Anchor { get; set; }

    public long AnchorTicks { get => Anchor.Ticks; set => Anchor = GoldMineTime.Utc(value); }

    public long LastClaimTicks { get => LastTimeClaimGold.Ticks; set => LastTimeClaimGold = GoldMineTime.Utc(value); }

    public long BuffEndTicks { get => BuffMineExpiredTime.Ticks; set => BuffMineExpiredTime = GoldMineTime.Utc(value); }

    public long TimeAttackTicks { get => TimeAttack.Ticks; set => TimeAttack = GoldMineTime.Utc(value); }

    public bool HasOwner => !IsNotOwner();

    /// <summary>A copy with a change, leaving this one as it was.</summary>
    public MineRow With(Action<MineRow> change)
    {
        var copy = (MineRow)MemberwiseClone();
        change(copy);
        return copy;
    }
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
        var minutes = Math.Max(0, (now - mine.Anchor).TotalMinutes);
        var boosted = Math.Max(0, ((mine.BuffMineExpiredTime < now ? mine.BuffMineExpiredTime : now) - mine.Anchor).TotalMinutes);
        var dug = Math.Min(mine.TotalGoldRemaining, Math.Max(0, mine.GoldMinedPerMinute) * (minutes + boosted));
        var settled = mine.With(row => (row.TotalGoldRemaining, row.TotalGoldClaim, row.Anchor) =
            ((float)(mine.TotalGoldRemaining - dug), (float)(mine.TotalGoldClaim + dug), mine.Anchor > now ? mine.Anchor : now));
        return IsSpent(settled) ? Fresh(mine.GoldMineId, mine.Type, mine.GroupId, now) : settled;
    }

    /// <summary>Dug out with nothing worth claiming left: the mine is free again, full.</summary>
    public static bool IsSpent(MineRow mine) => mine.TotalGoldRemaining <= 0 && mine.TotalGoldClaim <= GoldMineKinds.LeastClaim;

    public static MineRow Fresh(int id, GoldMineType type, int group, DateTime now) => new()
    {
        GoldMineId = id,
        Type = type,
        GroupId = group,
        TotalGoldRemaining = GoldMineKinds.Reserve(type),
        Anchor = now,
        LastTimeClaimGold = now,
    };
}

namespace Quorvax.Game.Rewards.Daily;

/// <summary>The gifts of the login calendar, day 1 first.</summary>
public sealed class DailyRewardConfig
{
    public required List<RewardStruct> ListDailyRewards { get; init; }
}

/// <summary>The saved login calendar. It runs once, from the day of the first start.</summary>
public sealed class UserDailyRewardData : BaseUserData
{
    public const int Days = 7;

    public long TimeCheck;
    public List<DailyItem> ListDailyItem = [];

    public override void InitData()
    {
        TimeCheck = UtcNow.Date.ToLong();
        ListDailyItem = [.. Enumerable.Range(0, Days).Select(index => new DailyItem { canClaim = index == 0 })];
    }

    public sealed class DailyItem
    {
        public bool canClaim;
        public bool isClaimed;

        public bool IsWaiting => canClaim && !isClaimed;
    }
}

/// <summary>How many flying gifts were opened, and on which day.</summary>
public sealed class UserDailyGift : BaseUserData
{
    public int numberOpenGiftToday;
    public long timeInit;
}

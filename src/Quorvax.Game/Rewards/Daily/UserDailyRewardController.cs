/*
 * Runs the login calendar: it opens days by the date, names each day's reward and pays a claim
 * once, while a second controller lights the calendar's dot if an open day is unclaimed. Both work
 * on the same saved list of days.
 */
namespace Quorvax.Game.Rewards.Daily;

/// <summary>Opens a day of the login calendar for each day that has passed, and pays the days.</summary>
public sealed class UserDailyRewardController : BaseController
{
    private static readonly ArtifactRewardStruct ArtifactDay = new(1, new ArtifactInfo('B', Artifact_PieceType.LionHeart, Artifact_Rarity.LEGEND));

    private static List<UserDailyRewardData.DailyItem> Days => Records.userDailyRewardData.ListDailyItem;

    public override void Init() => ReloadData();

    public void ReloadData()
    {
        // With a start date two days ago this gives 2, so days 1 to 3 open. Take stops at the
        // list's end, and a clock set back closes nothing, as days are only ever opened.
        var daysPassed = (UtcNow.Date - Records.userDailyRewardData.TimeCheck.ToDate()).Days;
        foreach (var day in Days.Take(daysPassed + 1))
        {
            day.canClaim = true;
        }
    }

    public bool IsClaimedAll() => Days.TrueForAll(day => day.isClaimed);

    /// <param name="day">1 to 7.</param>
    public IRewardStruct RewardOf(int day) =>
        Configs.DailyRewardConfig.ListDailyRewards[day - 1] is { REWARD_TYPE: not REWARD_TYPE.ARTIFACT } row ? row : ArtifactDay;

    public void Claim(int day)
    {
        if (Days[day - 1].IsWaiting)
        {
            PendingGrant.Claim(() =>
            {
                // Marking the day is what makes a repeated claim fail the IsWaiting test.
                Days[day - 1].isClaimed = true;
                Records.userDailyRewardData.SaveData();
            }, [RewardOf(day)]);
        }
    }
}

/// <summary>Keeps the red dot of the calendar button.</summary>
public sealed class DailyRewardController : BaseController
{
    public void CheckShowNotification()
    {
        Controllers.NotificationController.ChangeNotification(NotificationKeys.DailyReward, Records.userDailyRewardData.ListDailyItem.Exists(day => day.IsWaiting), true);
    }
}

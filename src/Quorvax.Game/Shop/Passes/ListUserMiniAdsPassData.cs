namespace Quorvax.Game.Shop.Passes;

/// <summary>The daily ladder's rewards, in claim order.</summary>
public sealed record MiniAdsPassConfig(List<MiniAdsPassReward> listRewardItems);

/// <summary>One rung of the ladder.</summary>
public sealed record MiniAdsPassReward(int UID, RewardStruct reward);

/// <summary>Today's climb of the mini ads pass. It starts again at the first game start of a UTC day.</summary>
public sealed class ListUserMiniAdsPassData : BaseUserData
{
    /// <summary>Also the position of the next reward.</summary>
    public int WatchAdsCount;

    public List<int> ListRewardIdClaimed = [];
    public long LastTimeReset;

    public bool IsClaimedAllReward => ListRewardIdClaimed.Count >= Configs.MiniAdsPassConfig.listRewardItems.Count;

    public DateTime NextReset => LastTimeReset.ToDate().Date.AddDays(1);

    public override void UpdateDataOnGameStart()
    {
        if (UtcNow >= NextReset)
        {
            WatchAdsCount = 0;
            ListRewardIdClaimed.Clear();
            LastTimeReset = UtcNow.ToLong();
        }
    }

    public bool HasRewardClaimed(int id) => ListRewardIdClaimed.Contains(id);

    public void AddRewardClaimed(int id)
    {
        ListRewardIdClaimed.Add(id);
        SaveData();
    }

    /// <summary>One advert watched: the rung is claimed, and its reward owed until the caller settles it.</summary>
    public PendingGrant Climb(MiniAdsPassReward rung, Action<IRewardStruct, int>? pay = null) => DataManager.Together(() =>
    {
        WatchAdsCount++;
        AddRewardClaimed(rung.UID);
        return PendingGrant.Owe([rung.reward], pay);
    });
}

/// <summary>Lights the mini ads pass's red dot.</summary>
public sealed class MiniAdspassController : BaseController
{
    public void CheckShowNotification()
    {
        var waiting = !Records.ListUserMiniAdsPassData.IsClaimedAllReward;
        Controllers.NotificationController.ChangeNotification(NotificationKeys.MiniAdsPass, waiting, true);
    }
}

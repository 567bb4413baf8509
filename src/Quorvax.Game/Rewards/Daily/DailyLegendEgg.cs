namespace Quorvax.Game.Rewards.Daily;

/// <summary>The festive monster's legendary egg of the day: owed from the moment it is taken, once a day.</summary>
public static class DailyLegendEgg
{
    /// <summary>Today's egg, owed from now on; null when today's has been given.</summary>
    public static PendingGrant? Take(Action<IRewardStruct, int>? pay = null)
    {
        var account = Records.UserDataInfo;
        if (UtcNow.Date <= account.lastTimeReceivedLengendEgg.ToDate().Date)
        {
            return null;
        }
        return DataManager.Together(() =>
        {
            Records.QuestData.UserQuestData.CompleteMission(QuestType.GainEgg);
            account.lastTimeReceivedLengendEgg = UtcNow.ToLong();
            account.SaveData();
            return PendingGrant.Owe([new RewardStruct(REWARD_TYPE.LEGEND_EGG, 1)], pay);
        });
    }
}

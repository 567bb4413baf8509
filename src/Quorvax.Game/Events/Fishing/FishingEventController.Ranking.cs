namespace Quorvax.Game.Events.Fishing;

// The day ranking as the scene sees it, and the mails of the days gone by.
public sealed partial class FishingEventController
{
    /// <summary>The day's board has been loaded with rows, and the scene shows it.</summary>
    public bool IsInitializedRanking() => _fishingRankingManager.IsInitialized;

    /// <summary>The server has answered for the day's board, rows or none: what the rank mails wait for.</summary>
    public bool IsRankingAnswered() => _fishingRankingManager.IsAnswered;

    public FishingEventPlayerData GetPlayerData() => _fishingRankingManager.PlayerData;

    public List<FishingEventPlayerData> GetTop100PlayerData() => _fishingRankingManager.Top100PlayerDataList;

    public int GetPlayerRank() => _fishingRankingManager.GetPlayerRank();

    public void UpdateRankingLocal() => _fishingRankingManager.UpdateRankingLocal();

    public async Task UpdateFishingEventPlayerRanking() => await _fishingRankingManager.UpdateFishingEventPlayerRanking();

    public void PushPlayerDataToCloud() => _fishingRankingManager.PushPlayerDataToCloud();

    public FishingRankInfo GetFishingRankInfo(int band) => Config.RankInfos[band];

    /// <summary>
    /// One mail for each past event day not yet paid, fished or not, all with the rank as the ranking stands now among the
    /// other players on it ("100+" while no one else is on it). Only a ranking that the server answered pays: without one the
    /// days wait for a later start. The mails and the mark that they are paid are written in one trade, so that a kill keeps
    /// both or neither.
    /// </summary>
    public void RewardRankingHandler() => DataManager.Together(() =>
    {
        var days = (int)(UtcNow - GetTimeStart()).TotalDays;
        if (days >= 1 && TotalEarnRankReward < TotalDayFromEventStart - 1 && IsRankingAnswered())
        {
            var rank = _fishingRankingManager.GetMailRank();
            var rewards = GetFishingRankInfo(FishingRankingManager.BandOf(rank)).Rewards;
            for (var day = TotalEarnRankReward; day <= TotalDayFromEventStart - 2; day++)
            {
                var mail = new MailDataStruct();
                mail.Init("fishing_event_ranking_mail", null, "fishing_event_ranking_mail", null, "fishing_event_ranking_mail_des",
                    [FishingRankingManager.RankText(rank)], GetTimeStart().AddDays(day).ToLong(), GetTimeExpired().ToLong(), [.. rewards]);
                Controllers.MailController.AddMail(mail);
            }
            Records.UserMailData.SaveData();
            TotalEarnRankReward = (byte)(TotalDayFromEventStart - 1);
        }
        SaveData();
    });
}

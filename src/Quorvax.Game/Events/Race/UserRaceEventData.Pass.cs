namespace Quorvax.Game.Events.Race;

// The event pass: fifteen levels of event points, a free and a pass track.
public sealed partial class UserRaceEventData
{
    public const int PassMaxPoint = 5000;

    public const string PassProductId = "race_event_wind_pass_pack";

    /// <summary>The level-15 bonus of the pass was granted in this event.</summary>
    public bool HasReceivedPassBonus;

    private static List<RaceEventConfig.RaceEvent_RewardData> PassRows => Config.RaceEvent_RewardDataList;

    /// <summary>The level being worked towards; the last once the points reach the top.</summary>
    public int PassLevel() => PointPlayer >= PassMaxPoint ? PassRows[^1].Level : PassRows.Find(row => row.Point > PointPlayer)?.Level ?? PassRows[^1].Level;

    public bool IsPassLevelReached(RaceEventConfig.RaceEvent_RewardData row) => PointPlayer >= row.Point;

    /// <summary>Marks the levels reached and lists what can be claimed now, free rewards and, with the pass, pass rewards.</summary>
    public List<RewardStruct> CheckForAvailableReward()
    {
        var available = new List<RewardStruct>();
        for (int i = 0; i < PassRows.Count && i < PassInfos.Count; i++)
        {
            var (row, info) = (PassRows[i], PassInfos[i]);
            if (IsPassLevelReached(row))
            {
                info.FreeReward.CanReceive = true;
                info.PassReward.CanReceive |= HasBuyPassReward;
            }
            if (info.FreeReward is { CanReceive: true, HasReceived: false })
                available.Add(row.Free_RewardType);
            if (HasBuyPassReward && info.PassReward is { CanReceive: true, HasReceived: false })
                available.AddRange(row.BattlePass_RewardTypeList);
        }
        SaveData();
        return available;
    }

    /// <summary>Marks everything claimable as claimed and grants it, in one save; false when there was nothing.</summary>
    public bool ClaimAllPassRewards()
    {
        var available = CheckForAvailableReward();
        if (available.Count == 0)
            return false;
        PendingGrant.Claim(() =>
        {
            for (int i = 0; i < PassRows.Count && i < PassInfos.Count; i++)
            {
                if (IsPassLevelReached(PassRows[i]))
                {
                    PassInfos[i].FreeReward.HasReceived = true;
                    PassInfos[i].PassReward.HasReceived |= HasBuyPassReward;
                }
            }
            SaveData();
        }, available.Cast<IRewardStruct>(), FromTheMiddle);
        return true;
    }

    public bool CanClaimPassBonus() => HasBuyPassReward && !HasReceivedPassBonus && PassRows.Count > 0 && IsPassLevelReached(PassRows[^1]);

    /// <summary>
    /// The bonus of the top level, once an event: only with the pass taken and the top level reached. It keeps a mark of
    /// its own, so that it never takes the place of the level's own pass rewards.
    /// </summary>
    public bool ClaimBonusReward()
    {
        if (!CanClaimPassBonus())
            return false;
        PendingGrant.Claim(() =>
        {
            HasReceivedPassBonus = true;
            SaveData();
            Facade.Ins.RewardClaimer.ClaimMonsterRandomByStar(new RewardStruct(REWARD_TYPE.MONSTER, 1), 5);
        }, [new RewardStruct(REWARD_TYPE.ARTIFACT_LEGEND, 1), new RewardStruct(REWARD_TYPE.LEGEND_EGG, 3)], FromTheMiddle);
        return true;
    }

    private static void FromTheMiddle(IRewardStruct reward, int _) => Facade.Ins.RewardClaimer.ClaimRewardCamera(reward);
}

namespace Quorvax.Game.Events.Race;

// What a finished race pays.
public sealed partial class UserRaceEventData
{
    /// <summary>
    /// Pays a finished race's place in one save: event and store points, gold by the account's level, the rivals after a first
    /// race and a quest step for a win. The gold paid, and whether the rivals were made now.
    /// </summary>
    public (int Gold, bool RivalsMade) PayPlace(int rank)
    {
        var row = Config.GetPointPlayerDataByTop(rank);
        var gold = row?.GoldReceive() ?? 0;
        var made = false;
        PendingGrant.Claim(() =>
        {
            AddPointPlayer(row?.Point ?? 0);
            made = CreateBotRaceEvent();
            SaveData();
            if (rank == 1)
                Records.QuestData.UserQuestData.CompleteMission(RaceEventMode.TOP_1_MONSTER_RACE);
        }, [new RewardStruct(REWARD_TYPE.GOLD, gold)]);
        return (gold, made);
    }
}

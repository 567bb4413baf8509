namespace Quorvax.Game.Battle.Flow;

/// <summary>Who stands in one slot; 0 for nobody.</summary>
public sealed class UserSlotMonster
{
    public int SlotHolder;
    public int GUID;
}

/// <summary>The line-up last used in each mode, slot by slot. The setters do not save.</summary>
public sealed class UserSaveTeamLineUpCampaign : BaseUserData
{
    public List<UserSlotMonster> UserSlotMonsterList = [];
    public List<UserSlotMonster> UserSlotMonsterPVP = [];
    public List<UserSlotMonster> UserSlotMonsterGoldMine = [];

    public override void UpdateDataOnGameStart()
    {
        foreach (var lineUp in new[] { UserSlotMonsterList, UserSlotMonsterPVP, UserSlotMonsterGoldMine }.Where(list => list.Count == 0))
        {
            lineUp.AddRange(Enumerable.Range(1, TeamSlotList.Capacity).Select(slot => new UserSlotMonster { SlotHolder = slot }));
        }
    }

    public void ClearAllSlotMonsterCampaign() => UserSlotMonsterList.ForEach(entry => entry.GUID = 0);

    public void SetSlotMonsterCampaign(int slot, int guid) => UserSlotMonsterList.Find(entry => entry.SlotHolder == slot)?.GUID = guid;
}

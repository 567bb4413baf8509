namespace Quorvax.Game.Screens.Library;

/// <summary>One species the player has owned.</summary>
public sealed class UserLibraryItemData(uint UID, bool isDis, bool isClamped)
{
    public uint UIDBaseData = UID;
    public bool isDiscorvered = isDis;
    public bool isClaimed = isClamped;
}

/// <summary>Whether the player has seen one kind of mutation.</summary>
public sealed class MutantReceivedData
{
    public MutantType mutantType;
    public bool isDiscorvered;
}

/// <summary>The saved library: the species and mutations discovered, and which discovery rewards were taken.</summary>
public sealed class UserLibraryData : BaseUserData
{
    public List<UserLibraryItemData> ListDiscoveredData = [];
    public List<MutantReceivedData> ListMutantData = [];

    public override void UpdateDataOnGameStart() => CheckAddNewMutant();

    public UserLibraryItemData? GetUserLibraryItemData(uint UID) => ListDiscoveredData.Find(row => row.UIDBaseData == UID);

    public void AddMonsterDiscovered(uint UID)
    {
        if (GetUserLibraryItemData(UID) == null)
        {
            ListDiscoveredData.Add(new UserLibraryItemData(UID, true, false));
            SaveData();
        }
    }

    /// <summary>Records the claim and owes its diamonds, in one save, until the caller settles them.</summary>
    public PendingGrant Claim(uint UID, int diamonds) => DataManager.Together(() =>
    {
        AddMonsterClaimed(UID);
        return PendingGrant.Owe([new RewardStruct(REWARD_TYPE.DIAMOND, diamonds)], (_, _) => Wallet.AddDiamond(diamonds));
    });

    /// <summary>Only records the claim; the caller pays the diamonds.</summary>
    public void AddMonsterClaimed(uint UID)
    {
        AddMonsterDiscovered(UID);
        GetUserLibraryItemData(UID)!.isClaimed = true;
        SaveData();
    }

    public List<BaseData> GetListBaseDataHold() => ListDiscoveredData.ConvertAll(row => Configs.BaseObjectConfig.GetBaseDataByUID(row.UIDBaseData));

    public bool HasDiscoveryReward() => ListDiscoveredData.Exists(row => row.isDiscorvered && !row.isClaimed && !IsNewMonsterFrom11Star(row));

    /// <summary>Ascended species are not listed in the library, so their rewards cannot be claimed.</summary>
    public bool IsNewMonsterFrom11Star(UserLibraryItemData data) =>
        Configs.BaseObjectConfig.GetBaseDataByUID(data.UIDBaseData).BaseStar is >= 10 and <= 14;

    /// <summary>Counts a newly made monster's mutation, if it has one.</summary>
    public void CheckMutantReceived(UserBaseData userBaseData)
    {
        var kind = userBaseData.MutantData.Mutant;
        if (kind != MutantType.None)
        {
            var signal = new QuestSignal(QuestType.SUMMON_MUTANT, 0, (int)userBaseData.UIDBaseData);
            EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, signal);
            Records.UserPassData.AddCountMutantPass(1);
        }

        ListMutantData.FindAll(row => row.mutantType == kind).ForEach(row => row.isDiscorvered = true);
        SaveData();
    }

    public bool CheckMutantReceived(MutantType mutantType) => ListMutantData.Find(row => row.mutantType == mutantType)?.isDiscorvered ?? false;

    public void CheckAddNewMutant()
    {
        var kinds = Configs.MutantAbilityConfig.ListMutantAbilities.Select(ability => ability.MutantType);
        var missing = kinds.Except(ListMutantData.Select(row => row.mutantType)).ToList();
        ListMutantData.AddRange(missing.Select(kind => new MutantReceivedData { mutantType = kind }));
    }
}

namespace Quorvax.Game.Shop.Offers;

/// <summary>One row a dealer.</summary>
public sealed record DealLimitConfig(List<DealInfo> ListDealInfo)
{
    public DealInfo GetDealInfoByDealType(DealType dealType) => ListDealInfo.First(info => info.dealType == dealType);
}

/// <summary>A dealer's name key, product, and the contents that its offers take in turn.</summary>
public sealed record DealInfo(DealType dealType, string dealName, string productID, List<List<RewardStruct>> dealLimitRewardList);

/// <summary>The limited deals ever offered: one entry a dealer, but one a running offer for the Butcher.</summary>
public sealed class UserDealLimitData : BaseUserData
{
    public List<UserDealData> ListUserDealDatas = [];

    /// <summary>Fusions since the last Zoologist deal.</summary>
    public int CountFusionTime;

    /// <summary>The species that have been offered for a trial.</summary>
    public List<uint> UIDMonsterList = [];

    /// <summary>The entry that a new offer of this dealer uses; it is added when there is none.</summary>
    public UserDealData GetUserDealDataByDealType(DealType dealType)
    {
        var deal = ListUserDealDatas.Find(entry => entry.dealType == dealType && !(dealType == DealType.Butcher && entry.IsRunning));
        if (deal is null)
        {
            ListUserDealDatas.Add(deal = new UserDealData { dealType = dealType });
        }

        return deal;
    }

    public bool OnDeal() => ListUserDealDatas.Exists(deal => deal.IsRunning);

    /// <summary>Whether the species has been offered before; from now on it has.</summary>
    public bool IsUIDMonsterInList(uint uid)
    {
        if (UIDMonsterList.Contains(uid))
        {
            return true;
        }

        UIDMonsterList.Add(uid);
        SaveData();
        return false;
    }

    /// <summary>A dealer's latest offer.</summary>
    public sealed class UserDealData
    {
        /// <summary>The species that the Butcher adds to every deal.</summary>
        public const uint ButcherBonusSpecies = 1400;

        public DealType dealType;
        public long timeInitPack = -1;
        public int plusIndex = -1;
        public bool Bought;
        public List<ArtifactInfo> artifactInfos = [];
        public uint UIDMonster;

        public DealInfo Info => Configs.DealLimitConfig.GetDealInfoByDealType(dealType);

        public DateTime End => timeInitPack.ToDate().AddHours(3);

        public bool IsRunning => !IsExpired() && !Bought;

        public bool IsExpired() => UtcNow >= End;

        public bool IsReset() => UtcNow >= timeInitPack.ToDate().AddDays(1);

        /// <summary>What the deal shows, and so what it gives.</summary>
        public List<IRewardStruct> Contents()
        {
            var variant = Info.dealLimitRewardList.ElementAtOrDefault(plusIndex) ?? Info.dealLimitRewardList[0];
            var rewards = variant.Cast<IRewardStruct>();
            return dealType switch
            {
                DealType.Zoologist => [new MonsterRewardStruct(1, UIDMonster)],
                DealType.Butcher => [new MonsterRewardStruct(1, UIDMonster), new MonsterRewardStruct(1, ButcherBonusSpecies)],
                DealType.Collector when plusIndex == 0 =>
                    [.. artifactInfos.Select(piece => (IRewardStruct)new ArtifactRewardStruct(1, piece)), .. rewards.Skip(artifactInfos.Count)],
                _ => [.. rewards],
            };
        }
    }
}

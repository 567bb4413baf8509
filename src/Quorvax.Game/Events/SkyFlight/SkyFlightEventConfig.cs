namespace Quorvax.Game.Events.SkyFlight;

/// <summary>The event's daily quest chains and its shop, whose last row is the VIP pack.</summary>
public sealed class SkyFlightEventConfig : ILoaded
{
    public required SkyFlightQuestPack[] listQuestPacks;
    public required SkyFlightShopData[] listShopDatas;

    public IReadOnlyList<SkyFlightQuestPack> ListQuestPacks => listQuestPacks;
    public IReadOnlyList<SkyFlightShopData> ListShopData => listShopDatas;

    public SkyFlightShopData VipPack => listShopDatas[^1];

    public void OnLoaded()
    {
        var ids = listQuestPacks.SelectMany(pack => pack.ListQuest).Select(quest => quest.QuestId).ToList();
        if (ids.Any(id => id == 0) || ids.Distinct().Count() != ids.Count)
            throw new FormatException("Every sky-flight quest needs an id of its own, other than 0.");
        if (listQuestPacks.SelectMany(pack => pack.ListQuest).Any(quest =>
                quest.QuestType == SkyFlightQuestType.PlaySkyFlightGame && quest.RequestCount <= 0
                || quest.QuestType == SkyFlightQuestType.PassSkyFlightChallenge && quest.challenge <= 0))
            throw new FormatException("A sky-flight quest needs a target above 0.");
        if (listShopDatas.Length == 0)
            throw new FormatException("The sky-flight shop needs its VIP row, last.");
    }
}

public enum SkyFlightQuestType { Login = 0, PlaySkyFlightGame = 1, PassSkyFlightChallenge = 2 }

/// <summary>A chain of quests: the quest screen shows its first one not yet claimed.</summary>
public sealed class SkyFlightQuestPack
{
    public required SkyFlightQuestData[] ListQuest;
}

public sealed class SkyFlightQuestData
{
    public int QuestId;
    public SkyFlightQuestType QuestType;

    /// <summary>A text with one place, {0}, for the quest's target.</summary>
    public required string QuestName;

    /// <summary>Flights to start, for a flight quest.</summary>
    public int RequestCount;

    public REWARD_TYPE RewardType = REWARD_TYPE.SKY_FLIGHT_STONE;
    public int RewardCount = 1;

    /// <summary>The multiplier to reach in one cash-out, for a challenge quest.</summary>
    public float challenge;

    public RewardStruct Reward => new(RewardType, RewardCount);
}

public enum SkyFlightShopItemType { WatchAds = 0, Purchase = 1 }

public sealed class SkyFlightShopData
{
    public SkyFlightShopItemType Type;
    public string IAPKey = "";

    /// <summary>Adverts a day, for an advert row.</summary>
    public int MaxReceiveTime;

    public REWARD_TYPE rewardType = REWARD_TYPE.SKY_FLIGHT_STONE;
    public int RewardCount;

    public RewardStruct Reward => new(rewardType, RewardCount);
}

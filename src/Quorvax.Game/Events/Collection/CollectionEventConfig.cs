namespace Quorvax.Game.Events.Collection;

/// <summary>
/// How a quest's target species is drawn. Saves and tables store the values. In the fusion event every template draws from its
/// star grade, galaxy species included; in the galaxy event the first kind leaves them out.
/// </summary>
public enum CollectionQuestType
{
    RANDOM_BY_STAR = 1,
    CUSTOMIZE = 2,
    RANDOM_GALAXY_4_STAR = 3,
    RANDOM_GALAXY_5_STAR = 4,
    RANDOM_GALAXY_6_STAR = 5,
}

/// <summary>One quest: a template row of the table (a star grade to draw from) or a live quest of the record (its species).</summary>
public sealed class CollectionQuest
{
    public int UIDQuest;
    public CollectionQuestType QuestType = CollectionQuestType.RANDOM_BY_STAR;

    /// <summary>In a template the star grade (internal star minus 4); in a live quest the target species.</summary>
    public int LevelOrUID = 1;

    public bool isComplete;
    public bool isClaimed;
}

/// <summary>A reward for collecting this many event stars.</summary>
public sealed class CollectionMilestone
{
    public int UID;
    public int NumberStarCondition = 3;
    public RewardStruct RewardStruct;
}

/// <summary>A shop row: once per event for free, or a store product.</summary>
public sealed class CollectionShopRow
{
    public string IdStorePurchase = "";
    public RewardStruct RewardStruct;
    public PRICE_TYPE PRICE_TYPE = PRICE_TYPE.PURCHASE;
}

/// <summary>A collection event's table: quest templates in page order, milestones in ascending order of stars, and the shop.</summary>
public abstract class CollectionEventConfig
{
    public List<CollectionQuest> ListQuestData = [];
    public List<CollectionMilestone> ListReward = [];
    public List<CollectionShopRow> ListShopData = [];
}

public sealed class FusionEventConfig : CollectionEventConfig;

/// <summary>Adds the quests on galaxy eggs received during the event, whose points lead to the big reward.</summary>
public sealed class GalaxyEventConfig : CollectionEventConfig
{
    public List<QuestData> ListGalaxyQuests = [];
}

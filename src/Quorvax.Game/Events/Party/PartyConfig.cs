namespace Quorvax.Game.Events.Party;

/// <summary>The contest's tables: rank rewards, point milestones and how each activity is shown.</summary>
public sealed class PartyConfig : ILoaded
{
    /// <summary>By rank from 1; the last row also pays every rank that has no row of its own.</summary>
    public required PartyRankingRewardItem[] ListRankingReward;

    /// <summary>The milestones of a season, in rising order of points.</summary>
    public required PartyPointRewardItem[] ListPointReward;

    /// <summary>One row an activity.</summary>
    public required PartyDesItem[] ListDesitems;

    public void OnLoaded()
    {
        if (ListPointReward.Length == 0 || ListPointReward.Any(row => row.Point <= 0)
            || ListPointReward.Zip(ListPointReward.Skip(1)).Any(pair => pair.Second.Point <= pair.First.Point))
            throw new FormatException("The party milestones need points above 0, in rising order.");
        if (ListRankingReward.Length == 0 || ListRankingReward[0].Rank != 1)
            throw new FormatException("The party rank rewards start at rank 1.");
        foreach (var type in Enum.GetValues<PARTY_TYPE>())
        {
            if (ListDesitems.Count(row => row.PARTY_TYPE == type) != 1)
                throw new FormatException($"The party activity {type} needs exactly one row.");
        }
    }

    /// <summary>Row <paramref name="id"/>, held to the rows there are.</summary>
    public PartyPointRewardItem GetPartyPointRewardItemById(int id) => ListPointReward[Math.Clamp(id, 0, ListPointReward.Length - 1)];

    /// <summary>True once every milestone is claimed.</summary>
    public bool isLastItemPartyPointReward(int id) => id >= ListPointReward.Length;

    public RewardStruct GetRewardRank(int rank) =>
        ListRankingReward.FirstOrDefault(row => row.Rank == rank)?.reward ?? ListRankingReward.LastOrDefault()?.reward ?? default;

    public PartyDesItem DesItemOf(PARTY_TYPE type) => ListDesitems.First(row => row.PARTY_TYPE == type);
}

public sealed class PartyRankingRewardItem
{
    public int Rank;
    public RewardStruct reward;
}

public sealed class PartyPointRewardItem
{
    public int Point;
    public RewardStruct reward;
}

/// <summary>How an activity is shown: its name and what it asks, its picture and the icon of its points.</summary>
public sealed class PartyDesItem
{
    public PARTY_TYPE PARTY_TYPE;
    public required string partyName;
    public required string description;
    public required string background;
    public required string pointSpr;
}

namespace Quorvax.Game.Rewards;

/// <summary>An item that the bag lists.</summary>
public sealed class ItemRepoData
{
    public required REWARD_TYPE REWARD_TYPE { get; init; }

    /// <remarks>An array, walked as the bag's first frame shows the first item: a list of our kinds is compiled code.</remarks>
    public required PlaceGetItem[] PlaceGetItems { get; init; }

    public required RewwardItemType RewardItemType { get; init; }
}

/// <summary>The catalogue of the bag, and the order of its categories.</summary>
public sealed class ItemRepositoryConfig
{
    public required List<ItemRepoData> itemRepoDatas { get; init; }

    public required List<SortRewardItem> sortRewardItems { get; init; }

    public int GetSortRewardItem(RewwardItemType category) => sortRewardItems.Find(row => row.rewwardItemType == category)?.NumSort ?? 0;

    public sealed class SortRewardItem
    {
        public required int NumSort { get; init; }

        public required RewwardItemType rewwardItemType { get; init; }
    }
}

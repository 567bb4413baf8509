namespace Quorvax.Game.Screens.Inventory;

/// <summary>The bag's item tab: what the player owns of the catalogue, and the details of the selected item.</summary>
public sealed class UI_ItemRepository : BaseTabInventory
{
    private readonly UIPopupInfoDetailItemRepository detail = new();
    private readonly RecyclingList<Cell_Hold_Item_Inventory> grid = new(() => new(), InventoryLayout.Columns) { EmptyKey = "bag_empty" };

    /// <summary>The list is built at the next showing.</summary>
    public bool isFirstOpen { get; set; } = true;

    public ItemRepoData? CurrentItemSelect { get; private set; }

    public static int GetCurrentQuantity(REWARD_TYPE kind) => kind switch
    {
        REWARD_TYPE.RESET_STONE => Wallet.NumResetStone,
        REWARD_TYPE.DICE => Wallet.Dice,
        REWARD_TYPE.SKY_FLIGHT_STONE => Wallet.SkyFlightStone,
        REWARD_TYPE.PVP_TICKET => Wallet.PVPTicket,
        REWARD_TYPE.PVP_COIN => Wallet.PVPCoin,
        REWARD_TYPE.LUNARIS_BLOOM => Wallet.NumLunaris,
        REWARD_TYPE.MUTANT_BOTTLE => Records.UserDataInfo.NumMutantBottle,
        REWARD_TYPE.REMOVE_ADS => Records.UserDataInfo.IsRemoveAds() ? 1 : 0,
        REWARD_TYPE.NORMAL_EGG => Eggs(EGG_TYPE.NORMAL),
        REWARD_TYPE.RARE_EGG => Eggs(EGG_TYPE.RARE),
        REWARD_TYPE.LEGEND_EGG => Eggs(EGG_TYPE.LEGEND),
        REWARD_TYPE.ELEMENTAL_EGG => Eggs(EGG_TYPE.ELEMENTAL),
        REWARD_TYPE.GALAXY_EGG => Eggs(EGG_TYPE.GALAXY),
        REWARD_TYPE.THUNDER_EGG => Eggs(EGG_TYPE.THUNDER),
        _ => Facade.Ins.RewardClaimer.Holding(kind),
    };

    public override void Active()
    {
        base.Active();
        if (isFirstOpen)
        {
            isFirstOpen = false;
            ShowAllItem();
        }
    }

    protected override Node Build() => Kit.Layer(detail.Pin(Anchor.Top, 0, -10), InventoryLayout.Framed(grid, height: 900, bottom: 16));

    private static int Eggs(EGG_TYPE type) => Records.EggData.GetUserEggData(type)?.NumberEgg ?? 0;

    private void ShowAllItem()
    {
        var owned = OwnedInOrder();
        grid.Show(owned, (cell, row) => cell.SetData(row, row == CurrentItemSelect, () => Select(row)));
        Select(owned.FirstOrDefault());
    }

    /// <summary>
    /// The items held, in the order of <see cref="InOrder"/>. Sorted in a loop, as the bag's first frame runs it: the
    /// framework's sort by a key of ours would be compiled on that frame.
    /// </summary>
    public static List<ItemRepoData> OwnedInOrder() => InOrder(Configs.ItemRepositoryConfig.itemRepoDatas.FindAll(row => GetCurrentQuantity(row.REWARD_TYPE) > 0));

    /// <summary>The rows by category and then by colour, the higher first, each tie in the order given, in a list of their own.</summary>
    public static List<ItemRepoData> InOrder(IReadOnlyList<ItemRepoData> given)
    {
        // Sorted in a copy: a caller may hand over the catalogue itself, which every run shares.
        var owned = new List<ItemRepoData>(given);
        var catalogue = Configs.ItemRepositoryConfig;
        var (category, colour) = (new int[owned.Count], new int[owned.Count]);
        for (int i = 0; i < owned.Count; i++)
        {
            (category[i], colour[i]) = (catalogue.GetSortRewardItem(owned[i].RewardItemType), (int)Configs.RewardConfig.GetRewardData(owned[i].REWARD_TYPE)!.rewardTypeColor);
        }
        Utils.Reorder(owned, Utils.StableOrder(owned.Count, (a, b) => category[a] != category[b] ? category[b].CompareTo(category[a]) : colour[b].CompareTo(colour[a])));
        return owned;
    }

    private void Select(ItemRepoData? row)
    {
        CurrentItemSelect = row;
        grid.Refresh();
        detail.SetItem(row);
    }
}

/// <summary>An owned item and its quantity.</summary>
public sealed class Cell_Hold_Item_Inventory : InventoryCell
{
    public REWARD_TYPE Kind { get; private set; }

    public void SetData(ItemRepoData row, bool isSelected, Action onClick)
    {
        (Kind, IsSelected) = (row.REWARD_TYPE, isSelected);
        Picture.ShowItem(Kind, 1).SetQuantity(UI_ItemRepository.GetCurrentQuantity(Kind), showX: false).Pressed = onClick;
    }

    protected override Node Build() => Compose(ticksSelection: false);
}

/// <summary>An item on its pedestal, with what it is for and where to get it.</summary>
public sealed class UIPopupInfoDetailItemRepository : Component
{
    private readonly Image iconImage = Kit.Icon(null, 290);
    private readonly KitLabel nameItem = Kit.Label("", TextStyle.Heading).Font(54), descriptionText = Kit.Label("", TextStyle.Small).Font(36);
    private readonly Stack placeGetItemHolder = Kit.Column().Gap(8);
    private Node sourcesHeading = null!;

    /// <summary>None hides the panel.</summary>
    public void SetItem(ItemRepoData? row)
    {
        iconImage.KillTweens();
        Active = row != null;
        if (row == null)
        {
            return;
        }
        var item = Configs.RewardConfig.GetRewardData(row.REWARD_TYPE)!;
        (iconImage.Sprite, nameItem.Key, descriptionText.Key) = (item.spr, item.rewardName, item.rewardDes);
        iconImage.ScaleTo(1.1f, 2).From(1).Eased(Ease.InOutSine).Yoyo();
        nameItem.FadeTo(1, 0.25f).From(0);
        nameItem.ScaleTo(1, 0.25f).From(0.8f).Eased(Ease.OutBack);
        descriptionText.ScaleTo(1, 0.2f).From(1.1f).Eased(Ease.OutBack);
        placeGetItemHolder.DestroyChildren();
        // An item won only by playing has no place to list.
        sourcesHeading.Active = row.PlaceGetItems.Length > 0;
        foreach (var place in row.PlaceGetItems)
        {
            var line = Kit.Panel(PanelStyle.Shade, Kit.Text(("place_item_" + place.ToString()).ToLowerInvariant(), TextStyle.Small).Font(34).Stretch(6)).Sized(480, 72);
            placeGetItemHolder.AddChild(line).ScaleTo(1, 0.25f).From(0).Eased(Ease.OutBack);
        }
    }

    protected override Node Build() => Kit.Group(
        Kit.Rays(Palette.Gold.WithAlpha(0.4f), 560).At(-290, 50),
        Kit.Image("gear/pedestal").At(-290, -190),
        iconImage.At(-290, 40),
        Kit.Panel(PanelStyle.Night,
            nameItem.Sized(510, 80).Pin(Anchor.Top, 0, -28),
            descriptionText.Sized(490, 190).Pin(Anchor.Top, 0, -108),
            Kit.Text("bag_sources", TextStyle.Small).Font(32).Tinted(Palette.Gold).Pin(Anchor.Top, 0, -314).As(out sourcesHeading),
            placeGetItemHolder.Pin(Anchor.Top, 0, -368)).Sized(570, 640).Pin(Anchor.Right)).Sized(InventoryLayout.Width, 680);
}

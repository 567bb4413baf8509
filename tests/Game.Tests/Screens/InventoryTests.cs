namespace Quorvax.Game.Tests.Screens;

public sealed class InventoryTests
{
    [Fact]
    public void Owned_items_are_listed_by_category_explained_at_a_tap_and_counted_anew_at_each_opening()
    {
        using var game = TestGame.Start(Saves.Taught);
        (Wallet.Dice, Wallet.NumResetStone, Wallet.NumLunaris) = (0, 12345, 2);
        game.Tap("home_bag");
        var bag = game.WaitFor<pfb_Inventory>();
        var cells = game.All<Cell_Hold_Item_Inventory>();
        Assert.Equal(REWARD_TYPE.RESET_STONE, cells[0].Kind);
        Assert.DoesNotContain(cells, cell => cell.Kind == REWARD_TYPE.DICE);
        Assert.True(cells[0].IsSelected && game.Sees("12345") && game.Sees(Utils.Localize("place_item_campaign")));

        game.Tap(cells.Single(cell => cell.Kind == REWARD_TYPE.LUNARIS_BLOOM));
        Assert.Equal(REWARD_TYPE.LUNARIS_BLOOM, cells.Single(cell => cell.IsSelected).Kind);
        Assert.True(game.Sees(Utils.Localize("item_lunaris_bloom_des")));
        Assert.False(game.Sees(Utils.Localize("place_item_campaign")));

        game.Tap(bag.closeBtn!);
        Wallet.Dice = 4;
        game.Tap("home_bag");
        game.WaitFor<pfb_Inventory>();
        Assert.Contains(game.All<Cell_Hold_Item_Inventory>(), cell => cell.Kind == REWARD_TYPE.DICE);
    }

    [Fact]
    public void The_bag_sorts_by_category_then_colour_keeping_ties_in_the_catalogues_order()
    {
        using var game = TestGame.Start(Saves.Taught);
        var catalogue = Configs.ItemRepositoryConfig;
        int Category(ItemRepoData row) => catalogue.GetSortRewardItem(row.RewardItemType);
        REWARD_TYPE_COLOR Colour(ItemRepoData row) => Configs.RewardConfig.GetRewardData(row.REWARD_TYPE)!.rewardTypeColor;
        // Backwards as well, so that a sort that reorders its ties fails one way or the other.
        foreach (var rows in (List<ItemRepoData>[])[[.. catalogue.itemRepoDatas], [.. Enumerable.Reverse(catalogue.itemRepoDatas)]])
        {
            var expected = rows.OrderByDescending(Category).ThenByDescending(Colour).ToList();
            Assert.Contains(expected.Zip(expected.Skip(1)), pair => Category(pair.First) == Category(pair.Second) && Colour(pair.First) == Colour(pair.Second));
            Assert.Equal(expected, UI_ItemRepository.InOrder(rows));
        }
    }

    [Fact]
    public void The_rune_dots_last_until_the_new_rune_is_looked_at()
    {
        using var game = TestGame.Start(Saves.Taught);
        Controllers.RuneController.ClaimRuneByID(0);
        var homeDot = game.Find("home_bag").Get<TextButton>()!.Dot;
        game.Tap("home_bag");
        var bag = game.WaitFor<pfb_Inventory>();
        game.Tap("bag_artifacts");
        game.Tap(bag.closeBtn!);
        game.WaitGone<pfb_Inventory>();
        Assert.True(homeDot.Active);

        bag = game.Open<pfb_Inventory>();
        Assert.True(bag.notice.Active);
        game.Tap("bag_runes");
        game.Tap(game.Shown<UIRuneItem>()!);
        Assert.False(bag.notice.Active);
        game.Tap("Close", bag.UIRune.UIRuneInfo);
        game.Tap(bag.closeBtn!);
        Assert.False(homeDot.Active);
    }
}

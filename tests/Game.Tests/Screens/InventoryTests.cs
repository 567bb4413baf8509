/*
 * Checks the player's bag: which items it lists, in what order, where each count comes from and
 * when the dot for a new rune goes out. Some tests work through the open popup and its cells,
 * others ask UI_ItemRepository directly, which supplies the owned rows and their quantities.
 * Counts are written straight into the wallet or an event's own record, and the bag is opened or
 * queried afterwards.
 */
using Quorvax.Game.Events.Christmas;
using Quorvax.Game.Events.Collection;
using Quorvax.Game.Events.Jigsaw;
using Quorvax.Game.Events.Race;
using Quorvax.Game.Modes.SoloBattle;
using static Quorvax.Game.Core.Player.REWARD_TYPE;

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
        // These cells belong to this opening; the last check fetches them again after the bag has
        // been reopened.
        var cells = game.All<Cell_Hold_Item_Inventory>();
        // The reset stone heads the list and is selected without a tap, so its count and
        // description show at once. The dice, at 0, have no cell.
        Assert.Equal(REWARD_TYPE.RESET_STONE, cells[0].Kind);
        Assert.DoesNotContain(cells, cell => cell.Kind == REWARD_TYPE.DICE);
        Assert.True(cells[0].IsSelected && game.Sees("12345") && game.Sees(Utils.Localize("place_item_campaign")));

        game.Tap(cells.Single(cell => cell.Kind == REWARD_TYPE.LUNARIS_BLOOM));
        Assert.Equal(REWARD_TYPE.LUNARIS_BLOOM, cells.Single(cell => cell.IsSelected).Kind);
        Assert.True(game.Sees(Utils.Localize("item_lunaris_bloom_des")));
        Assert.False(game.Sees(Utils.Localize("place_item_campaign")));

        game.Tap(bag.closeBtn!);
        // Changed while the bag is closed, so the dice can appear only if the next opening counts
        // again.
        Wallet.Dice = 4;
        game.Tap("home_bag");
        game.WaitFor<pfb_Inventory>();
        Assert.Contains(game.All<Cell_Hold_Item_Inventory>(), cell => cell.Kind == REWARD_TYPE.DICE);
    }

    [Fact]
    public void The_bag_lists_the_modes_and_events_items_each_counted_where_its_owner_keeps_it()
    {
        using var game = TestGame.Start(Saves.Taught);
        // The event is opened before the race tickets below are looked up by level in its record.
        Records.Of<UserRaceEventData>().OpenEvent(UtcNow);
        (REWARD_TYPE Kind, Action<int> Set)[] kept =
        [
            (PVP_TICKET, count => Wallet.PVPTicket = count),
            (PVP_COIN, count => Wallet.PVPCoin = count),
            (SOLO_BATTLE_TICKET, count => Records.Of<User1vs1BattleData>().numTicket = count),
            (SKY_FLIGHT_STONE, count => Wallet.SkyFlightStone = count),
            (JIGSAW_SUPREME_FRAG, count => Records.Of<UserJigsawEventData>().jigsawSupremeFrag = count),
            (JIGSAW_DIVINE_FRAG, count => Records.Of<UserJigsawEventData>().jigsawDivineFrag = count),
            (JIGSAW_LEGENG_FRAG, count => Records.Of<UserJigsawEventData>().jigsawLegendFrag = count),
            (STAR_FUSION_EVENT, count => Records.Of<UserFusionEventData>().NumberStar = count),
            (STAR_GALAXY_EVENT, count => Records.Of<UserGalaxyEventData>().NumberStar = count),
            (CHRISTMAS_TICKET, count => Records.Of<UserChristmasEvent>().CurrentNumberTicket = count),
            (CHRISTMAS_BELL, count => Records.Of<UserChristmasEvent>().CurrentNumberBell = count),
            .. Enumerable.Range(1, 6).Select(level => (RACE_TICKET_RANDOM + level,
                (Action<int>)(count => Records.Of<UserRaceEventData>().GetUserRaceTicket(level).Quantity = count))),
        ];
        // Starting from zero shows that an item with none left is not listed, and that a kind
        // found later is there because of its own setter.
        Assert.All(kept, item => item.Set(0));
        Assert.DoesNotContain(UI_ItemRepository.OwnedInOrder(), row => kept.Any(item => item.Kind == row.REWARD_TYPE));

        // A count of its own for each, so that two kinds read from one place would show.
        foreach (var (index, item) in kept.Index())
        {
            item.Set(index + 2);
        }
        // Read after all counts are set. The values run from 2 for the arena ticket to 18 for the
        // sixth race ticket, so two kinds sharing one store would show the later value for both.
        var listed = UI_ItemRepository.OwnedInOrder().ConvertAll(row => row.REWARD_TYPE);
        Assert.All(kept.Index(), pair =>
        {
            Assert.Contains(pair.Item.Kind, listed);
            Assert.Equal(pair.Index + 2, UI_ItemRepository.GetCurrentQuantity(pair.Item.Kind));
        });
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
            // LINQ's ordering is stable, so rows equal in category and colour keep the order they
            // had in the input, which gives the expected result for either direction.
            var expected = rows.OrderByDescending(Category).ThenByDescending(Colour).ToList();
            // Makes sure the catalogue really holds such a tie; without one, the comparison below
            // could not tell a stable sort from an unstable one.
            Assert.Contains(expected.Zip(expected.Skip(1)), pair => Category(pair.First) == Category(pair.Second) && Colour(pair.First) == Colour(pair.Second));
            Assert.Equal(expected, UI_ItemRepository.InOrder(rows));
        }
    }

    [Fact]
    public void The_rune_dots_last_until_the_new_rune_is_looked_at()
    {
        using var game = TestGame.Start(Saves.Taught);
        Controllers.RuneController.ClaimRuneByID(0);
        // Kept from before the bag opens, so the same dot is checked after each closing.
        var homeDot = game.Find("home_bag").Get<TextButton>()!.Dot;
        game.Tap("home_bag");
        var bag = game.WaitFor<pfb_Inventory>();
        // Opening the bag and looking at another tab must not count as seeing the rune, so the
        // home dot is still lit after closing.
        game.Tap("bag_artifacts");
        game.Tap(bag.closeBtn!);
        game.WaitGone<pfb_Inventory>();
        Assert.True(homeDot.Active);

        bag = game.Open<pfb_Inventory>();
        Assert.True(bag.notice.Active);
        game.Tap("bag_runes");
        // The tap opens the rune's details, and this is what puts out the bag's notice; the home
        // dot is checked once both windows are closed.
        game.Tap(game.Shown<UIRuneItem>()!);
        Assert.False(bag.notice.Active);
        game.Tap("Close", bag.UIRune.UIRuneInfo);
        game.Tap(bag.closeBtn!);
        Assert.False(homeDot.Active);
    }
}

/*
 * Checks the daily shop from its price table up to the open tab: prices, the names in the buy
 * dialog, the random draw, buying and refreshing, the change of day and a row dropped at start.
 * The tests on prices and draws call the shop's code directly, while the others tap through a
 * running game and then read the saved offers and the wallet. Time moves only through the game's
 * own clock, by waiting or by restarting with an offset.
 */
using static Quorvax.Game.Shop.DailyShopReceiveType;

namespace Quorvax.Tests.Shop;

public partial class DailyShopTests
{
    /// <summary>
    /// Looked up anew at each use, so a list kept in a local stays behind when a refresh or a new
    /// day replaces the offers.
    /// </summary>
    private static List<DailyShopData?> Offers => Records.UserDailyShopData.UserDailyShopItemDatas.OnDisplay();

    /// <summary>
    /// Nine and ten normal eggs share one price, so the price does not simply scale with the count.
    /// Ten divine artifacts come out as 0, a price that the draw test below forbids for an offer on
    /// display.
    /// </summary>
    [Theory]
    [InlineData(REWARD_TYPE.NORMAL_EGG, 9, Artifact_Rarity.None, 2700)]
    [InlineData(REWARD_TYPE.NORMAL_EGG, 10, Artifact_Rarity.None, 2700)]
    [InlineData(REWARD_TYPE.ELEMENTAL_EGG, 10, Artifact_Rarity.None, 19000)]
    [InlineData(REWARD_TYPE.ARTIFACT, 1, Artifact_Rarity.EPIC, 13500)]
    [InlineData(REWARD_TYPE.ARTIFACT, 10, Artifact_Rarity.DIVINE, 0)]
    public void List_prices(REWARD_TYPE kind, int count, Artifact_Rarity rarity, int price) =>
        Assert.Equal(price, DailyShopData.GetPrice(kind, count, rarity));

    /// <summary>The names are built of texts in every language: a missing one fails the run.</summary>
    [Fact]
    public void The_buy_dialog_names_a_rune_by_its_kind_and_grade_and_an_artifact_by_its_grade()
    {
        using var game = TestGame.Start(Saves.Taught);
        var rune = new RuneRewardStruct(1, new RuneData(0, RuneConfig.IdOf(RuneType.Hybrid, RuneBuffType.AllStat, RuneRarity.Epic), []));
        var artifact = new ArtifactRewardStruct(1, new ArtifactInfo('A', Artifact_PieceType.WolfClaw, Artifact_Rarity.LEGEND));
        var piece = Configs.ArtifactConfig.GetBaseSkillRarityArtifact(artifact.ArtifactInfo);
        Assert.Equal(("Hybrid Rune - Epic", "Artifact\nLEGENDARY", "RUNE"),
            (UIConfirmBuyDialog.NameOf(rune, null, byKind: false), UIConfirmBuyDialog.NameOf(artifact, piece, byKind: false),
                UIConfirmBuyDialog.NameOf(rune, null, byKind: true)));
        // Localization keys are written with underscores, so one left in a name shows that a key
        // came through in place of its text.
        foreach (var language in LocalizeManager.Offered)
        {
            LocalizeManager.Ins.SetLanguage(language);
            Assert.DoesNotContain("_", UIConfirmBuyDialog.NameOf(rune, null, byKind: false) + UIConfirmBuyDialog.NameOf(artifact, piece, byKind: false));
        }
    }

    [Fact]
    public void Every_draw_fills_twenty_priced_cells_with_three_gifts_and_leaves_the_table_alone()
    {
        using var game = TestGame.Start(Saves.Taught);
        // The draw is random, so the rules are checked on fifty of them. In each, the first eight
        // cells hold exactly three claimable offers and exactly two sales, one of 30 and one of 50
        // percent.
        for (var i = 0; i < 50; i++)
        {
            var draw = DailyShopDraw.Draw(Configs.DailyShopConfig, diamonds: 1000);
            Assert.All(draw.OnDisplay(), offer => Assert.True(offer!.price > 0));
            Assert.Equal(3, draw.OnDisplay()[..8].Count(Controllers.ShopController.IsItemCanClaim));
            Assert.Equal([30, 50], draw.OnDisplay()[..8].Select(offer => offer!.SalePercent).Where(percent => percent > 0).Order());
        }

        // A sale is marked on the drawn offer. Had a draw written it to the shared candidates of
        // the config, the percent would turn up here and in later draws.
        Assert.All(Configs.DailyShopConfig.Rows.SelectMany(row => row), candidate => Assert.Equal(0, candidate.SalePercent));
    }

    [Fact]
    public void Offers_are_taken_once_and_refreshes_cost_more_each_time()
    {
        using var game = TestGame.Start(Saves.Late);
        game.OpenShopTab("daily");
        var cells = game.All<UIDailyShopItem>();
        var advert = cells.First(cell => cell.shopItemData!.tempReceiveType == WatchAd);
        game.Tap(advert);
        // Skipping the advert must leave the offer open, so the same cell can be tapped again and
        // watched to the end.
        game.Tap("advert_skip");
        Assert.False(advert.shopItemData!.isBuyed);
        game.Tap(advert);
        game.WatchAdvert();
        game.Collect();
        Assert.True(advert.shopItemData.isBuyed && !game.CanTap(advert));

        var before = Wallet.GetDiamond();
        var sale = cells.First(cell => cell.shopItemData!.SalePercent > 0);
        game.Tap(sale);
        game.Tap("Buy");
        game.Collect();
        // The list price is 300, and either sale may come first, so the percent is read from the
        // offer: 30 percent off costs 210, 50 percent off costs 150.
        Assert.Equal(before - 300 * (100 - sale.shopItemData!.SalePercent) / 100, Wallet.GetDiamond());

        before = Wallet.GetDiamond();
        for (var i = 0; i < 3; i++)
        {
            game.Tap("Refresh");
        }

        // The first refresh is free, the second costs 50 and the third 100, 150 in all. The new
        // offers must also have lost the bought marks.
        Assert.Equal(before - 0 - 50 - 100, Wallet.GetDiamond());
        Assert.DoesNotContain(Offers, offer => offer!.isBuyed);

        // Leaves exactly 199 diamonds, too few for the fourth refresh: neither the wallet nor the
        // level of 3 may move.
        Wallet.SubDiamond(Wallet.GetDiamond() - 199);
        game.Tap("Refresh");
        Assert.Equal((199, 3), (Wallet.GetDiamond(), Records.UserDailyShopData.DailyShopRefreshLevel));
    }

    [Fact]
    public void A_new_day_brings_new_offers_once_whether_the_game_was_closed_or_open()
    {
        using var game = TestGame.Start(Saves.Early);
        game.OpenShopTab("daily");
        Offers.ForEach(offer => offer!.isBuyed = true);
        Records.UserDailyShopData.SaveData();
        game.Restart(TimeSpan.FromHours(1));
        game.OpenShopTab("daily");
        Assert.All(Offers, offer => Assert.True(offer!.isBuyed));

        // Lands 90 seconds before the midnight that ends the following day. From 13:00 on day 1,
        // for example, the game restarts at 23:58:30 on day 2, so a new day's offers are due and
        // the countdown still shows one minute and some seconds.
        game.Restart(game.Now.Date.AddDays(2).AddSeconds(-90) - game.Now);
        game.OpenShopTab("daily");
        var evening = Offers;
        Assert.All(evening, offer => Assert.False(offer!.isBuyed));
        Assert.Matches("^00:01:[0-9]{2}$", game.All<UIDailyShop>().Single().GetAll<CountdownLabel>().Single().Text);

        // 95 seconds cover the 90 left until midnight. Three more seconds then show that the open
        // shop draws once for the new day and not again at each tick.
        game.WaitUntil(() => Offers[0] != evening[0], 95);
        var morning = Offers;
        game.Wait(3);
        Assert.Equal(morning, Offers);
        Assert.True(game.Sees("23:59:5"));
    }

    [Fact]
    public void A_row_shortened_at_start_leaves_its_cell_unseen()
    {
        using var game = TestGame.Start(Saves.Early);
        // Nothing has opened the shop in this game yet, so the offers are drawn here before one of
        // them is altered.
        Controllers.ShopController.DrawIfDue();
        Offers[5]!.rewardType = REWARD_TYPE.RARE_FUSION_BOTTLE;
        Records.UserDailyShopData.SaveData();
        game.Restart();
        game.OpenShopTab("daily");

        // Twenty cells are drawn, and the altered offer is dropped on loading, which leaves
        // nineteen on screen.
        Assert.Equal(19, game.All<UIDailyShopItem>().Count);
    }
}

/*
 * Follows rewards from a table row to the place that holds them, through PlayerRewardClaimer and
 * the popup that lists what was gained. Most tests note the stock, grant rows and compare after a
 * wait or a Restart. The wait matters because currency is added when its flight lands, whereas a
 * quit or restart pays it at once. For a monster row the number is the species, not an amount.
 */
using Quorvax.Game.Events.HeavenEgg;
using Quorvax.Game.Modes.Challenger;
using static Quorvax.Game.Core.Player.REWARD_TYPE;

namespace Quorvax.Tests.Rewards;

public sealed class RewardGranterTests
{
    private static PlayerRewardClaimer Claimer => Facade.Ins.RewardClaimer;

    private static UIRewardPopupExtend Popup => Dialog.uiRewardPopupExtend;

    /// <summary>
    /// Claims the rows one after another, each parsed from a kind and a number as in the tables, so
    /// several rows mean several claims and not one batch.
    /// </summary>
    private static void Grant(params string[] rows) => Array.ForEach(rows, row => Claimer.ClaimReward(RewardStruct.Parse(row)));

    /// <summary>
    /// The rows fail in turn for a missing amount, an unknown kind, a kind given as a number, and
    /// an amount that is not a number.
    /// </summary>
    [Theory]
    [InlineData("DIAMOND")]
    [InlineData("DIAMONDS 5")]
    [InlineData("3 5")]
    [InlineData("GOLD many")]
    public void A_malformed_table_row_is_refused(string row) => Assert.Throws<FormatException>(() => RewardStruct.Parse(row));

    [Fact]
    public void Items_reach_their_own_stores_and_are_saved()
    {
        using var game = TestGame.Start(Saves.Taught);
        (REWARD_TYPE Kind, Func<long> Stock)[] stores =
        [
            (DICE, () => Wallet.Dice),
            (RESET_STONE, () => Wallet.NumResetStone),
            (LUNARIS_BLOOM, () => Wallet.NumLunaris),
            (HAMMER, () => HeavenEggMode.Data.NumberHammer),
            (PVP_COIN, () => Wallet.PVPCoin),
            (NORMAL_FUSION_BOTTLE, () => Records.UserDataInfo.NumNormalBottle),
            (RARE_FUSION_BOTTLE, () => Records.UserDataInfo.NumRareBottle),
            (MUTANT_BOTTLE, () => Records.UserDataInfo.NumMutantBottle),
            (CHALLENGE_TICKET, () => ChallengerMode.Data.NumChallengeTiket),
            (CHALLENGE_STONE, () => ChallengerMode.Data.TotalChallengeScore),
            (RUNE_EPIC, () => Records.UserRuneData.ListRuneData.Count),
            (ARTIFACT_RARE, () => Records.QuestData.UserQuestData.DayCompleteData.GainArtifact),
            (THUNDER_EGG, () => Records.EggData.GetUserEggData(EGG_TYPE.THUNDER)!.NumberEgg),
        ];
        // Each store gets a different amount, 1 for the dice up to 13 for the thunder eggs, so a
        // reward sent to the wrong store shows up. Runes are counted as pieces, artifacts by the
        // day's quest tally.
        long[] expected = [.. stores.Select((store, i) => store.Stock() + i + 1)];

        foreach (var (i, store) in stores.Index())
            Claimer.ClaimReward(new RewardStruct(store.Kind, i + 1));
        // Reading the stocks after a restart proves that they were saved, not just changed in
        // memory.
        game.Restart();

        Assert.Equal(expected, stores.Select(store => store.Stock()));
    }

    [Fact]
    public void Currency_is_paid_once_on_landing_or_at_a_quit_or_restart()
    {
        using var game = TestGame.Start(Saves.Taught);
        long before = Wallet.GetDiamond();

        Grant("DIAMOND 1");
        // The diamond is still in flight at 1.3 seconds and has landed by 1.7.
        game.Wait(1.3);
        Assert.Equal(before, Wallet.GetDiamond());
        game.Wait(0.4);
        Assert.Equal(before + 1, Wallet.GetDiamond());

        // Neither grant has time to land before its restart. The amounts 1, 10 and 100 make the
        // sum tell which was lost or doubled: 111 is right, while 121 would mean the 10 was paid
        // twice.
        Grant("DIAMOND 10");
        game.Restart();
        Grant("DIAMOND 100");
        GameManager.RestartApplication();
        // Leaves ample time for a flight that outlived the restart to land and pay a second time.
        game.Wait(8);
        Assert.Equal(before + 111, Wallet.GetDiamond());
    }

    [Fact]
    public void Gold_by_level_does_not_wrap()
    {
        using var game = TestGame.Start(Saves.Taught);
        Wallet.MonsterLevel = 100_000;
        // Two hundred levels come to 3,200,040,000, above the int limit of 2,147,483,647. Being a
        // long, this constant keeps the expected sum from wrapping as well.
        const long OneLevel = 16_000_200;
        long before = Wallet.GetGold();

        Grant("GOLD_LEVEL 200", "GOLD_LEVEL_DIVIDE_BY_100 150");
        game.Wait(2);

        Assert.Equal(200 * OneLevel + OneLevel * 3 / 2, Wallet.GetGold() - before);
        Assert.Equal("x3.2B", Popup.Cells.Single(cell => cell.IRewardStruct.GetRewardType() == GOLD_LEVEL).QuantityText);
    }

    [Fact]
    public void Every_kind_can_be_granted_as_a_plain_row_and_explained()
    {
        using var game = TestGame.Start(Saves.Taught);
        int events = 0;
        EventHandler.RegisterEvent(EventID.m_on_user_receive_reward, () => events++);

        // The cast adds a number that may have no name in the enum, and a monster gets a real
        // species because its number is looked up.
        foreach (var kind in Enum.GetValues<REWARD_TYPE>().Where(kind => kind != PURCHASE_PACK).Append((REWARD_TYPE)1034))
        {
            Claimer.ClaimReward(new RewardStruct(kind, kind == MONSTER ? 1007 : 1));
            Dialog.uIItemInfomationDialog.ShowItemInfomation(kind);
        }
        game.Wait(2);

        // One event per claim, so a new REWARD_TYPE member whose claim raises it changes this
        // number.
        Assert.Equal(87, events);
        Assert.Equal(6, Records.QuestData.UserQuestData.DayCompleteData.GainArtifact);
    }

    [Fact]
    public void The_popup_skips_a_lone_currency_sums_kinds_and_lists_drawn_items()
    {
        using var game = TestGame.Start(Saves.Taught);
        int closings = 0;
        EventHandler.RegisterEvent(EventID.m_update_onclose_rewardpopup, () => closings++);

        // A currency on its own opens no popup, and it must not turn up among the cells of the
        // later grants either.
        Grant("GOLD 500");
        game.Wait(0.2);
        Assert.False(Popup.Active);

        // Diamonds add up to 30 and dice to 10 in one cell each, dice first although granted
        // later. The two artifacts and the five runes from the pack get a cell apiece.
        Grant("DIAMOND 10", "DIAMOND 20", "DICE 5", "DICE 5", "ARTIFACT_RARE 2", "RUNE_PACK 1");
        Assert.Equal([DICE, DIAMOND, ARTIFACT, ARTIFACT, RUNE, RUNE, RUNE, RUNE, RUNE], Popup.Cells.Select(cell => cell.IRewardStruct.GetRewardType()));
        Assert.Equal(["x10", "x30"], Popup.Cells.Take(2).Select(cell => cell.QuantityText));

        game.Tap("Close", Popup);
        Grant("RARE_EGG 2");
        // The second popup is still open at the end, so the closing event has been raised once.
        game.Tap(Assert.Single(Popup.Cells));
        game.Wait(0.2);
        Assert.True(game.Sees("Rare Egg"));
        Assert.Equal(1, closings);
    }

    [Fact]
    public void A_monster_row_gives_one_monster_of_that_species()
    {
        using var game = TestGame.Start(Saves.Taught);

        Grant("MONSTER 1227", "DIVINE_SPIRIT 5");

        var species = Records.MonsterData.GetListUserBaseData(true).Select(monster => monster.UIDBaseData).ToList();
        // Single with a value demands exactly one match, so neither 1227 monsters nor the 5 of the
        // spirit row may be taken as a count.
        Assert.Single(species, 1227u);
        Assert.Single(species, 1400u);
        Assert.Equal("1", new RewardStruct(MONSTER, 1227).WorthText());
    }

    [Fact]
    public void Packs_give_their_contents_and_switches()
    {
        using var game = TestGame.Start(Saves.Taught);
        var (gold, diamonds) = (Wallet.GetGold(), Wallet.GetDiamond());

        foreach (var product in (string[])["premiumshop_starterpack", "PACK250", "adspasspack"])
            Claimer.ClaimReward(new PurchaseRewardStruct(product));
        game.Restart();

        Assert.Equal((gold + 85_000, diamonds + 6_200), (Wallet.GetGold(), Wallet.GetDiamond()));
        Assert.True(Records.UserDataInfo is { BuyAdsPassPack: true, RemoveAds: 1, IsBuyPremiumPack: false });
        Assert.NotEqual(160, Records.AdPassData.AdsPassLevel);
    }

    [Fact]
    public void Premium_opens_the_cages_and_farms_before_it_sets_its_flags_and_removes_adverts()
    {
        using var game = TestGame.Start(Saves.Taught);
        game.Tolerated.Add("Value cannot be null");
        Records.CageData.ListCageData.ForEach(cage => cage.isUnlocked = false);
        // The missing list makes the claim fail at the farms. Open cages and untouched flags then
        // show that the cages come before that point and the flags and advert removal after it.
        Records.UserFarmData.ListUserMineZoneData = null!;

        Claimer.ClaimIAPPack(new PurchaseRewardStruct("premiumshop_vippack"));

        Assert.All(Records.CageData.ListCageData, cage => Assert.True(cage.isUnlocked));
        Assert.True(Records.UserDataInfo is { IsBuyPremiumPack: false, IsReceivePremiumPackFromGiftcode: false, RemoveAds: 0 });
    }

    [Fact]
    public void The_reward_list_pays_each_showing_once()
    {
        using var game = TestGame.Start(Saves.Taught);
        int before = Wallet.Dice;
        var list = game.Open<DynamicShowRewardPopup>();

        // Each showing is closed twice. Paying twice would give more than 11, and a guard that
        // stayed set after the first showing would leave it at 1.
        foreach (int dice in (int[])[1, 10])
        {
            list.ShowRewardsAndClaim([new RewardStruct(DICE, dice)], closeAndClaim: true, "");
            list.CloseAndClaimRewards();
            list.CloseAndClaimRewards();
        }

        Assert.Equal(before + 11, Wallet.Dice);
    }
}

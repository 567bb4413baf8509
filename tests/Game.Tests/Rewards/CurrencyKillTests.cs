using Quorvax.Game.Board.Gifts;
using Quorvax.Game.Rewards.Daily;
using Quorvax.Game.Shop.Offers;
using Quorvax.Game.Shop.Views;
using Quorvax.Tests.Shop;

namespace Quorvax.Tests.Rewards;

/// <summary>
/// A claim that pays a currency, with the game killed while the currency is still flying to its counter: at the next start it
/// is there exactly when the claim counts as made, and only once. Each claim is made as a player makes it.
/// </summary>
public sealed class CurrencyKillTests
{
    /// <param name="Made">Whether the claim counts as made; null for one that leaves no mark, which must then always pay.</param>
    private sealed record Claim(Func<long> Held, long Amount, Action Act, Func<bool>? Made);

    [Theory]
    [InlineData("deal", 1)]
    [InlineData("deal", 9)]
    [InlineData("flying gift", 1)]
    [InlineData("flying gift", 9)]
    [InlineData("quest", 1)]
    [InlineData("quest", 9)]
    [InlineData("daily gift", 1)]
    [InlineData("daily gift", 9)]
    [InlineData("star trade", 1)]
    [InlineData("star trade", 9)]
    [InlineData("skill preview", 1)]
    [InlineData("skill preview", 9)]
    [InlineData("monster card", 1)]
    [InlineData("monster card", 9)]
    public void A_kill_while_a_claimed_currency_flies_pays_it_at_the_next_start_once_exactly_when_the_claim_is_made(string made, int landed)
    {
        var disk = new CutDisk();
        using var game = TestGame.Start(Saves.Taught, disk: disk);
        var claim = made switch
        {
            "deal" => Deal(game),
            "flying gift" => FlyingGift(game),
            "quest" => Quest(game),
            "daily gift" => DailyGift(game),
            "star trade" => StarTrade(game),
            "monster card" => MonsterCard(game),
            _ => SkillPreview(game),
        };
        Assert.True(claim.Amount > 0);
        var before = claim.Held();
        var inFlight = -1L;

        game.KillWhileWriting(disk, landed, () =>
        {
            claim.Act();
            inFlight = claim.Held();
        });

        Assert.Equal(before, inFlight);
        var paid = claim.Held() - before;
        Assert.Equal(claim.Made?.Invoke() ?? true ? claim.Amount : 0, paid);
        game.Restart();
        Assert.Equal((before + paid, 0), (claim.Held(), OwedRewards.Count));
    }

    private static Claim Deal(TestGame game)
    {
        Wallet.NumResetStone = 0;
        Assert.True(Controllers.DealLimitController.CheckDeal(DealType.Breeder));
        game.WaitFor<UIRewardDialog>();
        var diamonds = Breeder().Contents().Where(row => row.GetRewardType() == REWARD_TYPE.DIAMOND).Sum(row => row.GetRewardAmount());
        return new(Wallet.GetDiamond, diamonds, () =>
        {
            game.Tap("Take");
            game.Pay();
        }, () => Breeder().Bought);

        static UserDealLimitData.UserDealData Breeder() => Records.UserDealLimitData.GetUserDealDataByDealType(DealType.Breeder);
    }

    /// <summary>Opens the flying gifts as they come until one holds gold, which is taken for free.</summary>
    private static Claim FlyingGift(TestGame game)
    {
        Records.UserDataInfo.RemoveAdsMethod();
        for (int gift = 0; ; gift++)
        {
            Assert.InRange(gift, 0, 20);
            game.WaitUntil(() => game.CanTap("Gift"), 65);
            game.Tap("Gift");
            var reward = Ui.UIGiftSpawnner.Current!.RewardStruct;
            if (reward.REWARD_TYPE == REWARD_TYPE.GOLD_LEVEL && game.CanTap("gift_free"))
            {
                return new(Wallet.GetGold, reward.Worth(), () => game.Tap("gift_free"), null);
            }
            game.Tap("Close", game.WaitFor<UIGiftPopup>());
        }
    }

    private static Claim Quest(TestGame game)
    {
        Records.QuestData.UserQuestData.CompleteMission(QuestType.FusionMonsters, 8);
        game.Tap("quest");
        var popup = game.WaitFor<DailyQuestPopup>();
        var diamonds = Configs.QuestConfig.Of(QuestGroup.Day).ListQuests
            .Where(quest => Controllers.QuestController.CanClaim(QuestGroup.Day, quest))
            .Select(Controllers.QuestController.ConvertReward)
            .Where(reward => reward.GetRewardType() == REWARD_TYPE.DIAMOND)
            .Sum(reward => reward.GetRewardAmount());
        return new(Wallet.GetDiamond, diamonds, () => game.Tap("claim", popup),
            () => Records.QuestData.UserQuestData.TotalPointClaimInDay > 0);
    }

    /// <summary>Two rare eggs traded for stars, while the eggs were written a moment before.</summary>
    private static Claim StarTrade(TestGame game)
    {
        Records.EggData.AddEgg(EGG_TYPE.RARE, 2 - game.Eggs(EGG_TYPE.RARE));
        game.OpenShopTab("star");
        game.Tap("TradeRARE");
        game.Type(game.WaitFor<UIConfirmTradeStar>().GetInChildren<TextInput>()!, "2");
        return new(() => Wallet.GetStar(), 2 * UIConfirmTradeStar.StarsFor(EGG_TYPE.RARE), () => game.Tap("ConfirmTrade"),
            () => game.Eggs(EGG_TYPE.RARE) == 0);
    }

    /// <summary>The diamonds for watching a signature skill from its monster's card, while its record was written a moment before.</summary>
    private static Claim SkillPreview(TestGame game)
    {
        const uint carrier = 1347;
        Controllers.MonsterDetailController.ShowMonsterDetailInfo(game.OwnMonster(carrier));
        game.Tap(game.WaitFor<UIMonsterInfoDetailPopup>().previewSkillBtn);
        game.WaitFor<DynamicSkillShowerPopup>();
        game.WaitUntil(() => game.CanTap("ClaimPreview"), 10);
        Records.UserPreviewSkillRewardData.SaveData();
        return new(Wallet.GetDiamond, 20, () => game.Tap("ClaimPreview"),
            () => Records.UserPreviewSkillRewardData.CheckRewardClaimed(carrier));
    }

    /// <summary>
    /// The stars of a new monster's card that owed none as it opened, closed while the owed rewards were written a moment
    /// before by another reward landing.
    /// </summary>
    private static Claim MonsterCard(TestGame game)
    {
        var monster = game.OwnMonster(1202);
        game.Open<UIMonsterInforPopup>(card => card.ShowInforMonsterAnimated(monster, false, null, false));
        // The mail of the start reaches the disk first.
        game.Wait(5);
        PendingGrant.Owe(CURRENCY.GOLD, 1).Settle();
        return new(() => Wallet.GetStar(), NewMonsterStars.Of(monster), () => game.Tap("Close"), null);
    }

    /// <summary>The login calendar's third day, reached two days on, pays diamonds.</summary>
    private static Claim DailyGift(TestGame game)
    {
        const int day = 3;
        game.Restart(TimeSpan.FromDays(day - 1));
        var reward = Controllers.UserDailyRewardController.RewardOf(day);
        Assert.Equal(REWARD_TYPE.DIAMOND, reward.GetRewardType());
        game.Tap("home_daily");
        var calendar = game.WaitFor<UIDailyRewardPopup>();
        return new(Wallet.GetDiamond, reward.GetRewardAmount(), () => game.Tap(calendar.ListNormalItems[day - 1].btnClaim),
            () => Records.userDailyRewardData.ListDailyItem[day - 1].isClaimed);
    }
}

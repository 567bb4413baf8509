/*
 * Collects the rewards the game hands out and spends diamonds, stars and an advert or so on eggs
 * and gold. MakeTheRound runs these errands in a fixed order, each from the home, while PlayHome
 * tries ClaimChain between rounds. Some go straight to controllers and records, others open a
 * screen with Visit and press its buttons. IsHeldUp steers the diamonds: towards gold when it is
 * true, towards ten summons when it is false. TendGodEgg must run before BuyGoldWithStars, which
 * spends only the stars above the price of a hatching.
 */
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Testing;

// What the game hands out, and what diamonds and stars are spent on.
public sealed partial class Career
{
    /// <summary>More normal eggs than a sitting can hatch.</summary>
    private const int EggsKept = 50;

    /// <summary>
    /// Claim counts days from 1 while Index counts rows from 0, so the first row is claimed as 1.
    /// </summary>
    private void ClaimCalendar() => DoEach(
        Records.userDailyRewardData.ListDailyItem.Index().Where(row => row.Item.IsWaiting && Ui.uiHome.btnDailyReward.Active),
        row => Controllers.UserDailyRewardController.Claim(row.Index + 1));

    private void ClaimMail() => DoEach(Records.UserMailData.listEmails.Where(Controllers.MailController.CanClaim), Controllers.MailController.Claim);

    private void ClaimQuests()
    {
        var quests = Controllers.QuestController;
        quests.CheckClaimMonsterAchievements();
        DoEach(Enum.GetValues<QuestGroup>().Where(group => Ui.uiHome.quest.Active && quests.HasNoti(group)), group =>
        {
            quests.ClaimAllQuest(group);
            Configs.QuestConfig.Of(group).ListPointRewards.ForEach(milestone => quests.ClaimMilestone(group, milestone, default));
        });
    }

    private bool ClaimChain()
    {
        var (chain, strip) = (Controllers.UIContinousQuestController, Ui.uiContinuousQuestPopup);
        // The day is noted before the press, so the explorer lesson is tried at most once a day
        // even if the press fails.
        if (chain.Current.questType == ExplorerMode.Explorer && ExplorerMode.ExplorerTutComplete == 0 && day > explorerLessonDay)
        {
            explorerLessonDay = day;
            return Press(strip.Find("SlideChain"));
        }
        // A paid link is left alone. False lets PlayHome go on to its next choice.
        return chain is { CanClaim: true, Current.IsPaid: false } && strip.claimButton.ActiveInHierarchy && Press(strip.claimButton);
    }

    private void ClaimPasses()
    {
        DoEach(Controllers.AdspassController.Claimable(), row => Controllers.AdspassController.Claim(row, default));
        DoEach(Enum.GetValues<PassType>().Select(Records.UserPassData.Track).Where(track => track.HasClaimable), track =>
        {
            // Rewards are taken and handed over before the track may advance.
            track.TakeAll().ForEach(reward => Facade.Ins.RewardClaimer.ClaimReward(reward));
            track.AdvanceIfDone();
        });
    }

    private void ClaimDiscoveries()
    {
        if (!Records.UserLibraryData.HasDiscoveryReward()) return;
        Dynamic.Open<UILibraryPopup>(library => library.HandleClaimAllMonsterUnlock());
        game.Wait(VisitSeconds);
    }

    /// <summary>Takes what is free, and the advert offers while in the mood for adverts; diamonds go on gold only when held up.</summary>
    private void VisitShop()
    {
        var shop = Controllers.ShopController;
        shop.DrawIfDue();
        // The display is emptied once before the loop and again after each refresh. The price
        // limit is worked out anew each time: 200 when held up with 600 diamonds in hand,
        // otherwise 0, which lets only a free refresh through.
        TakeOffers();
        while (shop.RefreshPrice <= (IsHeldUp && Wallet.HasEnoughDiamond(600) ? 200 : 0) && shop.BuyRefresh()) TakeOffers();

        void TakeOffers()
        {
            // A lookup gives an empty sequence for a missing key, so a display without free or
            // advert offers needs no check below.
            var offers = shop.ListUserDailyShopData.UserDailyShopItemDatas.OnDisplay().FindAll(shop.IsItemCanClaim).ToLookup(offer => offer!.tempReceiveType);
            // IsHeldUp is asked again for each offer, so buying stops as soon as the gold bought
            // has helped enough.
            foreach (var gold in shop.ListUserDailyShopData.UserDailyShopItemDatas.OnDisplay().Where(_ => IsHeldUp))
            {
                if (gold is { rewardType: REWARD_TYPE.GOLD_LEVEL, isBuyed: false, tempReceiveType: DailyShopReceiveType.Diamond })
                    DoIf(Wallet.TrySubDiamond(gold.SalePrice), () => shop.Grant(gold, default));
            }
            DoEach(offers[DailyShopReceiveType.Free], offer => shop.Grant(offer!, default));
            // One advert at most for each display, and only for a rare egg.
            DoEach(offers[DailyShopReceiveType.WatchAd].Where(offer => WantsAdvert && offer!.rewardType == REWARD_TYPE.RARE_EGG).Take(1), offer =>
            {
                // Counted when the advert is started; the day's total goes into CareerDay. The egg
                // itself is granted in the advert's callback.
                adverts++;
                AdManager.Ins.ShowRewardAd("", _ => shop.Grant(offer!, default));
            });
        }
    }

    private void WatchAdvertLadder()
    {
        if (WantsAdvert) Visit<MiniAdsPassPopup>(Ui.uiHome.btnMiniAdsPass, ladder => Watch(ladder.NextCell?.claimButton));
    }

    private void Summon()
    {
        // Both are settled before the shop opens, so the free summon cannot change whether ten are
        // bought.
        bool isFree = Controllers.SummonEggController.HasSummonFree(), buysTen = !IsHeldUp && Wallet.HasEnoughDiamond(SummonEggController.TenPrice);
        if (!isFree && !buysTen) return;
        Visit<UISummonEggShop>(Ui.uiHome.summonBtn, shop =>
        {
            // The close button coming back marks the end of the single summon; the ten must not be
            // pressed before that.
            if (isFree && Press(shop.Find("SummonOne")) && Press(shop.Find("Angel")))
                game.WaitUntil(() => shop.closeBtn!.Active);
            if (buysTen && Press(shop.Find("SummonTen")) && Press(shop.Find("summon_skip")))
            {
                var claim = shop.Find("claim")!;
                game.WaitUntil(() => claim.ActiveInHierarchy, 60);
                Press(claim);
            }
        });
    }

    private void TendGodEgg()
    {
        var egg = Records.UserGodEggConfig;
        DoIf(egg.IsReady, () => egg.Claim(out _));
        // isHatching is read after the claim above, so it reflects what the claim left behind.
        DoIf(!egg.isHatching && Wallet.HasEnoughStar(ListUserGodEggConfig.HatchStars), () =>
        {
            egg.Donate(ListUserGodEggConfig.HatchStars);
            egg.HatchNewEgg();
        });
    }

    private void TradeSpareEggs()
    {
        // Nothing is traded below 100 eggs: 99 leave 49 spare, which is under EggsKept, while 120
        // leave 70 to trade and 50 in stock.
        int spare = game.Eggs(EGG_TYPE.NORMAL) - EggsKept;
        if (spare < EggsKept) return;
        Visit<UIShopPopup>(Ui.uiHome.shop, shop =>
        {
            shop.OpenStarShop();
            game.Tap("TradeNORMAL", shop);
            var trade = game.WaitFor<UIConfirmTradeStar>();
            game.Type(trade.GetInChildren<TextInput>()!, $"{spare}");
            game.Tap("ConfirmTrade", trade);
            game.Wait(VisitSeconds);
        });
    }

    /// <summary>Once the god egg has had its share, stars buy gold.</summary>
    private void BuyGoldWithStars()
    {
        var offer = Configs.StarShopItemConfig.ListItemConfig.Find(item => item.RewardStruct.REWARD_TYPE == REWARD_TYPE.GOLD_LEVEL)!;
        // Whole division rounds down: with 700 stars above the reserve and a price of 300, two are
        // bought. Fewer stars than the reserve give no positive quantity, and the visit is
        // skipped.
        int quantity = (Wallet.GetStar() - ListUserGodEggConfig.HatchStars) / offer.price;
        if (quantity < 1) return;
        Visit<UIShopPopup>(Ui.uiHome.shop, shop =>
        {
            shop.OpenStarShop();
            shop.UIStarShop.OnItemClicked(offer);
            game.Wait(TapSeconds);
            // The purchase is confirmed in a dialog of its own, which becomes the screen the
            // player means to be on while the slider is set and Buy is pressed.
            visiting = Dialog.confirmBuyDialog;
            visiting.GetAll<Slider>()[0].Value = quantity;
            Press(visiting.Find("Buy"));
        });
    }
}

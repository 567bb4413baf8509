/*
 * Fills one popup in two ways: a pass's rewards, with a description and a grid, or a limited deal,
 * with its dealer, its countdown and either monsters or the grid. Both go through Open, which sets
 * the title, the button and the visible parts and starts the opening animation, after which the
 * caller fills in the contents. The button's action is passed in and either buys through the store
 * or runs the caller's claim. The same nodes serve both kinds, so each opening has to set again
 * whatever the other may have changed.
 */
using Deal = Quorvax.Game.Shop.Offers.UserDealLimitData.UserDealData;

namespace Quorvax.Game.Shop.Views;

/// <summary>Shows a pass's rewards, to buy or to claim, or one limited deal with its dealer and its time.</summary>
public sealed class UIRewardDialog : UIPopupAnimated
{
    private readonly RewardGrid rewardDialogItems = new(5, 160, size => new RewardDialogItem(size));
    /// <summary>
    /// Empty until Build fills both slots through out parameters. The length limits how many
    /// monsters a deal can show.
    /// </summary>
    private readonly MonsterFigure[] skeletonViews = new MonsterFigure[2];
    private KitLabel popupDesTxt = null!;
    private CountdownLabel dealLimitTimeTxt = null!;
    private TextButton button = null!;
    private Image dealer = null!;
    private Node dealLimitPack = null!, monsters = null!;

    public void ShowRewardsBuy(List<RewardStruct> rewardStructs, string prodID, Action onPaid) =>
        ShowPass(rewardStructs, "pass_buy_des", ButtonStyle.Premium, GameStore.PriceText(prodID), () => GameStore.Buy(prodID, onPaid));

    public void ShowRewardsClaim(List<RewardStruct> rewardStructs, Action onClaim) =>
        ShowPass(rewardStructs, "pass_claim_all_des", ButtonStyle.Confirm, Utils.Localize("claim"), onClaim);

    public void ShowDealLimitDetail(Deal userDealData)
    {
        // Tested before anything is touched, so a refused call leaves the dialog as it was.
        if (TutorialManager.onTutorial)
        {
            Log.Error("Dang tut ko show dialog nay");
            return;
        }

        var (info, contents) = (userDealData.Info, userDealData.Contents());
        // Monsters take the place of the grid: a deal with one monster and two other rewards shows
        // a single figure and no grid.
        var species = contents.OfType<MonsterRewardStruct>().ToList();
        Open(info.dealName, isDeal: true, ButtonStyle.Premium, GameStore.PriceText(info.productID),
            () => GameStore.Buy(info.productID, () => OnClaimDealLimit(userDealData)));
        (monsters.Active, rewardDialogItems.Active) = (species.Count > 0, species.Count == 0);
        rewardDialogItems.Show(contents, popIn: true);
        foreach (var (index, view) in skeletonViews.Index())
        {
            // Assigns and tests in one step: a slot is visible only if a species exists for its
            // index, and only then is its figure set. With one species the second slot is hidden.
            if (view.Parent!.Active = index < species.Count)
            {
                view.Show(species[index].monsterUID);
            }
        }

        dealer.Sprite = $"dealers/{info.dealType}";
        // The end of the deal locks the button but leaves the dialog open. This has to follow
        // Open, which unlocks the button.
        dealLimitTimeTxt.Until(userDealData.End, () => button.Interactable = false);
    }

    public override void DeActive()
    {
        EventHandler.ExecuteEvent(EventID.m_reward_dialog_back);
        base.DeActive();
    }

    protected override Node Build() => Kit.Popup(null,
        dealLimitPack = ShopKit.Plate(ButtonStyle.Secondary,
            Kit.Rays(Color.White, 440).At(-190, 10),
            Kit.Icon(null, 400).Pin(Anchor.BottomLeft, 50, 16).As(out dealer),
            Kit.Text("time_left", TextStyle.Heading).Sized(360, 70).At(220, 56),
            ShopKit.Timer(out dealLimitTimeTxt, 320).At(220, -24)).Sized(Kit.PopupWidth, 440),
        Kit.Label().Wide(800).As(out popupDesTxt),
        rewardDialogItems,
        monsters = Kit.Row(ShopKit.Showcase(out skeletonViews[0], 340), ShopKit.Showcase(out skeletonViews[1], 340))
            .Gap(80).Sized(Kit.PopupWidth, 420).On(PanelStyle.Night),
        Kit.Button(ButtonStyle.Confirm).Named("Take").Wide(420).As(out button)).Hinted();

    private void ShowPass(List<RewardStruct> rewards, string descriptionKey, ButtonStyle style, string caption, Action take)
    {
        // The combined action runs take first and then closes, so a pass purchase closes the
        // dialog once GameStore.Buy returns, while a deal closes only in OnClaimDealLimit, after
        // payment.
        Open("pass_rewards", isDeal: false, style, caption, take + PlayCloseAnimated);
        (popupDesTxt.Key, monsters.Active, rewardDialogItems.Active) = (descriptionKey, false, true);
        rewardDialogItems.Show(rewards);
    }

    private void Open(string titleKey, bool isDeal, ButtonStyle style, string caption, Action take)
    {
        (Frame.Title!.Key, dealLimitPack.Active, popupDesTxt.Active) = (titleKey, isDeal, !isDeal);
        (button.Style, button.Text, button.Clicked, button.Interactable) = (style, caption, take, true);
        PlayOpenAnimated();
    }

    /// <summary>
    /// Runs as the store's purchase callback. It records the deal as bought, closes this dialog and
    /// also closes the list of deals if that is open.
    /// </summary>
    private void OnClaimDealLimit(Deal deal)
    {
        Controllers.DealLimitController.OnBuy(deal);
        PlayCloseAnimated();
        SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2);
        if (Dynamic.TryGetUI<UIDealLimitPopup>(out var list) && list.IsOpen)
        {
            list.DeActive();
        }
    }
}

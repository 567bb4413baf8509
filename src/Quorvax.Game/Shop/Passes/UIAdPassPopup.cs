/*
 * Shows the ads pass as a list of paired free and VIP rewards, with the purchase and the claim
 * buttons. AdspassController decides what is claimable and changes the record; the popup keeps no
 * copy of that state. Each purchase or claim therefore ends in Refresh, which redraws the header,
 * the buttons and the rows from the record. A small decoration at the end of the file animates the
 * banner by itself.
 */
namespace Quorvax.Game.Shop.Passes;

/// <summary>The ads pass: its two tracks, climbing from the bottom, and the offer that opens the second.</summary>
public sealed class UIAdPassPopup : ShopPage
{
    private RecyclingList<TrackRow> rows = null!;
    private KitLabel adPassLevelCountText = null!;
    private TextButton buyButton = null!, claimAllBtn = null!;

    private static AdspassController Rules => Controllers.AdspassController;

    private static AdPassConfig Table => Configs.AdPassConfig;

    private static int Level => Records.AdPassData.AdsPassLevel;

    /// <summary>
    /// The callback sets ownership before Refresh, because the redraw reads that flag to hide the
    /// buy button and open the VIP rewards.
    /// </summary>
    public void Buy() => GameStore.Buy(AdspassController.ProductId, () =>
    {
        Rules.GrantOwnership();
        Refresh();
        Dialog.purchaseAdPassPopup.Open();
    });

    protected override Node Build() => Kit.Page("ads_pass_title", "shop/backdrop", Kit.Column(
        Kit.Image("shop/banner_ads").Sized(980, 292).With(
            new UIAdPassDragonDecor().At(300, -112),
            Kit.Label("", TextStyle.Title).Left().Sized(600, 76).Pin(Anchor.TopLeft, 40, -18).As(out adPassLevelCountText),
            Kit.Text("ads_pass_about", TextStyle.Small).Left().Sized(580, 76).Pin(Anchor.TopLeft, 40, -88),
            ShopKit.PriceButton(AdspassController.ProductId, Buy).Sized(320, 100).Pin(Anchor.BottomLeft, 40, 22).As(out buyButton)),
        new UITotalRewardZone(),
        TrackRow.Board(out rows),
        Kit.Button(ButtonStyle.Confirm, "claim_all", ClaimAllReward).Wide(420).As(out claimAllBtn)).Gap(16).Stretch(new Edges(50, 20)));

    /// <summary>Not during a lesson: the popup closes again at once.</summary>
    protected override void OnOpen()
    {
        // Returning before the base call also skips the level credit and the first drawing of the
        // rows.
        if (TutorialManager.onTutorial)
        {
            Log.Info("Dang tut ko show dialog nay");
            DeActive();
            return;
        }
        base.OnOpen();
        // The credit can raise the level by 100, so it comes before the drawing and the scrolling
        // that depend on the level.
        Rules.CreditRemovedAds();
        Refresh();

        // The lowest row not yet reached; rows run from the highest level down.
        rows.ScrollToIndex(Math.Max(0, Table.ListAdPassDatas.Count(row => row.levelClaim > Level) - 1));
    }

    protected override void OnClose()
    {
        base.OnClose();
        Rules.CheckShowNotification();
    }

    private void Refresh()
    {
        var account = Records.UserDataInfo;
        // Without adverts the sign replaces the number in the text only; rows are still unlocked
        // by the stored level.
        adPassLevelCountText.Text = $"{Utils.Localize("ads_pass_level")}: {(account.IsRemoveAds() ? "∞" : Level)}";
        (buyButton.Active, claimAllBtn.Interactable) = (!account.BuyAdsPassPack, Rules.HasRewardClaim);
        rows.Show(Table.ListAdPassDatas.Count, ShowRow, keepPosition: true);
    }

    private void ShowRow(TrackRow row, int index)
    {
        // The table is read from its end: with 20 rows, index 0 takes the 20th entry and index 19
        // the first. The two lists are paired by position, so the VIP list needs an entry for each
        // free one, and the free row's level stands for both on the track.
        var (free, vip) = (Table.ListAdPassDatas[^(index + 1)], Table.ListVIPAdPassDatas[^(index + 1)]);
        row.ShowStep(free.levelClaim, Level >= free.levelClaim, Records.UserDataInfo.BuyAdsPassPack, index == 0, index == rows.Count - 1);
        ShowCell(row.normalItem, free);
        ShowCell(row.vipItem, vip);
    }

    private void ShowCell(ClaimCell cell, AdPassData data)
    {
        // A cell that is not ready gets no action, which leaves the tap to explain the item.
        var ready = Rules.IsClaimable(data);
        cell.Show(data.Reward, ready, Rules.IsClaimed(data), ready ? Claim : null, AmountForm.Plus);

        void Claim()
        {
            Rules.Claim(data, cell.Position);
            Refresh();
        }
    }

    private void ClaimAllReward()
    {
        // The list is fixed before the first claim, since each claim changes what Claimable would
        // return. The highest level is paid first, and a single redraw follows the last one.
        Rules.Claimable().ToList().ForEach(row => Rules.Claim(row, claimAllBtn.Position));
        Refresh();
    }
}

/// <summary>A dragon that cheers now and then.</summary>
public sealed class UIAdPassDragonDecor : Component
{
    private const uint Dragon = 1011;
    private MonsterFigure skel = null!;

    protected override Node Build() => Kit.Group(MonsterFigure.Create(out skel, 290).Show(Dragon));

    protected override void OnEnable() => Run(Cheer());

    private IEnumerator<Wait> Cheer()
    {
        while (true)
        {
            // The wait comes first, so the dragon stays idle for at least 4 seconds after it is
            // enabled.
            yield return Wait.Seconds(Rng.Range(4, 15));
            skel.Perform(Constant._M_Win);
        }
    }
}

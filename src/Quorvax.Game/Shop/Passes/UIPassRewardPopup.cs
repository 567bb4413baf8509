/*
 * Shows one stage of the battle pass or the mutant pass, and lets the player claim its rewards,
 * page through the kept stages and buy VIP. The pass on show is held by UserPassDataController and
 * the stage by an index here; PassTrack applies the rules and saves. ShowPass selects a pass and
 * its newest stage, while UpdateUI redraws the stage already selected. A claim goes through
 * CheckPassDone, which picks between the two.
 */
namespace Quorvax.Game.Shop.Passes;

/// <summary>The battle pass and the mutant pass, one stored stage at a time.</summary>
public sealed class UIPassRewardPopup : ShopPage
{
    /// <summary>
    /// The order must match the PassType values, as a tab's index is cast to the type and also
    /// picks the key. Each entry doubles as the title's text key and, with "des" added, as the
    /// description's.
    /// </summary>
    private static readonly string[] Keys = ["battlepass", "mutantpass"];
    private RecyclingList<TrackRow> rows = null!;
    private TabButtonGroup tabs = null!;
    private Image topPassBanner = null!;
    private KitLabel title = null!, rewardPassDes = null!, currentStageTxt = null!;
    private TextButton preStageBtn = null!, nextStageBtn = null!, claimAllRewardBtn = null!, purchaseBtn = null!;

    /// <summary>Position among the stored stages, from 0.</summary>
    private int currentStage;

    /// <summary>
    /// A new PassTrack is made at each read; it holds no progress itself, so changes made through
    /// one are seen by the next.
    /// </summary>
    private static PassTrack Track => Records.UserPassData.Track(Controllers.UserPassDataController.passType);

    /// <summary>
    /// The index must stay within the kept stages, or this throws.
    /// </summary>
    private UserPassData.UserPassLevel CurrentPassLevel => Track.Stages[currentStage];

    public void OnBattlePass() => ShowPass(PassType.BattlePass);

    public void OnMutantPass() => ShowPass(PassType.MutantPass);

    /// <summary>Moves on to the next stage once nothing is left to claim.</summary>
    public void CheckPassDone()
    {
        // Adding a stage can drop the oldest one and shift the positions, so the index is set anew
        // through ShowPass. Otherwise the player stays on the same stage.
        if (Track.AdvanceIfDone())
        {
            ShowPass(Controllers.UserPassDataController.passType);
        }
        else
        {
            UpdateUI();
        }
    }

    protected override Node Build() => Kit.Page("pass_title", "shop/backdrop", Kit.Column(
        Kit.Tabs(index => ShowPass((PassType)index), Keys).Wide(980).As(out tabs),
        Kit.Image(null).Sized(980, 292).As(out topPassBanner).With(
            Kit.Label("", TextStyle.Title).Left().Sized(600, 76).Pin(Anchor.TopLeft, 40, -22).As(out title),
            Kit.Label("", TextStyle.Small).Left().Sized(600, 46).Pin(Anchor.TopLeft, 40, -98).As(out rewardPassDes),
            Kit.Button(ButtonStyle.Premium, "pass_unlock_vip", OnPurchase).Sized(380, 104).Pin(Anchor.BottomLeft, 40, 28).As(out purchaseBtn)),
        TrackRow.Board(out rows),
        Kit.Panel(PanelStyle.Shade,
            Kit.IconButton(ButtonStyle.Secondary, "icons/left", () => Step(-1), 96).Pin(Anchor.Left, 16).As(out preStageBtn),
            Kit.Label("", TextStyle.Heading).Sized(290, 70).Pin(Anchor.Left, 116).As(out currentStageTxt),
            Kit.IconButton(ButtonStyle.Secondary, "icons/right", () => Step(1), 96).Pin(Anchor.Left, 410).As(out nextStageBtn),
            Kit.Button(ButtonStyle.Confirm, "claim_all", OnClaimAllReward).Sized(380, 110).Pin(Anchor.Right, -16).As(out claimAllRewardBtn))
            .Sized(980, 136)).Gap(16).Stretch(new Edges(50, 20)));

    protected override void OnOpen()
    {
        base.OnOpen();
        // This runs before the pass is shown, so that a stage added here is the one selected.
        Records.UserPassData.Track(PassType.BattlePass).AdvanceIfDone();
        OnBattlePass();
    }

    protected override void OnClose()
    {
        base.OnClose();
        Controllers.UserPassDataController.CheckShowNotification();
    }

    private void ShowPass(PassType type)
    {
        (Controllers.UserPassDataController.passType, tabs.Index) = (type, (int)type);
        // The pass type is already switched above, so this counts the stages of the new pass.
        currentStage = Track.Stages.Count - 1;
        UpdateUI();
        // The first row still ahead: with thresholds 10, 20 and 30 and a count of 20, the goal is
        // index 2. At 30 nothing is found, the result is -1, and the last row is used.
        var goal = CurrentPassLevel.listPassPack.FindIndex(row => row.countPass > Track.Count);
        rows.ScrollToIndex(goal < 0 ? rows.Count - 1 : goal, 0.5f);
    }

    private void Step(int by)
    {
        // There is no range check here; UpdateUI hides the arrow at either end, which keeps the
        // index valid.
        currentStage += by;
        UpdateUI();
    }

    private void UpdateUI()
    {
        topPassBanner.Sprite = tabs.Index == 0 ? "shop/banner_battle" : "shop/banner_mutant";
        (title.Text, rewardPassDes.Key) = ($"{Utils.Localize(Keys[tabs.Index])}: {Track.Count}", Keys[tabs.Index] + "des");
        currentStageTxt.Text = $"{Utils.Localize("stage")} {CurrentPassLevel.levelPack}";
        (preStageBtn.Active, nextStageBtn.Active) = (currentStage > 0, currentStage < Track.Stages.Count - 1);
        (purchaseBtn.Active, claimAllRewardBtn.Active) = (!CurrentPassLevel.isVip, Track.HasClaimable);
        // Both tabs are checked, so the pass that is not on show can light its dot too.
        foreach (var type in Enum.GetValues<PassType>())
        {
            tabs.tabButtons[(int)type].Dot.Active = Records.UserPassData.Track(type).HasClaimable;
        }

        rows.Show(CurrentPassLevel.listPassPack.Count, ShowRow, keepPosition: true);
    }

    private void ShowRow(TrackRow row, int index)
    {
        var pack = CurrentPassLevel.listPassPack[index];
        // SlotsOf returns the normal slot first and the VIP slot second, matching the order of the
        // cells. It also updates canClaim from the count, so ShowStep, which reads that flag, has
        // to come after it.
        foreach (var (cell, slot) in new[] { row.normalItem, row.vipItem }.Zip(Track.SlotsOf(CurrentPassLevel, pack)))
        {
            cell.Show(slot.Reward, slot.IsClaimable, slot.State.isClaimed, () => OnReward(cell, slot));
        }

        row.ShowStep(pack.countPass, pack.normalReward.canClaim, CurrentPassLevel.isVip, index == 0, index == rows.Count - 1);
    }

    private void OnReward(ClaimCell cell, PassSlot slot)
    {
        // The slot refers to the stored state, so a second tap after a claim sees isClaimed and
        // gets the explanation instead of another payment.
        if (slot.IsClaimable)
        {
            Track.Claim(slot, (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, cell.Position));
            CheckPassDone();
            return;
        }

        Dialog.uIItemInfomationDialog.ShowItemInfomation(slot.Reward.REWARD_TYPE, cell);
        // A reached reward that can't be taken is either claimed already or a VIP one in a stage
        // without VIP, and each has its message. A row not yet reached only explains its item.
        if (slot.State.canClaim)
        {
            Toast(slot.State.isClaimed ? "spam_use_redeemcode_error" : "pass_reward_fail_des");
        }
    }

    /// <summary>
    /// The dialog's list covers all kept stages of this pass, not just the one on show, and adds up
    /// rewards of one kind: 5 and 10 appear as 15. ClaimAll works the list out again when the
    /// callback runs.
    /// </summary>
    private void OnClaimAllReward() => Dialog.uIRewardDialog.ShowRewardsClaim(Track.RewardsOnClaimAll(), () =>
    {
        Track.ClaimAll();
        CheckPassDone();
    });

    private void OnPurchase() => Dialog.uIRewardDialog.ShowRewardsBuy(Track.RewardsOnBuy(), Track.ProductId, () =>
    {
        // The stage is passed explicitly because MakeVip would otherwise take the newest, while an
        // older one may be on show. VIP rewards of rows already reached become claimable at once.
        Track.MakeVip(CurrentPassLevel);
        UpdateUI();
    });
}

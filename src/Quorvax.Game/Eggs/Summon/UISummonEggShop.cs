/*
 * Sells random eggs and stages the handing over of a single one. CheckSummonX1 buys first and
 * keeps the grant in owed, then swaps the bottom bar for the egg's and arms the angel; the
 * player's tap runs SummonOne, which plays the show, settles the grant and brings the bottom bar
 * back. Closing the screen stops a running show and settles what it still owed.
 * CheckReceiveFreeSummon decides whether the single summon is free, and its countdown calls it
 * again when the next falls due.
 */
namespace Quorvax.Game.Eggs.Summon;

/// <summary>The screen on which the angel sells random eggs, one or ten at a time.</summary>
public sealed partial class UISummonEggShop : DynamicPopupAnimated
{
    private const float FadeSeconds = 0.5f;

    /// <summary>The eggs that have been paid for and are still on show.</summary>
    private PendingGrant? owed;

    private bool singleShown;

    public bool IsFreeSummon { get; private set; }

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;
    protected override bool tabOnBackgroundToClose => false;
    protected override int sortingOrder => Layers.Screen;

    private static SummonEggController Rules => Controllers.SummonEggController;

    protected override void OnOpen()
    {
        Ui.ShowLobby(false);
        bottom.BlocksPointer = true;
        CheckReceiveFreeSummon();
        UpdateUI();
        stage.Arrive();
        titleX3.Active = Constant.SummonEggRatioX3;
        titleNormal.Active = !titleX3.Active;
        foreach (var corner in corners)
            corner.Active = corner.IsShown;
        // NumSummonFreeInDay counts what is left today, so the difference is what was used: with 3
        // a day and 1 left, used is 2 and hearts 0 and 1 turn red.
        int used = ListUserBaseInfomationData.FreeSummons - Records.UserDataInfo.NumSummonFreeInDay;
        foreach (var (i, heart) in lsHeartAngle.Index())
            (i < used ? (Action)heart.HandleColorRed : heart.HandleColorOff)();
    }

    protected override void OnClose()
    {
        // A summon bought during the closing fade would never be shown.
        bottom.BlocksPointer = false;
        StopRoutines();
        // Stopping the routines may have cut SummonOne off before its own Settle, and the egg is
        // already paid for.
        owed?.Settle();
        Clock.Scale = 1;
        Ui.ShowLobby(true);
        Rules.CheckShowNotification();
    }


    private static string Price(int diamonds) => Kit.Amount("items/diamond", diamonds);

    private void UpdateUI() => summonLegendCount.Text = Utils.Localize("summon_legend_count", Rules.DrawsUntilLegend);

    private void CheckReceiveFreeSummon()
    {
        IsFreeSummon = Rules.HasSummonFree();
        summonx1Btn.Text = IsFreeSummon ? Utils.Localize("free") : Price(SummonEggController.SinglePrice);
        summonx1Btn.Style = IsFreeSummon ? ButtonStyle.Confirm : ButtonStyle.Secondary;
        summonx1Btn.Dot.Active = IsFreeSummon;
        freeRemaningTime.Parent!.Active = !IsFreeSummon && Records.UserDataInfo.NumSummonFreeInDay > 0;
        freeRemaningTime.Until(Rules.NextFreeSummon, CheckReceiveFreeSummon);
    }

    private void LockAllButton(bool isLock)
    {
        foreach (var corner in corners)
            corner.Interactable = !isLock;
        bottom.Interactable = !isLock;
        bottom.BlocksPointer = closeBtn!.Active = showRatioBtn.Active = !isLock;
        ratioZone.Active = result.Active = false;
    }

    private void CheckSummonX1()
    {
        // Copied now, because the countdown or SummonOne's own refresh can change IsFreeSummon
        // before the show is over.
        bool free = IsFreeSummon;
        if (Rules.SummonOne(free) is not { } bought)
            return;
        (owed, var egg) = bought;
        ShowSingleBar(true, free);
        stage.hand.Active = true;
        stage.btnAngle.Clicked = () => Run(SummonOne(egg, free));
    }

    private void ShowSingleBar(bool show, bool free = false)
    {
        LockAllButton(show);
        titles.Active = !show;
        titleHeart.Active = free;
        // The egg fades out with its cushion, and is put away once that has faded unless another summon has begun.
        singleShown = show;
        botX1.FadeTo(show ? 1 : 0, FadeSeconds).OnComplete(() => postEggOne.Active = singleShown);
        bottom.FadeTo(show ? 0 : 1, FadeSeconds);
        if (show)
        {
            // The last summon's egg is cleared on showing, not on hiding, so that it stays visible
            // while its bar fades out.
            postEggOne.DestroyChildren();
            postEggOne.Active = true;
        }
    }

    private IEnumerator<Wait> SummonOne(EGG_TYPE egg, bool free)
    {
        // Cleared first, so that a second tap can't start the show again for the same egg.
        stage.btnAngle.ClearListeners();
        stage.hand.Active = false;
        if (free)
            Array.Find(lsHeartAngle, heart => !heart.wasComplete)?.HandleColorRed();
        stage.ShowAffection();
        stage.godSkeleton.Play(AngelStage.MAX);
        SoundManager.Ins.PlayOneShot(SoundName.sound_Angle_1);
        // The wait restarts before the refresh, which reads HasSummonFree and NextFreeSummon for
        // the button and the countdown.
        Rules.RestartFreeWait();
        CheckReceiveFreeSummon();
        yield return Wait.Seconds(AngelStage.MoodSeconds);

        yield return Wait.For(stage.Conjure(() => egg, postEggOne));
        UpdateUI();
        yield return Wait.Seconds(1.25f);

        // Settled before the buttons unlock, as the next purchase overwrites owed.
        owed?.Settle();
        ShowSingleBar(false);
    }
}

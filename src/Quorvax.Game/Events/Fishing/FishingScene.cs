namespace Quorvax.Game.Events.Fishing;

/// <summary>
/// The fishing scene: one button casts, stops the bonus needle and reels; the catch is rolled when the needle stops, reeled against
/// the line's tension, and shown and granted at the end. Leaving by any way ends what the scene runs and gives the home back.
/// </summary>
public sealed partial class FishingScene : DynamicPopupAnimated
{
    private SceneHost host = null!;
    private FishingSound sound = null!;
    private Action? blockerAction;

    public static FishingEventController Fishing => FishingMode.Controller;

    public FishingState State { get; private set; }

    public Button FishingBtn { get; private set; } = null!;

    public FishingResultPopup ResultPopup { get; private set; } = null!;

    public FishingConfirmPopup ConfirmPopup { get; private set; } = null!;

    public FishingAquariumPopup AquariumPopup { get; private set; } = null!;

    public FishingExchangePopup ExchangePopup { get; private set; } = null!;

    public FishingQuestPopup QuestPopup { get; private set; } = null!;

    public FishingRankingPopup RankingPopup { get; private set; } = null!;

    public FishingShopPopup ShopPopup { get; private set; } = null!;

    public FishingBaitPopup BaitPopup { get; private set; } = null!;

    public FishingRodPopup RodPopup { get; private set; } = null!;

    public FishingGuidePopup GuidePopup { get; private set; } = null!;

    public FishingMiniRank MiniRank { get; private set; } = null!;

    public FishingSound Sound => sound;

    public bool ShowTutorial { get; private set; }

    public bool IsSuccessTutorial { get; set; }

    /// <summary>The fishing button ignores presses while a hint is read.</summary>
    public bool SkipFishingBtn { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>A hint of the guided cast is shown over the scene.</summary>
    public bool IsHinting => blocker.Active;

    public override PopupType PopupType => PopupType.UseManytime;

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    protected override bool tabOnBackgroundToClose => false;

    /// <summary>The event's end: days, then hours, minutes and seconds.</summary>
    public static string EventLeft(TimeSpan left) =>
        $"{left.Days} {Utils.Localize(left.Days == 1 ? "day" : "days")} {left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}";

    protected override void OnOpen()
    {
        host.Enter();
        SoundManager.Ins.StopBG();
        sound.PlayBG();
        CurrentRod = Fishing.IsUnlockLegendaryRod ? 2 : Fishing.IsUnlockEpicRod ? 1 : 0;
        UpdateRodSkin(CurrentRod);
        (CurrentMap, MaxMap, multiplyIndex, IsSuccessTutorial) = (0, 0, 0, false);
        ShowTutorial = Fishing.TotalFishWeight == 0;
        EventHandler.RegisterEvent(this, EventID.m_update_onclose_rewardpopup, OnCloseRewardPopup);
        EventHandler.RegisterEvent(EventID.m_update_onclose_rewardpopup, RaisedCloseRewardPopup);
        GetMaxMapValue();
        eventCountdown.Format = EventLeft;
        eventCountdown.Until(Fishing.GetTimeExpired());
        MiniRank.Initialize(host);
        StartScene().Forget();
    }

    protected override void OnClose()
    {
        DevTriggerDebugger.BlockTrigger = false;
        EventHandler.UnregisterEvent(EventID.m_update_onclose_rewardpopup, RaisedCloseRewardPopup);
        sound.StopAll();
        host.Leave();
    }

    private void RaisedCloseRewardPopup() => EventHandler.ExecuteEventOn(this, EventID.m_update_onclose_rewardpopup);

    /// <summary>The close button pushes the player's row and mails missed rank rewards before leaving.</summary>
    private void LeaveByClose()
    {
        Fishing.PushPlayerDataToCloud();
        Fishing.RewardRankingHandler();
        DeActive();
    }

    private void OnCloseRewardPopup()
    {
        if (IsOpen)
            OnReset(false);
    }

    // The one button: press starts a cast, stops the needle, or reels while held.
    private void OnPointerDown()
    {
        if (SkipFishingBtn)
            return;
        if (blocker.Active)
            HideTutorial();
        switch (State)
        {
            case FishingState.Fishing: rodMotion.Bend(true); break;
            case FishingState.TakeBonus:
                VibrationManager.PlayVibrationByType(VIBRATION_TYPE.MEDIUM);
                OnGetBonusBtnClick();
                break;
            case FishingState.None:
                VibrationManager.PlayVibrationByType(VIBRATION_TYPE.MEDIUM);
                OnStartFishingBtnClick(false);
                break;
        }
        IsHeld = true;
    }

    private void OnPointerUp()
    {
        IsHeld = false;
        if (State == FishingState.Fishing)
            rodMotion.Bend(false);
    }

    /// <summary>A hint of the tutorial gives way to the rod choice.</summary>
    private void OnSelectRodPopup()
    {
        if (blocker.Active)
            HideTutorial();
        RodPopup.OpenPopup();
    }

    // Every button of the kit clicks as it is pressed.
    private static void OnSideClick(FishingEventBasePopup popup) => popup.OpenPopup();

    public void UpdateUI()
    {
        OnFishingGameplay(State != FishingState.None);
        baitTxt.Text = Utils.FormatNumber("", Fishing.TotalBait);
        brokenTxt.Text = Utils.FormatNumber("", Fishing.TotalBrokenBait);
        coinTxt.Text = Utils.FormatNumber("", Fishing.TotalFishCoin);
        diamondTxt.Text = Utils.FormatNumber("", Wallet.GetDiamond());
        kiloTxt.Text = Utils.FormatNumber("", Fishing.TotalFishWeight);
        buttonBaitLabel.Text = $"{Fishing.TotalBait}";
        UpdateMultiply();
        UpdateMapZone();
        Fishing.UpdateRankingLocal();
        MiniRank.UpdateUI();
    }
}

namespace Quorvax.Game.Core.Home;

/// <summary>The buttons over the home board, which appear as the lessons are finished, and their red dots.</summary>
public sealed partial class UIHome : Component, IUIComponent
{
    private readonly Dictionary<NotificationKeys, Node> dictNotifiDots = [];

    private TextButton[] BottomButtons => [summonBtn, levelup, fight, artifact, shop];

    public void Init()
    {
        dictNotifiDots[NotificationKeys.Mail] = Ui.uiUserInfo.contactBtn.Dot;
        UpdateUI();
        collapseControlLeft.OnInit();
        collapseControlRight.OnInit();
    }

    public void UpdateUI()
    {
        UpdateAllBtn();
        UpdateCountFusionTxt();
        Ui.uiEggZone.UpdateEggNumber();
    }

    /// <summary>The home of the interface follows what the rules say of the dots; a key without a dot is ignored.</summary>
    private void ShowDot(HomeDot dot)
    {
        if (UIManager.Existing?.uiHome == this && (dot.Lit || dot.Override))
            DotOf(dot.Key)?.SetActive(dot.Lit);
    }

    public bool IsLit(NotificationKeys key) => DotOf(key)?.Active == true;

    // Looked up directly: the framework's shortcut over a dictionary keyed by a kind of ours is compiled code, and a dot can
    // change on any screen's first frame.
    private Node? DotOf(NotificationKeys key) => dictNotifiDots.TryGetValue(key, out var dot) ? dot : null;

    /// <summary>How far, in world units, something on the board must slide sideways to keep clear of the side columns.</summary>
    public float SideClearance(Rect world)
    {
        const float Gap = 8 / Stage.UnitsPerWorld;
        if (!ActiveInHierarchy)
            return 0;
        float shift = 0;
        if (Column(collapseControlLeft) is { } left && world.Overlaps(left))
            shift = left.Right - world.X;
        if (Column(collapseControlRight) is { } right && world.Overlaps(new(right.X - shift, right.Y, right.Width, right.Height)))
            shift = right.X - world.Right;
        return shift;

        static Rect? Column(CollapseControl column) =>
            column.ActiveInHierarchy && column.Get<Graphic>()!.Enabled ? column.WorldRect.Inflated(Gap) : null;
    }

    public void ShowHomeUI(bool show) => Active = show;
    public void ShowBottomBar(bool show) => bottomBar.Active = show;

    /// <summary>Pops a newly earned button into the right column, unfolding it if need be.</summary>
    public void Reveal(TextButton button)
    {
        if (!collapseControlRight.IsExpand)
            collapseControlRight.HandleClickNew();
        button.Active = true;
        collapseControlRight.OnInit();
        button.ScaleTo(1, 0.3f).From(0).Eased(Ease.OutBack);
        Effect.Spawn("sparkle", button);
    }

    public void AppearBottomBtnAnim()
    {
        foreach (var button in BottomButtons)
        {
            button.Active = true;
            button.ScaleTo(1, 0.3f).From(0).Eased(Ease.OutBack);
        }
    }

    private void UpdateSummonEggRatioX3ImageHighLight()
    {
        if (UIManager.Existing?.uiHome == this && Constant.SummonEggRatioX3 && summonBtn.Icon.Get<ShineEffect>() is null)
            summonBtn.Icon.Having(new ShineEffect(1.6f));
    }

    public void OpenFight() => Dialog.sceneTransitionPopup.PlayTransition(CampaignMenuController.HomeFightMode.HomeFight!, SceneTransitionPopup.FightDelayTime);

    protected override void Wake()
    {
        EventHandler.RegisterEvent(EventID.m_UpdateHomeUI, UpdateUI);
        EventHandler.RegisterEvent(EventID.m_on_remote_config_loaded, OnRemoteConfigLoaded);
    }

    // The dots and the summon button's shine follow from the moment the home is built, shown or not.
    protected override void OnAttached()
    {
        EventHandler.RegisterEvent<HomeDot>(EventID.m_change_home_notification, ShowDot);
        EventHandler.RegisterEvent(EventID.m_summon_egg_ratio_loaded, UpdateSummonEggRatioX3ImageHighLight);
    }

    protected override void OnDestroy()
    {
        EventHandler.UnregisterEvent(EventID.m_UpdateHomeUI, UpdateUI);
        EventHandler.UnregisterEvent(EventID.m_on_remote_config_loaded, OnRemoteConfigLoaded);
        EventHandler.UnregisterEvent<HomeDot>(EventID.m_change_home_notification, ShowDot);
        EventHandler.UnregisterEvent(EventID.m_summon_egg_ratio_loaded, UpdateSummonEggRatioX3ImageHighLight);
    }

    private void OnRemoteConfigLoaded()
    {
        btnFlashSale.Active = Constant.SHOW_FLASH_SALE && Facade.Ins.RemoteConfigManager.IsConfigLoaded;
        if (collapseControlLeft.IsExpand)
            collapseControlLeft.OnInit();
    }

    private void UpdateAllBtn()
    {
        if (TutorialManager.FusionTutorialComplete != 1)
            return;
        if (collapseControlLeft.IsExpand)
        {
            adPass.Active = rewardPassBtn.Active = true;
            UpdateDealimitBtn();
            UpdateStarterPackBtn();
            OnRemoteConfigLoaded();
        }
        if (collapseControlRight.IsExpand)
        {
            btnDailyReward.Active = TutorialManager.HatchEggTutorialComplete == 1 && !Controllers.UserDailyRewardController.IsClaimedAll();
            quest.Active |= TutorialManager.QuestTutorialComplete == 1;
            btnEvent.Active |= TutorialManager.EventTutorialComplete == 1 && ChooseEventPopup.HasEvents;
            btnMiniAdsPass.Active |= TutorialManager.MiniAdsPassComplete == 1;
            farm.Active = Controllers.UnlockGameModeController.IsFarmUnlocked;
            foreach (var (declared, button) in declaredButtons)
                button.Active = declared.IsUnlocked();
            collapseControlRight.OnInit();
        }
        foreach (var button in BottomButtons)
            button.Active |= TutorialManager.FeedTutorialComplete == 1;
    }

    public void UpdateDealimitBtn() => dealLimitBtn.Active = Records.UserDealLimitData.OnDeal();
    public void UpdateStarterPackBtn() => btnBuyStarterPack.Active = !Records.UserDataInfo.IsBuyStarterPack;

    /// <summary>Says how many fusions are left until the next feature, or that one is about to appear.</summary>
    public void UpdateCountFusionTxt()
    {
        int fusions = Records.UserDataInfo.FusionCount;
        var current = FusionUnlock.All.LastOrDefault(unlock => fusions >= unlock.Fusions);
        var next = FusionUnlock.All.FirstOrDefault(unlock => fusions < unlock.Fusions);
        countFusionTxt.Follow(() => fusions >= FusionUnlock.HintEnds ? ""
            : current is not null && !current.IsTaught() ? $"{Utils.Localize("fusioncountpreparedes")} {Utils.Localize(current.Key)}"
            : next is not null ? $"{Utils.Counted("fusioncountdes", next.Fusions - fusions)} {Utils.Localize(next.Key)}" : "");
        countFusionTxt.Parent!.Active = countFusionTxt.Text != "";
    }
}

/// <summary>A home button that the player earns by fusing.</summary>
public sealed record FusionUnlock(int Fusions, string Key, string Icon, ButtonStyle Style, Func<bool> IsTaught)
{
    public const int HintEnds = 28;

    public static IEnumerable<FusionUnlock> All
    {
        get
        {
            yield return new(8, "quest", "icons/quest", ButtonStyle.Premium, () => TutorialManager.QuestTutorialComplete == 1);
            yield return new(13, "adsreward", "icons/ad", ButtonStyle.Secondary, () => TutorialManager.MiniAdsPassComplete == 1);
            if (ChooseEventPopup.HasEvents)
                yield return new(18, "events", "icons/event", ButtonStyle.Danger, () => TutorialManager.EventTutorialComplete == 1);
            foreach (var declared in HomeButtons.All.Where(declared => declared.Fusions > 0))
                yield return new(declared.Fusions, declared.Key, declared.Icon, declared.Style, declared.IsUnlocked);
        }
    }
}

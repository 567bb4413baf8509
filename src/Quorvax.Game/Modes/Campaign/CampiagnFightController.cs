namespace Quorvax.Game.Modes.Campaign;

/// <summary>The campaign's fights: the player's current level, with the line-up last used.</summary>
public sealed partial class CampiagnFightController(UIFightArea fightArea) : FightController(fightArea)
{
    /// <summary>A new player is led through the levels up to this one, whose boss ends the lesson.</summary>
    private const int GuidedLevels = 3;

    // Real seconds.
    private const float ResultDelay = 4;
    private const float AutoStartDelay = 4;

    /// <summary>Interface units from the start button up to the hand's bubble.</summary>
    private const float BubbleRise = 760;

    private bool isFightLevel3;

    /// <summary>The current level is one of the guided ones, whose way out stays shut until it is fought.</summary>
    private bool isGuided;

    /// <summary>
    /// Real seconds for which a later guided level leaves the player to field and start alone before the hand shows the way: the first
    /// level shows it at once, but one who has won it knows the way and should not be led again on every entry.
    /// </summary>
    private const float HintAfter = 6;

    /// <summary>Whether the way on may be pointed at in this arrangement.</summary>
    private bool isWayOnDue;

    /// <summary>Game time at which the current fight started.</summary>
    public float startFightTime { get; private set; }

    /// <summary>The power of the line-up as last arranged.</summary>
    public long teamAPower { get; private set; }

    /// <summary>The monsters that started the current fight.</summary>
    public List<UserBaseData> listTeamAFight { get; private set; } = [];

    private bool AutoFight => UIFightMenu.fightButtonStateZone.AutoFight;

    public override FightMode Mode => CampaignMode.Campiagn;

    /// <summary>A level's enemies, and an invasion's too, wear the squad's avatar.</summary>
    protected override Sprite? RivalAvatar => UIFightInfoZone.SquadAvatar;

    /// <summary>Sets up what the current level holds: its invasion first, then its own fight.</summary>
    public void ShowChooseInvadeOpponentPopup() => OpenLevel(FightWithCampaignTeam);

    public override void SetupFightArea(ILevelFightData? data)
    {
        ArgumentNullException.ThrowIfNull(data);
        FightArea.SetBackground(Configs.FightAreaConfig.GetBGDataByLevel(data.Level));
        base.SetupFightArea(data);
        FightArea.SetLevelText(isInvadeFight ? Utils.Localize("invade_hard") : $"{data.Level}");
        CampaignMode.ShowRewardZone(UIFightMenu, showWithAnim: true);
        UIFightMenu.SetActiveSaveTeamButton(true);
        UIFightMenu.SetActiveChooseTeamButton(true);

        // Whoever has nobody to field must be able to leave, or the screen would hold the player with no way on.
        isGuided = Wallet.CampaignLevel <= GuidedLevels && !isFightLevel3 && FightArea.UIFightMonsterList.ListBig.Count > 0;
        LockControlButton(isGuided);
        FightArea.bossShowerController.ShowBoss(TeamB.Find(fighter => fighter.IsBoss), () =>
        {
            isFightLevel3 |= Wallet.CampaignLevel == GuidedLevels;
            LockControlButton(isGuided);
            ShowWayOn(isGuided);
        });
        TutorialManager.FeedTutorial.OnOpenFight();
        isWayOnDue = Wallet.CampaignLevel <= 1;
        if (isGuided && !isWayOnDue)
        {
            Routine.Start(HintOnHesitation()).In(Scope);
        }

        ShowWayOn(isGuided);
    }

    // The way on follows the line-up: to a monster while nobody stands on the field, then to the start.
    public override void SummonNewMonster(UserBaseData userBaseData)
    {
        base.SummonNewMonster(userBaseData);
        ShowWayOn(isGuided && canSpawnMonster);
    }

    public override void RestMonster(FightMonster monster)
    {
        base.RestMonster(monster);
        ShowWayOn(isGuided && canSpawnMonster);
    }

    public override void StartFight()
    {
        listTeamAFight = TeamA.ConvertAll(fighter => fighter.userMonsterData);
        teamAPower = GetTeamAPower();
        startFightTime = Clock.Now;
        UIFightMenu.HideModeStrip(animated: false);
        UIFightMenu.SetActiveSurrenderButton(true);
        CloudManager.LogEvent($"start_fight_campiagn_{LevelFightData!.Level}");
        HideWayOn();
        base.StartFight();
    }

    public override void OnWin()
    {
        base.OnWin();
        CheckSaveInvadeData();
        if (isInvadeFight)
        {
            OnInvadeWin();
            return;
        }

        // An invasion that was cut short by the server must not count towards the next one.
        if (CampaignMode.Progress.invadeData.invadeOpponentChallengedRoles is not [])
        {
            CampaignMode.Progress.invadeData.ResetOpponentChallengedList();
        }

        // The level passed and the rewards it owes reach the disk together, so a kill on the way keeps both or neither.
        DataManager.Together(() =>
        {
            Wallet.CampaignLevel++;
            winPopup.ShowResultAfter(ResultDelay, LevelFightData!, FightResult.Win, Mode, AutoFight);
            Records.QuestData.UserQuestData.CompleteMission(QuestType.PassCampiagn);
        });
        FlashSaleSignal.Raise(CheckShowFlashSaleType.OnyCheck);
    }

    public override void OnLose(bool isSurrender)
    {
        base.OnLose(isSurrender);
        CampaignMode.ShowRewardZone(UIFightMenu, showWithAnim: false);
        if (isInvadeFight)
        {
            OnInvadeLose();
            return;
        }

        Action? offerLesson = isSurrender ? null : () => TutorialManager.LevelUpTutorial.CheckShowTutorial(losePopup);
        losePopup.ShowResultAfter(ResultDelay, LevelFightData!, FightResult.Lose, Mode, beforeShowing: offerLesson);
    }

    public override void NextFight() => OpenLevel(() =>
    {
        FightWithCampaignTeam();
        if (AutoFight)
        {
            StartAutomatically();
        }
    });

    public override void ReFight() => SetupFightArea(LevelFightData);

    public override void CloseFight()
    {
        OnClose();
        if (!TutorialManager.onTutorial)
        {
            Dynamic.Open<UI_CampaignMenu>();
        }
    }

    protected override void LeaveFight() => OnClose();

    private void OpenLevel(Action fightWithoutInvasion)
    {
        var level = Wallet.CampaignLevel;
        if (!CampaignMode.Invasions.CanFightWithInvade(level))
        {
            fightWithoutInvasion();
            return;
        }

        FightArea.Enter(this);
        FightArea.SetBackground(Configs.FightAreaConfig.GetBGDataByLevel(level));
        Routine.Start(OfferInvasion(level, fightWithoutInvasion)).In(Scope);
    }

    private void FightWithCampaignTeam() => SetupFightArea(CampaignMode.Config.GetCampiagnData(Wallet.CampaignLevel));

    private void StartAutomatically()
    {
        UIFightMenu.SetActiveChooseTeamButton(false);
        UIFightMenu.startFightBtn.Interactable = false;
        Tween.AfterReal(AutoStartDelay, () =>
        {
            if (AutoFight)
            {
                FightArea.StartFight();
            }
        }).OnEnd(() => UIFightMenu.startFightBtn.Interactable = true).In(Scope);
    }

    private IEnumerator<Wait> HintOnHesitation()
    {
        // Counted from when the player may act, after a boss's entrance.
        yield return Wait.Until(() => UIFightMenu.startFightBtn.ActiveInHierarchy);
        yield return Wait.RealSeconds(HintAfter);
        isWayOnDue = true;
        ShowWayOn(isGuided);
    }

    /// <summary>A guided level that keeps its way out shut shows the way on at once, unless a lesson already leads.</summary>
    private void ShowWayOn(bool locked)
    {
        var overlay = TutorialPopup.Ins;
        if (locked && isWayOnDue && overlay.Running is null && UIFightMenu.startFightBtn.ActiveInHierarchy)
        {
            overlay.ShowPanel();
            // Over the arena, clear of the list from which the team is picked.
            overlay.Hand.BubbleAt = UIFightMenu.startFightBtn.WorldRect.Center + new Vector2(0, BubbleRise / Stage.UnitsPerWorld);
            var (key, control) = TeamA.Count == 0 && FightArea.UIFightMonsterList.ListIcons.FirstOrDefault()?.Get<Button>() is { } icon
                ? ("ClickToSummonMonster", icon)
                : ("clickstartfight", (Node)UIFightMenu.startFightBtn);
            overlay.Hand.PointAtControl(Utils.Localize(key), control);
        }
    }

    private static void HideWayOn()
    {
        if (TutorialPopup.Ins.Running is null)
        {
            TutorialPopup.Ins.Hand.Hide();
        }
    }

    private void OnClose()
    {
        HideWayOn();
        FightArea.Leave();
        TutorialManager.HatchEggTutorial.CheckShowTutorial();
    }
}

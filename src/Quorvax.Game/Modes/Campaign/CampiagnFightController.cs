namespace Quorvax.Game.Modes.Campaign;

/// <summary>The campaign's fights: the player's current level, with the line-up last used.</summary>
public sealed partial class CampiagnFightController(UIFightArea fightArea) : FightController(fightArea)
{
    /// <summary>A new player is led through the levels up to this one, whose boss ends the lesson.</summary>
    private const int GuidedLevels = 3;

    // Real seconds.
    private const float ResultDelay = 4;
    private const float AutoStartDelay = 4;

    private bool isFightLevel3;

    /// <summary>Game time at which the current fight started.</summary>
    public float startFightTime { get; private set; }

    /// <summary>The power of the line-up as last arranged.</summary>
    public long teamAPower { get; private set; }

    /// <summary>The monsters that started the current fight.</summary>
    public List<UserBaseData> listTeamAFight { get; private set; } = [];

    private static UserSaveTeamLineUpCampaign LineUp => Records.UserSaveTeamLineUpCampaign;

    private bool AutoFight => UIFightMenu.fightButtonStateZone.AutoFight;

    public override bool IsCampaign() => true;

    /// <summary>Sets up what the current level holds.</summary>
    public void ShowChooseInvadeOpponentPopup()
    {
        // PENDING(modes): offer the level's invasion first, and add the invade branches to GetFightSlot, SetupFightArea, OnWin and OnLose.
        SetupFightArea(Configs.CampiagnConfig.GetCampiagnData(Wallet.CampaignLevel));
    }

    public override void SetupFightArea(ILevelFightData? data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var isRetry = data == LevelFightData;
        FightArea.SetBackground(Configs.FightAreaConfig.GetBGDataByLevel(data.Level));
        base.SetupFightArea(data);
        FightArea.SetLevelText($"{data.Level}");
        UIFightMenu.ShowRewardZone(showWithAnim: true);
        UIFightMenu.SetActiveSaveTeamButton(true);
        UIFightMenu.SetActiveChooseTeamButton(true);

        // Whoever has nobody to field, or has already lost here, must be able to leave and get stronger.
        var isGuided = Wallet.CampaignLevel <= GuidedLevels && !isFightLevel3 && !isRetry && FightArea.UIFightMonsterList.ListBig.Count > 0;
        LockControlButton(isGuided);
        FightArea.bossShowerController.ShowBoss(TeamB.Find(fighter => fighter.IsBoss), () =>
        {
            isFightLevel3 |= Wallet.CampaignLevel == GuidedLevels;
            LockControlButton(isGuided);
        });
        TutorialManager.FeedTutorial.OnOpenFight();
    }

    public override void SaveOldTeam()
    {
        base.SaveOldTeam();
        LineUp.ClearAllSlotMonsterCampaign();
        TeamA.ForEach(fighter => LineUp.SetSlotMonsterCampaign(fighter.slotHolder!.slotNumber, fighter.GUID));
        LineUp.SaveData();
    }

    public override void StartFight()
    {
        listTeamAFight = TeamA.ConvertAll(fighter => fighter.userMonsterData);
        teamAPower = GetTeamAPower();
        startFightTime = Clock.Now;
        UIFightMenu.HideRewardZone(hideWithAnim: false);
        UIFightMenu.SetActiveSurrenderButton(true, isNotCampaign: false);
        CloudManager.LogEvent($"start_fight_campiagn_{LevelFightData!.Level}");
        base.StartFight();
    }

    public override void OnWin()
    {
        base.OnWin();
        Wallet.CampaignLevel++;
        winPopup.ShowResultAfter(ResultDelay, LevelFightData!, FightResult.Win, FightMode.Campiagn, AutoFight);
        Records.QuestData.UserQuestData.CompleteMission(QuestType.PassCampiagn);
        FlashSaleController.Signal(FlashSaleController.CheckShowFlashSaleType.OnyCheck);
    }

    public override void OnLose(bool isSurrender)
    {
        base.OnLose(isSurrender);
        Action? offerLesson = isSurrender ? null : () => TutorialManager.LevelUpTutorial.CheckShowTutorial(losePopup);
        losePopup.ShowResultAfter(ResultDelay, LevelFightData!, FightResult.Lose, FightMode.Campiagn, beforeShowing: offerLesson);
        UIFightMenu.ShowRewardZone(showWithAnim: false);
    }

    public override void NextFight()
    {
        ShowChooseInvadeOpponentPopup();
        if (AutoFight && canSpawnMonster)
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
    }

    public override void ReFight() => SetupFightArea(LevelFightData);

    public override void CloseFight()
    {
        OnClose();
        if (!TutorialManager.onTutorial)
        {
            Dynamic.Open<UI_CampaignMenu>();
        }
    }

    public override void OpenArtifact() => OnClose();

    public override void OpenLevelUp() => OnClose();

    public override void BackHome() => OnClose();

    /// <summary>A saved line-up that is larger than the level allows is dropped whole.</summary>
    protected override void SummonTeamA()
    {
        if (LineUp.UserSlotMonsterList.Count(entry => entry.GUID != 0) > GetFightSlot())
        {
            LineUp.ClearAllSlotMonsterCampaign();
        }
        foreach (var entry in LineUp.UserSlotMonsterList.Take(GetFightSlot()))
        {
            if (FindOwned(entry.GUID) is { } monster)
            {
                SummonAllyMonster(monster, entry.SlotHolder);
            }
        }
    }

    private void OnClose()
    {
        FightArea.Leave();
        TutorialManager.HatchEggTutorial.CheckShowTutorial();
    }
}

namespace Quorvax.Game.Modes.Pvp;

/// <summary>A fight against a stored team: the opponent's monsters at their team's level, the player's at level 100.</summary>
public sealed class PVPFightData : ILevelFightData
{
    public const int Coins = 20, LossCoins = 10;

    public readonly List<EnemyData> listEnemyData;
    public readonly List<ArtifactInfo> listArtifactInfo;
    public readonly List<RuneData>? listRunes;
    public readonly float runeEffectBuff;
    public readonly PVPRankData allyRankData, rivalRankData;
    public readonly int RankPoint, RankPointLose;

    public PVPFightData(PVPDefendTeamData rivalTeam, PVPRankData allyRank, PVPRankData rivalRank)
    {
        listEnemyData = rivalTeam.ListMonster.ConvertAll(monster => new EnemyData
        {
            EnemyId = monster.UIDBaseData,
            MutantData = monster.MutantData,
            listSkill = monster.ListSkills,
            LevelBonus = monster.LevelBonus,
            LevelMonster = rivalTeam.LevelMonster,
            ListUserThangHoaData = monster.ListUserThangHoaData,
        });
        (listArtifactInfo, listRunes, runeEffectBuff) = (rivalTeam.ListArtifacts, rivalTeam.ListRunes, rivalTeam.runeEffectBonus);
        (allyRankData, rivalRankData) = (allyRank, rivalRank);
        var difference = rivalRank.RankPoint - allyRank.RankPoint;
        (RankPoint, RankPointLose) = (ArenaPoints.Win(difference), ArenaPoints.Loss(difference));
    }

    public int Level => 0;

    public int NumSlot => 6;

    public List<EnemyData> GetListEnemy() => listEnemyData;

    public List<RewardStruct> GetListWinRewards() => [new(REWARD_TYPE.PVP_RANK_POINT, RankPoint), new(REWARD_TYPE.PVP_COIN, Coins)];

    public List<RewardStruct> GetListLoseRewards() => [new(REWARD_TYPE.PVP_RANK_POINT, -RankPointLose), new(REWARD_TYPE.PVP_COIN, LossCoins)];

    public List<ArtifactInfo>? GetListEnemyArtifactInfo() => listArtifactInfo;

    public List<RuneData>? GetRunes() => listRunes;

    public float GetRuneEffectBuff() => runeEffectBuff;
}

/// <summary>The arena's fight: it stores the points and both histories, then goes back to the arena.</summary>
public sealed class PVPFightController(UIFightArea fightArea) : FightController(fightArea)
{
    public const int MonsterLevel = 100;

    /// <summary>Real seconds.</summary>
    public const float ResultDelay = 3;

    public PVPFightData? pvpFightData { get; private set; }

    public override FightMode Mode => PvpMode.Fight;

    public override void SetupFightArea(ILevelFightData? data)
    {
        pvpFightData = data as PVPFightData;
        FightArea.SetBackground(Configs.FightAreaConfig.PVPBackground);
        base.SetupFightArea(data);
        FightArea.SetLevelText("PVP");
        UIFightMenu.SetActiveSaveTeamButton(true);
        UIFightMenu.SetActiveChooseTeamButton(true);
    }

    public override void StartFight()
    {
        PVPController.UseHeldTicket();
        base.StartFight();
        UIFightMenu.SetActiveSaveTeamButton(false);
        CloudManager.LogEvent("start_fight_pvp");
    }

    /// <summary>The player's card, and the opponent's with the name and avatar of its board entry.</summary>
    public override void ShowFightInfo()
    {
        if (pvpFightData is not { rivalRankData: var rival })
        {
            base.ShowFightInfo();
            return;
        }

        UIFightMenu.UIFightInfoZone.ShowInfo(
            new(Records.UserDataInfo.Username, BigNumber.Convert(GetTeamAPower()), ArtifactSynergyManager.GetListTeamAArtifactInfos(),
                UIFightInfoZone.PlayerAvatar),
            new(rival.UserName, BigNumber.Convert(GetTeamBPower()), pvpFightData.GetListEnemyArtifactInfo(),
                Configs.AvatarInfoConfig.GetAvatarInfoById(rival.AvatarId).Sprite));
    }

    /// <summary>
    /// The coins a win owes and the quests that count it reach the disk together: a game killed on the way keeps all of them or
    /// none. The points go to the service.
    /// </summary>
    public override void OnWin()
    {
        base.OnWin();
        DataManager.Together(() =>
        {
            winPopup.ShowResultAfter(ResultDelay, LevelFightData!, FightResult.Win, Mode);
            Store(PVPHistoryResult.WIN).Forget();
            Records.QuestData.UserQuestData.CompleteMission(PvpMode.WIN_PVP);
        });
    }

    public override void OnLose(bool isSurrender)
    {
        base.OnLose(false);
        losePopup.ShowResultAfter(ResultDelay, LevelFightData!, FightResult.Lose, Mode);
        Store(PVPHistoryResult.LOSE).Forget();
    }

    protected override void ReturnToMode() => BackToPVPLobby();

    protected override void LeaveFight() => FightArea.Leave();

    protected override int GetMonsterLevel() => MonsterLevel;

    /// <summary>The new points, then the fight in the player's history; the server puts it in the opponent's.</summary>
    private async Task Store(PVPHistoryResult result)
    {
        if (pvpFightData is not { allyRankData: var me, rivalRankData: var rival } level)
        {
            return;
        }

        var isWin = result == PVPHistoryResult.WIN;
        var points = isWin ? level.RankPoint : level.RankPointLose;
        me.RankPoint += isWin ? points : -points;
        if (isWin)
        {
            EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(PvpMode.WIN_PVP_POINT, points));
        }

        var controller = PvpMode.Controller;
        var (battle, date) = (RandomUtils.RandomId(12), PVPHistoryItemData.DateOf(UtcNow));
        try
        {
            await controller.SaveRankPointAsync(me.UserID, me.RankPoint);
            // The server dates the row and writes the opponent's own row about the same fight.
            await controller.SaveHistory(me.UserID, battle, new PVPHistoryItemData
            {
                UserID = rival.UserID, UserName = rival.UserName, PVPHistoryResult = result, Point = points, Power = rival.Power, Date = date, region = rival.region,
            });
        }
        catch (CloudException failure)
        {
            Log.Info($"The arena result could not be stored: {failure.Message}");
            Notices.SayText("Connect server failed!");
        }
    }

    private void BackToPVPLobby()
    {
        CleanAllMonsterInMap();
        UIFightMenu.SetActiveSaveTeamButton(false);
        FightArea.Leave();
        Ui.ShowLobby(false);
        Dynamic.GetUI<pfb_PVP>(arena => arena.Active(pfb_PVP.BackToMenu));
    }
}

namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>A duel: the player's chosen monster against the rival's, both at level 100.</summary>
public sealed class SoloBattleFightData(Player1vs1 allyPlayer, Player1vs1 rivalPlayer, int rankPoint) : ILevelFightData
{
    public const int MonsterLevel = 100;

    public Player1vs1 RivalPlayer => rivalPlayer;

    /// <summary>The points at stake: the chosen monster's star less four.</summary>
    public int RankPoint => rankPoint;

    public int Level => 1;

    public int NumSlot => 1;

    public List<EnemyData> GetListEnemy() => ConvertMonsterData(rivalPlayer.ListMonster);

    public List<EnemyData> GetListAlly() => ConvertMonsterData(allyPlayer.ListMonster);

    public List<RewardStruct> GetListWinRewards() => [];

    public List<ArtifactInfo>? GetListEnemyArtifactInfo() => rivalPlayer.ListArtifacts;

    public List<RuneData>? GetRunes() => rivalPlayer.ListRunes;

    public float GetRuneEffectBuff() => rivalPlayer.runeEffectBonus;

    public static List<EnemyData> ConvertMonsterData(List<SoloBattleMonster>? monsters) => [.. (monsters ?? []).Select(monster => new EnemyData
    {
        UID = Rng.Range(111, 999),
        EnemyId = monster.UIDBaseData,
        LevelMonster = MonsterLevel,
        MutantData = monster.MutantData,
        listSkill = monster.ListSkills,
        ListUserThangHoaData = monster.ListUserThangHoaData,
    })];
}

/// <summary>
/// The duel's fight: one fighter a side and no line-up to arrange. Its end changes the points, the streak and the balance of wins,
/// writes both histories and the record, and opens the duel's own result.
/// </summary>
public sealed class SoloBattleFightController(UIFightArea fightArea) : FightController(fightArea)
{
    public SoloBattleFightData? FightData { get; private set; }

    public override FightMode Mode => SoloBattleMode.Fight;

    public override void SetupFightArea(ILevelFightData? data)
    {
        FightData = data as SoloBattleFightData;
        FightArea.SetBackground(Configs.FightAreaConfig.GetRandomBackgroundData());
        base.SetupFightArea(data);
        foreach (var ally in FightData?.GetListAlly() ?? [])
        {
            if (TeamASlotList.GetEmptySlot() is { } slot)
            {
                Spawn(FightTeam.A, slot, FightMonster.GetEnemyUserBaseData(ally), SoloBattleFightData.MonsterLevel, 0,
                    Controllers.RuneController.GetEquipedRunes(), Controllers.RuneController.GetBonusEffect());
            }
        }

        FightArea.SetLevelText("VS");
        ShowLineUp(isRestMonster: true);
        UIFightMenu.CollapseBottomZone(isCollapse: true);
        UIFightMenu.fightButtonStateZone.Active = false;
        UIFightMenu.SetActiveSaveTeamButton(false);
        UIFightMenu.SetActiveChooseTeamButton(false);
    }

    public override bool IsFullSlot() => TeamASlotList.GetEmptySlot() == null || TeamA.Count > 0;

    /// <summary>The fighters are the record's snapshots, not owned monsters, so nothing is taken out or refitted.</summary>
    public override void UpdateUI() => ShowLineUp(isRestMonster: true);

    public override IEnumerable<UserBaseData> GetListMonsters() => [];

    /// <summary>The duel's team is its record's, so there is no line-up to keep.</summary>
    public override void SaveOldTeam()
    {
    }

    public override void StartFight()
    {
        SoloBattleMode.Data.UseHeldTicket();
        base.StartFight();
        CloudManager.LogEvent("start_fight_solo_battle");
    }

    /// <summary>The win on the record, the gold it owes and the quests that count it reach the disk together.</summary>
    public override void OnWin()
    {
        base.OnWin();
        DataManager.Together(() =>
        {
            UpdateRank(FightResult.Win).Forget();
            Records.QuestData.UserQuestData.CompleteMission(SoloBattleMode.WIN_SOLOBATTLE);
        });
    }

    public override void OnLose(bool isSurrender)
    {
        base.OnLose(isSurrender);
        UpdateRank(FightResult.Lose).Forget();
    }

    public override void ShowFightInfo()
    {
        if (FightData is not { RivalPlayer: var rival })
        {
            base.ShowFightInfo();
            return;
        }

        UIFightMenu.UIFightInfoZone.ShowInfo(
            new(Records.UserDataInfo.Username, BigNumber.Convert(GetTeamAPower()), Records.UserAritfactData.GetListArtifactEquipedInfo(),
                UIFightInfoZone.PlayerAvatar),
            new(rival.UserName, BigNumber.Convert(GetTeamBPower()), rival.ListArtifacts, Configs.AvatarInfoConfig.GetAvatarInfoById(rival.AvatarId).Sprite));
    }

    /// <summary>Leaving before the start gives the duel's ticket back: nothing was fought for it.</summary>
    public override void CloseFight()
    {
        SoloBattleMode.Data.ReturnHeldTicket();
        BackSoloLobby();
    }

    public override void BackHome() => BackSoloLobby();

    protected override int GetMonsterLevel() => SoloBattleFightData.MonsterLevel;

    protected override FightMonster TakeFighter() => CreateController.GetPoolObject<SoloFightMonster>(PoolKey.SoloFightMonster, active: false)!;

    /// <summary>The duel's fighters are the two records', set up with the arena.</summary>
    protected override void SummonTeamA()
    {
    }

    /// <summary>The points of a win: the stake, the streak before it, and one.</summary>
    public static int WinPoints(int rankPoint, int streakBefore) => rankPoint + streakBefore + 1;

    /// <summary>The duel's end on the record, then in both histories and the cloud, then its popup.</summary>
    private async Task UpdateRank(FightResult result)
    {
        if (FightData is not { } fight)
        {
            return;
        }

        var data = SoloBattleMode.Data;
        var gold = Configs.LevelPowerConfig.GetLevelPowerData(Wallet.MonsterLevel).GoldNeedToLevelUp / 2;
        var isWin = result == FightResult.Win;
        var points = isWin ? WinPoints(fight.RankPoint, data.userMain!.WinStreak) : -fight.RankPoint;
        var owed = DataManager.Together(() =>
        {
            data.RecordDuel(isWin, fight.RankPoint, points);
            return PendingGrant.Owe([new RewardStruct(REWARD_TYPE.GOLD, gold)]);
        });

        await Solo1vs1BattleController.SaveHistory(fight.RivalPlayer, isWin, points);
        await Solo1vs1BattleController.SaveUserRank();
        if (isWin)
        {
            var config = SoloBattleConfig.Config;
            var loop = config.GetReward(data.nextRewardIndex);
            Dynamic.GetUI<UISoloBattleWinPopup>(popup =>
            {
                popup.ShowFightResult(data.userMain!.TotalRankPoint, fight.RankPoint, data.LoopTarget(config), data.userMain.WinStreak, gold, owed,
                    loop.reward, BackSoloLobby);
                popup.Active();
            });
        }
        else
        {
            Dynamic.GetUI<UISoloBattleLosePopup>(popup =>
            {
                popup.ShowResult(points, 0, gold, owed);
                popup.Active(BackSoloLobby);
            });
        }
    }

    private void BackSoloLobby()
    {
        CleanAllMonsterInMap();
        FightArea.Leave();
        Ui.ShowLobby(false);
        Dynamic.Open<pfb_SoloBattle>();
    }
}

/// <summary>A duel fighter: four fifths of its health, and it stays where it stands.</summary>
public sealed class SoloFightMonster : FightMonster
{
    public const float HealthShare = 0.8f;

    protected override bool CanBeDragged => false;

    protected override bool CanRest => false;

    /// <summary>A duel fighter stays on the field until the fight ends.</summary>
    public override void RestMonster()
    {
    }

    public override void LoadMonsterStat()
    {
        base.LoadMonsterStat();
        rootMonsterData.BaseStat.HP *= HealthShare;
        currData.CopyData(rootMonsterData);
        Damagable.Init();
    }
}

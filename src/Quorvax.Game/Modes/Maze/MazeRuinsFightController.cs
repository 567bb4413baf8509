namespace Quorvax.Game.Modes.Maze;

/// <summary>
/// A maze fight: the roster at level 100 against the cell's stored squad, each side entering with the health it kept. The
/// outcome is settled at the end, with the healths, the enemies' only after a loss; the held buffs act on the player's side.
/// </summary>
public sealed class MazeRuinsFightController(UIFightArea fightArea) : FightController(fightArea)
{
    public const int MonsterLevel = 100;

    private const float ResultDelay = 3;

    private MazeTeamBuffs buffs = null!;
    private List<FightMonster> listMonsterCache = [], listEnemyMonsterCache = [];
    private bool isInBossRoom, isFighted;

    public override FightMode Mode => MazeMode.Fight;

    private static GameMode_MazeRuins_UserData_Monster Roster => GameMode_MazeRuins.Roster;

    /// <summary>The cell fought over, which a win beats; none for a fight opened on a level alone.</summary>
    public GridBaseInfo? Cell { get; set; }

    public override void SetupFightArea(ILevelFightData? data)
    {
        (isFighted, isInBossRoom) = (false, data is MazeRuins_Fight_Data { isBossRoom: true });
        FightArea.SetBackground(Configs.FightAreaConfig.GetRandomBackgroundData());
        base.SetupFightArea(data);
        buffs = new(this, Roster.listBuffReceived);
        FightArea.SetLevelText($"{data!.Level}");
        UIFightMenu.SetActiveSaveTeamButton(false);
        UIFightMenu.SetActiveChooseTeamButton(false);
    }

    protected override Sprite? RivalAvatar => UIFightInfoZone.SquadAvatar;

    /// <summary>The whole roster, as the monsters it was taken from; the fallen are shown and cannot be picked.</summary>
    public override IEnumerable<UserBaseData> GetListMonsters() => Roster.mazeRuins_MonsterData.Select(AsMonster);

    public override float? HealthOf(UserBaseData monster) => Roster.GetMazeRuinsMonster(monster.GUID)?.currentHpPercentt ?? 0;

    public override bool CanPick(UserBaseData monster) => Roster.GetMazeRuinsMonster(monster.GUID) is { IsAlive: true };

    public override UserBaseData? FindOwned(int guid) => Roster.GetMazeRuinsMonster(guid) is { IsAlive: true } entry ? AsMonster(entry) : null;

    public override void StartFight()
    {
        (listMonsterCache, listEnemyMonsterCache) = ([.. TeamA], [.. TeamB]);
        base.StartFight();
        buffs.OnStartFight();
        isFighted = true;
        UIFightMenu.SetActiveSurrenderButton(true);
        CloudManager.LogEvent("start_fight_maze_ruins");
    }

    /// <summary>Before the end is judged: a revived last ally keeps the fight going, and the winning kill still heals.</summary>
    protected override void OnDeathHeard(FightMonster monsterDead, FightMonster? monsterKiller) => buffs.OnMonsterDead(monsterDead);

    /// <summary>The win is settled at once: the healths, the spent move and the beaten cell, in one write.</summary>
    public override void OnWin()
    {
        buffs.OnEndFight(FightResult.Win);
        MazeRun.WinFight(Cell, Healths(TeamA, listMonsterCache));
        base.OnWin();
        UIFightMenu.SetActiveSurrenderButton(false);
        winPopup.ShowResultAfter(ResultDelay, LevelFightData!, FightResult.Win, Mode);
    }

    /// <summary>
    /// Both sides' healths and the spent move reach the disk in one write at the loss: a kill never keeps the player's fallen and
    /// heals the enemies, nor takes the loss back before its popup is closed.
    /// </summary>
    public override void OnLose(bool isSurrender)
    {
        buffs.OnEndFight(FightResult.Lose);
        MazeRun.LoseFight(Healths(TeamA, listMonsterCache), Healths(TeamB, listEnemyMonsterCache));
        base.OnLose(isSurrender);
        UIFightMenu.SetActiveSurrenderButton(false);
        losePopup.ShowResultAfter(ResultDelay, LevelFightData!, FightResult.Lose, Mode);
    }

    public override void NextFight()
    {
        CloseMazeRuinFight();
        EventHandler.ExecuteEvent(isInBossRoom ? MazeMode.m_on_win_boss_mazeRuins_fight : MazeMode.m_on_win_mazeRuins_fight);
    }

    protected override void ReturnToMode() => CloseMazeRuinFight();

    protected override int GetMonsterLevel() => MonsterLevel;

    protected override FightMonster TakeFighter() => CreateController.GetPoolObject<MazeRuinsFightMonster>(PoolKey.MazeRuinsFightMonster, active: false);

    /// <summary>The fallen stay out; when all have fallen, the first boss, or else the first enemy, stands again.</summary>
    protected override void SummonTeamB(ILevelFightData? data)
    {
        var level = (MazeRuins_Fight_Data)data!;
        var all = level.listEnemy.Concat(level.listBoss).ToList();
        if (all.Count > 0 && all.All(enemy => Roster.GetEnemyMonster(enemy.UID) is { HpPercent: <= 0 }))
        {
            Roster.GetEnemyMonster((level.listBoss.FirstOrDefault() ?? level.listEnemy[0]).UID)!.HpPercent = 1;
        }
        base.SummonTeamB(data);
    }

    protected override void SpawnEnemies(List<EnemyData> monsterDataList, bool isBoss) =>
        base.SpawnEnemies([.. monsterDataList.Take(6).Where(enemy => Roster.GetEnemyMonster(enemy.UID) is not { HpPercent: <= 0 })], isBoss);

    private static UserBaseData AsMonster(MazeRuins_MonsterData entry) => FightMonster.FighterRecord(
        entry.userMonsterId, entry.monsterID, entry.mutantData, entry.ListUserSkillData, entry.ListUserThangHoaData, entry.OwnedName);

    /// <summary>The standing at their share of HP, the fallen at 0.</summary>
    private static List<MonsterHealthSaveData> Healths(List<FightMonster> standing, List<FightMonster> started) =>
        [.. standing.Select(fighter => new MonsterHealthSaveData(fighter.GUID, fighter.Damagable.currHP / fighter.Damagable.MaxHP)),
            .. started.Except(standing).Select(fighter => new MonsterHealthSaveData(fighter.GUID, 0))];

    private void CloseMazeRuinFight()
    {
        CleanAllMonsterInMap();
        Clock.Haste = 1;
        Ui.uiUserInfo.ShowTopBanner();
        UIFightMenu.DeActive();
        Dynamic.GetUI<pfb_MazeRuins>(screen => screen.SetActive(true));
        EventHandler.ExecuteEvent(MazeMode.m_on_exit_mazeRuins_fight, isFighted);
    }
}

/// <summary>A maze fighter: it enters with the health its side kept.</summary>
public sealed class MazeRuinsFightMonster : FightMonster
{
    public override void LoadMonsterStat()
    {
        base.LoadMonsterStat();
        var share = Team == FightTeam.B
            ? GameMode_MazeRuins.Roster.GetHpPercentEnemyMonster(GUID)
            : GameMode_MazeRuins.Roster.GetMazeRuinsMonster(GUID)?.currentHpPercentt ?? 1;
        Damagable.SetHp(share * Damagable.MaxHP);
    }
}

using Quorvax.Game.Modes.WorldBoss.Skills;

namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>
/// A timed fight of the player's team against the week's boss, which loses no HP: what it takes is the score. Running out
/// of time with anyone standing is a win.
/// </summary>
public sealed class WorldBossFightController(UIFightArea fightArea) : FightController(fightArea), ILevelFightData
{
    public const int FightSeconds = 180;
    public const int BossSlot = 3;

    public const int FightsPerDay = WorldBossUserData.DailyNormalTickets + WorldBossUserData.DailyVipTickets;

    /// <summary>Real seconds.</summary>
    public const float ResultDelay = 3;

    private WorldBossManager? worldBossManager;
    private bool spawningBoss;

    public override FightMode Mode => WorldBossMode.Fight;

    /// <summary>Opens the result when the fight ends; the scene sets it.</summary>
    public Action<bool>? ShowResult { get; set; }

    public WorldBossFightMonsterController? Boss => TeamB.FirstOrDefault()?.MonsterFight as WorldBossFightMonsterController;

    int ILevelFightData.Level => 1;

    int ILevelFightData.NumSlot => GetFightSlot();

    public void SetWorldBossUIManager(WorldBossManager manager) => worldBossManager = manager;

    /// <summary>As many as the next level of the mode whose line-up the boss shares fields against them.</summary>
    public override int GetFightSlot() =>
        FightMode.Find(Mode.Rules.LineUp!)?.Rules.NextLevel?.Invoke() is { } level ? level.GetListEnemy().Count + level.GetListBoss().Count : 1;

    public override int GetFightTime() => FightSeconds;

    public override void SetupFightArea(ILevelFightData? data)
    {
        FightArea.SetBackground(new(BASE_TYPE.NONE, WorldBossController.Config.Bosses[WorldBossController.ActiveBoss].Arena));
        base.SetupFightArea(this);
        FightArea.SetLevelText("1");
        UIFightMenu.SetActiveSaveTeamButton(true);
        UIFightMenu.SetActiveChooseTeamButton(true);
        WorldBossMode.ShowProgressBar(UIFightMenu, false);
        SoundManager.Ins.StopBG();
    }

    public override void StartFight()
    {
        base.StartFight();
        UIFightMenu.SetActiveSaveTeamButton(false);
        if (worldBossManager != null)
        {
            WorldBossMode.ShowProgressBar(UIFightMenu, true);
            WorldBossMode.ProgressBarOf(UIFightMenu).Initialize(worldBossManager);
        }
        UIFightMenu.SetActiveSurrenderButton(true);
    }

    public override void OnWin()
    {
        base.OnWin();
        Finish(win: true);
    }

    /// <summary>Time running out with anyone standing is a win; a fallen team or a surrender is not.</summary>
    public override void OnLose(bool isSurrender)
    {
        var win = !isSurrender && TeamA.FirstOrDefault() is { isLive: true };
        base.OnLose(isSurrender);
        Finish(win);
    }

    public override void OnSurrender() => OnLose(isSurrender: true);

    public override void CloseFight()
    {
        worldBossManager = null;
        WorldBossMode.ShowProgressBar(UIFightMenu, false);
        FightArea.Leave();
        // Back among the boss's screens, whose own music goes on: the home's stays off until the visit ends.
        SoundManager.Ins.StopBG();
    }

    public override void ReFight() => Scope.After(2, () => SetupFightArea(null)).Unscaled();

    public override void CleanAllMonsterInMap()
    {
        var boss = TeamB.ToList();
        base.CleanAllMonsterInMap();
        boss.ForEach(fighter => fighter.Destroy());
    }

    public override void ShowFightInfo() => UIFightMenu.UIFightInfoZone.ShowInfo(
        new(Records.UserDataInfo.Username, BigNumber.Convert(GetTeamAPower()), ArtifactSynergyManager.GetListTeamAArtifactInfos(),
            UIFightInfoZone.PlayerAvatar),
        new("BOSS", "??????????", null, UIFightInfoZone.EnemyAvatar));

    /// <summary>The boss's HP follows the strongest of the team, so that HP-share blows stay in scale.</summary>
    protected override void SummonTeamB(ILevelFightData? data)
    {
        var row = WorldBossController.Config.Bosses[WorldBossController.ActiveBoss];
        var slot = FightArea.TeamBSlotList.GetSlotAt(BossSlot)!;
        spawningBoss = true;
        var record = new UserBaseData { GUID = -1, UIDBaseData = row.Species, IdMixed = Configs.BaseObjectConfig.GetBaseDataByUID(row.Species).MixedID, ListUserSkillData = [] };
        var boss = Spawn(FightTeam.B, slot, record, 1, 0, null, 0);
        spawningBoss = false;
        var controller = (WorldBossFightMonsterController)boss.MonsterFight;
        controller.Load(row, worldBossManager, GetFightSlot(), TeamA);
    }

    protected override FightMonster TakeFighter() => spawningBoss ? new WorldBossFighter() : base.TakeFighter();

    public List<EnemyData> GetListEnemy() => [];

    public List<RewardStruct> GetListWinRewards() => [];

    private void Finish(bool win)
    {
        UIFightMenu.SetActiveSurrenderButton(false);
        if (ShowResult is { } show)
        {
            Scope.After(ResultDelay, () => show(win)).Unscaled();
        }
    }
}

/// <summary>The boss's body: not pooled, driven only by its skills.</summary>
public sealed class WorldBossFighter : FightMonster
{
    protected override FightMonsterController CreateBehaviour() => new WorldBossFightMonsterController(this);
}

/// <summary>The boss never attacks or regenerates by itself, and every hit it takes is the scene's score instead of lost HP.</summary>
public sealed class WorldBossFightMonsterController(FightMonster monster) : FightMonsterController(monster)
{
    private WorldBossEnemyRow row = new();

    public WorldBossManager? WorldBossManager { get; private set; }

    public int CurrentBossIndex { get; private set; }

    /// <summary>Takes the boss's stats and skills; its HP is the row's, or six times the strongest fighter's when a team's worth of that is more.</summary>
    public void Load(WorldBossEnemyRow boss, WorldBossManager? manager, int teamSize, IEnumerable<FightMonster> team)
    {
        (row, WorldBossManager, CurrentBossIndex) = (boss, manager, WorldBossController.ActiveBoss);
        if (manager != null)
        {
            manager.MonsterFight = this;
        }
        var hp = boss.Hp;
        foreach (var fighter in team)
        {
            if (fighter.Damagable.currHP * teamSize > hp)
            {
                hp = fighter.Damagable.currHP * 6;
            }
        }
        var stats = Monster.rootMonsterData.BaseStat;
        stats.CopyData(new BaseStat { HP = hp, ATK = boss.Atk, DEF = boss.Def, SPEED = 100, CRTDMG = 150 });
        Monster.currData.CopyData(Monster.rootMonsterData);
        Monster.Damagable.Init();
        UpdateStat(manager?.CurrentStage ?? 0);
        Monster.SkillManager.Init([], WorldBossSkills.Make(boss.Skills), withSignature: false);
    }

    /// <summary>The row's ATK and DEF grown for the stage, from the row each time, not on top of an earlier growth.</summary>
    public void UpdateStat(int stage)
    {
        var growth = MathF.Pow(WorldBossController.Config.MultiplyTheHardRatio, stage);
        (currStat.ATK, currStat.DEF) = (row.Atk * growth, row.Def * growth);
    }

    /// <summary>The boss neither attacks nor regenerates by itself.</summary>
    public override void StartFight() { }

    public override float HpLostTo(float damage)
    {
        WorldBossManager?.AddDamage(damage);
        return 0;
    }
}

namespace Quorvax.Game.Battle.Flow;

/// <summary>
/// The flow that every mode's fights share: set-up, start, the relay of fight events, the countdown and the end.
/// A mode adds its level and its outcome. There is no central tick; the fighters act and report here.
/// </summary>
public abstract partial class FightController
{
    private const float SortInterval = 0.1f;

    private readonly Dictionary<(Type, FightTeam?), object> shared = [];
    private int fightTime;
    private double startedAt;

    protected FightController(UIFightArea fightArea)
    {
        FightArea = fightArea;
        TeamSynergyManager = new(this);
        ArtifactSynergyManager = new(this);
        teamADebuffManager = new(this, TeamA);
    }

    /// <summary>The living fighters of each side, in the order they came. Walk a copy when a step can kill or revive.</summary>
    public List<FightMonster> TeamA { get; } = [];

    public List<FightMonster> TeamB { get; } = [];

    public UIFightArea FightArea { get; }

    public UIFight UIFightMenu => FightArea.UIFightMenu;

    public TeamSynergyManager TeamSynergyManager { get; }

    public ArtifactSynergyManager ArtifactSynergyManager { get; }

    public TeamDebuffManager teamADebuffManager { get; }

    public ILevelFightData? LevelFightData { get; private set; }

    /// <summary>Ends with the fight, and when the field is cleared.</summary>
    public Scope Scope { get; } = new();

    /// <summary>From the start button to the end.</summary>
    public bool IsFighting { get; private set; }

    /// <summary>Game seconds since the start button.</summary>
    public float Elapsed { get => (float)(Clock.Scaled - startedAt); protected set => startedAt = Clock.Scaled - value; }

    /// <summary>From the first attack to the end.</summary>
    public bool IsOnFight { get; private set; }

    /// <summary>The seed of the next fight's own stream; none draws one from the run's.</summary>
    public int? FightSeed { get; set; }

    /// <summary>From set-up to the start, while the player arranges the team.</summary>
    public bool canSpawnMonster { get; private set; }

    /// <summary>A developer's switch: a started fight is won at once.</summary>
    public bool autoWin { get; private set; }

    public UIWinPopup winPopup => UIFightMenu.winPopup;

    public UILosePopup losePopup => UIFightMenu.losePopup;

    /// <summary>State that the skills of one side, or of both, share; each fight starts with a new one.</summary>
    public T Shared<T>(FightTeam? team = null) where T : class, new() =>
        (T)(shared.GetValueOrDefault((typeof(T), team)) ?? (shared[(typeof(T), team)] = new T()));

    public void TogleAutoWin() => autoWin = !autoWin;

    /// <summary>The mode these fights belong to; none for a fight outside the modes, which keeps the default rules.</summary>
    public virtual FightMode? Mode => null;

    public FightRules Rules => Mode?.Rules ?? FightRules.Default;

    public virtual int GetFightTime() => 60;

    public virtual bool IsNoneMonster() => TeamA.Count == 0 || TeamB.Count == 0;

    public virtual List<FightMonster> GetListAllyTeam(FightTeam team) => team == FightTeam.A ? TeamA : TeamB;

    public virtual List<FightMonster> GetListRivalMonster(FightTeam team, bool isHypnosis) =>
        team == FightTeam.A == isHypnosis ? TeamA : TeamB;

    public virtual void SetupFightArea(ILevelFightData? data)
    {
        LevelFightData = data;
        CleanAllMonsterInMap();
        FightArea.TeamBSlotList.GetSlotAt(3)!.X = Rules.WideRivalRow ? 200 : 156;
        ArtifactSynergyManager.Init(data);
        teamADebuffManager.Init(data?.GetListDebuffs());
        canSpawnMonster = true;
        SummonTeamA();
        SummonTeamB(data);
        UpdateUI();
        LockControlButton(false);
        FightArea.ShowArrangement();
    }

    /// <summary>Refuse an empty team first: see <see cref="UIFightArea.StartFight"/>.</summary>
    public virtual void StartFight()
    {
        SaveOldTeam();
        canSpawnMonster = false;
        BeginFighting();
        UIFightMenu.UIFightReportPopup.SetListFightMonster(TeamA, TeamB);
        LockControlButton(true);
        FightArea.ShowFight();
        if (autoWin)
        {
            OnWin();
            return;
        }
        Routine.Start(IE_CooldownEndFight()).In(Scope);
        teamADebuffManager.OnBeforeStartFight();
        ArtifactSynergyManager.BeforeStartFight();
        EachFighter(fighter => fighter.StartFight());
        TeamSynergyManager.OnStartFight();
        ArtifactSynergyManager.OnStartFight();
        teamADebuffManager.OnAfterStartFight();
        CheckEndFight();
    }

    public virtual void OnMonsterAttack(FightMonster monsterAttack)
    {
        if (IsFighting && !IsOnFight)
        {
            IsOnFight = true;
            TeamSynergyManager.OnFighting();
            ArtifactSynergyManager.OnFighting();
            EachFighter(fighter => fighter.SkillManager.OnFighting());
        }
        if (IsFighting)
        {
            ArtifactSynergyManager.OnAttacking(monsterAttack);
        }
    }

    public virtual void OnMonsterTakeDamage(FightMonster monsterDamaged)
    {
        TeamSynergyManager.OnMonsterTakeDamange(monsterDamaged);
        ArtifactSynergyManager.OnMonsterTakeDamange(monsterDamaged);
    }

    public virtual void OnAnyMonsterFreeze(FightMonster monster) => EachFighter(fighter => fighter.SkillManager.OnAnyMonsterFreeze(monster));

    public virtual void OnMonsterDead(FightMonster monsterDead, FightMonster? monsterKiller)
    {
        RemoveMonster(monsterDead);
        if (IsFighting)
        {
            TeamSynergyManager.OnMonsterMemberDead(monsterDead);
            ArtifactSynergyManager.OnMonsterMemberDead(monsterDead);
            OnDeathHeard(monsterDead, monsterKiller);
            EachFighter(fighter => fighter.SkillManager.OnAnyMonsterKilled(monsterDead));
            CheckEndFight();
        }
    }

    /// <summary>A mode's answer to a death, after the team effects' and before the skills' and the end's: it may revive the fallen.</summary>
    protected virtual void OnDeathHeard(FightMonster monsterDead, FightMonster? monsterKiller) { }

    /// <summary>Brings a dead fighter back with a percent of its HP, while the fight runs and before its fall is over.</summary>
    public virtual void ReviveMonster(FightMonster monsterRevive, float hpRate)
    {
        if (IsFighting && !monsterRevive.isLive && onField.Contains(monsterRevive))
        {
            GetListAllyTeam(monsterRevive.Team).Add(monsterRevive);
            monsterRevive.Revive(hpRate);
        }
    }

    public virtual void OnMonsterRevived(FightMonster monsterRevived) { }

    /// <summary>A fighter still dead when its fall is over goes back to the pool; its team and synergies were told at the death.</summary>
    public void DespawnFallen(FightMonster fighter)
    {
        if (!fighter.isLive && onField.Remove(fighter))
        {
            fighter.Despawn();
        }
    }

    /// <summary>Both teams empty is a loss.</summary>
    public virtual void CheckEndFight()
    {
        if (IsFighting && TeamA.Count == 0)
        {
            OnLose(isSurrender: false);
        }
        else if (IsFighting && TeamB.Count == 0)
        {
            OnWin();
        }
    }

    /// <summary>Runs the countdown out.</summary>
    public virtual void OnSurrender() => fightTime = Math.Min(fightTime, 0);

    /// <summary>The common end; a mode goes on to record the result and open its popup.</summary>
    public virtual void OnWin() => EndFight(winners: TeamA);

    public virtual void OnLose(bool isSurrender) => EndFight(winners: TeamB);

    /// <summary>The close button.</summary>
    public virtual void CloseFight() => ReturnToMode();

    /// <summary>After the win popup.</summary>
    public virtual void NextFight() => ReturnToMode();

    // The choices of the lose popup.
    public virtual void ReFight() => ReturnToMode();

    public virtual void OpenArtifact() => LeaveFight();

    public virtual void OpenLevelUp() => LeaveFight();

    public virtual void BackHome() => LeaveFight();

    /// <summary>Where the close button and the result popups' ways on lead, unless one of them is overridden: nowhere by default.</summary>
    protected virtual void ReturnToMode() { }

    /// <summary>Where the lose popup's ways to gear, levels and the home lead: by default back to the mode too.</summary>
    protected virtual void LeaveFight() => ReturnToMode();

    public virtual void LockControlButton(bool isLock) => UIFightMenu.closeBtn.Interactable = !isLock;

    /// <summary>Visits those alive now, skipping any that a visit has removed.</summary>
    protected void EachFighter(Action<FightMonster> visit)
    {
        foreach (var fighter in TeamA.Concat(TeamB).ToArray())
        {
            if (fighter.isLive)
            {
                visit(fighter);
            }
        }
    }

    private void EndFight(List<FightMonster> winners)
    {
        Halt();
        winners.ForEach(fighter => fighter.OnFightWin());
        FightArea.EndFight(isWin: winners == TeamA);
    }

    protected void BeginFighting()
    {
        // A fight runs the same wherever it runs: on its own seed, from a whole fixed step, and with its fighters taking their turns
        // in slot order, side A first, however and whenever they took the field.
        Rng.ReseedFight(FightSeed ?? Rng.Range(int.MinValue, int.MaxValue));
        Clock.AlignFixedSteps();
        foreach (var fighter in TeamA.OrderBy(Slot).Concat(TeamB.OrderBy(Slot)))
        {
            fighter.RunHooksLast();
        }

        (IsFighting, Elapsed) = (true, 0);
        shared.Clear();
        Routine.Start(IE_SortOrderLayerMonster()).In(Scope);
    }

    private static int Slot(FightMonster fighter) => fighter.slotHolder?.slotNumber ?? int.MaxValue;

    protected void Halt()
    {
        var wasFighting = IsFighting;
        IsFighting = IsOnFight = canSpawnMonster = false;
        onField.ForEach(fighter => fighter.OnEndFight());
        if (wasFighting)
        {
            Clock.Haste = 1;
            TeamSynergyManager.OnEndFight();
            ArtifactSynergyManager.OnEndFight();
            teamADebuffManager.OnEndFight();
        }
        Scope.End();
    }

    private IEnumerator<Wait> IE_CooldownEndFight()
    {
        for (fightTime = GetFightTime(); fightTime >= 0;)
        {
            FightArea.SetLevelText($"{fightTime--}s");
            yield return Wait.Seconds(1);
        }
        OnLose(isSurrender: false);
    }

    private IEnumerator<Wait> IE_SortOrderLayerMonster()
    {
        while (true)
        {
            Crowd.Spread([.. TeamA, .. TeamB]);
            OnSortOrder();
            yield return Wait.Seconds(SortInterval);
        }
    }
}

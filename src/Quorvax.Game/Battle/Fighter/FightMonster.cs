namespace Quorvax.Game.Battle.Fighter;

/// <summary>One monster on the battlefield. The object is pooled; loading gives it a monster.</summary>
public partial class FightMonster : Component
{
    private const float BodyScale = 2 * 0.6f;
    private const float BossScale = 1.7f;
    private const float CorpseSeconds = 1.5f;

    private Tween? corpse;

    public FightTeam Team { get; set; }

    /// <summary>The monster's own stats for its level.</summary>
    public BaseData rootMonsterData { get; } = new();

    /// <summary>The live copy, which buffs change.</summary>
    public BaseData currData { get; } = new();

    /// <summary>The owned monster, or a record made for an enemy.</summary>
    public UserBaseData userMonsterData { get; private set; } = new();

    public int GUID => userMonsterData.GUID;

    public bool IsBoss { get; private set; }

    public bool isLive { get; private set; } = true;

    public int monsterLevel { get; private set; } = 1;

    public int levelBonus { get; private set; }

    public List<RuneData>? listRunes { get; private set; }

    public float runeEffectBuff { get; private set; }

    public TeamSlotHolder? slotHolder { get; set; }

    public FightController fightController { get; private set; } = null!;

    public FightMonsterController MonsterFight { get; private set; } = null!;

    public FightMonsterDamagable Damagable { get; private set; } = null!;

    public FightMonsterSkillManager SkillManager { get; private set; } = null!;

    public FightMonsterAnimController AnimController { get; private set; } = null!;

    public FightMonsterVFXController VFXController { get; private set; } = null!;

    public FightMonsterImpactEffect FightMonsterImpactEffect { get; private set; } = null!;

    /// <summary>Ends at each death, and whenever <see cref="Stay"/> does.</summary>
    public Scope Life { get; } = new();

    /// <summary>Ends with the fight, or when the fighter leaves the field before that.</summary>
    public Scope Stay { get; } = new();

    /// <summary>Changes when the object leaves its monster: a late step compares it with the value it remembered.</summary>
    public int Generation { get; private set; }

    /// <summary>Alive, in a running fight.</summary>
    public bool InFight => isLive && fightController.IsFighting;

    /// <summary>A part of the field that the mode's rules name, such as an event's giant: see <see cref="FightRules.IsFixture"/>.</summary>
    public bool IsFixture => fightController is { } fight && fight.Rules.IsFixture(this);

    /// <summary>A fixture, or a tamed beast of a boss: only its skills move it.</summary>
    public bool IsBeast => IsFixture || userMonsterData.MonsterType == MonsterType.WorldBoss;

    public static UserBaseData GetEnemyUserBaseData(EnemyData enemyData) => FighterRecord(
        enemyData.UID, enemyData.EnemyId, enemyData.MutantData, enemyData.listSkill, enemyData.ListUserThangHoaData);

    /// <summary>
    /// A fighter record for a monster that is not in the owned list, such as an enemy or a mode's own copy of an owned one:
    /// its star and letters come from its species, the rest is shared with the caller's lists, not copied.
    /// </summary>
    public static UserBaseData FighterRecord(int guid, uint speciesId, MutantData mutant, List<UserSkillData> skills,
        List<UserThangHoaData> ascents, string name = "")
    {
        var species = Configs.BaseObjectConfig.GetBaseDataByUID(speciesId);
        return new UserBaseData
        {
            GUID = guid,
            UIDBaseData = speciesId,
            Star = species.BaseStar,
            IdMixed = species.MixedID,
            Name = name,
            ListUserSkillData = skills,
            MutantData = mutant,
            ListUserThangHoaData = ascents,
        };
    }

    private static readonly RunLocal<Dictionary<MonsterType, Func<UserBaseData, IEnumerable<BaseSkillSO>?>>> skillsOfKindOfRun = new(() => []);

    /// <summary>
    /// The fixed skills that a kind of monster brings in place of the skills of its record, for kinds whose owner gives them;
    /// a kind with no entry fights with the record's skills.
    /// </summary>
    public static Dictionary<MonsterType, Func<UserBaseData, IEnumerable<BaseSkillSO>?>> SkillsOfKind => skillsOfKindOfRun.Value;

    /// <summary>Loads a monster, at full HP and with its skills. Set <see cref="Team"/> first.</summary>
    public void SetMonsterDataTeam(UserBaseData record, int level, int bonus, FightController fight, List<RuneData>? runes, float runeEffect)
    {
        (userMonsterData, monsterLevel, levelBonus, fightController, listRunes, runeEffectBuff) = (record, level, bonus, fight, runes, runeEffect);
        (IsBoss, isLive) = (false, true);
        rootMonsterData.CopyData(Configs.BaseObjectConfig.GetBaseDataByUID(record.UIDBaseData));
        ObjectName = $"Team {Team.ToString()}, MixId: {rootMonsterData.MixedID}, UId : {rootMonsterData.UID}";
        Active = true;
        MonsterFight.ResetMonster();
        LoadMonsterStat();
        FightMonsterImpactEffect.OnReset();
        ShowMonster();
        SkillManager.Init(record.ListUserSkillData, SkillsOfKind.GetValueOrDefault(record.MonsterType)?.Invoke(record));
        Flip(flipLeft: Team == FightTeam.B);
    }

    public virtual void LoadMonsterStat()
    {
        if (IsBoss)
        {
            rootMonsterData.CaculatorBossStat(monsterLevel);
        }
        else if (!IsFixture)
        {
            rootMonsterData.CaculatorStatByMonsterLevel(monsterLevel, levelBonus, userMonsterData, listRunes, runeEffectBuff);
        }
        currData.CopyData(rootMonsterData);
        Damagable.Init();
    }

    /// <summary>Before the fight: takes up the player's current level and rune set.</summary>
    public void Refit(int level, List<RuneData>? runes, float runeEffect)
    {
        (monsterLevel, listRunes, runeEffectBuff) = (level, runes, runeEffect);
        LoadMonsterStat();
        ShowStat();
    }

    /// <summary>A boss is larger, and fights with the stats it is rated with.</summary>
    public void SetIsBoss(bool isBoss)
    {
        IsBoss = isBoss;
        LoadMonsterStat();
        FitBody();
    }

    public virtual void StartFight()
    {
        this.KillTweens(complete: true);
        SetMonsterInteractable(false);
        SkillManager.StartFightAllSkill();
        MonsterFight.StartFight();
    }

    public virtual void Dead(FightMonster? monsterKiller)
    {
        if (!isLive)
        {
            return;
        }
        isLive = false;
        MonsterFight.StopFight();
        AnimController.Dead();
        fightController.OnMonsterDead(this, monsterKiller);
        if (isLive)
        {
            return;
        }
        SkillManager.KillAndClearAllSkill();
        VFXController.PlayFx("knocked_out");

        // The fallen fade out and leave the field, freeing their slot; the report keeps what they did.
        corpse = this.FadeTo(0, CorpseSeconds).Eased(Ease.InQuart).OnComplete(() => fightController.DespawnFallen(this)).In(WhileEnabled);
    }

    /// <summary>Use <see cref="FightController.ReviveMonster"/>, which also puts the fighter back in its team.</summary>
    public void Revive(float hpRate)
    {
        corpse?.Kill();
        (isLive, Active, Alpha) = (true, true, 1);
        AnimController.Idle();
        MonsterFight.ResetManaBar();
        // The bar rises full at the HP revived, and goes on measuring against that HP.
        Damagable.SetHp(hpRate / 100 * Damagable.MaxHP);
        Damagable.InitHealthBar(Damagable.currHP);
        VFXController.PlayFx("level_up:light");
        fightController.OnMonsterRevived(this);
        MonsterFight.StartFight();
    }

    /// <summary>Ends everything that the fight started on this fighter.</summary>
    public void OnEndFight()
    {
        SkillManager.KillAndClearAllSkill();
        MonsterFight.StopFight();
        Stay.End();
        if (isLive)
        {
            AnimController.Idle();
        }
    }

    public void OnFightWin() => AnimController.Win();

    public void Despawn()
    {
        OnEndFight();
        this.KillTweens();
        isLive = false;
        Generation++;
        if (slotHolder?.MonsterHolder == this)
        {
            slotHolder.SetEmpty();
        }
        slotHolder = null;
        CreateController.Despawn(Object);
    }

    protected virtual FightMonsterController CreateBehaviour() => new(this);

    protected override void Update()
    {
        MonsterFight.Step();
        EaseFigure();
    }
}

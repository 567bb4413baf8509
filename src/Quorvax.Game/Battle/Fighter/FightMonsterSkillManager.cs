/*
 * Keeps a fighter's skills in one array and passes the events of the fight on to them. Init
 * empties the array and fills it again through AddSkill, which binds each skill to its fighter
 * before it can receive a hook. The public hooks are thin wrappers around the generic Each, which
 * does the walking and filtering. Hooks with a ref argument form a chain, in which a later skill
 * sees what an earlier one changed, so the order of adding matters. Mana goes to active skills
 * alone.
 */
namespace Quorvax.Game.Battle.Fighter;

/// <summary>
/// Holds a fighter's skills and hands each hook to them in order. A hook may kill, revive or end the fight,
/// so a dispatch walks the list as it was and skips the skills that have left it since.
/// </summary>
public sealed class FightMonsterSkillManager(FightMonster fightMonster)
{
    // Replaced on every change, never changed in place.
    private BaseSkillSO[] skills = [];

    /// <summary>
    /// The ref lets a skill rewrite the argument for the skills after it and for the caller.
    /// </summary>
    private delegate void Hook<T>(BaseSkillSO skill, ref T argument);

    public IReadOnlyList<BaseSkillSO> ListSkills => skills;

    /// <summary>The numbered skills, copies of any extra ones, then the species' signature skill.</summary>
    public void Init(List<UserSkillData>? listSkill, IEnumerable<BaseSkillSO>? listBaseSkill = null, bool withSignature = true)
    {
        KillAndClearAllSkill();
        // A missing list is logged but does not stop the set-up: the extra skills and the
        // signature skill are still added.
        if (listSkill == null)
        {
            Log.Error("Monster have not list skill id");
        }
        listSkill?.ForEach(skill => AddSkill(skill.skillId, skill.skillLevel));
        foreach (var skill in listBaseSkill ?? [])
        {
            // AddSkill binds the instance to this fighter, so the caller's own must be cloned or
            // fighters would share its state.
            AddSkill(skill.Clone());
        }
        if (withSignature)
        {
            // A species without a signature skill yields null, which AddSkill ignores.
            AddSkill(Configs.MonsterSkillConfig.GetMonsterSkillSSByUIDMonster(fightMonster.rootMonsterData.UID)?.Skill?.Clone());
        }
    }

    public void AddSkill(SkillId id, int lv) => AddSkill(Configs.MonsterSkillConfig.GetSkillBySkillId(id, lv));

    /// <summary>Takes over the caller's own copy.</summary>
    public void AddSkill(BaseSkillSO? skill)
    {
        if (skill != null)
        {
            // Bound before it joins the array, so no hook reaches a skill that has not been
            // initialised.
            skill.Init(fightMonster, fightMonster.fightController);
            skills = [.. skills, skill];
        }
    }

    /// <summary>Drops the skills of that id without calling their <c>Kill</c>; their timers still end with the fighter.</summary>
    public void RemoveSkill(SkillId skillId) => skills = Array.FindAll(skills, skill => skill.skillId != skillId);

    public bool HaveActiveSkill() => Array.Exists(skills, skill => skill.skillType == SkillType.Active);

    public void KillAndClearAllSkill()
    {
        // The array is emptied before the skills are retired, so a hook raised meanwhile finds
        // none of them, and a dispatch already running skips the rest.
        var killed = skills;
        skills = [];
        foreach (var skill in killed)
        {
            skill.Retire();
        }
    }

    /// <summary>Performs the first skill with enough mana, without its icon and whatever holds the fighter.</summary>
    public bool CheckCanUseSkill_And_UseSKill()
    {
        var ready = Array.Find(skills, skill => skill.CanHaveManaToUseSkill());
        // The mana is spent before the cast, so mana gained during the cast is not wiped out by
        // it. With no skill ready both calls are skipped and the result is false.
        ready?.SetZeroMana();
        ready?.DoActiveSkill();
        return ready != null;
    }

    public void StartFightAllSkill() => Each(skill => skill.OnStartFight());

    public void OnFighting() => Each(skill => skill.OnFighting());

    public void OnCancelDoSkill() => Each(skill => skill.OnCancelDoSkill());

    public void OnMonsterReceiveStun() => Each(skill => skill.OnMonsterReceiveStun());

    public void OnMonsterAttackEnemy() => Each(skill => skill.OnMonsterAttackEnemy());

    public void OnFightMonsterTakedDamage() => Each(skill => skill.OnMonsterTakedDamage());

    public void OnMonsterCombo() => Each(skill => skill.OnMonsterCombo());

    public void OnAnyMonsterKilled(FightMonster monsterKilled) => Each(skill => skill.OnAnyMonsterKilled(monsterKilled));

    public void OnAnyMonsterFreeze(FightMonster frozen) => Each(skill => skill.OnAnyMonsterFreeze(frozen));

    public void OnBuffSkillDamage(float buffRate) => Each(skill => skill.BuffSkillDamage(buffRate));

    /// <summary>
    /// Each active skill gets the same full amount; it is not shared out between them.
    /// </summary>
    public void OnAddMana(int mana) => Each(ref mana, (skill, ref amount) => skill.OnAddMana(amount), SkillType.Active);

    public void OnBuffManaSkill(int mana) => Each(ref mana, (skill, ref amount) => skill.OnBuffMana(amount), SkillType.Active);

    public void ModifyIdleAnimKey(ref string key) => Each(ref key, (skill, ref name) => skill.ModifyIdleAnim(ref name));

    public void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info) =>
        Each(ref info, (skill, ref it) => skill.OnBeforeMonsterAttackEnemy(ref it));

    public void OnBeforeShotBullet(ref ModifyBulletInfo info) => Each(ref info, (skill, ref it) => skill.OnBeforeShotBullet(ref it));

    public void CaculateSendDamageObject(ref DamageObjectSender packet) =>
        Each(ref packet, (skill, ref it) => skill.CaculateSendDamageObject(ref it));

    public void CaculateReturnDamageObject(ref DamageObjectReturn result) =>
        Each(ref result, (skill, ref it) => skill.CaculateReturnDamageObject(ref it));

    /// <summary>
    /// TakeDamage calls this after defence and resistance, so skills see the reduced damage and
    /// have the last word, with the artifacts, before HP is lost.
    /// </summary>
    public void CaculateReceiveDamageObject(ref DamageObjectSender packet) =>
        Each(ref packet, (skill, ref it) => skill.CaculateReceiveDamageObject(ref it));

    public void OnDodgeReceiveDamageObject(ref DamageObjectSender packet) =>
        Each(ref packet, (skill, ref it) => skill.OnDodgeReceiveDamageObject(ref it));

    /// <summary>
    /// The flag picks between two lambdas instead of being captured by one, so neither needs a
    /// closure.
    /// </summary>
    public void BeforeTakeDamage(ref DamageObjectSender packet, bool isNormalAttack) => Each(ref packet, isNormalAttack
        ? (skill, ref it) => skill.BeforeTakeDamage(ref it, true)
        : (skill, ref it) => skill.BeforeTakeDamage(ref it, false));

    /// <summary>
    /// The action itself travels as the ref argument, which lets plain hooks use the same walk as
    /// those that carry data.
    /// </summary>
    private void Each(Action<BaseSkillSO> hook) => Each(ref hook, (skill, ref call) => call(skill));

    private void Each<T>(ref T argument, Hook<T> hook, SkillType? only = null)
    {
        // Suppose the skills are A, B and C, and A's hook removes B and adds D. B is then skipped,
        // C still runs, and D waits for the next event.
        var snapshot = skills;
        foreach (var skill in snapshot)
        {
            // Because every change replaces the array, an equal reference proves that nothing has
            // changed and saves the search through it.
            if ((only == null || skill.skillType == only) && (skills == snapshot || skills.Contains(skill)))
            {
                hook(skill, ref argument);
            }
        }
    }
}

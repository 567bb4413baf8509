namespace Quorvax.Game.Battle.Fighter;

/// <summary>
/// A fighter's skill. The table holds one template of each; a fighter works on its own copy, which acts through these hooks.
/// Whatever a copy starts belongs in its <see cref="Scope"/>.
/// </summary>
public partial class BaseSkillSO
{
    /// <summary>Ends right after <see cref="Kill"/>.</summary>
    public Scope Scope { get; private set; } = null!;

    public FightMonster monster { get; private set; } = null!;

    public FightController fightController { get; private set; } = null!;

    public int currMana { get; protected set; }

    /// <summary>The fight has had its first attack.</summary>
    public bool isFighting { get; private set; }

    /// <summary>A skill's own hit can kill its owner or end the fight: nothing may be started after that.</summary>
    public bool IsKilled { get; private set; }

    protected FightMonsterController Controller => monster.MonsterFight;

    public virtual void Init(FightMonster fightMonster, FightController fight)
    {
        (monster, fightController, Scope) = (fightMonster, fight, new Scope());
        currMana = 0;
        monster.Stay.OnEnd(Scope.End);
        ShowMana();
    }

    /// <summary>Before the owner's own start, and before any synergy.</summary>
    public virtual void OnStartFight() { }

    /// <summary>The first attack of the fight, by anyone.</summary>
    public virtual void OnFighting() => isFighting = true;

    /// <summary>The owner died for good, the fight ended or the line-up changed.</summary>
    public virtual void Kill() { }

    /// <summary>The cast of a mana skill; end it with <see cref="DoActiveSkillEnd"/>.</summary>
    public virtual void DoActiveSkill() { }

    /// <summary>A stun or freeze took hold of the owner.</summary>
    public virtual void OnCancelDoSkill() { }

    public virtual void OnAnyMonsterKilled(FightMonster monsterKilled) { }

    public virtual void OnAnyMonsterFreeze(FightMonster fightMonsterFreezee) { }

    public virtual void OnMonsterReceiveStun() { }

    /// <summary>Before each strike of the owner; a cast opened here takes the strike's place.</summary>
    public virtual void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info) { }

    /// <summary>The hit moment of a strike, before its delivery.</summary>
    public virtual void OnMonsterAttackEnemy() { }

    /// <summary>The owner built a normal-attack packet.</summary>
    public virtual void CaculateSendDamageObject(ref DamageObjectSender damageObject) { }

    /// <summary>One of the owner's normal attacks came back from its victim.</summary>
    public virtual void CaculateReturnDamageObject(ref DamageObjectReturn damageObjectReturn) { }

    /// <summary>A hit reached the owner, before the dodge roll.</summary>
    public virtual void BeforeTakeDamage(ref DamageObjectSender damageObject, bool isNormalAttack) { }

    /// <summary>A hit on the owner has passed its defence and is about to be applied.</summary>
    public virtual void CaculateReceiveDamageObject(ref DamageObjectSender damageObject) { }

    /// <summary>The owner lost HP; its death has not been checked yet.</summary>
    public virtual void OnMonsterTakedDamage() { }

    public virtual void OnDodgeReceiveDamageObject(ref DamageObjectSender damageObject) { }

    public virtual void OnMonsterCombo() { }

    public virtual void OnBeforeShotBullet(ref ModifyBulletInfo info) { }

    /// <summary>The galaxy synergy's factor.</summary>
    public virtual void BuffSkillDamage(float buffRate) { }

    public virtual void ModifyIdleAnim(ref string animKey) { }

    /// <summary>Mana from a hit given or taken; only active skills get it.</summary>
    public virtual void OnAddMana(int mana) => GainMana(mana, mayCast: true);

    /// <summary>Mana as a gift, which starts no cast before the first attack.</summary>
    public virtual void OnBuffMana(int mana) => GainMana(mana, mayCast: isFighting);

    public virtual void CheckActiveSkill()
    {
        if (CanHaveManaToUseSkill() && Controller.CanDoActiveSkill())
        {
            SetZeroMana();
            PlayUseSkillVFX();
            OnStartDoActiveSkill();
            DoActiveSkill();
        }
    }

    public virtual bool CanHaveManaToUseSkill() => currMana > manaToActiveSkill;

    public virtual void SetZeroMana() => currMana = 0;

    /// <summary>Opens a cast: the owner stops attacking and refuses stuns and freezes.</summary>
    public virtual void OnStartDoActiveSkill() => Controller.OnStartDoActiveSkill();

    public virtual void DoActiveSkillEnd() => Controller.OnDoSkillEnd();

    /// <summary>Raises the skill's icon over the owner.</summary>
    public virtual void PlayUseSkillVFX() => monster.VFXController.PlaySkillVFX(this);

    internal void Retire()
    {
        IsKilled = true;
        Log.Guard(Kill);
        Scope.End();
    }

    /// <summary>A delayed call in game time that never runs after <see cref="Kill"/>.</summary>
    protected Tween? After(float seconds, Action action) => IsKilled ? null : Scope.After(seconds, action);

    /// <summary>A routine that stops at <see cref="Kill"/>, also when its first step brings that about.</summary>
    protected Routine? Run(IEnumerator<Wait> steps)
    {
        var routine = IsKilled ? null : Routine.Start(steps).In(Scope);
        if (IsKilled)
        {
            routine?.Stop();
        }
        return routine;
    }

    private void GainMana(int mana, bool mayCast)
    {
        if (skillType != SkillType.Active)
        {
            return;
        }
        currMana += mana;
        if (mayCast)
        {
            CheckActiveSkill();
        }
        ShowMana();
    }

    private void ShowMana() => Controller.UpdateManaBar(currMana, manaToActiveSkill);
}

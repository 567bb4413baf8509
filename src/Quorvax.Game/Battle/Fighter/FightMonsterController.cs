/*
 * Takes one fighter from reset through the fight to its end. StartFight starts regeneration and
 * the attacks, OnStartDoActiveSkill halts the attacks for a cast, and OnDoSkillEnd hands over to
 * ResumeWhenFree, which starts them again only if neither a cast nor a hold remains. StopFight
 * ends Monster.Life, and with it the work started in that scope. HP changes go through
 * Monster.Damagable, mana and the choice of idle animation through Monster.SkillManager.
 */
namespace Quorvax.Game.Battle.Fighter;

/// <summary>A fighter's behaviour. Here its life cycle, mana and casts; beside it the attacks, targets and statuses.</summary>
public partial class FightMonsterController
{
    private const float FirstRegenDelay = 0.5f;

    /// <summary>
    /// The constructor ties stun, freeze and hypnosis to Monster.Life, which StopFight ends, and
    /// the other five to Monster.Stay, which StopFight does not end itself.
    /// </summary>
    private readonly TimedStatus stun, freeze, hypnosis, silence, taunt, burn, amplifier, slowMotion;
    private Routine? regenHpCoroutine;

    public FightMonsterController(FightMonster monster)
    {
        Monster = monster;
        (stun, freeze, hypnosis) = (new(monster.Life), new(monster.Life), new(monster.Life));
        (silence, taunt, burn) = (new(monster.Stay), new(monster.Stay), new(monster.Stay));
        (amplifier, slowMotion) = (new(monster.Stay), new(monster.Stay));
    }

    public FightMonster Monster { get; }

    public BaseData currData => Monster.currData;

    public BaseStat currStat => Monster.currData.BaseStat;

    public bool IsDoSkilling { get; private set; }

    /// <summary>Dealt in this fight, before element multipliers.</summary>
    public int TotalDamage { get; set; }

    private FightController Fight => Monster.fightController;

    /// <summary>The HP that a hit of this size costs.</summary>
    public virtual float HpLostTo(float damage) => damage;

    public virtual void ResetMonster()
    {
        IsDoSkilling = CanContinueSkillWhileCC = false;
        canStunAndFreeze = true;
        TotalDamage = 0;
        combo = 1;
        nearest = monsterTaunt = null;
        ResetManaBar();
    }

    public void ResetManaBar() => Monster.ManaBar.Snap(0, 100);

    public virtual void StartFight()
    {
        if (!Monster.InFight)
        {
            return;
        }
        Monster.HandleOnOffStarUI(arranging: false);
        Monster.FightMonsterImpactEffect.OnMutantEffect();
        Monster.FightMonsterImpactEffect.SetDamageDeCreaseEffectValue(currStat.TOTAL_TAKE_DMG_DECREASE);
        // Kept in a field so that DispelMonster can stop it while the fighter lives on.
        regenHpCoroutine = Routine.Start(Regenerate()).In(Monster.Life);
        LoadAttackRangeAndMoveSpeed();
        // A cast already under way gets its attacks back through OnDoSkillEnd; starting them here
        // would let both run at once.
        if (!IsDoSkilling)
        {
            StartAttack();
        }
    }

    /// <summary>At death and at the end of the fight.</summary>
    public virtual void StopFight()
    {
        StopAttack();
        StopWalking();
        IsDoSkilling = false;
        Monster.Life.End();
        Monster.FightMonsterImpactEffect.OnReset();
        Monster.ManaBar.Active = false;
    }

    /// <summary>Ends regeneration, stun, freeze and hypnosis.</summary>
    public virtual void DispelMonster()
    {
        // Read before the statuses are cleared, because the answer may change with them. A fighter
        // that was not held carries on with its attack or walk instead of being restarted.
        var wasHeld = IsHeld;
        regenHpCoroutine?.Stop();
        stun.Clear();
        freeze.Clear();
        hypnosis.Clear();
        if (wasHeld)
        {
            ResumeWhenFree();
        }
    }

    public void AddMana(int manaAdd) => Monster.SkillManager.OnAddMana(manaAdd);

    public void BuffMana(int buff) => Monster.SkillManager.OnBuffManaSkill(buff);

    public void UpdateManaBar(float value, float maxValue) => Monster.ManaBar.SetValue(value, maxValue);

    public bool CanDoActiveSkill() => Monster.isLive && !IsDoSkilling && !IsHeld && !IsSilent;

    public void OnStartDoActiveSkill()
    {
        IsDoSkilling = true;
        StopAttack();
    }

    public void OnDoSkillEnd()
    {
        IsDoSkilling = false;
        ResumeWhenFree();
    }

    /// <summary>Loops the idle animation, which a skill may replace.</summary>
    public void Idle()
    {
        var key = MonsterAnimKeys.Idle;
        // The key passes through the skills in order, each seeing what the one before left, so the
        // last to change it decides.
        Monster.SkillManager.ModifyIdleAnimKey(ref key);
        Monster.AnimController.PlayAnimLoopName(key);
    }

    private void ResumeWhenFree()
    {
        // A cast that ends while the fighter is held restarts nothing, nor does a dispel during a
        // cast.
        if (Monster.InFight && !IsHeld && !IsDoSkilling)
        {
            StopWalking();
            Idle();
            StartAttack();
        }
    }

    private IEnumerator<Wait> Regenerate()
    {
        // The first heal comes 1.5 seconds after the start (0.5 + 1), then one each second. REGEN
        // is read anew each time, so a buff counts from the next heal.
        yield return Wait.Seconds(FirstRegenDelay);
        while (true)
        {
            yield return Wait.Seconds(1);
            Monster.Damagable.RegenHealth(currStat.REGEN);
        }
    }
}

/*
 * Three signature skills with different triggers: a timer, the start of the fight and low HP. The
 * dance is one cast in which two leaps, a dash and a strike are timed to fit together. The petal
 * whirl is a separate object that reads its numbers from the skill that spawned it and reacts to
 * touch and to its own pulse. The healing flower waits for damage, then schedules its healing in
 * ticks.
 */
namespace Quorvax.Game.Skills.Special;

/// <summary>Between short rests the caster dances to a random rival in two leaps and stuns it.</summary>
public sealed class SS_FloweryDanceSO : SignatureSkill
{
    private const float TakeOff = 0.2f;

    public float timeChargeSkill = 3, timeStun = 1.5f, percentDamageDeal = 140;
    public float timeJump1End = 0.96f, timeDelayUseSkill = 1.62f, timeDelayEndSkill = 2.433f;

    public override void OnFighting()
    {
        base.OnFighting();
        // The period is rest plus cast, 3 + 2.433 seconds, so the rest is counted from the end of
        // a dance.
        Every(timeChargeSkill + timeDelayEndSkill, Dance, first: timeChargeSkill);
    }

    private void Dance()
    {
        // Drawn once, so that the turn, the dash and the strike share one target. When it is null
        // the caster still dances, but on the spot.
        var target = RandomRival;
        Lasting(timeDelayUseSkill, FxOn(monster, "petal_trail"));
        // The leaps last 0.76 and 0.66 seconds, and the second ends at 1.62, just as the strike
        // falls.
        BeginCast(clipSeconds: 2 * timeDelayUseSkill)
            .At(TakeOff, () => Leap("petal_leap", height: 0.5f, timeJump1End - TakeOff))
            .At(timeJump1End, () => Leap("petal_twirl", height: 1.1f, timeDelayUseSkill - timeJump1End))
            .At(timeDelayUseSkill, () => Strike(target))
            .EndAt(timeDelayEndSkill);
        if (target != null)
        {
            Controller.TurnMonsterToEnemy(target);
            // Stops one unit short of the target, on the side the caster faces it from: a target
            // at x 5 with Facing 1 gives x 4. Facing is read after the turn, or the offset could
            // land on the far side.
            DashTo(target.Position - new Vector2(Facing, 0), timeDelayEndSkill);
        }
    }

    // Only the body leaves the ground; the fighter's place stays with its shadow.
    private void Leap(string effect, float height, float seconds)
    {
        var body = monster.monsterScale;
        Fx(effect, Ahead(0, up: height - 0.5f));
        Sound(SoundName.Leaf_blade_3);
        // The height is scaled by UnitsPerWorld because the jump works on the body's local
        // position, which returns to zero for the next leap.
        Keep(body.JumpLocal(Vector2.Zero, height * Stage.UnitsPerWorld, 1, seconds).OnEnd(() => body.LocalPosition = Vector2.Zero));
    }

    private void Strike(FightMonster? target)
    {
        Fx("petal_strike", Ahead(1));
        Sound(SoundName.Leaf_blade_4);
        HitOnTop(percentDamageDeal).Stunning(timeStun).Accurate().On(target);
    }
}

/// <summary>A whirl of petals surrounds the caster all fight.</summary>
public sealed class SS_FlowersFlyingFillTheSkySO : SignatureSkill
{
    public float percentIncreaseSpeed = 30, percentHealHp = 5, timePerBuff = 5, radiusSkill = 1.3f;

    /// <summary>Points of ATK, despite the name.</summary>
    public float percentDecreaseAtk = 15;

    public override void OnStartFight() => Spawn(new FX_TornadoFlower(this), Here);
}

/// <summary>The whirl: it hastens and heals the allies inside at each pulse, and weakens enemies while they are inside.</summary>
public sealed class FX_TornadoFlower(SS_FlowersFlyingFillTheSkySO flowers) : SkillObject("flower_storm")
{
    /// <summary>
    /// The change made to each enemy on entry, kept so that leaving undoes exactly that one. Coming
    /// back replaces the old entry.
    /// </summary>
    private readonly Dictionary<FightMonster, StatChange> weakened = [];

    protected override void OnSpawned()
    {
        AddComponent(new Tether(() => Skill.Here));
        // Allies are never entered in the dictionary, so their leaving finds null and does
        // nothing.
        OnTouch(flowers.radiusSkill, Weaken, leave: fighter => weakened.GetValueOrDefault(fighter)?.Undo());
    }

    /// <summary>
    /// Each pulse applies its buffs again to the allies then inside. Unlike the weakening, they are
    /// not kept for undoing, so leaving the whirl does not take them back.
    /// </summary>
    protected override void Start() => Pulse(int.MaxValue, flowers.timePerBuff, () =>
    {
        Skill.Fx("flower_storm_pulse", Position);
        Skill.Sound(SoundName.Nature_Power);
        foreach (var ally in Skill.AlliesWithin(Position, flowers.radiusSkill))
        {
            ally.Damagable.BuffSpeedByRate(flowers.percentIncreaseSpeed);
            ally.Damagable.BuffHpMaxRate(flowers.percentHealHp);
        }
    });

    private void Weaken(FightMonster fighter)
    {
        if (Skill.IsEnemy(fighter))
        {
            weakened[fighter] = fighter.Damagable.Change(body => body.DebuffAtk(flowers.percentDecreaseAtk));
        }
    }
}

/// <summary>A bud grows on the caster. The first time its HP runs low the bud blooms, and a rain heals the whole team.</summary>
public sealed class SS_HealingFlowersSO : SignatureSkill
{
    private const int Ticks = 3;
    private const float Overhead = 1.15f;

    public float percentHpActive = 30, percentHpHealEqualAtk = 60, timeDelayUseSkill = 1.667f, timeDelayEndSkill = 3.5f;

    private Effect? bud;

    public override void OnStartFight()
    {
        Animate(MonsterAnimKeys.Do_SkillS);
        bud = FxOn(monster, "healing_bud", Overhead);
        FxOn(monster, "sparkle:pink", Overhead + 0.3f);
    }

    public override void OnMonsterTakedDamage()
    {
        // HP is tested first, so a hit that leaves it above the threshold does not use up the only
        // bloom.
        if (Body.HpPercent <= percentHpActive && TakeOnce())
        {
            BeginCast(clip: null).At(timeDelayUseSkill, Heal).EndAt(timeDelayEndSkill);
            bud?.Finish();
            FxAhead("healing_bloom", 0, Overhead);
            // Lasts until the final tick: 1.667 + 3 = 4.667 seconds.
            Lasting(timeDelayUseSkill + Ticks, Fx("healing_rain", Here));
            Sound(SoundName.Nature_Power);
        }
    }

    private void Heal()
    {
        // The amount is fixed as healing begins, so later changes to ATK do not alter it. ATK 100
        // at 60 percent gives 60 in all, or 20 a tick.
        var (team, amount) = (Allies, Atk * percentHpHealEqualAtk / 100 / Ticks);
        for (var second = 1; second <= Ticks; second++)
        {
            Later(second, () =>
            {
                Sound(SoundName.HEALING_LIGHT);
                // Filtered again at each tick, so a fighter that no longer passes IsAlly gets no
                // further healing.
                team.FindAll(IsAlly).ForEach(ally => ally.Damagable.BuffHP(amount));
            });
        }
    }
}

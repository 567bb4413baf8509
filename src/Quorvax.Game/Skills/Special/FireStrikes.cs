/*
 * Four signature skills that strike from the hook before an attack, each with its own gate. The
 * fist waits for a cooldown, the boulder comes once, the spear needs only that no cast is running,
 * and the horn charges when its delay is due and a rival exists. Each begins a cast and schedules
 * its hit inside it. Most targets are looked up when the hit lands, so enemies can step in or out
 * during the wind-up.
 */
namespace Quorvax.Game.Skills.Special;

/// <summary>Every few seconds of fighting, in place of an attack, a giant fist stuns those ahead.</summary>
public sealed class SS_BrutalFistSO : SignatureSkill
{
    public float damageRate = 150, cooldown = 5, stunTime = 2;

    public override void OnFighting()
    {
        base.OnFighting();
        // Counts the cooldown from the start of fighting, so the first attack does not punch at
        // once.
        RestartCooldown();
    }

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        // isFighting is tested first, so an attack outside the fighting does not spend the
        // cooldown.
        if (isFighting && TakeCooldown(cooldown))
        {
            BeginCast().At(0.6333f, Punch).EndAt(1.4f);
            FxAhead("brutal_fist", 0);
            Sound(SoundName.FIRE_BALL_start);
        }
    }

    private void Punch()
    {
        Sound(SoundName.FIRE_EXPLOSIVE_end);
        Shake(0.1f, 0.05f);
        Hit(damageRate).ShownAsCrit().Stunning(stunTime).Accurate(100).On(EnemiesInBox(Ahead(1.3f, 0.3f), new(2.2f, 1.4f)));
    }
}

/// <summary>Every attack is a spear thrust through those ahead, and every combo a flurry of five.</summary>
public sealed class SS_ContinuosFireSpear : SignatureSkill
{
    public float atkRate = 130, comboRate = 25, pierceRate = 75;

    /// <summary>
    /// Seconds into the flurry's cast, one thrust for each entry. Keep them below the cast's end at
    /// 2.
    /// </summary>
    private static readonly float[] FlurryTimes = [0.466f, 0.7f, 0.83f, 0.93f, 1.17f];

    public override void OnStartFight() => Body.BuffComboHitRate(comboRate);

    public override void OnMonsterCombo()
    {
        if (!IsCasting)
        {
            var cast = BeginCast("do_skillS_combo").EndAt(2);
            Array.ForEach(FlurryTimes, time => cast.At(time, Thrust));
            FxAhead("fire_spear_flurry", 0);
        }
    }

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        // A combo's flurry also counts as a cast, so an attack during it adds no thrust of its
        // own.
        if (!IsCasting)
        {
            BeginCast(clipSeconds: 1.1f).At(0.6f, Thrust).EndAt(1.2f);
            FxAhead("fire_spear", 0);
        }
    }

    /// <summary>
    /// Looks for its targets afresh at each call, so an enemy that steps into line during a flurry
    /// takes the thrusts that remain.
    /// </summary>
    private void Thrust()
    {
        Sound(SoundName.FIRE_EXPLOSIVE_02);

        // These are its only attacks, so one that stands in range but off the line must be reached too.
        var adjacent = NearestRivals(1).Where(rival => IsEnemy(rival) && Controller.TargetInsideAttackRange(rival));
        var inLine = EnemiesAlong(Ahead(0, up: 0.25f), new(Facing, 0), length: 2, radius: 0.2f);
        // Union drops duplicates: a nearest rival that also stands in the line is hit once per
        // thrust.
        Hit(atkRate).Accurate(100).Piercing(pierceRate).On(inLine.Union(adjacent));
    }
}

/// <summary>The caster is slow all fight, but opens it by bringing a boulder of lava down ahead.</summary>
public sealed class SS_LavaOfDestructionSO : SignatureSkill
{
    /// <summary>
    /// Shared by the falling boulder and its blast, so that both lie equally far ahead.
    /// </summary>
    private const float Reach = 1.5f;

    public float percentSpeedReduct = 50, percentDamageDeal = 350, radiusSkill = 0.8f;
    public float timeDelayUseSkill = 1.9f, timeDelayEndSkill = 2;

    public override void OnStartFight() => Body.DebuffSpeedByRate(percentSpeedReduct);

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (TakeOnce())
        {
            BeginCast(clipSeconds: 2 * timeDelayUseSkill).At(0.7f, () => Sound(SoundName.FIRE_DANCE))
                .At(timeDelayUseSkill, Strike).EndAt(timeDelayEndSkill);
            FxOn(monster, "lava_call", behind: true);
            Fx("lava_of_destruction", Ahead(Reach, -0.2f));
        }
    }

    private void Strike()
    {
        Sound(SoundName.boss_landing);
        Shake(0.1f, 0.05f);
        Hit(percentDamageDeal).On(EnemiesWithin(Ahead(Reach, up: 0.25f), radiusSkill));
    }
}

/// <summary>Every few seconds the caster charges through an enemy, choosing each once before any twice.</summary>
public sealed class SS_PiercingFireHornSO : SignatureSkill
{
    private const float Overshoot = 1.3f, WindUp = 0.2f;

    public float delayUsingSkillTime = 5, skillAtkRate = 150;

    private readonly List<FightMonster> listTargetDamaged = [];

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        // An empty Rivals has to stop here, since TrueForAll would hold for it and the pick below
        // would find nobody.
        if (Rivals.Count == 0 || !IsDue(delayUsingSkillTime))
        {
            return;
        }
        // Emptied once each present rival has had its turn, so Except leaves at least one to pick.
        // With rivals A and B the order may be B, A, then either.
        if (Rivals.TrueForAll(listTargetDamaged.Contains))
        {
            listTargetDamaged.Clear();
        }
        listTargetDamaged.Add(Rng.Fight.PickOrDefault(Rivals.Except(listTargetDamaged))!);
        Charge(listTargetDamaged[^1]);
    }

    private void Charge(FightMonster target)
    {
        var (start, distance) = (Here, Controller.DistanceTo(target));
        // Ends beyond the target, at the target's own height. From x 2, with a distance of 3 and
        // Toward giving 1, x is 2 + 3 + 1.3 = 6.3.
        var end = new Vector2(start.X + Toward(target).X * (distance + Overshoot), target.Position.Y);
        var lift = new Vector2(0, 0.5f);
        Controller.TurnMonsterToEnemy(target);
        BeginCast(clipSeconds: 0.7f).At(WindUp, () =>
        {
            Sound(SoundName.FIRE_BALL_start);
            // The horn starts after the same WindUp as the caster's move and also takes 0.3
            // seconds, so the two travel together.
            Spawn("fire_horn", start + lift).FlyTo(WithinField(end) + lift, 0.3f);
        });

        // A charge under way strikes even if the caster falls in it.
        monster.MoveTo(WithinField(end), 0.3f).Delayed(WindUp).In(monster.Stay).OnComplete(() =>
        {
            // This cast has no EndAt, so this call ends it, at about 0.2 + 0.3 + 0.2 = 0.7
            // seconds, the length given for the clip.
            After(0.2f, DoActiveSkillEnd);
            // Measured from where the charge began, and only as long as the distance to the target
            // then, so the overshoot adds no reach.
            var onPath = EnemiesAlong(start + lift / 2, end - start, distance, radius: 0.2f);
            Hit(skillAtkRate).ShownAsCrit().Piercing().On(onPath, then: victim =>
            {
                Fx("fire_burst", victim.hitPoint);
                Sound(SoundName.FIRE_BALL_impact);
                Shake(0.1f, 0.008f);
            });
        });
    }
}

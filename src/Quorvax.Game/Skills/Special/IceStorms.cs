/*
 * Five ice skills for the caster. Two fire once on a timer set in OnStartFight, the tornado comes
 * round on a cycle, and the other two answer fight events: a flake follows the caster's hits, a
 * thorn follows the freezing of an enemy. Damage falls in later callbacks and not in the hook
 * itself, so a target or point captured at the start may be out of date by then. Only the thorn
 * skill keeps state between events.
 */
namespace Quorvax.Game.Skills.Special;

/// <summary>Once, a few seconds in, a breath that freezes everyone ahead.</summary>
public sealed class SS_FrostBreathSO : SignatureSkill
{
    public float timeChargeToUseSkill = 5, percentDamageDeal = 140, timeFreeze = 1, radius = 1;
    public float timeDelayUseSkill = 0.35f, timeDelayEndSkill = 1.74f;

    public override void OnStartFight() => After(timeChargeToUseSkill, () => BeginCast().At(timeDelayUseSkill, Breathe).EndAt(timeDelayEndSkill));

    private void Breathe()
    {
        FxAhead("frost_breath", 0.4f, up: 0.7f);
        Sound(SoundName.Ice_breath);
        // The line starts 1.2 ahead of the caster and runs 5 along its facing, so rivals behind it
        // are not caught.
        Hit(percentDamageDeal).Accurate()
            .On(EnemiesAlong(Ahead(1.2f, up: 0.4f), new(Facing, 0), length: 5, radius), then: victim => victim.MonsterFight.Freeze(timeFreeze));
    }
}

/// <summary>While the caster fights on, a tornado lashes every rival each second and freezes them with its last gust.</summary>
public sealed class SS_FrostTornadoSO : SignatureSkill
{
    public float timeEachChargeSkill = 7, timeFreeze = 1, damageDeal = 60;
    public int timeDuration = 3;

    /// <summary>
    /// The period is charge plus duration, so the charge counts from the end of the last tornado:
    /// with 7 and 3 they start at 7, 17 and 27 seconds.
    /// </summary>
    public override void OnStartFight() => Every(timeEachChargeSkill + timeDuration, Whirl, first: timeEachChargeSkill);

    private void Whirl()
    {
        var tornado = Spawn("frost_tornado", Here);
        tornado.MoveTo(WithinField(Ahead(2)), 2);
        // Gust gets an index that counts from 0. The closing burst reads the tornado's position,
        // so it comes before Dismiss.
        Repeat(timeDuration, 1, Gust, done: () =>
        {
            Fx("frost_tornado_burst", tornado.Position);
            Sound(SoundName.Ice_boom_Ice_Spear_End);
            tornado.Dismiss();
        });
    }

    private void Gust(int index)
    {
        Sound(SoundName.Ice_breath);
        HitOnTop(damageDeal).On(Rivals, then: rival =>
        {
            Fx("ice_burst", rival.hitPoint, 0.6f);
            // With a timeDuration of 3 the indices are 0, 1 and 2, so only the gust at 2 freezes.
            if (index == timeDuration - 1)
            {
                rival.MonsterFight.Freeze(timeFreeze);
            }
        });
    }
}

/// <summary>Once, well into the fight, a mountain of ice falls on the nearest enemy.</summary>
public sealed class SS_IceMountainSO : SignatureSkill
{
    private const float FallsFrom = 3;

    public float timeChargeToUseSkill = 10, percentDamageDeal = 250, radiusSkill = 0.8f;
    public float timeDelayUseSkill = 0.41f, timeDelayEndSkill = 1.23f;

    public override void OnStartFight() => After(timeChargeToUseSkill, () =>
    {
        BeginCast().At(timeDelayUseSkill, () => FxOn(monster, "ice_mountain_call", behind: true)).EndAt(timeDelayEndSkill);
        // The landing point is fixed here. The target can leave it during the fall, and Crash
        // strikes whoever is within radiusSkill at that moment. With no enemy the cast still
        // plays, but nothing falls.
        if (Nearest?.Position is { } at)
        {
            Sound(SoundName.FREEZE);
            // The mountain starts straight above the target, at a height measured from the field's
            // centre and not from the target.
            var mountain = Spawn("ice_mountain", at.WithY(FieldCentre.Y + FallsFrom), outlives: true);
            mountain.ScaleTo(1, 0.3f).From(0.1f).Eased(Ease.OutBack);
            mountain.GlideTo(at, 1, () => Crash(at)).Eased(Ease.InQuint);
        }
    });

    private void Crash(Vector2 at)
    {
        Fx("ice_mountain_impact", at);
        Sound(SoundName.boss_landing);
        Sound(SoundName.Ice_boom_Ice_Spear_End);
        Shake(0.1f, 0.008f);
        HitOnTop(percentDamageDeal).Accurate().On(EnemiesWithin(at, radiusSkill));
    }
}

/// <summary>After each of the caster's hits a snowflake falls on a random rival; the third on one freezes it.</summary>
public sealed class SS_SnowFallSO : SignatureSkill
{
    private const float FallSeconds = 0.3f;

    public float PercentDamage = 80;

    public override void CaculateReturnDamageObject(ref DamageObjectReturn damageObjectReturn)
    {
        // The victim is drawn once and captured, so flake, effect and damage all go to the same
        // rival. The damage object is left as it came.
        if (RandomRival is not { } victim)
        {
            return;
        }
        var flake = FxOn(victim, "snow_fall", up: 2.5f);
        flake.SlideY(0.5f * Stage.UnitsPerWorld, FallSeconds).Eased(Ease.InExpo).OnComplete(flake.Finish);
        // The slide and this delay share FallSeconds, so the damage comes as the flake lands.
        Later(FallSeconds, () =>
        {
            FxOn(victim, "snow_fall_hit");
            Sound(SoundName.Ice_Spear_start);
            // No count of flakes is kept in this class; each landing is reported to the victim's
            // own impact effect, just before the damage.
            victim.FightMonsterImpactEffect.OnSnowFall();
            Hit(PercentDamage).On(victim);
        });
    }
}

/// <summary>Thorns of ice circle the caster. Whenever an enemy is frozen one of them flies at it, and then returns.</summary>
public sealed class SS_IceThornStormSO : SignatureSkill
{
    private const float DegreesPerSecond = 180;

    public int initNumberBlade = 3;
    public float damageDealPercent = 300;

    /// <summary>
    /// Thorns ready to fly. One that is out is not in the stack, so WaitingBlades counts just those
    /// left in the ring.
    /// </summary>
    private readonly Stack<SkillObject> waiting = [];

    public int WaitingBlades => waiting.Count;

    public override void OnStartFight()
    {
        FxOn(monster, "ice_thorn_intro", up: 0.5f);
        Sound(SoundName.FREEZE);
        foreach (var bearing in Enumerable.Range(0, initNumberBlade).Select(place => 360f * place / initNumberBlade))
        {
            var thorn = Spawn("ice_thorn", Here);
            // The thorns add the same fight time to their own bearings, so three of them stay 120
            // degrees apart and go round once in 2 seconds.
            thorn.AddComponent(new Tether(() => Ahead(0, up: 0.6f) + Maths.Direction(bearing + FightTime * DegreesPerSecond) * 0.6f, () => Facing));
            waiting.Push(thorn);
        }
    }

    public override void OnAnyMonsterFreeze(FightMonster fightMonsterFreezee)
    {
        // The side is tested first because TryPop already takes a thorn, and a frozen ally must
        // not cost one. With the stack empty the freeze is passed over, not saved up.
        if (!IsEnemy(fightMonsterFreezee) || !waiting.TryPop(out var thorn))
        {
            return;
        }
        // The ring's thorn is only hidden, and a second object makes the flight, so the tethered
        // one can be shown again later.
        thorn.Active = false;
        Sound(SoundName.Ice_Spear_start);
        Spawn("ice_thorn", thorn.Position, 1.6f, outlives: true).FlyTo(fightMonsterFreezee.hitPoint, 1, () =>
        {
            Fx("ice_thorn_hit", fightMonsterFreezee.hitPoint);
            Sound(SoundName.Ice_boom_Ice_Spear_End);
            Hit(damageDealPercent).On(fightMonsterFreezee);
            // The thorn is back in the stack half a second after the hit; a freeze before that
            // finds one fewer.
            After(0.5f, () =>
            {
                thorn.Active = true;
                waiting.Push(thorn);
            });
        }).Eased(Ease.InQuint);
    }
}

/*
 * Each skill here hooks in before the caster's attack, passes a gate, opens a timed cast and
 * leaves the blow to a later callback. The ball and the headbutt wait on a cooldown, while the
 * beast spends a one-time token and then rolls luck on later attacks. Targets are picked ahead of
 * the blow, so the headbutt and the beast check theirs again when it falls due.
 */
namespace Quorvax.Game.Skills.Special;

/// <summary>Every few seconds the caster charges a ball of lightning and throws it; the blast stuns and throws back.</summary>
public sealed class SS_SuperThunderBall : SignatureSkill
{
    private const float BlastRadius = 1.4f, CastSeconds = 2.5f;

    public float skillCooldownTime = 5, explosionDamageRate = 150, stunTime = 1.5f;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (!IsDue(skillCooldownTime))
        {
            return;
        }
        // The cooldown restarts as the cast ends, so by default casts begin at least 2.5 + 5 = 7.5
        // seconds apart. A cast with nobody to aim at still runs and costs the cooldown.
        BeginCast(clipSeconds: 2.2f).At(CastSeconds, RestartCooldown).EndAt(CastSeconds);
        if (Nearest is not { } target)
        {
            return;
        }
        var away = Toward(target);
        var ball = Spawn("thunder_ball", Ahead(0.2f, up: 1.5f));
        ball.OnTouchEnemy(0.5f, enemy =>
        {
            Fx("hit:thunder", enemy.hitPoint);
            Shove(enemy, away * 0.2f, 0.2f);
        });
        ball.ScaleTo(1.1f, 1).From(0.35f);
        // The delay lets the ball finish growing, so it lands 1.3 seconds in. It flies to the hit
        // point read now, but Blast centres its damage on where the target stands by then.
        ball.GlideTo(target.hitPoint, 0.3f, () => Blast(ball.Position, target, away)).Delayed(1).Eased(Ease.InBack);
        Sound(SoundName.lightning_hold);
    }

    private void Blast(Vector2 at, FightMonster target, Vector2 away)
    {
        Fx("thunder_ball_blast", at);
        Sound(SoundName.lightning_impact);
        CameraController.Ins.Shake(0.1f, 0.1f);
        Hit(explosionDamageRate).Stunning(stunTime).Accurate()
            .On(EnemiesWithin(target.Position, BlastRadius), then: enemy => Shove(enemy, away * 0.3f, 0.2f));
    }
}

/// <summary>Every few seconds an attack becomes a headbutt that knocks its target back.</summary>
public sealed class SS_TheMightyHeadbuttSO : SignatureSkill
{
    public float damageMultiplierPercent = 200, cooldown = 3, timeDelayUseSkill = 0.38f, timeDelayEndSkill = 1.24f;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        // The first attack only starts the cooldown, so the check below turns it down and the
        // earliest headbutt comes a full cooldown later.
        if (TakeOnce())
        {
            RestartCooldown();
        }
        if (TakeCooldown(cooldown))
        {
            var target = Nearest;
            BeginCast(clipSeconds: 2 * timeDelayUseSkill).At(timeDelayUseSkill, () => Butt(target)).EndAt(timeDelayEndSkill);
            FxAhead("mighty_headbutt", 0);
        }
    }

    private void Butt(FightMonster? target)
    {
        if (target != null)
        {
            Sound(SoundName.CRITICAL_HIT);
            KnockBack(target, 0.5f);
            NormalHit(target).Times(Amplifier * damageMultiplierPercent / 100).On(target);
        }
    }
}

/// <summary>
/// The caster opens by blinking behind a random rival to strike it, and again after each such kill; later any attack may call thunder.
/// </summary>
public sealed class SS_ThunderSoulBeast : SignatureSkill
{
    public float speedBuff = 100, summonThunderRate = 20, stunTime = 1, atkRate = 100;

    public override void OnStartFight()
    {
        Body.BuffSpeed(speedBuff);
        WhenFree(() =>
        {
            // The attack hook takes the same token, so whichever runs first makes the opening
            // blink.
            if (TakeOnce())
            {
                Blink();
            }
        });
    }

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (TakeOnce())
        {
            Blink();
        }
        else if (Rng.Fight.IsLucky(summonThunderRate) && Nearest is { } target)
        {
            BeginCast(MonsterAnimKeys.Attack, 1).At(0.5f, () => Thunder(target)).EndAt(1);
        }
    }

    private void Blink()
    {
        // Closes the cast when no rival is found or the victim survives; Pounce cancels it after a
        // kill.
        var end = After(2.2f, DoActiveSkillEnd);
        BeginCast(clipSeconds: 2.8f).At(0.7f, () =>
        {
            if (RandomRival is { } victim)
            {
                Fx("thunder_blink", Here);
                BlinkPast(victim);
                Fx("thunder_blink", Here);
                Sound(SoundName.lightning_moving);
                After(0.7f, () => Pounce(victim, end));
            }
        });
    }

    private void Pounce(FightMonster victim, Tween? castEnd)
    {
        if (!victim.isLive)
        {
            return;
        }
        Wear(new Look { Glow = 24, GlowColor = "#7fd4ff", Outline = 5, OutlineColor = "#ffe62e" });
        Thunder(victim);
        if (!victim.isLive)
        {
            // The kill comes 1.4 seconds in and the next blink begins at 1.6. Left running, this
            // timer would end the new cast after 0.6 seconds, before its jump at 0.7.
            castEnd?.Kill();
            After(0.2f, Blink);
        }
    }

    private void Thunder(FightMonster target)
    {
        if (target.isLive)
        {
            Fx("thunder_wolf", target.Position);
            Sound(SoundName.lightning_cast_sort);
            Hit(atkRate).Stunning(stunTime).Accurate(1000).Piercing().On(target);
        }
    }
}

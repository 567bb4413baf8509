/*
 * Moves the caster past a random rival and, after a wind-up, lets the subclass's Strike bring
 * lightning down through Smite. The first cast comes when the caster is free after the start or
 * just before an attack, whichever is sooner, and TakeOnce stops the other. Later casts chain from
 * kills: currTargert, set before each attack and at each leap, is the enemy whose death starts the
 * next Blink.
 */
namespace Quorvax.Game.Skills.Super;

/// <summary>As soon as it can, and again whenever its target falls, the caster blinks behind a random rival and calls lightning.</summary>
public abstract class SoulBeastTwin : TwinSkill
{
    private const float StepSeconds = 0.7f;

    public float speedBuff, stunTime, atkRate, castTime;

    private FightMonster? currTargert;

    public override void OnStartFight() => WhenFree(FirstBlink);

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        currTargert = Nearest;
        FirstBlink();
    }

    public override void OnAnyMonsterKilled(FightMonster monsterKilled)
    {
        // A target that falls during a cast starts no new one, and a null currTargert matches no
        // kill.
        if (monsterKilled == currTargert && monsterKilled.Team != monster.Team && !IsCasting)
        {
            After(0.2f, Blink);
        }
    }

    protected abstract void Strike(FightMonster leapTarget);

    protected void Smite(FightMonster target)
    {
        // Checked for each bolt, since a repeated strike can outlast its target; the bolts left
        // then do nothing.
        if (target.InFight)
        {
            Fx(Form("soul_strike"), target.Position);
            LoudSound(SoundName.lightning_cast_long);
            Hit(atkRate).Stunning(stunTime).Accurate(1000).Piercing().On(target);
        }
    }

    private void FirstBlink()
    {
        if (TakeOnce())
        {
            Blink();
        }
    }

    private void Blink()
    {
        BeginCast(clipSeconds: castTime).At(StepSeconds, Leap).EndAt(castTime);
        Fx(Form("soul_blink"), Here);
        Sound(SoundName.Light_speed_attack);
    }

    private void Leap()
    {
        if (RandomRival is not { } target)
        {
            return;
        }
        currTargert = target;
        BlinkPast(target);
        FxOn(monster, Form("soul_wake"), behind: true);
        // The strike comes a second step after the leap, 0.7 + 0.7 = 1.4 seconds into the cast, so
        // the target may have died meanwhile.
        After(StepSeconds, () =>
        {
            if (target.isLive)
            {
                Wear(new Look { Outline = 8, OutlineColor = "#fff3a8", Fill = 0.15f });
                Strike(target);
            }
        });
    }
}

/// <summary>Faster for the whole fight; one bolt on the rival it leapt at.</summary>
public sealed class SS_DivineSoulBeast : SoulBeastTwin
{
    public override void OnStartFight()
    {
        Body.BuffSpeed(speedBuff);
        base.OnStartFight();
    }

    protected override void Strike(FightMonster leapTarget) => Smite(leapTarget);
}

/// <summary>Faster and far stronger at first; several bolts on the nearest enemy.</summary>
public sealed class SSS_DivineSoulBeast : SoulBeastTwin, ISuperForm
{
    public float atkRateBuff, buffExpireTime;
    public int strikes;

    public override void OnStartFight()
    {
        // Both buffs are made as one change, so that a single Undo takes them back together.
        var raise = Body.Change(body =>
        {
            body.BuffSpeed(speedBuff);
            body.BuffAtkRate(atkRateBuff);
        });
        After(buffExpireTime, raise.Undo);
        base.OnStartFight();
    }

    protected override void Strike(FightMonster leapTarget)
    {
        if (Nearest is { } target)
        {
            Repeat(strikes, 0.2f, _ => Smite(target));
        }
    }
}

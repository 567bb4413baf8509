namespace Quorvax.Game.Skills.Super;

/// <summary>In place of an attack, a stare that turns rivals on their own team. The cooldown counts from the end of the cast.</summary>
public abstract class HypnosisTwin : TwinSkill
{
    public float castingTime, cooldown, hypnosisTime;

    protected virtual float FirstCastAt => castingTime;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (IsDue(cooldown, first: FirstCastAt))
        {
            BeginCast().At(0.4f, Stare).At(0.6f, Entrance);
        }
    }

    public override void DoActiveSkillEnd()
    {
        RestartCooldown();
        base.DoActiveSkillEnd();
    }

    /// <summary>Must see to the end of the cast.</summary>
    protected abstract void Entrance();

    /// <summary>Gives the victim's mark, which lasts as long as the hypnosis.</summary>
    protected Effect Hypnotise(FightMonster victim)
    {
        victim.MonsterFight.Hypnosis(hypnosisTime);
        var mark = FxOn(victim, Form("trance_mark"));
        Lasting(hypnosisTime, mark);
        return mark;
    }

    private void Stare()
    {
        Fx(Form("trance_wave"), Ahead(0.3f, up: 0.85f));
        Sound(SoundName.Shadow_friend_casst);
    }
}

/// <summary>Takes the strongest few rivals for a moment. Its first wait counts from the fight's first attack.</summary>
public sealed class SS_HypnosisSO : HypnosisTwin
{
    public int victims;

    private float startFightTime = float.PositiveInfinity;

    protected override float FirstCastAt => startFightTime + castingTime;

    public override void OnFighting()
    {
        base.OnFighting();
        startFightTime = FightTime;
    }

    protected override void Entrance()
    {
        After(1.4f, DoActiveSkillEnd);
        foreach (var victim in Rivals.OrderByDescending(rival => rival.Damagable.currStat.ATK).Take(victims))
        {
            Hypnotise(victim);
        }
    }
}

/// <summary>Fights from afar, and holds one random rival on a tether for as long as it lives and the hypnosis lasts.</summary>
public sealed class SSS_EchoOfTheAbyss : HypnosisTwin, ISuperForm
{
    public override void OnStartFight() => Controller.ForceChangeAttackType(AttackType.AttackFar);

    protected override void Entrance() => Run(IEConnectLine(RandomRival));

    private static Vector2 Knot(FightMonster fighter) => fighter.hitPoint + new Vector2(fighter.IsMonsterFacingRight() ? 0.5f : -0.5f, 0);

    private IEnumerator<Wait> IEConnectLine(FightMonster? target)
    {
        if (target != null)
        {
            var mark = Hypnotise(target);
            var line = Beam("fx/beam", "dark", Knot(monster), Knot(target), 0.3f);
            var (near, far) = (Spawn("trance_knot", Here), Spawn("trance_knot", Here));
            Animate("do_skillS2", then: "do_skillS2");
            for (var left = hypnosisTime; left > 0 && target.isLive; left -= Clock.Delta)
            {
                (near.Position, far.Position) = (Knot(monster), Knot(target));
                line.SetPoints(near.Position, far.Position);
                line.Thickness = 0.3f + 0.08f * MathF.Sin(left * 9);
                yield return Wait.Frame;
            }
            mark.Finish();
            line.Destroy();
            near.Dismiss();
            far.Dismiss();
        }
        DoActiveSkillEnd();
    }
}

namespace Quorvax.Game.Skills.Super;

/// <summary>Once a fight, when its HP runs low, the caster screams, strikes its rivals, grows stronger and heals.</summary>
public abstract class GlacierRageTwin : TwinSkill
{
    public float percentHPToActive, percentDamageDeal, percentStatsIncrease, percentHpHeal, timeDelayUseSkill, timeDelayEndSkill;

    public override void OnMonsterTakedDamage()
    {
        if (Body.currHP <= Body.MaxHP * percentHPToActive / 100 && TakeOnce())
        {
            BeginCast().At(timeDelayUseSkill, Scream).EndAt(timeDelayEndSkill);
        }
    }

    protected abstract void Strike();

    /// <param name="total">Worked out from the raised maximum.</param>
    protected abstract void Recover(float total);

    private void Scream()
    {
        Fx(Form("glacier_scream"), Ahead(0, up: 0.7f));
        FxOn(monster, Form("glacier_aura"), behind: true);
        Sound(SoundName.Ice_breath);
        Strike();
        if (!IsKilled)
        {
            Body.BuffAllStat_NotFullHP(percentStatsIncrease);
            Recover(Body.MaxHP * percentHpHeal / 100);
        }
    }
}

/// <summary>The scream stuns every rival, and the heal comes at once.</summary>
public sealed class SS_BangLietSO : GlacierRageTwin
{
    public float timeStun;

    protected override void Strike() =>
        Hit(percentDamageDeal).Stunning(timeStun).Accurate().On(Rivals, victim => Fx("ice_burst", victim.hitPoint));

    protected override void Recover(float total) => Body.BuffHP(total);
}

/// <summary>Comets freeze a few rivals; the caster swells, and heals over some seconds.</summary>
public sealed class SSS_IceLie : GlacierRageTwin, ISuperForm
{
    private const float Growth = 1.5f, GrowSeconds = 0.5f, ShrinkAfter = 2, CometHeight = 3;

    public int numberMeteorsEffectEnemy, secondHeal;
    public float timeFreeze;

    protected override void Strike() => RandomRivals(numberMeteorsEffectEnemy).ForEach(victim =>
    {
        var comet = Spawn("glacier_comet", victim.Position.WithY(FieldCentre.Y + CometHeight), outlives: true);
        comet.MoveY(victim.Position.Y, 1).Eased(Ease.InQuint).OnComplete(() =>
        {
            Fx("glacier_crash", comet.Position);
            Sound(SoundName.Ice_boom_Ice_Spear_End);
            comet.Dismiss();
            Hit(percentDamageDeal).Accurate().On(victim);
            victim.MonsterFight.Freeze(timeFreeze);
        });
    });

    protected override void Recover(float total)
    {
        After(1, () => Repeat(secondHeal, 1, _ => Body.BuffHP(total / secondHeal)));
        var (body, size, generation) = (monster.monsterScale, monster.monsterScale.UniformScale, monster.Generation);
        OnKill(() => Tween.After(ShrinkAfter, () => Tween.Value(body.UniformScale, size, GrowSeconds, shrunk =>
        {
            // The shrinking outlasts the fight, and the pooled fighter may hold another monster by then.
            if (monster.Generation == generation)
            {
                body.UniformScale = shrunk;
            }
        })));
        Keep(body.ScaleTo(size * Growth, GrowSeconds));
    }
}

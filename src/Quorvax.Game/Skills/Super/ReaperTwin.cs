namespace Quorvax.Game.Skills.Super;

/// <summary>Death itself appears behind a rival, to take its life or else to wound it. The caster fights on meanwhile.</summary>
public abstract class ReaperTwin : TwinSkill
{
    public float percentDamageDeal, timeDelayDamage, timeEndSkill;

    public override void OnFighting()
    {
        base.OnFighting();
        Await(0);
    }

    /// <summary>The wait before an appearance; none when there are no more.</summary>
    protected abstract float? WaitBefore(int appearance);

    protected abstract FightMonster? ChooseVictim();

    protected abstract bool IsDoomed(FightMonster victim);

    protected virtual void Appear(FightMonster victim)
    {
        Fx(Form("reaper"), victim.Position + new Vector2(0.5f * Facing, 0));
        Sound(SoundName.DARK_RISING);
        After(timeDelayDamage, () =>
        {
            Sound(SoundName.SHADOW_SPLASH);
            if (victim.InFight && IsDoomed(victim))
            {
                victim.Damagable.InstantDeath();
            }
            else
            {
                Hit(percentDamageDeal).On(victim);
            }
        });
    }

    private void Await(int appearance)
    {
        if (WaitBefore(appearance) is { } seconds)
        {
            After(seconds, () =>
            {
                After(timeEndSkill, () => Await(appearance + 1));
                if (ChooseVictim() is { } victim)
                {
                    Appear(victim);
                }
            });
        }
    }
}

/// <summary>Comes again and again for the weakest rival, and takes it only when it is nearly dead.</summary>
public sealed class SS_DeathAwakensSO : ReaperTwin
{
    public float timeDelayShowDeath, percentHpToKill;

    protected override float? WaitBefore(int appearance) => timeDelayShowDeath;

    protected override FightMonster? ChooseVictim() => Rivals.MinBy(rival => rival.Damagable.currHP);

    protected override bool IsDoomed(FightMonster victim) => victim.Damagable.HpPercent < percentHpToKill && !victim.IsFixture;
}

/// <summary>Comes seldom, for a random rival, and takes any but a beast. Once a fight it refuses the caster's own death.</summary>
public sealed class SSS_DeathAwaken : ReaperTwin, ISuperForm
{
    public float[] timeDelayShowDeathList = [];
    public float timePreventingDead;

    private bool preventingDead;

    public float FirstWait => timeDelayShowDeathList[0];

    public float SecondWait => timeDelayShowDeathList[1];

    protected override bool IsUntouchable => preventingDead;

    public override void OnMonsterTakedDamage()
    {
        if (Body.currHP <= 0 && TakeOnce())
        {
            preventingDead = true;
            After(timePreventingDead, () => preventingDead = false);
            Lasting(timePreventingDead, FxOn(monster, "reaper_guard"));
        }
        base.OnMonsterTakedDamage();
    }

    protected override float? WaitBefore(int appearance) =>
        appearance < timeDelayShowDeathList.Length ? timeDelayShowDeathList[appearance] : null;

    protected override FightMonster? ChooseVictim() => RandomRival;

    protected override bool IsDoomed(FightMonster victim) => !victim.IsBeast;

    protected override void Appear(FightMonster victim)
    {
        Rivals.Union(Allies).ToList().ForEach(fighter => fighter.MonsterFight.ApplySlowMotion(0.1f, 1.5f));
        GroundFx("reaper_shadow", FieldCentre);
        base.Appear(victim);
        Fx("reaper_blood", victim.Position + new Vector2(0, 0.5f));
    }
}

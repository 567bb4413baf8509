namespace Quorvax.Game.Skills.Super;

/// <summary>At the fight's first attack, a roar that hits every rival. The first roar of its kind also lowers their ATK for a while.</summary>
public abstract class LionRoarTwin : TwinSkill
{
    public float percentDamageReduct, timeDurationSkill, percentDamageDeal, timeDelayUseSkill, timeDelayEndSkill;

    public override void OnFighting()
    {
        base.OnFighting();
        BeginCast(clipSeconds: timeDelayEndSkill).At(timeDelayUseSkill, Roar).EndAt(timeDelayEndSkill);
    }

    protected virtual void Strike(FightMonster rival, Blow blow) => blow.On(rival);

    private void Roar()
    {
        Fx(Form("roar"), Here);
        Sound(SoundName.boss_landing);
        var isFirst = fightController.Shared<RoarsHeard>().Add(GetType());
        foreach (var rival in Enumerable.Reverse(Rivals).Where(rival => rival.InFight))
        {
            if (isFirst)
            {
                rival.Damagable.Change(body => body.DeBuffAtkByRate(percentDamageReduct)).For(timeDurationSkill);
                rival.FightMonsterImpactEffect.OnReductAtk(timeDurationSkill);
            }
            Strike(rival, Hit(percentDamageDeal).Accurate());
        }
    }

    private sealed class RoarsHeard : HashSet<Type>;
}

/// <summary>The roar alone.</summary>
public sealed class SS_RoarOfTheDivineLionSO : LionRoarTwin;

/// <summary>Also stuns, and blows back those who would stay in view.</summary>
public sealed class SSS_RoarOfTheDivineLion : LionRoarTwin, ISuperForm
{
    public float stunTime;

    protected override void Strike(FightMonster rival, Blow blow)
    {
        KnockBack(rival, 0.8f);
        blow.Stunning(stunTime).On(rival);
    }
}

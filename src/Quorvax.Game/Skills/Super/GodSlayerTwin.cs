namespace Quorvax.Game.Skills.Super;

/// <summary>The caster combos more often, and each combo becomes a sequence of sword blows on the nearest enemy.</summary>
public abstract class GodSlayerTwin : TwinSkill
{
    public float percentInceaseCombo, timeDelayUseSkill, timeDelayEndSkill;
    public float[] damageComboArray = [], timeDealDamageArray = [], timeSpawnFXArray = [];

    public override void OnStartFight() => Body.BuffComboHitRate(percentInceaseCombo);

    /// <summary>The cast runs its length even with nobody to strike; the target is chosen a moment after the combo.</summary>
    public override void OnMonsterCombo()
    {
        if (IsCasting)
        {
            return;
        }
        BeginCast().At(timeDelayUseSkill, ChooseAndStrike).EndAt(timeDelayEndSkill);
    }

    private void ChooseAndStrike()
    {
        if (!monster.isLive)
        {
            return;
        }
        var target = Nearest;

        // Once the target is gone, the blows still to come are dropped, and the effects after the one then due.
        var (blowsDropped, effectsDropped) = (false, false);
        foreach (var (index, time) in timeSpawnFXArray.Index())
        {
            After(time, () =>
            {
                if (!effectsDropped && monster.isLive)
                {
                    effectsDropped = target is not { isLive: true };
                    Fx(Form($"slayer_{index + 1}"), (target?.Position ?? Here) - new Vector2(Facing, 0));
                }
            });
        }
        foreach (var (index, time) in timeDealDamageArray.Index())
        {
            var isLast = index == damageComboArray.Length - 1;
            After(time, () =>
            {
                blowsDropped |= target is not { isLive: true };
                if (!blowsDropped && monster.isLive)
                {
                    Fx("slayer_cut", target!.hitPoint);
                    Sound(isLast ? SoundName.CRITICAL_HIT : SoundName.claw);
                    BlowOn(target, isLast).Times(Amplifier * damageComboArray[index] / 100).On(target);
                }
            });
        }
    }

    /// <summary>The blow before its place in the sequence multiplies it.</summary>
    protected abstract Blow BlowOn(FightMonster target, bool isLast);
}

/// <summary>Normal attacks, multiplied; the last stuns and knocks back.</summary>
public sealed class SS_GodSlayerSO : GodSlayerTwin
{
    public float timeStun;

    protected override Blow BlowOn(FightMonster target, bool isLast)
    {
        if (!isLast)
        {
            return NormalHit(target);
        }
        Shove(target, new(Facing, 0), 0.5f, Ease.OutExpo);
        return NormalHit(target).Stunning(timeStun).ShownAsCrit();
    }
}

/// <summary>Every blow is a critical one, somewhat tempered.</summary>
public sealed class SSS_GodSlayer : GodSlayerTwin, ISuperForm
{
    public float damageReductWhenUseSkill;

    public float[] CritRates => Array.ConvertAll(damageComboArray, rate => rate * (100 - damageReductWhenUseSkill) / 100);

    protected override Blow BlowOn(FightMonster target, bool isLast) =>
        new Blow(NormalHit(target).Packet with { damage = Controller.GetAttackDamage(isCrit: true) })
            .ShownAsCrit().Times(1 - damageReductWhenUseSkill / 100);
}

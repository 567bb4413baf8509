/*
 * Shows a fighter's statuses as a row of icons, and runs the snow stacks and two mutations itself.
 * Build creates the icons, so it has to run before any method that touches them. Most On methods
 * pass through ShowFor, which does nothing outside the fight. Snow counts its stacks in its own
 * icon and ends in a freeze by the controller; the mutations run as routines in the fighter's Life
 * and act on its HP and stats through Body.
 */
namespace Quorvax.Game.Battle.Fighter;

/// <summary>The status icons over a fighter, and the few statuses that are run from here. All end with the fighter's life.</summary>
public sealed class FightMonsterImpactEffect(FightMonster fightMonster) : Component
{
    private const int SnowStacksToFreeze = 3;
    private const float SnowDecaySeconds = 20;
    private const float SnowFreezeSeconds = 1.5f;

    private readonly TimedStatus snowDecay = new(fightMonster.Life), errorPhase = new(fightMonster.Life);
    private ImpactEffect snowFallEffect = null!, silenceEffect = null!, stunEffect = null!;
    private ImpactEffect tauntEffect = null!, fireReviveEffect = null!, reductAtkEffect = null!, damageDecreaseEffect = null!;

    private FightMonsterDamagable Body => fightMonster.Damagable;

    public void OnStun(float stunTime) => ShowFor(stunEffect, stunTime);

    public void ResetEffectStun() => stunEffect.OnReset();

    public void OnSilence(float silenceTime) => ShowFor(silenceEffect, silenceTime);

    public void OnTaunt(float tauntTime) => ShowFor(tauntEffect, tauntTime);

    public void OnReductAtk(float timeReductAtk) => ShowFor(reductAtkEffect, timeReductAtk);

    public void OnFireRevive() => fireReviveEffect.Active = fightMonster.InFight;

    public void ResetEffectFireRevive() => fireReviveEffect.OnReset();

    public void SetDamageDeCreaseEffectValue(float value) => damageDecreaseEffect.SetValue(value);

    /// <summary>The third stack freezes. One stack melts 20 seconds after the latest.</summary>
    public void OnSnowFall()
    {
        // Snow that falls on a frozen fighter is lost, so no stacks build up towards the next
        // freeze meanwhile.
        if (!fightMonster.InFight || fightMonster.MonsterFight.IsFreeze)
        {
            return;
        }
        // Expiry takes one stack and starts no new countdown, so of two stacks the second stays
        // after the first has melted.
        snowDecay.Start(SnowDecaySeconds, onExpire: () => snowFallEffect.StackEffect(-1));
        snowFallEffect.StackEffect(1);
        if (snowFallEffect.stackNum == SnowStacksToFreeze)
        {
            // The countdown goes first, so that it cannot later take a stack from the emptied
            // icon.
            snowDecay.Clear();
            snowFallEffect.OnReset();
            fightMonster.MonsterFight.Freeze(SnowFreezeSeconds);
        }
    }

    /// <summary>The mutations that act during a fight, for the player's monsters only.</summary>
    public void OnMutantEffect()
    {
        var mutation = fightMonster.userMonsterData.MutantData;
        // For the other team the value is null, which matches no case.
        switch (fightMonster.Team == FightTeam.A ? Configs.MutantAbilityConfig.GetMutantAbility(fightMonster.userMonsterData) : null)
        {
            case MutantRegeneration regeneration:
                // The amount is worked out once, here: 2 percent of 1000 HP heals 20 each second,
                // even if the maximum changes later. The huge count leaves the end to Life.
                Routine.Start(IE_RegenHeal(Body.MaxHP * regeneration.GetFloat(mutation.Seed) / 100, int.MaxValue)).In(fightMonster.Life);
                break;
            case MutantError error:
                // The shared ability holds the numbers of whichever monster it last described.
                error.GetMutantDescription(mutation);
                Routine.Start(ErrorCycle(error.GetFloat(mutation.Seed), error.ImmutTime, error.GetBuff())).In(fightMonster.Life);
                break;
        }
    }

    /// <summary>
    /// Hidden icons are included, so none keeps an old state for its next showing.
    /// </summary>
    public void OnReset() => GetAll<ImpactEffect>(includeInactive: true).ForEach(icon => icon.OnReset());

    protected override Node Build() => new Stack(horizontal: true).Gap(2).With(
        Icon("snow", out snowFallEffect), Icon("silence", out silenceEffect), Icon("stun", out stunEffect), Icon("taunt", out tauntEffect),
        Icon("revive", out fireReviveEffect), Icon("weak", out reductAtkEffect), Icon("guard", out damageDecreaseEffect));

    private ImpactEffect Icon(string name, out ImpactEffect icon) => icon = new(name, fightMonster.Life);

    private void ShowFor(ImpactEffect icon, float seconds)
    {
        if (fightMonster.InFight)
        {
            icon.ShowFor(seconds);
        }
    }

    /// <summary>
    /// Heals at once and then each second: a count of 3 heals at 0, 1 and 2 seconds. A count of 0
    /// still heals once.
    /// </summary>
    private IEnumerator<Wait> IE_RegenHeal(float hpPerSecond, int heals)
    {
        Body.RegenHealth(hpPerSecond);
        while (--heals > 0)
        {
            yield return Wait.Seconds(1);
            Body.RegenHealth(hpPerSecond);
        }
    }

    private IEnumerator<Wait> ErrorCycle(float normalSeconds, float immuneSeconds, float critBonus)
    {
        var animation = fightMonster.AnimController;
        // If the life ends during the immune phase, the loop never gets back to the line that
        // removes the material, so this does it.
        fightMonster.Life.OnEnd(() => animation.SetMaterial(null));
        while (true)
        {
            animation.SetMaterial(null);
            yield return Wait.Seconds(normalSeconds);
            animation.SetMaterial(MutationLooks.Of(MutantType.Error));
            // Undo is handed to the status, so the bonuses leave when it stops. The 100 points
            // cancel a hit's percent damage unless the attacker has increases of its own, and make
            // Hurt show the immunity text.
            errorPhase.Start(immuneSeconds, onStop: Body.Change(body =>
            {
                body.currStat.TOTAL_TAKE_DMG_DECREASE += 100;
                body.BuffCritRate(critBonus);
            }).Undo);
            // Waits for the status itself rather than a fixed time, so the next normal phase
            // starts only once the bonuses are due to be gone.
            yield return Wait.While(() => errorPhase.IsActive);
        }
    }
}

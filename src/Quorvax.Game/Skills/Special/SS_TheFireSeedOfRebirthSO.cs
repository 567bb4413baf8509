/*
 * Buffs a few random allies and remembers them in seeded, the list that decides who may rise. Sow
 * fills it when the cast ends, OnAnyMonsterKilled takes out an ally as it revives, and Kill clears
 * the visible marks when the caster falls.
 */
namespace Quorvax.Game.Skills.Special;

/// <summary>Sows a seed in a few allies: they hit harder, and while the caster lives each may rise once from death.</summary>
public sealed class SS_TheFireSeedOfRebirthSO : SignatureSkill
{
    public int numberAllyBuff = 3;
    public float percentBuffAtk = 20, percentRatioRevive = 30, timeBuffFire = 1.133f;

    // The marked allies that have not risen yet.
    private readonly List<FightMonster> seeded = [];

    public override void OnStartFight()
    {
        BeginCast().EndAt(timeBuffFire).At(timeBuffFire, Sow);
        FxOn(monster, "fire_seed_call");
        Sound(SoundName.FIRE_DANCE);
    }

    public override void Kill() => seeded.ForEach(ally => ally.FightMonsterImpactEffect.ResetEffectFireRevive());

    public override void OnAnyMonsterKilled(FightMonster monsterKilled)
    {
        // The draw comes after the cheaper tests, so only a seeded ally's death uses one. A failed
        // draw leaves the ally in the list.
        if (!monsterKilled.isLive && seeded.Contains(monsterKilled) && Rng.Fight.IsLucky(percentRatioRevive) && !fightController.IsNoneMonster())
        {
            // Taking the ally out is what limits it to one rising.
            seeded.Remove(monsterKilled);
            fightController.ReviveMonster(monsterKilled, 100);
            FxOn(monsterKilled, "fire_seed_rebirth");
            Sound(SoundName.GOD_FORM);
        }
    }

    private void Sow()
    {
        var candidates = Allies.FindAll(ally => ally != monster);
        Rng.Fight.Shuffle(candidates);
        foreach (var ally in candidates.Take(numberAllyBuff))
        {
            // Seed and buff count at once; only the visible mark waits for the flight.
            seeded.Add(ally);
            ally.Damagable.BuffAtkRate(percentBuffAtk);
            Spawn("fire_seed", Ahead(0, up: 0.7f)).GlideTo(ally.hitPoint, 1, () =>
            {
                ally.FightMonsterImpactEffect.OnFireRevive();
                FxOn(ally, "buff:fire");
            });
        }
    }
}

/*
 * Repeats one cast for the whole fight: StartLava picks its victims, schedules the pools, the
 * eruptions and the end of the cast, and then its own next run. The same list of victims serves
 * the entire cast, so pools and eruptions strike the same fighters. The two sealed classes differ
 * only in their data.
 */
namespace Quorvax.Game.Skills.Super;

/// <summary>On a timer, lava opens under random rivals and erupts three times. The caster takes less damage while it casts.</summary>
public abstract class LavaTwin : TwinSkill
{
    public float timeChargeSkill, timeDelayStartSkill, timeDelayEndSkill, reductDamage;
    public int enemyHaveEffect;
    public float[] damageDealArray = [];

    /// <summary>
    /// Here reductDamage is a fraction, not a percentage: 0.3 gives 30 here and a DamageTaken of
    /// 0.7.
    /// </summary>
    public float ReductPercent => MathF.Round(reductDamage * 100);

    protected override float DamageTaken => IsCasting ? 1 - reductDamage : 1;

    public override void OnStartFight() => After(timeChargeSkill, StartLava);

    private void StartLava()
    {
        var victims = RandomRivals(enemyHaveEffect);
        // The next charge counts from the end of the cast: with a charge of 5 and a cast of 2,
        // casts begin at 5, 12 and 19.
        BeginCast(clipSeconds: timeDelayEndSkill)
            .At(timeDelayStartSkill, () => victims.FindAll(victim => victim.isLive).ForEach(OpenPool))
            .EndAt(timeDelayEndSkill)
            .At(timeDelayEndSkill + timeChargeSkill, StartLava);
        GroundFx(Form("eruption_cast"), Here);
        Sound(SoundName.boss_landing);
        foreach (var (index, rate) in damageDealArray.Index())
        {
            // Three rates erupt at 1, 2 and 3 after the cast begins, at sizes 0.85, 1 and 1.15.
            Later(index + 1, () => Erupt(victims, rate, size: 0.85f + index * 0.15f));
        }
    }

    private void OpenPool(FightMonster victim) => FxOn(victim, Form("eruption_pool"), behind: true);

    private void Erupt(List<FightMonster> victims, float rate, float size)
    {
        Sound(SoundName.FIRE_EXPLOSIVE_03);
        Hit(rate).Accurate().On(victims, victim => Fx(Form("eruption_geyser"), victim.Position, size));
    }
}

/// <summary>Catches a few rivals.</summary>
public sealed class SS_EruptingLavaSO : LavaTwin;

/// <summary>Catches more, sooner and harder.</summary>
public sealed class SSS_LavaEruption : LavaTwin, ISuperForm;

namespace Quorvax.Game.Skills.Super;

/// <summary>In place of attacking, the caster sends out waves of light that hurt enemies and heal allies, and takes less damage.</summary>
public abstract class LightBurstTwin : TwinSkill
{
    public float hpHealPercent, damageReductWhenUseSkill, delayUseSkill, delayBetween2Skill, timeBetweenWave, radius;

    public abstract int Waves { get; }

    protected override float DamageTaken => IsCasting ? 1 - damageReductWhenUseSkill / 100 : 1;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (IsDue(delayBetween2Skill, first: delayUseSkill))
        {
            BeginCast(clip: null);
            Lasting(Waves * timeBetweenWave, FxOn(monster, Form("radiance_sun"), behind: true));
            Repeat(Waves, timeBetweenWave, DamageWave, DoActiveSkillEnd);
        }
    }

    protected abstract Blow BlowOf(int wave);

    private void DamageWave(int wave)
    {
        Animate(MonsterAnimKeys.Do_SkillS, timeBetweenWave);
        After(0.26f, () =>
        {
            Fx(Form("radiance_wave"), Ahead(0, up: 0.25f));
            Sound(SoundName.SunBeam);
            AlliesWithin(Here, radius).ForEach(ally => ally.Damagable.BuffHpMaxRate(hpHealPercent));
            BlowOf(wave).On(EnemiesWithin(Here, radius));
        });
    }
}

/// <summary>A few waves, each stronger than the last.</summary>
public sealed class SS_LightBurstSO : LightBurstTwin
{
    public float[] damageRates = [];

    public override int Waves => damageRates.Length;

    public float FirstRate => damageRates[0];

    public float LastRate => damageRates[^1];

    protected override Blow BlowOf(int wave) => Hit(damageRates[wave]).Accurate(100);
}

/// <summary>Waves at full strength for most of the fight.</summary>
public sealed class SSS_LightBurst : LightBurstTwin, ISuperForm
{
    public float damageDeal;
    public int waveCount;

    public override int Waves => waveCount;

    protected override Blow BlowOf(int wave) => Hit(damageDeal);
}

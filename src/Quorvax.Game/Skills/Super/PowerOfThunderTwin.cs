namespace Quorvax.Game.Skills.Super;

/// <summary>The caster gives up its mana skills and its attacks for good, to charge and call down ever more lightning.</summary>
public abstract class PowerOfThunderTwin : TwinSkill
{
    public float firstAttackChargeTime, firstAttackDamage;

    public override void OnStartFight() => After(0.1f, () =>
    {
        foreach (var skill in monster.SkillManager.ListSkills.Where(skill => skill.skillType == SkillType.Active))
        {
            monster.SkillManager.RemoveSkill(skill.skillId);
        }
        WhenFree(() => Run(IEChargeAttackLoop()));
    });

    /// <param name="round">Counts the charges from 0.</param>
    protected virtual float ChargeTime(int round) => firstAttackChargeTime;

    protected abstract void Discharge(int round);

    // Crit mark, pierce and any stun are a normal attack's; damage and accuracy are the skill's.
    protected void FireSkill(float rate, float size)
    {
        if (Nearest is { } target)
        {
            Fx(Form("wrath_bolt"), target.Position, size);
            LoudSound(SoundName.lightning_cast_long);
            new Blow(NormalHit(target).Packet with { damageType = DamageType.Skill, damage = Hit(rate).Packet.damage }).Accurate(100).On(target);
        }
    }

    private IEnumerator<Wait> IEChargeAttackLoop()
    {
        for (var round = 0; ; round++)
        {
            BeginCast(clip: null);
            Animate("do_skillS1", then: "do_skillS2");
            Lasting(ChargeTime(round) + 1, FxOn(monster, Form("wrath_charge"), behind: true));
            Sound(SoundName.lightning_hold);
            yield return Wait.Seconds(ChargeTime(round));
            Animate(MonsterAnimKeys.Do_Skill, 1.9f);
            yield return Wait.Seconds(1);
            Discharge(round);
            yield return Wait.Seconds(0.9f);
        }
    }
}

/// <summary>Each charge is longer, and its one bolt greater.</summary>
public sealed class SS_PowerOfThunder : PowerOfThunderTwin
{
    public float stepAttackChargeTime, stepAttackDamage;

    protected override float ChargeTime(int round) => firstAttackChargeTime + round * stepAttackChargeTime;

    protected override void Discharge(int round) => FireSkill(firstAttackDamage + round * stepAttackDamage, 0.5f * MathF.Pow(1.1f, round));
}

/// <summary>Each charge calls one bolt more.</summary>
public sealed class SSS_PowerOfThunder : PowerOfThunderTwin, ISuperForm
{
    protected override void Discharge(int round) => Repeat(round + 1, 0.25f, _ => FireSkill(firstAttackDamage, 0.5f));
}

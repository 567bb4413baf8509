namespace Quorvax.Game.Skills.Special;

/// <summary>Once, when an enemy comes into line, the caster crouches and then darts through all who stood there.</summary>
public sealed class SS_LightningStrikeSO : SignatureSkill
{
    private const float Dart = 3, Struck = 4, Lane = 0.5f;

    public float PercentDamage = 180;

    /// <summary>Toward the other team's side.</summary>
    private float Forward => monster.Team == FightTeam.A ? 1 : -1;

    public override void OnStartFight() => Run(Watch());

    private List<FightMonster> InLine(float length) => EnemiesInBox(Here + new Vector2(Forward * length / 2, 0), new(length + Lane, Lane));

    // Its waits are real seconds; only the dart follows the fight's speed.
    private IEnumerator<Wait> Watch()
    {
        do
        {
            yield return Wait.RealSeconds(0.3f);
        }
        while (InLine(Dart).Count == 0);

        var victims = InLine(Struck);
        monster.Flip(flipLeft: Forward < 0);
        BeginCast(clipSeconds: 2.6f);
        var crackle = FxOn(monster, "static_charge");
        Sound(SoundName.lightning_hold);
        yield return Wait.RealSeconds(1.25f);

        crackle.Finish();
        Fx("lightning_dart", Ahead(0, up: 0.5f));
        Sound(SoundName.lightning_moving);
        yield return Wait.For(DashTo(Here + new Vector2(Forward * Dart, 0), 0.3f));

        Hit(PercentDamage).On(victims);
        yield return Wait.RealSeconds(0.25f);
        DoActiveSkillEnd();
    }
}

/// <summary>Every few seconds the caster dashes through the nearest enemy, then calls a bolt on whoever is nearest by then.</summary>
public sealed class SS_ThunderAssault : SignatureSkill
{
    private const float Overshoot = 1.3f;

    public float timeActiveSkill = 5, dashAtkRate = 150, thunderAtkRate = 200;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (!TakeCooldown(timeActiveSkill) || Nearest is not { } target)
        {
            return;
        }
        var (start, end) = (Here, target.Position + Toward(target) * Overshoot);
        Lasting(0.8f, FxOn(monster, "thunder_dash"));
        Sound(SoundName.lightning_moving);
        BeginCast()
            .At(0.3f, () => DashTo(end, 0.5f))
            .At(0.8f, () => Hit(dashAtkRate).Accurate(100).On(EnemiesAlong(start, end - start, start.DistanceTo(end))))
            .At(1.3f, () => Animate(MonsterAnimKeys.Do_Skill, 2))
            .At(2.3f, CallBolt)
            .EndAt(3);
    }

    private void CallBolt()
    {
        if (Nearest is { } target)
        {
            Fx("thunder_verdict", target.Position);
            Sound(SoundName.lightning_cast_long);
            Hit(thunderAtkRate).Accurate(100).On(target);
        }
    }
}

/// <summary>The caster fights in melee, faster and harder, and every fourth attack runs behind another rival to strike from there.</summary>
public sealed class SS_TerrifyingSpeedSO : SignatureSkill
{
    private const int AttacksPerDash = 4;

    public float percentSpeedIncrease = 100, damageDeal = 150, moveSpeed = 7, timeDelayAttack = 0.4f, timeDelayEndAttack = 1.17f;

    private int countAttack;

    public override void OnStartFight()
    {
        After(0.1f, () => Controller.ForceChangeAttackType(AttackType.AttackNear));
        FxOn(monster, "speed_trail", behind: true);
    }

    public override void OnFighting()
    {
        base.OnFighting();
        Body.BuffSpeedByRate(percentSpeedIncrease);
    }

    public override void CaculateSendDamageObject(ref DamageObjectSender damageObject) => damageObject.damage *= Amplifier * damageDeal / 100;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (countAttack++ % AttacksPerDash != 0)
        {
            return;
        }

        // The dash takes the attack's turn even when there is nobody else to run to.
        BeginCast(clip: null);
        if (Rng.Fight.PickOrDefault(Rivals.Except([Nearest, monster])) is not { } victim)
        {
            DoActiveSkillEnd();
            return;
        }
        Animate(MonsterAnimKeys.Run, then: MonsterAnimKeys.Run);
        Controller.TurnMonsterToEnemy(victim);
        Sound(SoundName.lightning_moving);
        DashTo(BackOf(victim), moveSpeed).BySpeed().OnComplete(() => Arrive(victim));
    }

    private void Arrive(FightMonster victim)
    {
        Controller.TurnMonsterToEnemy(victim);
        CastAtAttackPace(timeDelayAttack, timeDelayEndAttack, Strike);
    }

    private void Strike()
    {
        if (Nearest is { } target)
        {
            Fx("speed_strike", Here);
            Sound(SoundName.claw);
            NormalHit(target).Times(Amplifier * damageDeal / 100).On(target);
        }
    }
}

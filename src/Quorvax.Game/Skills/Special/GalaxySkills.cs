namespace Quorvax.Game.Skills.Special;

/// <summary>Once, a few seconds in, the caster opens the sky and meteors rain on random rivals.</summary>
public sealed class SS_MeteorShowerSO : SignatureSkill
{
    private const float FallsFrom = 7;
    private const int CraterChance = 40;

    public float timeChargeSkill = 7, percentDamageDeal = 80, timeDelayEndSkill = 5;
    public int numberMeteorFall = 30, totalTimeMeteorFall = 5;

    public int NumberMeteorFallPerSecond => totalTimeMeteorFall > 0 ? numberMeteorFall / totalTimeMeteorFall : 0;

    public override void OnStartFight() => After(timeChargeSkill, () =>
    {
        BeginCast(clipSeconds: timeDelayEndSkill).EndAt(timeDelayEndSkill);
        Lasting(totalTimeMeteorFall + 0.8f, GroundFx("meteor_shower_sky", FieldCentre));
        Sound(SoundName.MeteorFall);
        Repeat(totalTimeMeteorFall, 1, _ => HandleFallMeteor());
    });

    // One second's meteors, which come even if the caster falls in that second.
    private void HandleFallMeteor()
    {
        for (var i = 0; i < NumberMeteorFallPerSecond; i++)
        {
            Later((float)i / NumberMeteorFallPerSecond, () => Drop(RandomRival));
        }
    }

    private void Drop(FightMonster? target)
    {
        if (target?.Position is not { } at)
        {
            return;
        }
        Spawn("shower_meteor", at.WithY(FieldCentre.Y + FallsFrom), outlives: true).FlyTo(at, 1, () =>
        {
            if (Rng.Fight.IsLucky(CraterChance))
            {
                Fx("shower_impact", at);
                Sound(SoundName.FIRE_EXPLOSIVE_03);
            }
            HitOnTop(percentDamageDeal).Accurate().On(target);
        }).Eased(Ease.InQuint);
    }
}

/// <summary>Any attack may call a star down on the nearest enemy; the attack is made all the same.</summary>
public sealed class SS_MeteorFallingSO : SignatureSkill
{
    private const float FallsFrom = 5;

    public float percentMeteorFall = 25, percentDamageDeal = 150, radiusSkill = 0.8f;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (!Rng.Fight.IsLucky(percentMeteorFall) || Nearest?.Position is not { } at)
        {
            return;
        }
        var mark = Spawn("falling_star_mark", at, outlives: true).OnGround();
        After(0.3f, () => Sound(SoundName.MeteorFall));
        Spawn("falling_star", at.WithY(FieldCentre.Y + FallsFrom), outlives: true).FlyTo(at, 1, () =>
        {
            mark.Dismiss();
            Fx("falling_star_impact", at);
            Shake(0.1f, 0.008f);
            HitOnTop(percentDamageDeal).Accurate().On(EnemiesWithin(at, radiusSkill));
        }).Eased(Ease.InQuint);
    }
}

/// <summary>Any attack may become a beam at a random rival, which burns everyone on its line through their defence.</summary>
public sealed class SS_SparkOfDestructionSO : SignatureSkill
{
    private const int Ticks = 5;
    private const float FiresAt = 7 / 15f, Reach = 0.45f, Height = 0.55f;

    public float activeSkillRate = 30, atkRate = 180;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (Rng.Fight.IsLucky(activeSkillRate) && !IsCasting)
        {
            BeginCast(clipSeconds: 2 * FiresAt).At(FiresAt, Fire).EndAt(1);
            FxAhead("spark_gather", Reach, Height);
        }
    }

    private void Fire()
    {
        if (RandomRival is not { } target)
        {
            return;
        }
        var muzzle = Ahead(Reach, Height);
        var direction = target.Position + new Vector2(0, 0.4f) - muzzle;
        var caught = EnemiesAlong(muzzle, direction, length: 100);
        AimedFx("spark_beam", muzzle, direction);
        Sound(SoundName.GliderLaser);
        Shake(0.2f, 0.008f);
        RunOn(Burn(caught));
    }

    // A beam that has fired burns on to its last tick, even if the caster falls meanwhile.
    private IEnumerator<Wait> Burn(List<FightMonster> caught)
    {
        for (var tick = 0; tick < Ticks; tick++)
        {
            Hit(atkRate / Ticks).Piercing().On(caught);
            yield return Wait.Seconds(0.1f);
        }
    }
}
